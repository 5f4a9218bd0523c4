using System.Diagnostics;

namespace Frostwick.Sdl;

/// <summary>
/// How long each frame lasts: the rate the game asks for while the window has focus, a low rate while
/// it has not (the game runs on, the picture is drawn less often), and a few steps a second while it is
/// minimised (nothing is drawn then). Waits sleep, so an idle window leaves the processor alone.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Game steps a second while minimised: enough for the clock and the timers, too few to cost anything.</summary>
    public const int MinimizedStepRate = 4;

    readonly Stopwatch clock = Stopwatch.StartNew();
    long nextFrameTicks;

    /// <param name="uncapped">Ignore the rate the game asks for (measuring); the unfocused and minimised rates still hold.</param>
    public FramePacer(bool uncapped) => Uncapped = uncapped;

    public bool Uncapped { get; }

    /// <summary>
    /// Frames a second for the window's state: <paramref name="asked"/> with focus, at most
    /// <paramref name="unfocused"/> without (0: no limit); 0 means as fast as possible.
    /// </summary>
    public int RateFor(int asked, int unfocused, bool focused, bool minimized)
    {
        if (minimized) return MinimizedStepRate;
        int rate = Uncapped || asked <= 0 ? 0 : asked;
        if (!focused && unfocused > 0) rate = rate == 0 ? unfocused : Math.Min(rate, unfocused);
        return rate;
    }

    /// <summary>Sleeps until the next frame at <paramref name="rate"/> is due; a late frame does not make the next ones hurry.</summary>
    public void Wait(int rate)
    {
        long now = clock.ElapsedTicks;
        if (rate <= 0)
        {
            nextFrameTicks = now;
            return;
        }
        long interval = Stopwatch.Frequency / rate;
        long due = nextFrameTicks + interval;
        if (due < now) due = now;
        long remaining = due - now;
        if (remaining > 0) SDL.SDL3.SDL_DelayNS((ulong)(remaining * (1_000_000_000.0 / Stopwatch.Frequency)));
        nextFrameTicks = due;
    }
}
