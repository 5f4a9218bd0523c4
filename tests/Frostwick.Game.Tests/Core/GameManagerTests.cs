/*
 * Checks what GameManager does for the whole application: it lives on through scene loads, asks
 * for saves when the game is paused or quits, and handles sleep time, volume and string
 * preferences. Saves go through the OnNeedSave callbacks, and the tests add their own to count
 * them or to look at the state during a save. The manager is made by GameBoot.Start or by the
 * first use of GameManager.I, so tests that pause or quit make sure of it first. The last test
 * adds a GameHost and follows the window's state down to the save file.
 */
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Rendering;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Platform;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Core;

public sealed class GameManagerTests : IDisposable
{
    readonly GameTestRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Start_up_hook_creates_the_manager_and_it_outlives_scene_loads()
    {
        GameBoot.Start(run.Runtime, "Lobby", scenes => scenes.Register("Lobby", scene => scene.CreateObject("LobbyRoot")));

        Assert.True(GameManager.ExistInstance());
        var manager = GameManager.I;
        Assert.Equal("(singleton)GameManager", manager.GameObject.Name);

        // Loading the scene twice more would destroy a manager that belonged to a scene, or leave
        // a second one beside it.
        run.Runtime.Scenes.LoadScene("Lobby");
        run.Runtime.Scenes.LoadScene("Lobby");

        Assert.False(manager.IsDestroyed);
        Assert.Same(manager, GameManager.I);
        Assert.Single(run.Runtime.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void Background_saves_each_time_and_foreground_saves_nothing()
    {
        // Reading the property creates the manager, which has to exist before the pause for the
        // callbacks to run.
        _ = GameManager.I;
        var calls = new List<string>();
        GameManager.OnNeedSave.Add(() => calls.Add("first"));
        GameManager.OnNeedSave.Add(() => calls.Add("second"));

        run.Runtime.SetPaused(true);
        // A second pause without a resume between them saves again, so both callbacks are expected
        // twice, in the order they were added. Resuming adds no call.
        run.Runtime.SetPaused(true);
        run.Runtime.SetPaused(false);

        Assert.Equal(new[] { "first", "second", "first", "second" }, calls);
    }

    [Fact]
    public void Quit_saves_once_after_the_manager_has_cleared_its_registration()
    {
        _ = GameManager.I;
        var registeredDuringSave = new List<bool>();
        // Notes whether the manager is still registered while the save runs. A single false in the
        // list proves both that there was one save and that the registration was cleared before
        // it.
        GameManager.OnNeedSave.Add(() => registeredDuringSave.Add(GameManager.ExistInstance()));

        run.Runtime.Quit();

        Assert.Equal(new[] { false }, registeredDuringSave);
    }

    /// <summary>
    /// The floor is 180 seconds: 181 and 300 stay, 60 is raised, and the two special settings
    /// become 180 as well. With isOn false the current value does not matter.
    /// </summary>
    [Theory]
    [InlineData(300, true, 300)]
    [InlineData(181, true, 181)]
    [InlineData(60, true, 180)]
    [InlineData(DisplaySettings.SleepNever, true, 180)]
    [InlineData(DisplaySettings.SleepSystemSetting, true, 180)]
    [InlineData(300, false, DisplaySettings.SleepNever)]
    public void Sleep_time_is_at_least_three_minutes_when_allowed_and_never_otherwise(int current, bool isOn, int expected)
    {
        run.Runtime.Display.SleepTimeout = current;

        GameManager.SetSleepTime(isOn);

        Assert.Equal(expected, run.Runtime.Display.SleepTimeout);
    }

    [Fact]
    public void Volume_is_restored_from_the_preference_and_stored_at_once()
    {
        // Set to something other than the default, so that the 1 below must come from Init, which
        // finds no stored preference.
        run.Runtime.Audio.MasterVolume = 0.3f;
        GameManager.I.Init();
        Assert.Equal(1f, run.Runtime.Audio.MasterVolume);

        GameManager.I.SetVolume(0.25f);
        Assert.Equal(0.25f, run.Runtime.Audio.MasterVolume);
        // Read from the disk to show that SetVolume writes at once. The default of -1 would reveal
        // a missing key.
        Assert.Equal(0.25f, run.ReadPreferencesFromDisk().GetFloat(GameManager.SoundKey, -1f));

        // Changes the volume without telling the manager, so the second Init can get 0.25 only
        // from the stored preference.
        run.Runtime.Audio.MasterVolume = 1f;
        GameManager.I.Init();
        Assert.Equal(0.25f, run.Runtime.Audio.MasterVolume);
    }

    [Fact]
    public void String_preferences_are_readable_at_once_and_reach_disk_with_the_next_flush()
    {
        Assert.Equal("fallback", GameManager.GetPrefsString("appreview", "fallback"));

        // The last argument decides whether the preferences are flushed. With false the new value
        // can be read back but is not on the disk yet.
        GameManager.SetPrefsString("appreview", "true", false);

        Assert.Equal("true", GameManager.GetPrefsString("appreview", "false"));
        Assert.Null(run.ReadStringFromDisk("appreview"));

        // The flush writes the whole store, so the earlier appreview value reaches the disk
        // together with this one.
        GameManager.SetPrefsString("GCM.EndpointArn", "endpoint", true);

        Assert.Equal("true", run.ReadStringFromDisk("appreview"));
        Assert.Equal("endpoint", run.ReadStringFromDisk("GCM.EndpointArn"));
        // Reads the entry as it is stored: it starts with the marker, and the plain text does not
        // appear in it.
        var raw = run.ReadPreferencesFromDisk().GetString("GCM.EndpointArn");
        Assert.StartsWith(ObscuredPrefs.Marker, raw);
        Assert.DoesNotContain("endpoint", raw);
    }

    [Fact]
    public void Minimising_and_closing_the_window_save_the_account_through_the_host()
    {
        // The backend shares the run's clock, so the times in the saves can be compared with
        // run.Clock below.
        var backend = new HeadlessBackend(run.Clock);
        var host = new GameHost(run.Runtime, backend);
        GameBoot.Start(run.Runtime, "Empty", scenes => scenes.Register("Empty", _ => { }));
        var account = AccountManager.I;
        int saves = 0;
        GameManager.OnNeedSave.Add(() => saves++);
        var options = new HostOptions { MaxFrames = 10 };

        // An ordinary frame must not save, and the disk has no account yet.
        Assert.True(host.RunFrame(options));
        Assert.Equal(0, saves);
        Assert.Null(run.ReadStringFromDisk(AccountManager.SaveKey));

        backend.IsMinimized = true;
        host.RunFrame(options);
        // Taken between the two minimised frames. The save has to carry this time and the count
        // has to stay at 1, so only the change to minimised saves, not each frame spent there.
        long minimisedAt = run.Clock.Now.Ticks;
        host.RunFrame(options);
        Assert.Equal(1, saves);
        var minimisedSave = SaveDataJson.Deserialize(run.ReadStringFromDisk(AccountManager.SaveKey)!)!;
        Assert.Equal(minimisedAt, minimisedSave.lastSaveTime);

        backend.IsMinimized = false;
        // With the window back, Run goes on to the frame limit and then quits, which brings the
        // second save.
        host.Run(options);

        Assert.Equal(2, saves);
        Assert.True(run.Runtime.HasQuit);
        var quitSave = SaveDataJson.Deserialize(run.ReadStringFromDisk(AccountManager.SaveKey)!)!;
        Assert.Equal(run.Clock.Now.Ticks, quitSave.lastSaveTime);
        Assert.True(quitSave.lastSaveTime > minimisedSave.lastSaveTime);
        Assert.Equal(account.AccountID, quitSave.accountID);
    }
}
