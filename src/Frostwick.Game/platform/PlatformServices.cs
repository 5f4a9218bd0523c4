namespace Frostwick.Game;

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
    static IPurchaseStore? store;

    static PlatformServices() => ClassWideState.RegisterReset(() =>
    {
        gameService = null;
        analytics = null;
        adverts = null;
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

    public static IPurchaseStore Store
    {
        get => store ??= new LocalPurchaseStore(DataFolder);
        set => store = value;
    }

    static string? DataFolder => EngineRuntime.HasCurrent ? EngineRuntime.Current.DataFolder : null;
}
