using System.Diagnostics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Sdl;

/// <summary>
/// How long each frame lasts: the rate the game asks for while the window has focus (lower once the
/// player has been away a while, where the scene allows it), a low rate while it has not (the game runs
/// on, the picture is drawn less often), and a few steps a second while it is minimised (nothing is
/// drawn then). Waits sleep on the window's event queue, so an idle window leaves the processor alone
/// and a press cuts the wait short instead of waiting out the frame.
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
    /// Frames a second for the window's state: the display's focused rate with focus (see
    /// <see cref="DisplaySettings.FocusedFrameRate"/>), at most its unfocused rate without (0: no
    /// limit); 0 means as fast as possible.
    /// </summary>
    public int RateFor(DisplaySettings display, bool focused, bool minimized, double secondsWithoutInput)
    {
        if (minimized) return MinimizedStepRate;
        int rate = Uncapped ? 0 : display.FocusedFrameRate(secondsWithoutInput);
        int unfocused = display.UnfocusedFrameRate;
        if (display.LowPower && !Uncapped) unfocused = unfocused <= 0 ? DisplaySettings.LowPowerFrameRate : Math.Min(unfocused, DisplaySettings.LowPowerFrameRate);
        if (!focused && unfocused > 0) rate = rate == 0 ? unfocused : Math.Min(rate, unfocused);
        return rate;
    }

    /// <summary>
    /// Waits until the next frame at <paramref name="rate"/> is due; a late frame does not make the next
    /// ones hurry. <paramref name="waitForEvent"/> waits up to the given milliseconds for an event and
    /// says whether it should end the wait (a press): the frame then starts at once, and the next is
    /// due a whole interval after it.
    /// </summary>
    public void Wait(int rate, Func<int, bool> waitForEvent)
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
        while (true)
        {
            long remaining = due - clock.ElapsedTicks;
            if (remaining <= 0) break;
            int milliseconds = (int)(remaining * 1000 / Stopwatch.Frequency);
            if (milliseconds < 1)
            {
                // The event queue waits in whole milliseconds: the last fraction is slept.
                SDL.SDL3.SDL_DelayNS((ulong)(remaining * (1_000_000_000.0 / Stopwatch.Frequency)));
                break;
            }
            if (waitForEvent(milliseconds))
            {
                due = clock.ElapsedTicks;
                break;
            }
        }
        nextFrameTicks = due;
    }
}
