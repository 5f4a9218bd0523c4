namespace Frostwick.Game.Platform;

/// <summary>
/// Where the game finds its outside services: in the current run's service registry. Each kind not
/// registered by then is the desktop implementation, over the run's data folder where it keeps
/// anything; a test registers a recording one (<c>runtime.SetService&lt;IAnalyticsSink&gt;(…)</c>) before
/// the code that uses it first runs.
/// </summary>
public static class PlatformServices
{
    public static IGameServiceClient GameService => Desktop<IGameServiceClient>(run => new LocalGameServiceClient(run.DataFolder, run));

    public static IAnalyticsSink Analytics => Desktop<IAnalyticsSink>(run => new LocalAnalyticsSink(run.DataFolder));

    public static IAdvertService Adverts => Desktop<IAdvertService>(run => new LocalAdvertService(run));

    public static IShareService Share => Desktop<IShareService>(run => new LocalShareService(run.DataFolder, () => run.Clock.Now));

    public static IPushTokenSource PushTokens => Desktop<IPushTokenSource>(run => new LocalPushTokenSource(run.DataFolder, run.Ids));

    public static IPushCloud PushCloud => Desktop<IPushCloud>(run => new LocalPushCloud(run.DataFolder, run.Ids));

    /// <summary>A native rate-us dialog; none on the desktop, where the lobby shows its own.</summary>
    public static IRateDialog? RateDialog => Ambient.GetService<IRateDialog>();

    public static IPurchaseStore Store => Desktop<IPurchaseStore>(run => new LocalPurchaseStore(run.DataFolder, run));

    static T Desktop<T>(Func<EngineRuntime, T> make) where T : class
    {
        var runtime = Ambient;
        return runtime.GetOrAddService(() => make(runtime));
    }

#pragma warning disable RS0030 // the class-wide service accessors answer for the run of the calling code
    static EngineRuntime Ambient => EngineRuntime.Current;
#pragma warning restore RS0030
}
