namespace Frostwick.Game.Stage;

/// <summary>
/// What the player asked, on the card that ended a visit, to find open when the lobby arrives, and what the helpers
/// pass between the lobby and the stage: kept on the run (not in the save), each read once by what acts on it.
/// </summary>
public sealed class LobbyArrival
{
    bool openHeater, endedCold, launchedByHelper;

    public bool OpenHeater { get => openHeater; set => openHeater = value; }

    /// <summary>The visit was lost to the cold: the heater's helper raises the heater when the lobby arrives.</summary>
    public bool EndedCold { get => endedCold; set => endedCold = value; }

    /// <summary>The launch helper started the visit, so a chapter it clears is the helper's to tell of.</summary>
    public bool LaunchedByHelper { get => launchedByHelper; set => launchedByHelper = value; }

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
    public bool TakeOpenHeater() => Take(ref openHeater);

    /// <summary>True once after a visit lost to the cold.</summary>
    public bool TakeEndedCold() => Take(ref endedCold);

    /// <summary>True once after the launch helper started a visit.</summary>
    public bool TakeLaunchedByHelper() => Take(ref launchedByHelper);

    static bool Take(ref bool flag)
    {
        bool was = flag;
        flag = false;
        return was;
    }
}
