namespace Frostwick.Game.Core;

/// <summary>
/// A component with one instance per class and run that is found in the loaded scenes, or created on
/// an object of its own, the first time <see cref="I"/> is read. A destroyed component counts as absent.
/// </summary>
public abstract class TSceneSingleton<T> : Component where T : TSceneSingleton<T>, new()
{
    // One slot per concrete class in every run.
    sealed class Registration
    {
        public T? inst;
    }

#pragma warning disable RS0030 // the class-wide accessor I finds the run of the calling code: that is its whole job
    static Registration Slot => EngineRuntime.Current.Slots.Get<Registration>();
#pragma warning restore RS0030

    // The component's own run, which is the one it registers in even when another run is current.
    Registration OwnSlot => Runtime.Slots.Get<Registration>();

    /// <summary>The registered component; otherwise the first active one in the loaded scenes; otherwise a new one.</summary>
    public static T I
    {
        get
        {
#pragma warning disable RS0030 // the class-wide accessor I finds the run of the calling code: that is its whole job
            var runtime = EngineRuntime.Current;
#pragma warning restore RS0030
            var slot = runtime.Slots.Get<Registration>();
            if (!slot.inst.IsAlive()) slot.inst = runtime.FindFirstObjectOfType<T>();
            if (!slot.inst.IsAlive())
            {
                var obj = runtime.CreateObject("(singleton)" + typeof(T).Name);
                // Adding wakes the component at once, and its waking step registers it.
                slot.inst = obj.AddComponent<T>();
                obj.Name = obj.Name.Replace("(Clone)", "", StringComparison.Ordinal);
            }
            return slot.inst!;
        }
    }

    public static bool ExistInstance() => Slot.inst.IsAlive();

    /// <summary>Destroys the registered component's object and forgets it.</summary>
    public static void ReleaseInstance()
    {
        var slot = Slot;
        if (!slot.inst.IsAlive()) return;
        slot.inst!.GameObject.Destroy();
        slot.inst = null;
    }

    /// <summary>
    /// Registers the first component that wakes. A second one has its object destroyed and throws;
    /// classes with their own waking work override this and call it first.
    /// </summary>
    protected override void Awake()
    {
        var slot = OwnSlot;
        if (!slot.inst.IsAlive())
        {
            slot.inst = (T)this;
            return;
        }
        if (slot.inst == this) return;
        GameObject.Destroy();
        throw new InvalidOperationException(SingletonMessages.AlreadyExist(typeof(T)));
    }

    // Any destroyed component clears the registration, the survivor's too when a duplicate goes:
    // the next I finds the survivor again by searching.
    protected override void OnDestroy() => OwnSlot.inst = null;

    protected override void OnApplicationQuit() => OwnSlot.inst = null;
}
