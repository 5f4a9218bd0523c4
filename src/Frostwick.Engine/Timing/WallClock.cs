namespace Frostwick.Engine.Timing;

/// <summary>The local wall clock. Game code asks the run for it instead of reading DateTime.Now.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}

/// <summary>The machine's clock: the one place the engine and the game read the time of day.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // this is the wall clock every other reader is sent to
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}

/// <summary>
/// A clock that moves only when told; the headless backend advances it with each simulated frame,
/// so a headless minute is a minute for everything that reads the time of day.
/// </summary>
public sealed class SimulatedWallClock : IWallClock
{
    long ticks;

    public SimulatedWallClock(DateTime start) => ticks = start.Ticks;

    public DateTime Now => new(ticks, DateTimeKind.Local);

    public void Advance(TimeSpan span) => ticks += span.Ticks;

    public void Advance(double seconds) => ticks += (long)Math.Round(seconds * TimeSpan.TicksPerSecond);

    public void Set(DateTime time) => ticks = time.Ticks;
}
