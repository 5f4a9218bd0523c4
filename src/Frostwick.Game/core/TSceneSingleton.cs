namespace Frostwick.Game.Core;

/// <summary>
/// A component with one instance per class that is found in the loaded scenes, or created on an
/// object of its own, the first time <see cref="I"/> is read. A destroyed component counts as absent.
/// </summary>
public abstract class TSceneSingleton<T> : Component where T : TSceneSingleton<T>, new()
{
    static T? inst;

    static TSceneSingleton() => ClassWideState.RegisterReset(() => inst = null);

    /// <summary>The registered component; otherwise the first active one in the loaded scenes; otherwise a new one.</summary>
    public static T I
    {
        get
        {
            if (!inst.IsAlive()) inst = EngineRuntime.Current.FindFirstObjectOfType<T>();
            if (!inst.IsAlive())
            {
                var obj = EngineRuntime.Current.CreateObject("(singleton)" + typeof(T).Name);
                // Adding wakes the component at once, and its waking step registers it.
                inst = obj.AddComponent<T>();
                obj.Name = obj.Name.Replace("(Clone)", "");
            }
            return inst!;
        }
    }

    public static bool ExistInstance() => inst.IsAlive();

    /// <summary>Destroys the registered component's object and forgets it.</summary>
    public static void ReleaseInstance()
    {
        if (!inst.IsAlive()) return;
        inst!.GameObject.Destroy();
        inst = null;
    }

    /// <summary>
    /// Registers the first component that wakes. A second one has its object destroyed and throws;
    /// classes with their own waking work override this and call it first.
    /// </summary>
    protected override void Awake()
    {
        if (!inst.IsAlive())
        {
            inst = (T)this;
            return;
        }
        if (inst == this) return;
        GameObject.Destroy();
        throw new InvalidOperationException(SingletonMessages.AlreadyExist(typeof(T)));
    }

    // Any destroyed component clears the registration, the survivor's too when a duplicate goes:
    // the next I finds the survivor again by searching.
    protected override void OnDestroy() => inst = null;

    protected override void OnApplicationQuit() => inst = null;
}
