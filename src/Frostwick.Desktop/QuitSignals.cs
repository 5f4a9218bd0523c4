using System.Runtime.InteropServices;
using Frostwick.Engine;
using Frostwick.Engine.Logging;

namespace Frostwick;

/// <summary>
/// What asks the game to end from outside its window: Ctrl+C, a termination request, a closed terminal
/// or console, and on Windows the end of the session (log-off, shutdown). Each quits like closing the
/// window, through the quit that saves. A request that comes while the game is still starting is kept
/// and acted on as the run begins. Where the system ends the process as soon as the handler returns (on
/// Windows, a closed console and the end of the session) the handler waits for the save, a few seconds
/// at most. A second request is not held back.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    /// <summary>Windows gives a closed console five seconds before it ends the process; the save must fit in them.</summary>
    static readonly TimeSpan WindowsGrace = TimeSpan.FromSeconds(4.5);

    /// <summary>A start that has not reached the run this long after a request is not kept alive by a request it cannot act on.</summary>
    static readonly TimeSpan StartGrace = TimeSpan.FromSeconds(10);

    readonly IDisposable[] registrations;
    readonly IDisposable? sessionEnd;
    readonly ManualResetEventSlim saved = new();
    EngineRuntime? runtime;
    Timer? startWatch;
    int received;

    public QuitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            // A closed terminal on Linux and macOS; a closed console on Windows.
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
        if (OperatingSystem.IsWindows()) sessionEnd = SessionEndWatcher.Start(RequestAndWait);
    }

    /// <summary>The run a request quits; one that came before it quits it at once.</summary>
    public void Attach(EngineRuntime run)
    {
        Volatile.Write(ref runtime, run);
        if (Volatile.Read(ref received) > 0) run.RequestQuit();
    }

    /// <summary>A request to quit has come from outside (a replay holding its last picture lets go then).</summary>
    public bool Received => Volatile.Read(ref received) > 0;

    /// <summary>Everything that could be saved has been: a handler waiting for it may return, and the system end the process.</summary>
    public void Saved() => saved.Set();

    void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        Log.Info($"{context.Signal} received; the game quits and saves.");
        Request();
        if (OperatingSystem.IsWindows() && context.Signal != PosixSignal.SIGINT) saved.Wait(WindowsGrace);
    }

    /// <summary>For the end of the session: asks for the quit and waits for the save before the system goes on.</summary>
    void RequestAndWait()
    {
        if (Interlocked.Increment(ref received) == 1) Log.Info("Windows is ending the session; the game quits and saves.");
        Request();
        saved.Wait(WindowsGrace);
    }

    void Request()
    {
        var run = Volatile.Read(ref runtime);
        if (run is not null)
        {
            run.RequestQuit();
            return;
        }
        startWatch ??= new Timer(_ =>
        {
            if (Volatile.Read(ref runtime) is not null) return;
            Console.Error.WriteLine("Frostwick: asked to quit while starting, and the start did not finish; it ends without saving.");
            Environment.Exit(DesktopProgram.ExitFailure);
        }, null, StartGrace, Timeout.InfiniteTimeSpan);
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        sessionEnd?.Dispose();
        startWatch?.Dispose();
        saved.Set();
    }
}
