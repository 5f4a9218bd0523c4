using System.Collections;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Objects;

namespace Frostwick.Engine.Routines;

/// <summary>
/// Steps every routine of a run: once after the frame's updates, and again at the end of the frame
/// for those waiting for it. A routine whose owner is destroyed or deactivated ends.
/// </summary>
public sealed class RoutineRunner
{
    readonly EngineRuntime runtime;
    readonly List<Routine> routines = new();

    internal RoutineRunner(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>Routines that have not ended (or ended since the last step).</summary>
    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator steps, bool isInvoke = false)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (owner.IsDestroyed) throw new InvalidOperationException($"Cannot start a routine on destroyed {owner}.");
        var routine = new Routine(owner, steps, isInvoke);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            // Nothing would ever step it: its owner's object is switched off.
            Log.Warning($"A routine of {owner} was not started because its object is inactive.");
            routine.Stop();
            return routine;
        }
        routines.Add(routine);
        Run(routine);
        return routine;
    }

    internal void StopAll(Component owner, bool invokesOnly = false)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            if (routine.Owner == owner && (!invokesOnly || routine.IsInvoke)) routine.Stop();
        }
    }

    internal bool HasInvokes(Component owner)
    {
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].Owner == owner && routines[i].IsInvoke && !routines[i].IsDone) return true;
        return false;
    }

    internal void Step(bool endOfFrame)
    {
        // Routines started during the step wait for the next one; they have run to their first wait already.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsDone) continue;
            if (!OwnerLive(routine.Owner)) { routine.Stop(); continue; }
            if (routine.Ready(runtime.Time, endOfFrame)) Run(routine);
        }
        routines.RemoveAll(static r => r.IsDone);
    }

    void Run(Routine routine)
    {
        List<Routine>? waiters;
        try
        {
            waiters = routine.Advance(runtime.Time);
        }
        catch (Exception e)
        {
            runtime.ReportHookException(e, routine.Owner, "routine");
            return;
        }
        if (waiters is null) return;
        // Those waiting for a routine go on in the same step it ends in.
        foreach (var waiter in waiters)
            if (waiter.WaitsFor(routine) && OwnerLive(waiter.Owner)) Run(waiter);
    }

    static bool OwnerLive(Component owner) => !owner.IsDestroyed && owner.GameObject.ActiveInHierarchy;
}
