using System.Collections;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Timing;

namespace Frostwick.Engine.Routines;

/// <summary>
/// A running sequence of steps written as an iterator. Yield null for one frame, a wait object
/// (<see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>), another <see cref="Routine"/> to wait until it ends,
/// or a nested iterator to run it inline.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    object? wait;
    long yieldFrame;
    double resumeAt;
    List<Routine>? waiters;

    internal Routine(Component owner, IEnumerator steps, bool isInvoke)
    {
        Owner = owner;
        IsInvoke = isInvoke;
        stack.Push(steps);
        owner.routineCount++;
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>A delayed call (<see cref="Component.Invoke(Action, float)"/>) rather than a routine.</summary>
    internal bool IsInvoke { get; }

    /// <summary>Ends the routine where it stands; routines waiting for it go on at their next step.</summary>
    public void Stop() => Finish();

    void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        wait = null;
        Owner.routineCount--;
    }

    /// <summary>Whether the current wait is over at this point of the frame.</summary>
    internal bool Ready(GameTime time, bool endOfFrame)
    {
        if (endOfFrame) return wait is WaitForEndOfFrame;
        if (wait is WaitForEndOfFrame) return false;
        // Every wait lasts at least until the next frame, even one whose condition already holds.
        if (time.FrameCount <= yieldFrame) return false;
        return wait switch
        {
            null => true,
            WaitForSeconds => time.Time >= resumeAt,
            WaitForSecondsRealtime => time.RealTime >= resumeAt,
            WaitUntil until => until.Condition(),
            WaitWhile whileWait => !whileWait.Condition(),
            Routine other => other.IsDone,
            _ => true,
        };
    }

    /// <summary>Runs the steps up to the next wait; returns the routines that waited for this one when it has just finished.</summary>
    internal List<Routine>? Advance(GameTime time)
    {
        while (!IsDone)
        {
            if (stack.Count == 0)
            {
                Finish();
                var done = waiters;
                waiters = null;
                return done;
            }
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                Finish();
                throw;
            }
            if (IsDone) return null;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            if (yielded is Routine other)
            {
                if (other == this) throw new InvalidOperationException("A routine cannot wait for itself.");
                // An already finished routine is like a nested call that returned.
                if (other.IsDone) continue;
                (other.waiters ??= new List<Routine>()).Add(this);
            }
            wait = yielded;
            yieldFrame = time.FrameCount;
            resumeAt = yielded switch
            {
                // Summed in double: with a 1/60 s frame, a 1 s wait ends on the 60th frame, not a frame late from rounding.
                WaitForSeconds s => time.Time + s.Seconds - TimeTolerance,
                WaitForSecondsRealtime r => time.RealTime + r.Seconds - TimeTolerance,
                _ => 0,
            };
            return null;
        }
        return null;
    }

    /// <summary>Whether this routine waits for <paramref name="other"/> right now.</summary>
    internal bool WaitsFor(Routine other) => !IsDone && ReferenceEquals(wait, other);

    /// <summary>Frame times are floats summed into doubles; a microsecond absorbs their rounding.</summary>
    const double TimeTolerance = 1e-6;
}
