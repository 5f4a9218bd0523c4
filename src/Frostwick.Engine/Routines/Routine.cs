using Frostwick.Engine.Objects;

namespace Frostwick.Engine.Routines;

/// <summary>
/// A running sequence of steps written as an iterator. Yield null for one frame, a wait object, another
/// <see cref="Routine"/> to wait until it ends, or a nested iterator to run it inline.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator<object?>> stack = new();
    object? wait;
    long yieldFrame;
    double resumeAt;

    internal Routine(Component owner, IEnumerator<object?> steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        wait = null;
    }

    internal bool WaitsForEndOfFrame => wait is WaitForEndOfFrame;

    /// <summary>Whether the current wait is over at this point of the frame.</summary>
    internal bool Ready(Timing.GameTime time, bool endOfFrame)
    {
        if (endOfFrame) return wait is WaitForEndOfFrame;
        if (wait is WaitForEndOfFrame) return false;
        if (time.FrameCount <= yieldFrame) return false;
        return wait switch
        {
            null => true,
            WaitForSeconds => time.Time >= resumeAt - 1e-6,
            WaitForSecondsRealtime => time.RealTime >= resumeAt - 1e-6,
            WaitUntil until => until.Condition(),
            WaitWhile whileWait => !whileWait.Condition(),
            Routine other => other.IsDone,
            _ => true,
        };
    }

    /// <summary>Runs the steps up to the next wait.</summary>
    internal void Advance(Timing.GameTime time)
    {
        while (!IsDone)
        {
            if (stack.Count == 0) { IsDone = true; return; }
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }
            if (IsDone) return;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator<object?> nested)
            {
                stack.Push(nested);
                continue;
            }
            wait = yielded;
            yieldFrame = time.FrameCount;
            resumeAt = yielded switch
            {
                WaitForSeconds s => time.Time + s.Seconds,
                WaitForSecondsRealtime r => time.RealTime + r.Seconds,
                _ => 0,
            };
            // A condition that already holds still waits for the next frame, like every other wait.
            return;
        }
    }
}
