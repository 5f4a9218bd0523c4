/*
 * Checks how queued pointer, scroll and key input reaches UI elements, world colliders and polling
 * code. Tests build a small scene on a fresh runtime, queue input in screen pixels with y growing
 * downwards, and call run.Step, which delivers the queue. The constructor subscribes the downs
 * list to PointerDown, so Press can hand back the latest event together with what it hit. Nested
 * components record what they receive, which lets a test compare bubbling, dragging and polling
 * with an expected list.
 */
using System.Numerics;
using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using static Frostwick.Engine.Tests.UiBuilder;

namespace Frostwick.Engine.Tests.Input;

public class InputTests
{
    readonly EngineRuntime run = TestRun.Create();
    readonly List<PointerEvent> downs = new();

    public InputTests() => run.Input.PointerDown += downs.Add;

    /// <summary>
    /// Queues a press without a release and returns the event it raised. The event must come even
    /// when nothing is hit, because the tests for a null Hit read it from here too.
    /// </summary>
    PointerEvent Press(Vector2 screen)
    {
        run.Input.QueuePointerDown(screen);
        run.Step(TestRun.Frame);
        return downs[^1];
    }

    void Click(Vector2 at) => Click(at, at);

    /// <summary>
    /// Both events are queued before one step, so press and release are handled within the same
    /// frame.
    /// </summary>
    void Click(Vector2 down, Vector2 up)
    {
        run.Input.QueuePointerDown(down);
        run.Input.QueuePointerUp(up);
        run.Step(TestRun.Frame);
    }

    /// <summary>
    /// Records the name of the element that was hit, not of its own object, so a list shows from
    /// where an event bubbled up.
    /// </summary>
    sealed class DownCounter : Component, IPointerDownHandler
    {
        public List<string> Seen = new();
        public void OnPointerDown(PointerEvent e) => Seen.Add(e.Hit!.Name);
    }

    /// <summary>
    /// Child positions count from the parent: Under covers 100 to 400 on both axes, Child 100 to
    /// 150 and LaterSibling 250 to 350. The point (110, 110) lies in HighPanel, Under and Child,
    /// and the higher sort order wins although that canvas was created first.
    /// </summary>
    [Fact]
    public void The_top_most_element_is_hit_last_canvas_by_sort_order_then_last_in_hierarchy()
    {
        var high = run.Canvas("High", sortOrder: 5);
        var low = run.Canvas("Low", sortOrder: 0);
        high.Panel("HighPanel", 0, 0, 120, 120);
        var under = low.Panel("Under", 100, 100, 300, 300);
        under.Panel("Child", 0, 0, 50, 50);
        low.Panel("LaterSibling", 250, 250, 100, 100);

        Assert.Equal("HighPanel", Press(V(110, 110)).HitUI!.Name);
        Assert.Equal("Child", Press(V(130, 130)).HitUI!.Name);
        Assert.Equal("LaterSibling", Press(V(300, 300)).HitUI!.Name);
        Assert.Equal("Under", Press(V(220, 390)).HitUI!.Name);
        Assert.Null(Press(V(1000, 600)).Hit);

        // With the upper canvas inactive, the same point falls through to Child.
        high.SetActive(false);
        Assert.Equal("Child", Press(V(110, 110)).HitUI!.Name);
    }

    [Fact]
    public void Ui_is_hit_before_world_colliders_which_are_found_through_the_camera()
    {
        // A size of 3.6 is half the visible height, so 7.2 units fill 720 pixels. The camera at x
        // = 10 puts world (10, 0) at the screen centre (640, 360).
        var cam = run.CreateObject("Camera").AddComponent<Camera2D>(c => c.OrthographicSize = 3.6f);
        cam.Transform.LocalPosition = new Vector2(10, 0);
        var low = run.CreateObject("Low");
        low.Transform.LocalPosition = new Vector2(11, 1);
        low.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2, 2));
        var high = run.CreateObject("High");
        high.Transform.LocalPosition = new Vector2(11.5f, 1);
        high.AddComponent<CircleCollider2D>(c => { c.Radius = 0.5f; c.Layer = 1; });
        run.CreateObject("Later").AddComponent<BoxCollider2D>(b => b.Offset = new Vector2(11, 1));
        var canvas = run.Canvas("UI");
        canvas.Panel("Bar", 0, 0, 1280, 100);

        // 100 pixels per world unit: world (11, 1) is 100 px right of and 100 px above the centre.
        Assert.Equal("High", Press(V(740 + 10, 260)).HitWorld!.Name);
        // This is world (10.8, 1), left of the circle's edge at x = 11. Both boxes contain it, and
        // the one created later is hit.
        Assert.Equal("Later", Press(V(740 - 20, 260)).HitWorld!.Name);
        // This is world (10.2, 0.2), near the lower left corner of Low, which spans 10 to 12 by 0
        // to 2.
        Assert.Equal("Low", Press(V(740 - 80, 260 + 80)).HitWorld!.Name);
        var onBar = Press(V(740, 50));
        Assert.Equal("Bar", onBar.HitUI!.Name);
        Assert.Null(onBar.HitWorld);
    }

    [Fact]
    public void Handlers_bubble_to_the_nearest_parent_with_an_enabled_one()
    {
        var canvas = run.Canvas("UI");
        var outer = canvas.Panel("Outer", 0, 0, 400, 400);
        var middle = outer.Panel("Middle", 0, 0, 200, 200);
        var inner = middle.Panel("Inner", 0, 0, 100, 100);
        var outerHandler = outer.AddComponent<DownCounter>();
        var middleHandler = middle.AddComponent<DownCounter>();

        // The first press stops at Middle, the nearest handler. With that one disabled the second
        // goes on to Outer, still reporting Inner as hit. The third lies outside Middle, so Outer
        // itself is hit.
        Press(V(50, 50));
        middleHandler.Enabled = false;
        Press(V(50, 50));
        Press(V(300, 300));

        Assert.Equal(new[] { "Inner" }, middleHandler.Seen);
        Assert.Equal(new[] { "Inner", "Outer" }, outerHandler.Seen);
    }

    [Fact]
    public void Buttons_click_on_press_and_release_over_themselves_and_mark_the_press_used()
    {
        var canvas = run.Canvas("UI");
        var a = canvas.Button("A", 0, 0, 100, 100);
        var b = canvas.Button("B", 200, 0, 100, 100);
        canvas.Panel("Plain", 400, 0, 100, 100);
        int aClicks = 0, bClicks = 0;
        a.Click += () => aClicks++;
        b.Click += () => bClicks++;

        Click(V(50, 50));
        // Pressing one button and releasing over the other, in either direction, clicks neither.
        Click(V(50, 50), V(250, 50));
        Click(V(250, 50), V(50, 50));
        Assert.Equal(1, aClicks);
        Assert.Equal(0, bClicks);

        Assert.True(Press(V(50, 50)).Used);
        Assert.False(Press(V(450, 50)).Used);
    }

    [Fact]
    public void Buttons_do_not_click_when_not_interactable_or_under_a_non_interactable_group_yet_still_block()
    {
        var canvas = run.Canvas("UI");
        var popup = canvas.Panel("Popup", 0, 0, 600, 400);
        var group = popup.AddComponent<CanvasGroup>();
        var inGroup = popup.Button("InGroup", 0, 0, 100, 100);
        var own = canvas.Button("Own", 700, 0, 100, 100);
        int clicks = 0;
        var lockedClicks = new List<string>();
        inGroup.Click += () => clicks++;
        own.Click += () => clicks++;
        inGroup.LockedClick += () => lockedClicks.Add("InGroup");
        own.LockedClick += () => lockedClicks.Add("Own");

        group.Interactable = false;
        own.Interactable = false;
        // InGroup is now locked by itself and by its group. It still gets no LockedClick, so the
        // group's lock takes precedence over its own.
        inGroup.Interactable = false;
        Click(V(50, 50));
        Click(V(750, 50));
        Assert.Equal(0, clicks);
        // Only a button locked itself is told of the press: the group's lock is someone else's business.
        Assert.Equal(["Own"], lockedClicks);
        inGroup.Interactable = true;
        // With its own lock lifted, the group alone makes PerformClick refuse. The button is still
        // what the pointer hits, but the press is not marked used.
        Assert.False(inGroup.PerformClick());
        Assert.Equal("InGroup", Press(V(50, 50)).HitUI!.Name);
        Assert.False(downs[^1].Used);

        group.Interactable = true;
        own.Interactable = true;
        Click(V(50, 50));
        Click(V(750, 50));
        // One click for each button, and no further LockedClick once both locks are gone.
        Assert.Equal(2, clicks);
        Assert.Single(lockedClicks);
    }

    [Fact]
    public void Toggles_flip_on_click_show_their_mark_and_respect_interactability()
    {
        var canvas = run.Canvas("UI");
        var obj = canvas.Panel("Toggle", 0, 0, 100, 100);
        var mark = obj.CreateChild("Mark");
        var toggle = obj.AddComponent<UIToggle>(t => t.OnGraphic = mark);
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;
        Assert.False(mark.ActiveSelf);

        Click(V(50, 50));
        Assert.True(toggle.IsOn);
        Assert.True(mark.ActiveSelf);
        // Changes the state and the mark but raises no ValueChanged, which is why changes ends
        // with the single true from the click.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(mark.ActiveSelf);
        // The group sits on the toggle's own object and locks it just as one on a parent would.
        obj.AddComponent<CanvasGroup>().Interactable = false;
        Click(V(50, 50));

        Assert.Equal(new[] { true }, changes);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_presses_through_to_what_is_below()
    {
        var low = run.Canvas("Low");
        low.Panel("Below", 0, 0, 500, 500);
        var high = run.Canvas("High", sortOrder: 1);
        var overlay = high.Panel("Overlay", 0, 0, 500, 500);
        Assert.Equal("Overlay", Press(V(100, 100)).HitUI!.Name);

        // Overlay stays visible and on top; just its part in hit testing ends, so the panel with
        // the same bounds below receives the press.
        overlay.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Equal("Below", Press(V(100, 100)).HitUI!.Name);
    }

    [Fact]
    public void Elements_outside_a_clip_or_without_a_raycast_target_are_not_hit()
    {
        var canvas = run.Canvas("UI");
        var viewport = canvas.Panel("Viewport", 0, 0, 200, 200);
        viewport.AddComponent<UIClip>();
        // Row reaches from y = 150 to 250 while the viewport ends at 200. A press at 180 is inside
        // both; one at 230 is inside Row but clipped away.
        viewport.Panel("Row", 0, 150, 200, 100);
        canvas.Panel("Decoration", 600, 0, 100, 100, raycast: false);

        Assert.Equal("Row", Press(V(100, 180)).HitUI!.Name);
        Assert.Null(Press(V(100, 230)).Hit);
        Assert.Null(Press(V(650, 50)).Hit);
    }

    /// <summary>
    /// The 1280 by 720 canvas fits the width at scale 1 and leaves (1024 - 720) / 2 = 152 pixels
    /// above and below. Window y = 202 is therefore canvas y = 50, and y = 100 lies in the upper
    /// bar, where nothing is hit.
    /// </summary>
    [Fact]
    public void Presses_map_through_the_letterbox_of_a_window_of_another_shape()
    {
        run.Display.WindowWidth = 1280;
        run.Display.WindowHeight = 1024;
        var canvas = run.Canvas("UI");
        canvas.Panel("Corner", 0, 0, 100, 100);
        var e = Press(V(50, 152 + 50));
        Assert.Equal("Corner", e.HitUI!.Name);
        Assert.Equal(V(50, 50), e.CanvasPosition);
        Assert.Null(Press(V(50, 100)).Hit);
    }

    sealed class DragRecorder : Component, IDragHandler, IScrollHandler
    {
        public List<string> Log = new();
        public void OnBeginDrag(PointerEvent e) => Log.Add("begin");
        public void OnDrag(PointerEvent e) => Log.Add($"drag {e.Delta.X},{e.Delta.Y}");
        public void OnEndDrag(PointerEvent e) => Log.Add("end");
        public void OnScroll(PointerEvent e) => Log.Add($"scroll {e.ScrollDelta}");
    }

    [Fact]
    public void A_press_that_moves_past_the_threshold_drags_its_handler_instead_of_clicking()
    {
        var canvas = run.Canvas("UI");
        var list = canvas.Panel("List", 0, 0, 400, 400);
        var drag = list.AddComponent<DragRecorder>();
        var button = list.Button("Row", 0, 0, 400, 100);
        int clicks = 0;
        button.Click += () => clicks++;

        // Five pixels of movement stay under the threshold, so the release still clicks and the
        // drag handler hears nothing.
        run.Input.QueuePointerDown(V(50, 50));
        run.Input.QueuePointerMove(V(50, 55));
        run.Input.QueuePointerUp(V(50, 55));
        run.Step(TestRun.Frame);
        Assert.Equal(1, clicks);
        Assert.Empty(drag.Log);

        run.Input.QueuePointerDown(V(50, 50));
        // Twenty pixels pass the threshold. The button is what was pressed, but the drag goes to
        // the handler on its parent, List.
        run.Input.QueuePointerMove(V(50, 70));
        run.Step(TestRun.Frame);
        Assert.True(run.Input.IsDragging);
        run.Input.QueuePointerMove(V(50, 60));
        run.Input.QueuePointerUp(V(50, 60));
        run.Input.QueueScroll(V(300, 300), -2);
        run.Step(TestRun.Frame);

        Assert.Equal(1, clicks);
        // The first delta is measured from the press (70 - 50 = 20), the next from the previous
        // move (60 - 70 = -10). The release is over the button again, yet a press that became a
        // drag does not click.
        Assert.Equal(new[] { "begin", "drag 0,20", "drag 0,-10", "end", "scroll -2" }, drag.Log);
        Assert.False(run.Input.IsDragging);
    }

    /// <summary>
    /// Notes the frame in which polling sees the key, so a key reported for more than one frame
    /// would add a second entry.
    /// </summary>
    sealed class KeyWatcher : Component
    {
        public List<string> Seen = new();
        protected override void Update()
        {
            if (Runtime.Input.WasKeyPressed(Keys.Escape)) Seen.Add($"esc@{Runtime.Time.FrameCount}");
        }
    }

    [Fact]
    public void Keys_are_delivered_at_the_start_of_the_next_frame_to_listeners_and_to_polling()
    {
        var watcher = run.CreateObject("W").AddComponent<KeyWatcher>();
        var pressed = new List<int>();
        run.Input.KeyPressed += pressed.Add;

        run.Input.QueueKey(Keys.Escape);
        Assert.Empty(pressed);
        // The second step shows that the press lasts for one frame: the watcher has seen it in
        // frame 1 and not again.
        run.Steps(2);
        Assert.Equal(new[] { Keys.Escape }, pressed);
        Assert.Equal(new[] { "esc@1" }, watcher.Seen);

        // Held state is set directly and can be read without a step, unlike a queued key press.
        run.Input.SetKeyHeld(Keys.F11, true);
        Assert.True(run.Input.IsKeyDown(Keys.F11));
        run.Input.SetKeyHeld(Keys.F11, false);
        Assert.False(run.Input.IsKeyDown(Keys.F11));
    }
}
