/*
 * Tests the allocator that lends out visual effects from one pool per FXType and takes them back.
 * The helpers write pool definitions as JSON text, a ServiceRun serves that text as content, and
 * the allocator reads it when a test first asks for FXInstanceManager.I. From there a test takes
 * copies with Alloc, lets frames pass with Step or returns them with Dealloc, and then looks at
 * idle counts and at the copies themselves. Content faults therefore surface on the first access
 * to I, not when the run is built. The last two tests cover the shipped pools and the limit on
 * fully detailed copies.
 */
using System.Globalization;
using System.Numerics;
using Frostwick.Engine.Content;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Objects;
using Frostwick.Engine.World;
using Frostwick.Game.Effects;
using Frostwick.Game.Lobby;

namespace Frostwick.Game.Tests.Services;

public class FXInstanceManagerTests
{
    /// <summary>
    /// Other helpers depend on this exact text: RunWith looks for the type followed by a comma, and
    /// the detail budget test replaces the pieces entry. A change of spacing would make those
    /// searches miss without an error. A null sound leaves the whole property out.
    /// </summary>
    static string Pool(int type, int reserved, float seconds, string behaviour = "lifetime", string style = "sparkle", string? sound = null, float gravity = 0) =>
        $$"""{ "reserved": {{reserved}}, "fx": { "type": {{type}}, "behaviour": "{{behaviour}}", "seconds": {{Invariant(seconds)}}, {{(sound is null ? "" : $"\"sound\": \"{sound}\",")}} "look": { "style": "{{style}}", "pieces": 4, "gravity": {{Invariant(gravity)}}, "colors": ["#ffcc00"] } } }""";

    /// <summary>
    /// JSON needs a point as decimal mark. Under a culture that writes 0.5 as "0,5" the pool text
    /// would no longer parse.
    /// </summary>
    static string Invariant(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The given pools, and an empty one for each kind they leave out (the load wants every kind).</summary>
    static ServiceRun RunWith(params string[] pools) => RunWithExactly(pools.Concat(Enum.GetValues<FXType>()
        .Where(type => !pools.Any(p => p.Contains($"\"type\": {(int)type},", StringComparison.Ordinal)))
        .Select(type => Pool((int)type, 0, 1))).ToArray());

    /// <summary>
    /// Adds no empty pools, so a kind left out here stays missing and the load can be seen to
    /// refuse it.
    /// </summary>
    static ServiceRun RunWithExactly(params string[] pools) =>
        ServiceRun.WithContent(("fx/FXInstanceManager.json", $$"""{ "items": [ {{string.Join(", ", pools)}} ] }"""));

    // A twinkle pool of 10 that lives long enough to stay out while a test works with it.
    static ServiceRun TwinkleRun(int reserved = 10, float seconds = 5f) => RunWith(Pool((int)FXType.TouchTwinkle, reserved, seconds));

    /// <summary>
    /// Idle copies are parked inactive, so the search has to include inactive objects. Copies that
    /// are out have no parent and are not counted.
    /// </summary>
    static int CopiesUnder(GameObject manager) => manager.GetComponentsInChildren<FXBase>(includeInactive: true).Count;

    /// <summary>
    /// Ten copies are reserved, so twelve requests empty the pool and make two on demand. Those two
    /// stay after their return, which gives 12 idle and lets the second round run without making
    /// more.
    /// </summary>
    [Fact]
    public void Pool_of_ten_with_twelve_out_at_once_makes_two_more_and_then_holds_twelve()
    {
        using var run = TwinkleRun(reserved: 10);
        var manager = FXInstanceManager.I;
        Assert.Equal(10, manager.IdleCount(FXType.TouchTwinkle));
        Assert.Equal(10, CopiesUnder(manager.GameObject));

        var out12 = Enumerable.Range(0, 12).Select(i => manager.Alloc(FXType.TouchTwinkle, new Vector2(i, 0))).ToList();
        Assert.Equal(12, out12.Distinct().Count());
        Assert.Equal(0, manager.IdleCount(FXType.TouchTwinkle));

        foreach (var fx in out12) manager.Dealloc(fx);
        Assert.Equal(12, manager.IdleCount(FXType.TouchTwinkle));
        Assert.Equal(12, CopiesUnder(manager.GameObject));

        // Settled: twelve more at once need no new copies.
        var again = Enumerable.Range(0, 12).Select(_ => manager.Alloc(FXType.TouchTwinkle, Vector2.Zero)).ToList();
        // Compared as sets, because the pool hands copies back in another order than the first
        // time.
        Assert.Equal(out12.ToHashSet(), again.ToHashSet());
    }

    [Fact]
    public void Last_returned_effect_is_the_first_reused()
    {
        using var run = TwinkleRun(reserved: 2);
        var manager = FXInstanceManager.I;
        var a = manager.Alloc(FXType.TouchTwinkle, Vector2.Zero);
        var b = manager.Alloc(FXType.TouchTwinkle, Vector2.Zero);
        // Copy a goes back before b, so the pool must give b first and then a, like a stack.
        manager.Dealloc(a);
        manager.Dealloc(b);

        Assert.Same(b, manager.Alloc(FXType.TouchTwinkle, Vector2.Zero));
        Assert.Same(a, manager.Alloc(FXType.TouchTwinkle, Vector2.Zero));
    }

    [Fact]
    public void Alloc_switches_the_effect_on_at_the_world_point_and_return_parks_it_under_the_allocator()
    {
        using var run = TwinkleRun();
        var manager = FXInstanceManager.I;
        // The allocator's own object is inactive, so a copy left under it could not be active in
        // the hierarchy. That is why a copy in use has no parent and goes back under the allocator
        // only when returned.
        Assert.False(manager.GameObject.ActiveSelf);

        // Position holds only x and y, so the third number must leave no trace in it.
        var fx = manager.Alloc(FXType.TouchTwinkle, 3f, -2f, 7f);
        Assert.True(fx.GameObject.ActiveInHierarchy);
        Assert.Null(fx.GameObject.Parent);
        Assert.Equal(new Vector2(3, -2), fx.Transform.Position);
        Assert.Equal(FXType.TouchTwinkle, fx.Type);

        manager.Dealloc(fx);
        Assert.False(fx.GameObject.ActiveSelf);
        Assert.Same(manager.GameObject, fx.GameObject.Parent);
        Assert.Equal(Vector2.Zero, fx.Transform.LocalPosition);
    }

    [Fact]
    public void Returning_an_effect_twice_keeps_it_in_the_pool_once()
    {
        using var run = TwinkleRun(reserved: 1);
        var manager = FXInstanceManager.I;
        var fx = manager.Alloc(FXType.TouchTwinkle, Vector2.Zero);
        manager.Dealloc(fx);
        manager.Dealloc(fx);

        Assert.Equal(1, manager.IdleCount(FXType.TouchTwinkle));
        // If the second return had stored the copy again, both requests would get the same object
        // and two callers would move one effect. Here the first request takes the only idle copy
        // and the second makes a new one.
        Assert.NotSame(manager.Alloc(FXType.TouchTwinkle, Vector2.Zero), manager.Alloc(FXType.TouchTwinkle, Vector2.Zero));
    }

    [Fact]
    public void Lifetime_effect_returns_by_itself_after_its_seconds()
    {
        using var run = TwinkleRun(reserved: 1, seconds: 0.5f);
        var manager = FXInstanceManager.I;
        var fx = manager.Alloc(FXType.TouchTwinkle, Vector2.Zero);

        // Half a second is 30 frames of 1/60 s: after 29 the effect must still be on, and the 30th
        // sends it back.
        run.Step(29);
        Assert.True(fx.GameObject.ActiveSelf);
        run.Step(1);
        Assert.False(fx.GameObject.ActiveSelf);
        Assert.Equal(1, manager.IdleCount(FXType.TouchTwinkle));
    }

    [Fact]
    public void Effect_handed_out_again_during_a_frame_also_lives_its_whole_seconds()
    {
        using var run = TwinkleRun(reserved: 1, seconds: 0.5f);
        // Made before the allocator, so it updates first and the copy it takes out updates later in the same frame.
        var taker = run.Runtime.CreateObject("Taker").AddComponent<TakeOutWhenAsked>();
        var manager = FXInstanceManager.I;
        // A first outing, so the copy has started and updates in the frame it is handed out again.
        var fx = manager.Alloc(FXType.TouchTwinkle, Vector2.Zero);
        run.Step(2);
        manager.Dealloc(fx);

        taker.asked = true;
        run.Step(1);
        Assert.Same(fx, taker.fx);
        // The copy was handed out in the middle of the previous frame and still had its own update
        // to come in it. That partial frame must not count against its life, so the effect lasts
        // 29 more frames and ends on the 30th.
        run.Step(29);
        Assert.True(fx.GameObject.ActiveSelf);
        run.Step(1);
        Assert.False(fx.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Takes one effect from inside Update, at a moment the test chooses. Once fx is set it takes
    /// no more, so later frames leave the pool alone.
    /// </summary>
    sealed class TakeOutWhenAsked : Component
    {
        public bool asked;
        public FXBase? fx;

        protected override void Update()
        {
            if (!asked || fx is not null) return;
            fx = FXInstanceManager.I.Alloc(FXType.TouchTwinkle, Vector2.Zero);
        }
    }

    [Fact]
    public void Timer_of_an_earlier_outing_does_not_cut_the_next_one_short()
    {
        using var run = TwinkleRun(reserved: 1, seconds: 0.5f);
        var manager = FXInstanceManager.I;
        var fx = manager.Alloc(FXType.TouchTwinkle, Vector2.Zero);
        run.Step(20);
        manager.Dealloc(fx);
        Assert.Same(fx, manager.Alloc(FXType.TouchTwinkle, Vector2.Zero));

        // The first outing used up 20 of the 30 frames. A timer carried over would end the effect
        // after 10 more, yet it must survive 20 and end only at 30 of its own.
        run.Step(20);
        Assert.True(fx.GameObject.ActiveSelf);
        run.Step(10);
        Assert.False(fx.GameObject.ActiveSelf);
    }

    [Fact]
    public void Allocator_goes_with_its_scene_and_the_next_scene_gets_full_pools()
    {
        using var run = TwinkleRun(reserved: 3);
        var first = FXInstanceManager.I;
        Assert.Same(first, FXInstanceManager.I);
        // While out, this copy is not a child of the allocator, so its removal with the scene has
        // to be checked separately.
        var outThere = first.Alloc(FXType.TouchTwinkle, Vector2.Zero);

        run.Runtime.Step(ServiceRun.Frame);
        run.LoadScene("Second");

        Assert.False(first.IsAlive());
        Assert.False(outThere.IsAlive());
        var second = FXInstanceManager.I;
        Assert.NotSame(first, second);
        Assert.Equal(3, second.IdleCount(FXType.TouchTwinkle));
    }

    [Fact]
    public void Effect_kind_without_a_pool_is_refused_at_load_with_its_name()
    {
        // Lists each kind except BattleExplotion, so the error can name only that one, with its
        // number.
        using var run = RunWithExactly(Pool((int)FXType.TouchTwinkle, 1, 1), Pool((int)FXType.TouchWithGift, 1, 1), Pool((int)FXType.BattleExplotionCritical, 1, 1));
        var error = Assert.Throws<ContentException>(() => FXInstanceManager.I);
        Assert.EndsWith("FXInstanceManager.json: items: no pool for BattleExplotion (2)", error.Message);
    }

    /// <summary>
    /// The first text only labels the case. Row one gives both pools type 1, which makes a
    /// duplicate; the others use types 1 and 2, so the look or the behaviour is the sole fault.
    /// RunWith fills in the remaining kinds, which keeps the missing pool error out of the way.
    /// </summary>
    [Theory]
    [InlineData("two pools of one kind", "1", "1", "lifetime", "sparkle", "a second pool")]
    [InlineData("unknown look", "1", "2", "lifetime", "confetti", "confetti")]
    [InlineData("unknown behaviour", "1", "2", "wobble", "sparkle", "wobble")]
    public void Broken_effect_content_names_the_file_and_the_fault(string _, string firstType, string secondType, string behaviour, string style, string expected)
    {
        using var run = RunWith(Pool(int.Parse(firstType, CultureInfo.InvariantCulture), 1, 1), Pool(int.Parse(secondType, CultureInfo.InvariantCulture), 1, 1, behaviour, style));
        var error = Assert.Throws<ContentException>(() => FXInstanceManager.I);
        Assert.Contains("FXInstanceManager.json", error.File);
        Assert.Contains(expected, error.Problem);
    }

    [Fact]
    public void Handing_out_an_effect_plays_its_sound()
    {
        using var run = RunWith(Pool((int)FXType.BattleExplotion, 1, 1, sound: "DeliveryPop"));
        FXInstanceManager.I.Alloc(FXType.BattleExplotion, Vector2.Zero);
        Assert.Equal(new[] { "effect DeliveryPop" }, run.Audio.Calls);
    }

    /// <summary>
    /// Offers a collider through ILobbyFloor, so the effect finds a floor without a whole lobby
    /// being built.
    /// </summary>
    sealed class Floor : Component, ILobbyFloor
    {
        public Collider2D? FloorCollider { get; set; }
    }

    [Fact]
    public void Lobby_touch_pieces_bounce_on_the_lobby_floor()
    {
        using var run = RunWith(Pool((int)FXType.TouchWithGift, 1, 2f, behaviour: "lobbyTouch", style: "giftPuff", gravity: 9));
        var floorObject = run.Runtime.CreateObject("floor");
        floorObject.Transform.Position = new Vector2(0, -1);
        var collider = floorObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(20, 1));
        floorObject.AddComponent<Floor>(f => f.FloorCollider = collider);

        var fx = (FXLobbyTouch)FXInstanceManager.I.Alloc(FXType.TouchWithGift, new Vector2(0, 0));
        // Keeps the lowest point that any piece reaches in any frame. The 90 frames are 1.5 s,
        // inside the effect's 2 s life, so the copy is still out when it is checked.
        float lowest = float.MaxValue;
        for (int frame = 0; frame < 90; frame++)
        {
            run.Step();
            var emitter = fx.collps!.GetComponent<FXShapeEmitter>()!;
            for (int i = 0; i < emitter.PieceCount; i++) lowest = MathF.Min(lowest, emitter.PieceWorldPosition(i).Y);
        }

        // The range below works both ways: its upper end of -0.49 proves that some piece really
        // came down to the floor, and its lower end lets a piece sink by no more than 0.001.
        Assert.True(fx.collps!.GetComponent<FXShapeEmitter>()!.HasCollisionPlane);
        // The box's top is at -0.5: the pieces come down to it and no further.
        Assert.InRange(lowest, -0.5f - 1e-3f, -0.49f);
        Assert.DoesNotContain(run.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Lobby_touch_outside_the_lobby_logs_and_still_plays()
    {
        using var run = RunWith(Pool((int)FXType.TouchWithGift, 1, 0.5f, behaviour: "lobbyTouch", style: "giftPuff"));
        var fx = FXInstanceManager.I.Alloc(FXType.TouchWithGift, Vector2.Zero);
        // No object in this run offers a floor. The failure must end as a log line and not stop
        // the effect's timer, so the copy is back after its 30 frames; one more is stepped as
        // margin.
        run.Step(31);

        Assert.Contains((LogLevel.Error, "have exception"), run.LogLines);
        Assert.False(fx.GameObject.ActiveSelf);
    }

    [Fact]
    public void Shipped_effects_hold_one_pool_per_kind_and_each_plays()
    {
        using var run = ServiceRun.WithRepoContent();
        var manager = FXInstanceManager.I;
        // Both sides are sorted, so the order in the file is free, but a missing or doubled kind
        // makes the lists differ.
        Assert.Equal(Enum.GetValues<FXType>().Order(), manager.items.Select(i => i.fx.type).Order());
        foreach (var type in Enum.GetValues<FXType>())
        {
            var fx = manager.Alloc(type, Vector2.Zero);
            Assert.Equal(type, fx.Type);
            Assert.True(fx.GameObject.GetComponentInChildren<FXShapeEmitter>()!.PieceCount > 0);
        }
        // Three seconds must be enough for each shipped effect to return by itself. The idle count
        // then equals the reserve only if at least one copy was reserved: with none, the copy made
        // on demand would stay and give 1 against 0.
        run.Step(180);
        foreach (var type in Enum.GetValues<FXType>())
            Assert.Equal(manager.items.Single(i => i.fx.type == type).reserved, manager.IdleCount(type));
    }

    [Fact]
    public void Copies_past_the_detail_budget_show_only_their_flash_until_a_full_one_returns()
    {
        // Allows two full copies at a time by inserting the limit into the pool text. Four bursts
        // then go out, so the third and fourth exceed it.
        string pool = Pool((int)FXType.BattleExplotionCritical, 2, 5f, style: "criticalBurst").Replace("\"pieces\": 4", "\"pieces\": 4, \"fullDetailAtOnce\": 2");
        using var run = RunWith(pool);
        var manager = FXInstanceManager.I;
        FXShapeEmitter Burst() => manager.Alloc(FXType.BattleExplotionCritical, Vector2.Zero).GameObject.GetComponentInChildren<FXShapeEmitter>()!;

        var bursts = Enumerable.Range(0, 4).Select(_ => Burst()).ToList();
        Assert.Equal(new[] { true, true, false, false }, bursts.Select(b => b.ShowsAllPieces));
        // The flash of a critical burst is its two glows.
        Assert.Equal(2, bursts[0].corePieces);

        run.Runtime.CreateObject("Camera").AddComponent<Camera2D>();
        int all = bursts[0].PieceCount;
        // Two full bursts draw all their pieces and two draw just their 2 glows, hence 2 * all + 2
        // * 2. Subtracting a frame with the bursts hidden removes whatever else the scene draws.
        Assert.Equal(2 * all + 2 * 2, ShapesDrawn(run) - ShapesDrawnWithout(run, bursts));

        // A flash-only copy returning frees nothing; a full one returning lets the next copy be full.
        manager.Dealloc(bursts[3].GameObject.GetComponent<FXBase>()!);
        Assert.False(Burst().ShowsAllPieces);
        manager.Dealloc(bursts[0].GameObject.GetComponent<FXBase>()!);
        Assert.True(Burst().ShowsAllPieces);
    }

    static int ShapesDrawn(ServiceRun run)
    {
        // Counting runs a real frame, so effects age by 1/60 s with each call. The bursts' 5 s
        // life keeps them out through both counts.
        var list = new Engine.Rendering.DrawList();
        run.Runtime.Step(ServiceRun.Frame, list);
        return list.Commands.ToArray().Count(c => c.Kind is Engine.Rendering.DrawKind.FillCircle or Engine.Rendering.DrawKind.FillRect);
    }

    // What the rest of the scene draws, with the bursts hidden for one frame.
    static int ShapesDrawnWithout(ServiceRun run, List<FXShapeEmitter> bursts)
    {
        // Zero opacity has to keep a burst from issuing shapes at all, or the difference would
        // come out too small. It goes back to 1 so that later frames draw the bursts again.
        foreach (var b in bursts) b.Opacity = 0;
        int n = ShapesDrawn(run);
        foreach (var b in bursts) b.Opacity = 1;
        return n;
    }
}
