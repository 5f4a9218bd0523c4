using Frostwick.Engine;
using Frostwick.Engine.Content;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game;

namespace Frostwick.BalanceSim;

/// <summary>
/// A headless engine run for one simulation: the preference store in a temporary data folder (deleted
/// afterwards), the repository's content and a wall clock that moves only with the simulated play.
/// The run is new, so its account starts new; it is entered as it is made, so it is the current run for
/// the code that made it until disposed.
/// </summary>
public sealed class SimulationRuntime : IDisposable
{
    public static readonly DateTime Start = new(2024, 12, 1, 9, 0, 0, DateTimeKind.Local);

    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "frostwick-balance-" + Guid.NewGuid().ToString("N"));

    /// <param name="seed">Seeds the run, so its account's id, and with it the draws of the trips played while away, repeat.</param>
    public SimulationRuntime(int? seed = null)
    {
        Wall = new SimulatedWallClock(Start);
        Runtime = new EngineRuntime(new RuntimeServices
        {
            Clock = Wall,
            Preferences = new PreferenceStore(dataFolder),
            Resources = new ResourceStore(ContentLocator.Find()),
            DataFolder = dataFolder,
            Seed = seed,
        });
        entered = Runtime.Enter();
    }

    readonly EngineRuntime.CurrentRunScope entered;

    public SimulatedWallClock Wall { get; }
    public EngineRuntime Runtime { get; }

    public void Dispose()
    {
        entered.Dispose();
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }
}
