using Frostwick.Engine.Logging;

namespace Frostwick.Game.Core;

/// <summary>
/// A placed component that registers itself when it wakes and survives scene loads. Once the
/// registered one is destroyed, or the app begins to quit, <see cref="I"/> answers null for the
/// rest of the run, so nothing recreates it while the app is shutting down.
/// </summary>
public abstract class TPersistentSingleton<T> : Component where T : TPersistentSingleton<T>
{
    // One slot per concrete class in every run; the quitting mark lasts as long as the run.
    sealed class Registration
    {
        public T? inst;
        public bool applicationIsQuitting;
    }

#pragma warning disable RS0030 // the class-wide accessor I finds the run of the calling code: that is its whole job
    static Registration Slot => EngineRuntime.Current.Slots.Get<Registration>();
#pragma warning restore RS0030

    // The component's own run, which is the one it registers in even when another run is current.
    Registration OwnSlot => Runtime.Slots.Get<Registration>();

    /// <summary>The registered component; null (with a warning) once the app has begun to quit.</summary>
    public static T? I
    {
        get
        {
            var slot = Slot;
            if (slot.applicationIsQuitting)
            {
                Log.Warning(SingletonMessages.DestroyedOnQuit(typeof(T)));
                return null;
            }
            return slot.inst.IsAlive() ? slot.inst : throw new InvalidOperationException(SingletonMessages.OnlyPrefab(typeof(T)));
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
    /// Registers this component and keeps its object across scene loads; a second one has its
    /// object destroyed with a warning only. Classes with their own waking work override this and call it first.
    /// </summary>
    protected override void Awake()
    {
        var slot = OwnSlot;
        if (!slot.inst.IsAlive())
        {
            slot.inst = (T)this;
            GameObject.KeepAcrossLoads();
            return;
        }
        GameObject.Destroy();
        Log.Warning(SingletonMessages.AlreadyExist(typeof(T)));
    }

    protected override void OnDestroy() => ForgetForGood();

    protected override void OnApplicationQuit() => ForgetForGood();

    void ForgetForGood()
    {
        var slot = OwnSlot;
        if (!ReferenceEquals(slot.inst, this)) return;
        slot.inst = null;
        slot.applicationIsQuitting = true;
    }
}
