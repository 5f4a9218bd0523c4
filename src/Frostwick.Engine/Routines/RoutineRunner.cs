using Frostwick.Engine.Objects;

namespace Frostwick.Engine.Routines;

/// <summary>Steps every routine of a run, after the frame's updates and again at the end of the frame.</summary>
public sealed class RoutineRunner
{
    readonly EngineRuntime runtime;
    readonly List<Routine> routines = new();

    internal RoutineRunner(EngineRuntime runtime) => this.runtime = runtime;

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator<object?> steps)
    {
        if (owner.IsDestroyed) throw new InvalidOperationException($"Cannot start a routine on destroyed {owner}.");
        var routine = new Routine(owner, steps);
        routines.Add(routine);
        Run(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in routines)
            if (routine.Owner == owner) routine.Stop();
    }

    internal void Step(bool endOfFrame)
    {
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
        try
        {
            routine.Advance(runtime.Time);
        }
        catch (Exception e)
        {
            runtime.ReportHookException(e, routine.Owner, "routine");
        }
    }

    static bool OwnerLive(Component owner) => !owner.IsDestroyed && owner.GameObject.ActiveInHierarchy;
}
