namespace Frostwick.Game.Core;

/// <summary>
/// One instance per class of a plain object, constructed with its parameterless constructor the
/// first time <see cref="I"/> is read. Nothing is found or destroyed: the object simply lives until
/// <see cref="ReleaseInstance"/> drops it.
/// </summary>
public abstract class TSingleton<T> where T : class, new()
{
    static T? inst;

    static TSingleton() => ClassWideState.RegisterReset(() => inst = null);

    /// <summary>The instance, constructed on first access; never null.</summary>
    public static T I
    {
        get
        {
            MakeInstance();
            return inst!;
        }
    }

    public static bool ExistInstance() => inst is not null;

    /// <summary>Constructs the instance when there is none.</summary>
    public static void MakeInstance()
    {
        if (inst is null) inst = new T();
    }

    /// <summary>Forgets the instance; the next <see cref="I"/> constructs a new one.</summary>
    public static void ReleaseInstance() => inst = null;
}
