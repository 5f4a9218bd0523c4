namespace Frostwick.Game.Stage;

/// <summary>
/// What the player asked, on the card that ended a visit, to find open when the lobby arrives: kept on the run
/// (not in the save), read and cleared by the lobby's HUD.
/// </summary>
public sealed class LobbyArrival
{
    public bool OpenHeater { get; set; }

    public static LobbyArrival Of(EngineRuntime runtime)
    {
        var arrival = runtime.GetService<LobbyArrival>();
        if (arrival is null)
        {
            arrival = new LobbyArrival();
            runtime.SetService(arrival);
        }
        return arrival;
    }

    /// <summary>True once if the heater panel was asked for.</summary>
    public bool TakeOpenHeater()
    {
        bool open = OpenHeater;
        OpenHeater = false;
        return open;
    }
}
