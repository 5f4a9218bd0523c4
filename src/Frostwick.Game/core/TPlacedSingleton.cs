namespace Frostwick.Game.Core;

/// <summary>
/// A component placed in a scene that registers itself as the one instance of its run when it wakes;
/// reading <see cref="I"/> before that is an error. <typeparamref name="T"/> is the kind it registers
/// under: normally the class itself, but a class may register under a more general component kind, so
/// that <see cref="I"/> hands out only that general view of it.
/// </summary>
public abstract class TPlacedSingleton<T> : Component where T : Component
{
    // One slot per registered kind in every run.
    sealed class Registration
    {
        public T? inst;
    }

#pragma warning disable RS0030 // the class-wide accessor I finds the run of the calling code: that is its whole job
    static Registration Slot => EngineRuntime.Current.Slots.Get<Registration>();
#pragma warning restore RS0030

    // The component's own run, which is the one it registers in even when another run is current.
    Registration OwnSlot => Runtime.Slots.Get<Registration>();

    /// <summary>The registered component; throws when none has woken.</summary>
    public static T I
    {
        get
        {
            var inst = Slot.inst;
            return inst.IsAlive() ? inst! : throw new InvalidOperationException(SingletonMessages.OnlyPrefab(typeof(T)));
        }
    }

    public static bool ExistInstance() => Slot.inst.IsAlive();

    /// <summary>Destroys the registered component itself (its object stays) and forgets it.</summary>
    public static void ReleaseInstance()
    {
        var slot = Slot;
        if (!slot.inst.IsAlive()) return;
        slot.inst!.Destroy();
        slot.inst = null;
    }

    /// <summary>
    /// Registers this component; a second one has its object destroyed and throws. Classes with
    /// their own waking work override this and call it first.
    /// </summary>
    protected override void Awake()
    {
        var slot = OwnSlot;
        if (slot.inst.IsAlive())
        {
            GameObject.Destroy();
            throw new InvalidOperationException(SingletonMessages.AlreadyExist(typeof(T)));
        }
        slot.inst = (T)(Component)this;
    }

    // Only the registered component clears the registration; a destroyed duplicate leaves it alone.
    protected override void OnDestroy() => ForgetIfRegistered();

    protected override void OnApplicationQuit() => ForgetIfRegistered();

    void ForgetIfRegistered()
    {
        var slot = OwnSlot;
        if (ReferenceEquals(slot.inst, this)) slot.inst = null;
    }
}
