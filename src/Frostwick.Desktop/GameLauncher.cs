using System.Diagnostics;
using System.Runtime.InteropServices;
using Frostwick.Engine;
using Frostwick.Engine.Audio;
using Frostwick.Engine.Content;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Hosting.Replay;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Developer;
using Frostwick.Game.Lobby;
using Frostwick.Game.Platform;
using Frostwick.Game.Scenes;
using Frostwick.Game.UI;
using Frostwick.Sdl;

namespace Frostwick;

/// <summary>
/// One run of the game: the data folder and its log, the content, the run with its services, the
/// backend (the window or headless) and the loop. Closing the window, the frame limit, Ctrl+C and the
/// other requests of <see cref="QuitSignals"/> all end through the loop's quit, which runs the quit hooks
/// where the game saves.
/// </summary>
internal sealed class GameLauncher
{
    /// <summary>Preference the localisation layer reads the chosen language from.</summary>
    public const string LanguagePreferenceKey = Localization.PreferenceKey;

    public const string LogFileName = "frostwick.log";

    readonly LaunchOptions options;
    readonly Action<SceneManager>? moreScenes;
    ReplayFile? replay;

    /// <summary>Reads a recording and checks it was made by this version with this content.</summary>
    static ReplayFile ReadReplay(string path)
    {
        var file = ReplayFile.Read(path);
        GameReplay.CheckFits(file, ContentLocator.Find(), path);
        return file;
    }

    /// <param name="moreScenes">Scenes of a development tool's, registered after the game's.</param>
    public GameLauncher(LaunchOptions options, Action<SceneManager>? moreScenes = null)
    {
        this.options = options;
        this.moreScenes = moreScenes;
    }

    public int Run()
    {
        // From the very start, so a request to quit while starting is not lost (nor ends the program unsaved).
        using var signals = new QuitSignals();
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        // Whatever escapes every handler (another thread, a finaliser) reaches the log before the process ends.
        AppDomain.CurrentDomain.UnhandledException += LogUnhandled;
        int status = DesktopProgram.ExitFailure;
        try
        {
            // A replay never plays in the player's own folder: it gets one of its own, filled from the recording.
            replay = options.Replay is null ? null : ReadReplay(options.Replay);
            return status = RunGame(signals);
        }
        catch (Exception e)
        {
            // Before the window is up (or after it closed): the message goes to standard error and the log.
            return status = Stop(e, window: null);
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= LogUnhandled;
            Log.RemoveSink(console);
            if (logFile is not null)
            {
                Log.RemoveSink(logFile);
                logFile.Dispose();
            }
            signals.Saved();
            // Last, so a copy started in this moment finds the folder free only once this one has let go of everything.
            wake?.Dispose();
            notices?.Dispose();
            speech?.Dispose();
            folderLock?.Dispose();
            RemoveTemporaryReplayFolder(failed: status != DesktopProgram.ExitOk);
        }
    }

    /// <summary>
    /// After the log is closed, the last file written there: the folder goes whole, unless the replay failed
    /// and its log tells why.
    /// </summary>
    void RemoveTemporaryReplayFolder(bool failed)
    {
        if (temporaryReplayFolder is null || !Directory.Exists(temporaryReplayFolder)) return;
        if (failed && File.Exists(Path.Combine(temporaryReplayFolder, LogFileName)))
        {
            Console.Error.WriteLine($"Frostwick: the replay's temporary folder {temporaryReplayFolder} is kept for its log.");
            return;
        }
        try
        {
            Directory.Delete(temporaryReplayFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Frostwick: the replay's temporary folder {temporaryReplayFolder} could not be removed: {e.Message}");
        }
    }

    FileLogSink? logFile;
    DataFolderLock? folderLock;
    WakeChannel? wake;
    DBusNotices? notices;
    SsipSpeech? speech;

    /// <summary>The data folder made ready, and its log opened.</summary>
    string OpenDataFolder()
    {
        var dataDir = ResolveDataFolder();
        try
        {
            if (replay is not null) GameReplay.PrepareDataFolder(replay, dataDir);
            Directory.CreateDirectory(dataDir);
            // Taken before the log is opened: a second copy must not move the running one's log aside.
            folderLock = DataFolderLock.TryTake(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupFailure($"the data folder {dataDir} cannot be used: {e.Message}");
        }
        if (folderLock is null) throw new AlreadyRunning(dataDir, WakeChannel.AskForWindow(dataDir));
        wake = WakeChannel.Listen(dataDir, hasWindow: !options.Headless);
        logFile = OpenLogFile(dataDir);
        return dataDir;
    }
    readonly LateBoundTextMeasurer textMeasurer = new();

    /// <summary>The folder a replay made for itself (none was given), removed when the run ends.</summary>
    string? temporaryReplayFolder;

    string ResolveDataFolder()
    {
        try
        {
            // Made absolute here, once: every later path is built on it, whatever the current folder becomes.
            if (options.DataDir is null && replay is not null)
                return temporaryReplayFolder = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "frostwick-replay-" + Guid.NewGuid().ToString("N")[..8]));
            return Path.GetFullPath(options.DataDir ?? DataFolder.Default());
        }
        catch (DataFolderException e)
        {
            throw new StartupFailure($"{e.Message}; start with --data-dir DIR or set XDG_DATA_HOME to an absolute folder.");
        }
    }

    static void LogUnhandled(object sender, UnhandledExceptionEventArgs args) =>
        Log.Error($"Unhandled error, the program ends: {args.ExceptionObject}");

    /// <summary>
    /// Ends the run on a failure with one message: on standard error (one line), in the log (with the
    /// details) and, when the window is open, on the error card. The exit status is a failure.
    /// </summary>
    int Stop(Exception e, IPlatformBackend? window)
    {
        string message, sentence;
        if (ContentException.FindIn(e) is ContentException content)
        {
            message = $"Frostwick stopped: {content.File}: {content.Problem}";
            var at = content.Field is null ? "" : $", at {LogLimits.Cut(content.Field, 80)}";
            sentence = $"A file of the game's content is damaged ({content.File}{at}), so the game cannot go on.";
            logFile?.Write(LogLevel.Error, message);
        }
        else if (e is StartupFailure or ReplayException)
        {
            message = $"Frostwick: {e.Message}";
            sentence = "The game could not start: " + e.Message;
            logFile?.Write(LogLevel.Error, e.Message);
        }
        else
        {
            var where = logFile is null ? "" : $"; the details are in {logFile.FilePath}";
            message = $"Frostwick stopped on an unexpected error ({e.GetType().Name}: {e.Message}){where}";
            sentence = "Something went wrong inside the game and it had to stop. Your progress up to the last save is kept.";
            logFile?.Write(LogLevel.Error, $"Frostwick stopped on an unexpected error: {e}");
        }
        Console.Error.WriteLine(LogLimits.Cut(message));
        if (window is not null) ShowCard(window, sentence, logFile?.FilePath is { } log ? "The details are in the log file:\n" + log : "No log file could be written.");
        return DesktopProgram.ExitFailure;
    }

    void ShowCard(IPlatformBackend window, string sentence, string? footnote, string title = ErrorCard.StoppedTitle)
    {
        try
        {
            ErrorCard.Show(window, textMeasurer, sentence, footnote, scripted: options.Frames > 0, options.Screenshot, title);
        }
        catch (Exception cardFailure)
        {
            // The window itself may be what failed; the message on standard error has gone out already.
            logFile?.Write(LogLevel.Error, $"The error card could not be shown: {cardFailure}");
        }
    }

    /// <summary>
    /// The host's loop, with the wait for the first picture written to the log: how long a player looks
    /// at nothing is worth knowing, and the start-up bench reads it. What waited for the first picture
    /// (the sound device) comes after it. Between frames the window comes forward when a second start asked for it.
    /// </summary>
    void RunLoop(GameHost host, EngineRuntime runtime, HostOptions hostOptions, IPlatformBackend? window, Action afterFirstFrame)
    {
        var notice = window as IFrameShownNotice;
        if (notice is not null) notice.FrameShown += FirstFrameShown;
        try
        {
            bool more = host.RunFrame(hostOptions) && host.RunFrame(hostOptions);
            // Without word from the window: one that shows a frame as the next begins has surely shown the first by now.
            if (host.FramesRun >= 2) FirstFrameShown();
            if (more) afterFirstFrame();
            while (more && host.RunFrame(hostOptions))
            {
                if (wake?.TakeRequest() == true && window is IWindowFront front)
                {
                    Log.Info("Another start of the game on this data folder asked for the window; it is brought to the front.");
                    front.BringToFront();
                }
                if (notices?.TakeFrontRequest() == true && window is IWindowFront pressed)
                {
                    Log.Info("The player pressed one of the game's notifications; the window is brought to the front.");
                    pressed.BringToFront();
                }
            }
        }
        finally
        {
            if (notice is not null) notice.FrameShown -= FirstFrameShown;
            runtime.Quit();
        }
    }

    bool firstFrameNoted;

    void FirstFrameShown()
    {
        if (firstFrameNoted) return;
        firstFrameNoted = true;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"First frame shown {sinceStart.TotalMilliseconds:0} ms after the start.");
    }

    /// <summary>
    /// Gives the game the window to ask whether it is in front, the desktop's notifications and its speech:
    /// the session bus's and speech-dispatcher's on Linux, none elsewhere, where the options say they are not available.
    /// </summary>
    void OfferNotices(EngineRuntime runtime, IWindowFront windowFront)
    {
        runtime.SetService(windowFront);
        notices ??= DBusNotices.OnSessionBus(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));
        runtime.SetService<IDesktopNotices>(notices is null ? new NoDesktopNotices() : notices);
        speech ??= SsipSpeech.Connect(SsipSpeech.SocketPath(Environment.GetEnvironmentVariable));
        runtime.SetService<ISpeech>(speech is null ? new NoSpeech() : speech);
    }

    static FileLogSink? OpenLogFile(string dataDir)
    {
        var path = Path.Combine(dataDir, LogFileName);
        try
        {
            var sink = new FileLogSink(path);
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another copy of the game may hold it; the console still gets every line.
            Log.Warning($"The log file {path} cannot be written ({e.Message}); logging to the console only.");
            return null;
        }
    }

    /// <summary>What is made on a worker while the display starts: the run with its texts, and the scene it starts in.</summary>
    sealed record PreparedRun(string DataDir, EngineRuntime Runtime, PreferenceStore Preferences, Localization Texts, string SceneName);

    /// <summary>
    /// The window's start and the game's preparation overlap: the display and the window open on this
    /// thread (where window calls belong) while workers open the data folder and its log, read the
    /// content, the save and the texts and make the run. The window opens out of sight, so a mistake on
    /// the command line or a copy already running never flashes one; once the start goes ahead it shows
    /// a plain frame while a worker builds the first scene. The sound device opens once the first real
    /// frame is on the screen.
    /// </summary>
    int RunGame(QuitSignals signals)
    {
        var contentRoot = ContentLocator.Find();
        // Headless, recorded and replayed plays keep a game clock that moves with the frames: a recording
        // and its replays then give every frame the same time.
        var clockStart = replay?.Header.ClockStart ?? DateTime.Now;
        SimulatedWallClock? simulatedClock = options.Headless || options.Record is not null || replay is not null ? new SimulatedWallClock(clockStart) : null;
        bool windowed = !options.Headless;
        var fonts = windowed ? Task.Run(() => SdlFonts.Load(contentRoot, GameFonts.Files, GameFonts.FallbackFiles, GameFonts.FallbackLanguages)) : null;
        using var audio = new DeferredAudio();
        Func<IAudioService> openAudio = options.Headless ? () => new SilentAudio() : SdlAudio.Open;
        if (options.Headless) audio.Open(openAudio);
        var folderTaken = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var preparing = Task.Run(() => PrepareRun(contentRoot, simulatedClock, audio, folderTaken));

        IDisposable? display = null;
        InvalidOperationException? noDisplay = null;
        SdlBackend? early = null;
        bool waitingShown = false;
        StartupFailure? noWindow = null;
        if (windowed)
        {
            try { display = SdlLibrary.HoldDisplay(); }
            catch (InvalidOperationException e) { noDisplay = e; }
            // A window that cannot open is told only after the command line is known to be right.
            if (noDisplay is null)
            {
                try { early = OpenWindow(contentRoot, fonts, options.Scene is null && options.Language is null && replay is null ? StartGoesAhead : null); }
                catch (StartupFailure e) { noWindow = e; }
            }
        }
        // With no scene nor language to check, the start goes ahead as soon as the data folder is this copy's.
        bool StartGoesAhead()
        {
            Task.WaitAny(folderTaken.Task, preparing);
            return waitingShown = folderTaken.Task.IsCompletedSuccessfully;
        }
        using var displayHeld = display;
        using var earlyHeld = early;
        // A mistake on the command line is told before anything else, and before any window opens.
        PreparedRun prepared;
        try { prepared = preparing.GetAwaiter().GetResult(); }
        catch (UsageFailure usage)
        {
            Console.Error.WriteLine($"Frostwick: {usage.Message}");
            return DesktopProgram.ExitUsage;
        }
        catch (AlreadyRunning running)
        {
            Console.Error.WriteLine($"Frostwick: {running.Message}");
            // The running copy's window has come forward, or there is none: in a window, this start says so on its card.
            if (!running.BroughtForward && early is not null)
            {
                // The card is laid out with the faces it is drawn in, as the game's scenes are.
                if (fonts is not null) textMeasurer.Use(fonts.GetAwaiter().GetResult().Measurer);
                early.ShowWaitingFrame();
                ShowCard(early, running.Advice, null, "Frostwick is already running");
            }
            return DesktopProgram.ExitAlreadyRunning;
        }
        if (noDisplay is not null) throw WindowFailure(noDisplay);
        if (noWindow is not null) throw noWindow;
        var (dataDir, runtime, preferences, texts, sceneName) = prepared;
        // The run was made on a worker; from here on it is the launcher's own run.
        using var entered = runtime.Enter();

        // The recorder reads the data folder before the game writes to it: the replay starts from the same files.
        using var recorder = options.Record is null ? null
            : new ReplayRecorder(runtime, options.Record, GameReplay.Header(runtime, contentRoot, sceneName, clockStart, dataDir));
        // From here every failure, wherever it is thrown, ends in the same clear stop.
        runtime.HookFailuresAreFatal = true;
        Log.Info($"Frostwick starts in scene '{sceneName}' ({(options.Headless ? "headless" : "window")}) in language '{texts.Language}'; data in {dataDir}{(runtime.AccountFolder == dataDir ? "" : $", profile in {runtime.AccountFolder}")}.");
        var loading = fonts is null ? null : Task.Run(() =>
        {
            textMeasurer.Use(fonts.GetAwaiter().GetResult().Measurer);
            GameBoot.Load(runtime, sceneName);
        });
        IPlatformBackend backend;
        try
        {
            if (early is not null && !waitingShown) ShowWaitingFrame(early);
            backend = OpenBackend(simulatedClock, recorder, early);
        }
        catch
        {
            // The scene being built must not go on beside the stop.
            try { loading?.Wait(); }
            catch (AggregateException) { }
            throw;
        }
        using var backendHeld = backend;
        GameHost host;
        long allocatedBefore = GC.GetTotalAllocatedBytes();
        var watch = Stopwatch.StartNew();
        // A recorded or replayed window sits behind the fixed step; the game still reaches it for captures and full screen.
        var window = backend switch { FixedStepBackend f => f.Window, ReplayBackend r => r.Window, _ => backend };
        try
        {
            if (loading is null) GameBoot.Load(runtime, sceneName);
            else loading.GetAwaiter().GetResult();
            // After the waiting frame in a window: the difference is how long the player looked at it.
            Log.Info($"First scene built {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the start.");
            // Given once the scene is built, never while it is built beside the window's opening.
            if (window is IWindowMode windowMode) runtime.SetService(windowMode);
            // The save's export and import use the clipboard where the window has one.
            if (window is IClipboard clipboard) runtime.SetService(clipboard);
            if (window is IWindowFront windowFront && !options.Headless) OfferNotices(runtime, windowFront);
            runtime.ScreenCapture ??= window as Frostwick.Engine.Rendering.IScreenCapture;
            host = new GameHost(runtime, backend);
            signals.Attach(runtime);
            RunLoop(host, runtime, new HostOptions { MaxFrames = options.Frames, ScreenshotPath = options.Screenshot }, window, () => audio.Open(openAudio));
            // A script gives a frame count or --exit; a person watching gets the end to look at.
            if (backend is ReplayBackend { Ended: true, Window: { } shown } && options.Frames == 0 && !options.ExitAtEnd)
                ReplayWindowHold.Hold(shown, runtime, host.DrawList, () => signals.Received);
        }
        catch (Exception e)
        {
            // The loop has quit the run already, and with it saved what can be saved.
            runtime.Quit();
            preferences.Flush();
            runtime.Settings.Flush();
            return Stop(e, options.Headless ? null : window);
        }
        watch.Stop();
        if (recorder is not null)
        {
            recorder.Finish(host.FramesRun);
            Log.Info($"Recorded {host.FramesRun} frames to {options.Record}; play it back with --replay {options.Record}.");
        }
        if (replay is not null)
            Log.Info(temporaryReplayFolder is null
                ? $"The replay ran its {host.FramesRun} frames; its save is in {Path.Combine(dataDir, MachineSettings.AccountFileName)}."
                : $"The replay ran its {host.FramesRun} frames in a temporary folder of its own, removed as the game ends (give --data-dir to keep the save it made).");
        long allocated = GC.GetTotalAllocatedBytes() - allocatedBefore;
        runtime.Settings.Flush();
        var unsaved = LastSaveProblem(preferences);

        double seconds = watch.Elapsed.TotalSeconds;
        long frames = Math.Max(1, host.FramesRun);
        Log.Info($"Ran {host.FramesRun} frames in {seconds:0.00} s ({host.FramesRun / Math.Max(seconds, 1e-9):0} frames per second, {allocated / frames} bytes allocated per frame).");
        if (unsaved is not null)
        {
            // The play since the last save that reached the disk is lost; a script or a launcher must hear it.
            Log.Error($"The game could not be saved when it ended ({unsaved}); the last save that reached the disk is kept.");
            Console.Error.WriteLine($"Frostwick: the game could not be saved when it ended ({unsaved}).");
            return DesktopProgram.ExitFailure;
        }
        if (options.Screenshot is not null && !host.ScreenshotSaved) return DesktopProgram.ExitFailure;
        return DesktopProgram.ExitOk;
    }

    /// <summary>
    /// Writes the preferences a last time and says what kept the end of the play from the disk: the
    /// account's save at the quit, or that last write. Null when both went well.
    /// </summary>
    static string? LastSaveProblem(PreferenceStore preferences)
    {
        bool flushed = preferences.Flush();
        if (AccountManager.ExistInstance() && AccountManager.I.LastSave.Value is { Ok: false } failed) return failed.Problem ?? "the save failed";
        return flushed ? null : "the preferences file could not be written";
    }

    /// <summary>
    /// Opens the data folder, reads the content, the save and the texts, makes the run and registers the
    /// scenes; a language or scene the game does not have is a <see cref="UsageFailure"/>.
    /// </summary>
    /// <param name="folderTaken">Set once the data folder is this copy's: no other copy is running on it.</param>
    PreparedRun PrepareRun(string contentRoot, SimulatedWallClock? simulatedClock, IAudioService audio, TaskCompletionSource folderTaken)
    {
        // The content's index (and the first use of the reader behind it) is made beside the save and the texts.
        var resourcesRead = Task.Run(() => new ResourceStore(contentRoot));
        var dataDir = OpenDataFolder();
        folderTaken.SetResult();
        var (preferences, settings) = MachineSettings.Open(dataDir);
        var accountFolder = Profiles.FolderOf(dataDir, ChooseProfile(settings, dataDir));
        // Every profile but the first keeps its account in a folder of its own.
        if (accountFolder != dataDir) preferences = new PreferenceStore(accountFolder, MachineSettings.AccountFileName);
        var localeFolder = Path.Combine(contentRoot, "locale");
        if (options.Language is not null)
        {
            var shipped = new Localization(localeFolder, new PreferenceStore(null)).Languages;
            var code = shipped.FirstOrDefault(l => string.Equals(l, options.Language, StringComparison.OrdinalIgnoreCase))
                ?? throw new UsageFailure($"there are no texts in the language '{options.Language}'. The languages are: {string.Join(", ", shipped)}.");
            // Kept like a choice in the language popup: later starts stay in it.
            settings.SetString(LanguagePreferenceKey, code);
            settings.Flush();
        }
        if (options.Speech)
        {
            settings.SetInt(SpeechAnnouncer.PreferenceKey, 1);
            settings.Flush();
        }
        // Made here rather than on first use so that a first start can follow the system's language.
        var texts = new Localization(localeFolder, settings, SystemLanguages.Preferred());
        var runtime = new EngineRuntime(new RuntimeServices
        {
            Clock = simulatedClock is null ? new SystemWallClock() : simulatedClock,
            Preferences = preferences,
            Settings = settings,
            Resources = resourcesRead.GetAwaiter().GetResult(),
            Audio = audio,
            Text = textMeasurer,
            DataFolder = dataDir,
            AccountFolder = accountFolder,
            Seed = replay?.Header.Seed ?? (options.Record is not null ? Environment.TickCount ^ (int)DateTime.UtcNow.Ticks : null),
        });
        runtime.ContentErrorsAreFatal = true;
        // The command line wins over the player's choice in the options, which wins over the default.
        BackgroundFrameRate.Apply(runtime);
        LowPowerMode.Apply(runtime);
        if (options.UnfocusedFrameRate is { } rate) runtime.Display.UnfocusedFrameRate = rate;
        if (options.Developer) runtime.SetService(new DeveloperMode());
        runtime.SetService(texts);
        GameBoot.RegisterScenes(runtime, moreScenes);

        var sceneName = replay?.Header.Scene ?? options.Scene ?? GameScenes.First;
        if (!runtime.Scenes.IsRegistered(sceneName))
        {
            var known = string.Join(", ", runtime.Scenes.RegisteredNames.Order(StringComparer.Ordinal));
            throw new UsageFailure($"there is no scene '{sceneName}'. The scenes are: {known}.");
        }
        return new PreparedRun(dataDir, runtime, preferences, texts, sceneName);
    }

    /// <summary>The profile to play: the one the command line names (made when new, and kept as the choice), else the machine's choice.</summary>
    string ChooseProfile(PreferenceStore settings, string dataDir)
    {
        if (options.Profile is not { } asked) return Profiles.Current(settings, dataDir);
        var known = Profiles.List(dataDir).FirstOrDefault(p => string.Equals(p, asked, StringComparison.OrdinalIgnoreCase));
        if (known is null)
        {
            Profiles.Create(dataDir, asked);
            Log.Info($"A new profile {asked} starts.");
        }
        settings.SetString(Profiles.CurrentKey, known ?? asked);
        settings.Flush();
        return known ?? asked;
    }

    /// <summary>Before the scene is built: the player looks at the game's window rather than at nothing.</summary>
    void ShowWaitingFrame(SdlBackend window)
    {
        window.ShowWaitingFrame();
        FirstFrameShown();
    }

    /// <summary>The backend around the window opened beside the preparation (none when headless).</summary>
    IPlatformBackend OpenBackend(SimulatedWallClock? simulatedClock, ReplayRecorder? recorder, SdlBackend? window)
    {
        if (replay is not null) return new ReplayBackend(replay, simulatedClock!, window);
        if (options.Headless || window is null) return new HeadlessBackend(simulatedClock!);
        if (recorder is null) return window;
        return new FixedStepBackend(window, simulatedClock!, GameReplay.FrameSeconds) { MinimisedChanged = recorder.Minimised };
    }

    /// <param name="startGoesAhead">Whether the waiting frame may show as soon as the window is made; null to show it later.</param>
    SdlBackend OpenWindow(string contentRoot, Task<SdlFonts>? fonts, Func<bool>? startGoesAhead)
    {
        var measurer = textMeasurer;
        try
        {
            var sdl = new SdlBackend(contentRoot, new SdlBackendOptions { FontFiles = GameFonts.Files, FallbackFontFiles = GameFonts.FallbackFiles, FallbackFontLanguages = GameFonts.FallbackLanguages, Fonts = fonts, Uncapped = options.Uncapped, Hidden = true, ShowWaitingFrameAtOnce = startGoesAhead, WaitingFrameShown = FirstFrameShown, Width = options.WindowSize.Width, Height = options.WindowSize.Height });
            // Given the fonts, the scene is measured with these same faces already.
            if (fonts is null) measurer.Use(sdl.TextMeasurer);
            return sdl;
        }
        catch (InvalidOperationException e)
        {
            throw WindowFailure(e);
        }
    }

    static StartupFailure WindowFailure(InvalidOperationException e) =>
        new($"{e.Message} Run with --headless, or under xvfb-run -a on a machine without a display.");

    /// <summary>Another copy of the game holds the data folder; <see cref="BroughtForward"/> when its window has come to the front.</summary>
    sealed class AlreadyRunning(string dataDir, bool broughtForward)
        : Exception($"the game is already running with the data folder {dataDir}" + (broughtForward ? "; its window has been brought to the front." : ". " + AdviceText))
    {
        const string AdviceText = "Close that copy first, or give this one another data folder with --data-dir.";

        public bool BroughtForward { get; } = broughtForward;

        public string Advice => AdviceText;
    }

    /// <summary>A start-up problem with a message for the player, ending the program with a failure status.</summary>
    sealed class StartupFailure(string message) : Exception(message);

    /// <summary>The command line names what the game does not have: told on standard error, ending with the usage status.</summary>
    sealed class UsageFailure(string message) : Exception(message);
}
