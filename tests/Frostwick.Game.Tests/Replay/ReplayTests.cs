/*
 * Records scripted play to a replay file, plays it back and compares saves and frame counts.
 * Record drives a host frame by frame on a simulated clock with taps queued by a script; Replay
 * takes scene, seed and clock start from the file's header and lets a replay backend supply the
 * input. Both fill the data folder before a preference store is opened on it, and boot the game
 * only once the runtime stands. The remaining tests alter the header or the folder to see what is
 * refused and which files and settings a recording carries.
 */
using System.Numerics;
using Frostwick.Engine;
using Frostwick.Engine.Content;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Hosting.Replay;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Scenes;

namespace Frostwick.Game.Tests.Replay;

/// <summary>
/// A recorded play, replayed: the same save byte for byte and the same number of frames every time,
/// and the same as the play that was recorded. A recording of another version or other content is refused
/// with a sentence that says what differs.
/// </summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// A fixed start keeps the play independent of the day the tests run; the header carries it to
    /// the replay.
    /// </summary>
    static readonly DateTime Start = new(2026, 2, 3, 18, 30, 0, DateTimeKind.Local);
    static readonly string ContentRoot = ContentLocator.Find();

    /// <summary>
    /// The test framework makes a new instance for each test, so each has its own folder and names
    /// such as "first" cannot clash.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "frostwick-replay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created also ends up here, as a missing directory is an
        // IOException; cleaning up must not fail a test.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Three minutes of scripted play from a new data folder: a tap every quarter second in the middle of
    /// the screen (through the boot, the prologue and the tutorial stage into the lobby), recorded. With
    /// <paramref name="prepare"/>, the play starts from what it leaves in the data folder, at <paramref name="scene"/>.
    /// </summary>
    (string Replay, byte[] Save, long Frames) Record(Action<string>? prepare = null, string scene = GameScenes.First, DateTime? start = null, int frames = 3 * 60 * 60)
    {
        var data = Path.Combine(folder, "recorded");
        Directory.CreateDirectory(data);
        // Runs before the preference store below is opened, so the store reads what it left.
        prepare?.Invoke(data);
        var clockStart = start ?? Start;
        var clock = new SimulatedWallClock(clockStart);
        // The seed differs from one recording to the next, so a replay can match only by taking it
        // from the header.
        var runtime = new EngineRuntime(new RuntimeServices
        {
            Clock = clock,
            Preferences = new PreferenceStore(data),
            Resources = new ResourceStore(ContentRoot),
            DataFolder = data,
            // A recording gives its run a seed, as the launcher does, so the ids it makes repeat too.
            Seed = Environment.TickCount,
        });
        var replayPath = Path.Combine(folder, "play.replay.jsonl");
        // The header is taken before the boot, so it holds the data folder as the play found it
        // and not what the play wrote.
        using var recorder = new ReplayRecorder(runtime, replayPath, GameReplay.Header(runtime, ContentRoot, scene, clockStart, data));
        GameBoot.Start(runtime, scene);
        using var backend = new HeadlessBackend(clock);
        var host = new GameHost(runtime, backend);
        var options = new HostOptions();
        // A fixed seed makes the taps fall on the same places in every recording.
        var rng = new Random(7);
        // The default of 10800 frames is three minutes at 60 a second. A tap every 15 frames makes
        // 720 of them, with x from 560 to 719 and y from 300 to 459.
        for (int frame = 0; frame < frames; frame++)
        {
            if (frame % 15 == 0)
            {
                var at = new Vector2(560 + rng.Next(160), 300 + rng.Next(160));
                runtime.Input.QueuePointerDown(at);
                runtime.Input.QueuePointerUp(at);
            }
            if (!host.RunFrame(options)) break;
        }
        // The host's own count is used, not the loop's limit, because the loop ends early when a
        // frame reports that the game is over.
        recorder.Finish(host.FramesRun);
        // Quit comes before the save is read, so the bytes include anything written on quitting.
        runtime.Quit();
        return (replayPath, File.ReadAllBytes(Path.Combine(data, "prefs.json")), host.FramesRun);
    }

    (byte[] Save, long Frames) Replay(string replayPath, string name)
    {
        var replay = ReplayFile.Read(replayPath);
        // Checked first, so a recording that does not fit throws before any folder is made.
        GameReplay.CheckFits(replay, ContentRoot, replayPath);
        var data = Path.Combine(folder, name);
        // Refuses a folder that already holds files, so every replay in a test needs a name of its
        // own.
        GameReplay.PrepareDataFolder(replay, data);
        var clock = new SimulatedWallClock(replay.Header.ClockStart);
        var runtime = new EngineRuntime(new RuntimeServices
        {
            Clock = clock,
            Preferences = new PreferenceStore(data),
            Resources = new ResourceStore(ContentRoot),
            DataFolder = data,
            Seed = replay.Header.Seed,
        });
        GameBoot.Start(runtime, replay.Header.Scene);
        using var backend = new ReplayBackend(replay, clock);
        var host = new GameHost(runtime, backend);
        // No frame limit is given: the length comes from the recording, which is what makes the
        // compared frame counts meaningful.
        host.Run(new HostOptions());
        return (File.ReadAllBytes(Path.Combine(data, "prefs.json")), host.FramesRun);
    }

    [Fact]
    public void A_replay_gives_the_recorded_save_byte_for_byte_and_the_same_frames_every_time()
    {
        var (replay, recordedSave, recordedFrames) = Record();
        var first = Replay(replay, "first");
        var second = Replay(replay, "second");

        // The recording is compared with the first replay and the first with the second, which
        // ties all three together.
        Assert.Equal(recordedFrames, first.Frames);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Save, second.Save);
        Assert.Equal(recordedSave, first.Save);
        // The play got somewhere: through the tutorial stage into the lobby.
        var save = Support.GameTestRun.Obscurer(new PreferenceStore(Path.Combine(folder, "first"))).GetString("SAVE", "");
        // Equal bytes would also come from a play stuck at its first screen, so progress is
        // checked as well. The comparison relies on the order of the tutorial steps in their enum.
        Assert.True(SaveDataJson.Deserialize(save)!.tutorialFlow >= TutorialFlow.FirstLobby);
        // 131072 bytes for 10800 frames is about 12 bytes a frame, too little for a full line of
        // JSON per frame.
        Assert.True(new FileInfo(replay).Length < 128 * 1024, "a few minutes of play should stay a small file");
    }

    [Fact]
    public void A_replay_plays_the_same_trips_for_the_time_away_as_the_recorded_start()
    {
        // An account left 30 hours before the recording starts, with the launch helper on.
        var (replay, _, _) = Record(data => new Away.AwayAccount(dataFolder: data).Dispose(), LobbySceneBuilder.Name,
            Support.GameTestRun.DefaultStart, frames: 120);
        var first = Replay(replay, "first");

        var second = Replay(replay, "second");

        // The prepared folder's keys stand in another order than a replay's, so the records are compared, not the files.
        string Played(string name)
        {
            // The moment up to which the time away is counted is a preference outside the save, so
            // it is joined on and must match too.
            var store = new PreferenceStore(Path.Combine(folder, name));
            return Support.GameTestRun.Obscurer(store).GetString("SAVE", "") + store.GetString(Game.Away.OfflineProgress.CountedUntilKey);
        }
        Assert.Equal(Played("recorded"), Played("first"));
        Assert.Equal(first.Save, second.Save);
        var save = Support.GameTestRun.Obscurer(new PreferenceStore(Path.Combine(folder, "first"))).GetString("SAVE", "");
        // Two seconds of play, 120 frames, cannot account for this progress, so it shows that the
        // trips ran and that the equal saves above are not merely two idle starts.
        Assert.True(SaveDataJson.Deserialize(save)!.ddata.chapterID > 3, "the trips cleared no chapter");
    }

    [Theory]
    [InlineData("game", "9.9.9", "game version 9.9.9")]
    [InlineData("content", "0000000000000000000000000000000000000000000000000000000000000000", "other content (recorded 000000000000")]
    public void A_recording_of_another_version_or_other_content_is_refused_naming_what_differs(string field, string value, string expected)
    {
        var (replay, _, _) = Record();
        var lines = File.ReadAllLines(replay);
        // The header is the first line of the file, a JSON object. One field is changed at a time,
        // so the message has to name that very field.
        var header = System.Text.Json.Nodes.JsonNode.Parse(lines[0])!.AsObject();
        header[field] = value;
        lines[0] = header.ToJsonString();
        File.WriteAllLines(replay, lines);

        var e = Assert.Throws<ReplayException>(() => GameReplay.CheckFits(ReplayFile.Read(replay), ContentRoot, replay));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_recording_carries_the_save_and_the_settings_of_play_but_never_the_device_identity_or_the_push_token()
    {
        var data = Path.Combine(folder, "player");
        Directory.CreateDirectory(data);
        // The value is pasted in as JSON text, so strings must bring their own quotes while
        // numbers stand bare.
        string Entry(string key, string kind, string value) => $"\"{key}\": {{ \"{kind}\": {value} }}";
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{" + string.Join(",",
            Entry(AccountManager.SaveKey, "string", "\"the save\""),
            Entry(Frostwick.Engine.Localization.Localization.PreferenceKey, "string", "\"de\""),
            Entry(Frostwick.Game.UI.ComfortSettings.LargerTextKey, "int", "1"),
            Entry(KeyChain.PrefsKey, "string", "\"device identity\""),
            Entry(Frostwick.Game.Push.AWSSettingManager.EndpointArnKey, "string", "\"endpoint\""),
            Entry(Frostwick.Game.Audio.SoundLevels.MusicKey, "float", "0.5")) + "}");
        File.WriteAllText(Path.Combine(data, Frostwick.Game.Platform.LocalPushTokenSource.FileName), "push token");
        File.WriteAllText(Path.Combine(data, Frostwick.Game.Platform.LocalEndpointRegistry.FileName), "{}");
        File.WriteAllText(Path.Combine(data, Frostwick.Game.Platform.LocalPurchaseStore.FileName), "{\"transactionId\":\"t1\",\"state\":\"confirmed\"}\n");
        var runtime = new EngineRuntime(new RuntimeServices { Resources = new ResourceStore(ContentRoot), Seed = 1 });

        var header = GameReplay.Header(runtime, ContentRoot, GameScenes.First, Start, data);

        // Four files lie in the folder and two are carried; the push token and the endpoint
        // registry stay behind.
        Assert.Equal(["prefs.json", Frostwick.Game.Platform.LocalPurchaseStore.FileName], header.Files.Keys.Order(StringComparer.Ordinal));
        var carried = System.Text.Json.Nodes.JsonNode.Parse(header.Files["prefs.json"])!.AsObject();
        // Of six settings three are carried: device identity, endpoint and music level are left
        // out. Both sides are in ordinal order, so a key added to the expected list must go in at
        // its ordinal place.
        Assert.Equal([AccountManager.SaveKey, "language", Frostwick.Game.UI.ComfortSettings.LargerTextKey], carried.Select(p => p.Key).Order(StringComparer.Ordinal));
        Assert.DoesNotContain("device identity", header.Files["prefs.json"]);

        // A recording of an older build carried the whole file and the push files: a replay leaves them out too.
        header.Files["prefs.json"] = File.ReadAllText(Path.Combine(data, "prefs.json"));
        header.Files[Frostwick.Game.Platform.LocalPushTokenSource.FileName] = "push token";
        var replayed = Path.Combine(folder, "replayed");
        // A header alone is enough here, since preparing the folder uses the carried files and no
        // recorded frames.
        GameReplay.PrepareDataFolder(new ReplayFile { Header = header }, replayed);
        Assert.Equal(["prefs.json", Frostwick.Game.Platform.LocalPurchaseStore.FileName], Directory.GetFiles(replayed).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.False(new PreferenceStore(replayed).HasKey(KeyChain.PrefsKey));
        // The filter works entry by entry: the device identity is gone, yet the language from the
        // same file has come through.
        Assert.Equal("de", new PreferenceStore(replayed).GetString("language", ""));
    }

    [Fact]
    public void A_replay_never_plays_over_a_folder_that_holds_a_save()
    {
        var (replay, _, _) = Record();
        var data = Path.Combine(folder, "someones-save");
        Directory.CreateDirectory(data);
        // Even an empty JSON object counts, because it is the presence of a file that makes the
        // folder refused.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{}");

        var e = Assert.Throws<ReplayException>(() => GameReplay.PrepareDataFolder(ReplayFile.Read(replay), data));
        Assert.Contains("not empty", e.Message);
        // The refusal must come before any write, so the file is read back to show it is
        // unchanged.
        Assert.Equal("{}", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }
}
