/*
 * Pins down when the four singleton bases create, find, refuse and drop their one instance, using
 * small nested subclasses. The plain base constructs on first access, and the scene base searches
 * the scene before creating an object. The placed and persistent bases never create: a component
 * has to wake and register first. A duplicate throws for the scene and placed bases but only logs
 * a warning for the persistent one. Component tests build their objects in the runtime of one
 * GameTestRun.
 */
using Frostwick.Engine;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Objects;
using Frostwick.Game.Core;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of this class for each test, so each test begins
    /// with its own run and Dispose ends it.
    /// </summary>
    readonly GameTestRun run = new();

    public void Dispose() => run.Dispose();

    sealed class PlainThing : TSingleton<PlainThing>
    {
        /// <summary>
        /// A static count outlives a single test, so the test that uses it sets it to 0 first.
        /// </summary>
        public static int Constructed;
        public PlainThing() => Constructed++;
    }

    sealed class SceneThing : TSceneSingleton<SceneThing>
    {
        public bool ownWakeRan;

        /// <summary>
        /// The base call comes first because it throws for a duplicate; ownWakeRan then stays false
        /// and shows that the derived work was skipped.
        /// </summary>
        protected override void Awake()
        {
            base.Awake();
            ownWakeRan = true;
        }
    }

    sealed class PlacedThing : TPlacedSingleton<PlacedThing> { }

    /// <summary>Registers under the general component kind, the way an input switch that is only turned on and off does.</summary>
    sealed class GeneralPlaced : TPlacedSingleton<Component> { }

    sealed class KeptThing : TPersistentSingleton<KeptThing> { }

    /// <summary>
    /// Counts the persistent scene too, so an object moved there on waking is not missed.
    /// </summary>
    static int RootCount(EngineRuntime runtime) => runtime.Scenes.ActiveScene.Roots.Count + runtime.Scenes.PersistentScene.Roots.Count;

    /// <summary>
    /// An exception thrown while a component wakes reaches the caller of AddComponent wrapped in a
    /// HookException, so the singleton's own message has to be taken from the inner exception.
    /// </summary>
    static string InnerMessage(Action act)
    {
        var e = Assert.Throws<HookException>(act);
        return Assert.IsType<InvalidOperationException>(e.InnerException).Message;
    }

    [Fact]
    public void Plain_singleton_is_constructed_once_and_again_after_release()
    {
        PlainThing.Constructed = 0;
        Assert.False(PlainThing.ExistInstance());

        var first = PlainThing.I;
        Assert.Same(first, PlainThing.I);
        // With an instance already present this constructs nothing, which the count of 1 on the
        // next line proves.
        PlainThing.MakeInstance();
        Assert.Equal(1, PlainThing.Constructed);
        Assert.True(PlainThing.ExistInstance());

        PlainThing.ReleaseInstance();
        Assert.False(PlainThing.ExistInstance());
        // Asking for the instance after a release constructs a new one, which takes the count from
        // 1 to 2.
        Assert.NotSame(first, PlainThing.I);
        Assert.Equal(2, PlainThing.Constructed);
    }

    [Fact]
    public void Scene_singleton_without_a_component_creates_one_named_object_once()
    {
        Assert.False(SceneThing.ExistInstance());

        var made = SceneThing.I;

        Assert.Equal("(singleton)SceneThing", made.GameObject.Name);
        Assert.True(made.ownWakeRan);
        Assert.Same(made, SceneThing.I);
        // One root in total: the first access made the object and the second access reused it.
        Assert.Equal(1, RootCount(run.Runtime));
    }

    [Fact]
    public void Scene_singleton_already_placed_is_returned_and_nothing_is_created()
    {
        var placed = run.Runtime.CreateObject("Placed").AddComponent<SceneThing>();

        Assert.Same(placed, SceneThing.I);
        Assert.Equal(1, RootCount(run.Runtime));
    }

    [Fact]
    public void Scene_singleton_duplicate_is_destroyed_with_an_error_and_the_survivor_is_found_again()
    {
        var first = run.Runtime.CreateObject("First").AddComponent<SceneThing>();
        var secondObject = run.Runtime.CreateObject("Second");
        // Made by hand rather than through AddComponent<T>(), because that call throws and would
        // leave the test no reference to inspect.
        var second = new SceneThing();

        var message = InnerMessage(() => secondObject.AddComponent(second));

        Assert.Equal("[Singleton] Instance 'SceneThing' already exist", message);
        Assert.True(secondObject.IsDestroyed);
        Assert.False(second.ownWakeRan, "the derived waking work ran after the base refused the duplicate");
        // The duplicate's destruction cleared the registration; the next access searches and finds the first.
        Assert.False(SceneThing.ExistInstance());
        Assert.Same(first, SceneThing.I);
        Assert.Equal(1, RootCount(run.Runtime));
    }

    [Fact]
    public void Scene_singleton_destroyed_counts_as_absent_and_release_destroys_the_object()
    {
        var first = SceneThing.I;
        // Destroying the object clears the registration without a call to ReleaseInstance, so the
        // next access builds a different instance.
        first.GameObject.Destroy();
        Assert.False(SceneThing.ExistInstance());

        var second = SceneThing.I;
        Assert.NotSame(first, second);

        // Release takes the whole game object with it here, whereas a placed singleton loses only
        // its component.
        SceneThing.ReleaseInstance();
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(SceneThing.ExistInstance());
    }

    [Fact]
    public void Placed_singleton_is_an_error_until_its_object_wakes()
    {
        var obj = run.Runtime.CreateObject("Placed");
        // The object must be inactive before the component is added; otherwise the component would
        // wake and register at once, and the error case could not be reached.
        obj.SetActive(false);
        var placed = obj.AddComponent<PlacedThing>();

        var e = Assert.Throws<InvalidOperationException>(() => PlacedThing.I);
        Assert.Equal("[Singleton] Instance 'PlacedThing' is only Prefab Singleton", e.Message);
        Assert.False(PlacedThing.ExistInstance());

        obj.SetActive(true);
        Assert.Same(placed, PlacedThing.I);
    }

    [Fact]
    public void Placed_singleton_duplicate_is_destroyed_and_the_registered_one_stays()
    {
        var first = run.Runtime.CreateObject("First").AddComponent<PlacedThing>();
        var secondObject = run.Runtime.CreateObject("Second");

        var message = InnerMessage(() => secondObject.AddComponent<PlacedThing>());

        Assert.Equal("[Singleton] Instance 'PlacedThing' already exist", message);
        Assert.True(secondObject.IsDestroyed);
        // Unlike the scene base, the destroyed duplicate leaves the first one's registration in
        // place, so no new search is needed.
        Assert.True(PlacedThing.ExistInstance());
        Assert.Same(first, PlacedThing.I);
    }

    [Fact]
    public void Placed_singleton_release_destroys_only_the_component()
    {
        var placed = run.Runtime.CreateObject("Placed").AddComponent<PlacedThing>();

        PlacedThing.ReleaseInstance();

        Assert.True(placed.IsDestroyed);
        Assert.False(placed.GameObject.IsDestroyed);
        Assert.False(PlacedThing.ExistInstance());
    }

    [Fact]
    public void Placed_singleton_can_register_under_a_general_kind()
    {
        var placed = run.Runtime.CreateObject("Input").AddComponent<GeneralPlaced>();

        // The type argument decides the registration slot and the name in the error text, so the
        // instance is reached through Component, and a second GeneralPlaced is reported as
        // 'Component'.
        Component general = TPlacedSingleton<Component>.I;
        Assert.Same(placed, general);
        general.Enabled = false;
        Assert.False(placed.Enabled);

        var message = InnerMessage(() => run.Runtime.CreateObject("Other").AddComponent<GeneralPlaced>());
        Assert.Equal("[Singleton] Instance 'Component' already exist", message);
    }

    [Fact]
    public void Persistent_singleton_survives_loads_and_a_duplicate_only_warns()
    {
        run.Runtime.Scenes.Register("Next", _ => { });
        var kept = run.Runtime.CreateObject("Kept").AddComponent<KeptThing>();

        run.Runtime.Scenes.LoadScene("Next");
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, KeptThing.I);

        var duplicate = run.Runtime.CreateObject("Duplicate");
        // No exception comes out of this call, unlike with the scene and placed bases; the
        // duplicate's object is destroyed and a warning is logged.
        duplicate.AddComponent<KeptThing>();
        Assert.True(duplicate.IsDestroyed);
        Assert.True(run.Logs.Contains(LogLevel.Warning, "[Singleton] Instance 'KeptThing' already exist"));
        Assert.Same(kept, KeptThing.I);
    }

    [Fact]
    public void Persistent_singleton_answers_null_for_good_once_the_registered_one_is_destroyed()
    {
        var kept = run.Runtime.CreateObject("Kept").AddComponent<KeptThing>();
        // Destroying the registered instance is treated as the application quitting, and a
        // component that wakes later does not undo that.
        kept.GameObject.Destroy();

        var later = run.Runtime.CreateObject("Later").AddComponent<KeptThing>();

        Assert.True(KeptThing.ExistInstance());
        Assert.Null(KeptThing.I);
        Assert.True(run.Logs.Contains(LogLevel.Warning,
            "[Singleton] Instance 'KeptThing' already destroyed on application quit. Won't create again - returning null."));
        Assert.False(later.IsDestroyed);
    }

    [Fact]
    public void Persistent_singleton_that_was_never_placed_is_an_error()
    {
        // Never having registered is a different state from having been destroyed: this one
        // throws, the other warns and returns null.
        var e = Assert.Throws<InvalidOperationException>(() => KeptThing.I);
        Assert.Equal("[Singleton] Instance 'KeptThing' is only Prefab Singleton", e.Message);
    }
}
