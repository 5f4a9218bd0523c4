namespace Frostwick.Game;

/// <summary>
/// Where the game finds its outside services. Each starts as the desktop implementation; a test
/// puts a recording one in before the code that uses it is first run.
/// </summary>
public static class PlatformServices
{
    static IGameServiceClient? gameService;

    static PlatformServices() => ClassWideState.RegisterReset(() => gameService = null);

    public static IGameServiceClient GameService
    {
        get => gameService ??= new LocalGameServiceClient();
        set => gameService = value;
    }
}
