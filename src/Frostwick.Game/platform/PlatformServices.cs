using Frostwick.Game.Core;

namespace Frostwick.Game.Platform;

/// <summary>
/// Where the game finds its outside services. Each starts as the desktop implementation, over the
/// run's data folder where it keeps anything; a test puts a recording one in before the code that
/// uses it is first run.
/// </summary>
public static class PlatformServices
{
    static IGameServiceClient? gameService;
    static IAnalyticsSink? analytics;
    static IAdvertService? adverts;
    static IShareService? share;
    static IPushTokenSource? pushTokens;
    static IPushCloud? pushCloud;
    static IPurchaseStore? store;

    static PlatformServices() => ClassWideState.RegisterReset(() =>
    {
        gameService = null;
        analytics = null;
        adverts = null;
        share = null;
        pushTokens = null;
        pushCloud = null;
        RateDialog = null;
        store = null;
    });

    public static IGameServiceClient GameService
    {
        get => gameService ??= new LocalGameServiceClient(DataFolder);
        set => gameService = value;
    }

    public static IAnalyticsSink Analytics
    {
        get => analytics ??= new LocalAnalyticsSink(DataFolder);
        set => analytics = value;
    }

    public static IAdvertService Adverts
    {
        get => adverts ??= new LocalAdvertService();
        set => adverts = value;
    }

    public static IShareService Share
    {
        get => share ??= new LocalShareService(DataFolder);
        set => share = value;
    }

    public static IPushTokenSource PushTokens
    {
        get => pushTokens ??= new LocalPushTokenSource(DataFolder);
        set => pushTokens = value;
    }

    public static IPushCloud PushCloud
    {
        get => pushCloud ??= new LocalPushCloud(DataFolder);
        set => pushCloud = value;
    }

    /// <summary>A native rate-us dialog; none on the desktop, where the lobby shows its own.</summary>
    public static IRateDialog? RateDialog { get; set; }

    public static IPurchaseStore Store
    {
        get => store ??= new LocalPurchaseStore(DataFolder);
        set => store = value;
    }

    static string? DataFolder => EngineRuntime.HasCurrent ? EngineRuntime.Current.DataFolder : null;
}
