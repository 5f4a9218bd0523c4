namespace Frostwick.Game.Developer;

/// <summary>
/// Present on a run started with <c>--developer</c>: the F12 shortcut to the developer options exists only
/// then, so an ordinary player cannot stumble onto buttons that wipe the save.
/// </summary>
public sealed class DeveloperMode
{
    public static bool IsOn(EngineRuntime runtime) => runtime.GetService<DeveloperMode>() is not null;
}
