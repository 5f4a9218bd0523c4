namespace Frostwick.Game;

/// <summary>
/// Where the game finds its outside services. Each starts as the desktop implementation; a test
/// puts a recording one in before the code that uses it is first run.
/// </summary>
public static class PlatformServices
{
    static IGameServiceClient? gameService;
    static IAnalyticsEvents? analytics;

    static PlatformServices() => ClassWideState.RegisterReset(() =>
    {
        gameService = null;
        analytics = null;
    });

    public static IGameServiceClient GameService
    {
        get => gameService ??= new LocalGameServiceClient();
        set => gameService = value;
    }

    /// <summary>The analytics events service; the desktop one writes to the run's data folder.</summary>
    public static IAnalyticsEvents Analytics
    {
        get => analytics ??= new LocalAnalyticsEvents(EngineRuntime.HasCurrent ? EngineRuntime.Current.DataFolder : null);
        set => analytics = value;
    }
}
