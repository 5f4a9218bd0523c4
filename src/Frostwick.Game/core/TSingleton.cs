namespace Frostwick.Game.Core;

/// <summary>
/// One instance per class and run of a plain object, constructed with its parameterless constructor
/// the first time <see cref="I"/> is read. Nothing is found or destroyed: the object simply lives until
/// <see cref="ReleaseInstance"/> drops it. The registration belongs to the current run.
/// </summary>
public abstract class TSingleton<T> where T : class, new()
{
    // One slot per concrete class in every run.
    sealed class Registration
    {
        public T? inst;
    }

#pragma warning disable RS0030 // the class-wide accessor I finds the run of the calling code: that is its whole job
    static Registration Slot => EngineRuntime.Current.Slots.Get<Registration>();

    /// <summary>The run this instance belongs to: the one whose <see cref="I"/> made it.</summary>
    protected EngineRuntime Runtime { get; } = EngineRuntime.Current;
#pragma warning restore RS0030

    /// <summary>The instance, constructed on first access; never null.</summary>
    public static T I
    {
        get
        {
            var slot = Slot;
            return slot.inst ??= new T();
        }
    }

    public static bool ExistInstance() => Slot.inst is not null;

    /// <summary>Constructs the instance when there is none.</summary>
    public static void MakeInstance()
    {
        var slot = Slot;
        slot.inst ??= new T();
    }

    /// <summary>Forgets the instance; the next <see cref="I"/> constructs a new one.</summary>
    public static void ReleaseInstance() => Slot.inst = null;
}
