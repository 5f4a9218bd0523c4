/*
 * Checks how scenes are loaded, replaced, added and unloaded, and what becomes of their objects.
 * Tests register a build function under a name, load the scene by that name, and read a journal in
 * which Recorder components write their hooks in order. A load asked for between steps has taken
 * effect when LoadScene returns; one asked for during a frame or while a scene wakes is put off
 * until that work is finished.
 */
using Frostwick.Engine.Objects;
using Frostwick.Engine.Scenes;

namespace Frostwick.Engine.Tests.Scenes;

public class SceneTests
{
    readonly List<string> journal = new();
    readonly EngineRuntime run = TestRun.Create();

    /// <summary>
    /// The objects are created when the scene is loaded, not here. Without object names it
    /// registers an empty scene.
    /// </summary>
    void RegisterWith(string scene, params string[] objects) =>
        run.Scenes.Register(scene, s =>
        {
            foreach (var name in objects) s.CreateObject(name).AddComponent<Recorder>(r => r.Journal = journal);
        });

    [Fact]
    public void Replacing_load_destroys_everything_not_kept_and_restarts_scene_time()
    {
        RegisterWith("First", "A", "Keeper");
        RegisterWith("Second", "B");
        run.Scenes.LoadScene("First");
        var first = run.Scenes.ActiveScene;
        var keeper = first.Find("Keeper")!;
        keeper.KeepAcrossLoads();
        var a = first.Find("A")!;
        run.Steps(30);
        // Drops the first scene's lines, so the journal shows only what the second load does.
        journal.Clear();

        run.Scenes.LoadScene("Second");

        // The old scene is taken down before the new one wakes. Keeper writes nothing, and B.Start
        // is absent because no frame has been stepped since the load.
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy", "B.Awake", "B.OnEnable" }, journal);
        Assert.False(a.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.True(keeper.IsKeptAcrossLoads);
        Assert.False(first.IsLoaded);
        Assert.Equal(new[] { "Second" }, run.Scenes.Loaded.Select(s => s.Name));
        Assert.Equal("Second", run.Scenes.ActiveScene.Name);
        Assert.Equal(0, run.Time.SceneTime);
        Assert.Equal(30 * TestRun.Frame, run.Time.Time, 4);

        run.Step(TestRun.Frame);
        Assert.Equal(TestRun.Frame, run.Time.SceneTime, 6);
    }

    [Fact]
    public void Additive_load_adds_a_scene_that_can_be_unloaded_alone_and_keeps_scene_time()
    {
        RegisterWith("Base", "A");
        RegisterWith("Map", "M");
        run.Scenes.LoadScene("Base");
        run.Steps(10);
        // Without the mode argument the load would replace Base; here Base stays loaded and
        // active.
        run.Scenes.LoadScene("Map", LoadSceneMode.Additive);

        Assert.Equal(new[] { "Base", "Map" }, run.Scenes.Loaded.Select(s => s.Name));
        Assert.Equal("Base", run.Scenes.ActiveScene.Name);
        Assert.Equal(10 * TestRun.Frame, run.Time.SceneTime, 4);
        Assert.NotNull(run.Scenes.GetLoaded("Map")!.Find("M"));

        var m = run.Scenes.GetLoaded("Map")!.Find("M")!;
        run.Scenes.UnloadScene("Map");
        Assert.False(m.IsAlive());
        Assert.False(run.Scenes.IsLoaded("Map"));
        Assert.True(run.Scenes.ActiveScene.Find("A").IsAlive());
        // Unloading a scene that is no longer loaded must do nothing; an exception would fail the
        // test.
        run.Scenes.UnloadScene("Map");
    }

    [Fact]
    public void A_kept_child_leaves_its_parent_and_survives_with_its_components_awake()
    {
        run.Scenes.Register("S", s => s.CreateObject("Parent").CreateChild("Child").AddComponent<Recorder>(r => r.Journal = journal));
        RegisterWith("Other");
        run.Scenes.LoadScene("S");
        var child = run.Scenes.ActiveScene.Find("Child")!;
        child.KeepAcrossLoads();
        // The child is detached as soon as it is kept, before any load, so it does not go down
        // with its parent.
        Assert.Null(child.Parent);

        run.Scenes.LoadScene("Other");
        run.Step(TestRun.Frame);
        Assert.True(child.IsAlive());
        // Being the same instance shows that the component was carried over and not built again.
        Assert.Same(child.GetComponent<Recorder>(), run.FindFirstObjectOfType<Recorder>());
        Assert.DoesNotContain("Child.OnDestroy", journal);
        Assert.Contains("Child.Update", journal);
    }

    [Fact]
    public void Load_asked_for_during_a_frame_happens_at_its_end_and_the_new_scene_starts_next_frame()
    {
        RegisterWith("First", "A");
        RegisterWith("Second", "B");
        run.Scenes.LoadScene("First");
        var a = run.Scenes.ActiveScene.Find("A")!;
        bool stillThere = false;
        a.GetComponent<Recorder>()!.OnUpdate = _ =>
        {
            run.Scenes.LoadScene("Second");
            // Taken inside the hook, because by the end of the step the load has happened and the
            // difference can no longer be seen.
            stillThere = !run.Scenes.IsLoaded("Second") && a.IsAlive();
        };
        // A woke during the load above, so clearing here removes its Awake and OnEnable; its Start
        // comes with the first step.
        journal.Clear();

        run.Step(TestRun.Frame);
        Assert.True(stillThere);
        Assert.Equal(new[] { "A.Start", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy", "B.Awake", "B.OnEnable" }, journal);
        Assert.True(run.Scenes.IsLoaded("Second"));

        journal.Clear();
        run.Step(TestRun.Frame);
        Assert.Equal(new[] { "B.Start", "B.Update", "B.LateUpdate" }, journal);
    }

    [Fact]
    public void Load_asked_for_while_a_scene_wakes_follows_once_that_scene_is_complete()
    {
        var loaded = new List<string>();
        run.Scenes.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
        run.Scenes.Register("Boot", s =>
            s.CreateObject("Router").AddComponent<Recorder>(r =>
            {
                r.Journal = journal;
                // Asks for Lobby while Boot is still waking. Router nevertheless gets its
                // OnEnable, and Boot is reported as loaded, before Boot is replaced.
                r.OnAwake = _ => run.Scenes.LoadScene("Lobby");
            }));
        RegisterWith("Lobby", "L");

        run.Scenes.LoadScene("Boot");

        Assert.Equal(new[] { "Boot", "Lobby" }, loaded);
        Assert.Equal(new[] { "Router.Awake", "Router.OnEnable", "Router.OnDisable", "Router.OnDestroy", "L.Awake", "L.OnEnable" }, journal);
        Assert.Equal("Lobby", run.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Unregistered_scene_names_are_refused()
    {
        var e = Assert.Throws<InvalidOperationException>(() => run.Scenes.LoadScene("Nowhere"));
        // The message has to carry the name, so that a mistyped scene can be found from the
        // exception alone.
        Assert.Contains("Nowhere", e.Message);
    }

    [Fact]
    public void First_object_of_a_type_is_found_in_hierarchy_order_across_scenes_skipping_inactive_and_disabled()
    {
        run.Scenes.Register("S", s =>
        {
            var off = s.CreateObject("Off");
            off.SetActive(false);
            off.AddComponent<Recorder>();
            s.CreateObject("Disabled").AddComponent<Recorder>(r => r.Enabled = false);
            s.CreateObject("Parent").CreateChild("Deep").AddComponent<Recorder>(r => r.Label = "deep");
        });
        run.Scenes.Register("Extra", s => s.CreateObject("X").AddComponent<Recorder>(r => r.Label = "extra"));
        // Extra is loaded first, so its recorder comes ahead of those in S.
        run.Scenes.LoadScene("Extra");
        run.Scenes.LoadScene("S", LoadSceneMode.Additive);

        Assert.Equal("extra", run.FindFirstObjectOfType<Recorder>()!.Label);
        // With Extra gone, the search passes over Off and Disabled and goes down to the child of
        // Parent.
        run.Scenes.UnloadScene("Extra");
        Assert.Equal("deep", run.FindFirstObjectOfType<Recorder>()!.Label);
        // S holds three recorders, so a single result shows that this search skips the inactive
        // and disabled ones too.
        Assert.Single(run.FindObjectsOfType<Recorder>());
    }
}
