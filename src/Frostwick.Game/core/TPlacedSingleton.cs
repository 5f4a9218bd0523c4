namespace Frostwick.Game.Core;

/// <summary>
/// A component placed in a scene that registers itself as the one instance when it wakes; reading
/// <see cref="I"/> before that is an error. <typeparamref name="T"/> is the kind it registers under:
/// normally the class itself, but a class may register under a more general component kind, so
/// that <see cref="I"/> hands out only that general view of it.
/// </summary>
public abstract class TPlacedSingleton<T> : Component where T : Component
{
    static T? inst;

    static TPlacedSingleton() => ClassWideState.RegisterReset(() => inst = null);

    /// <summary>The registered component; throws when none has woken.</summary>
    public static T I => inst.IsAlive() ? inst! : throw new InvalidOperationException(SingletonMessages.OnlyPrefab(typeof(T)));

    public static bool ExistInstance() => inst.IsAlive();

    /// <summary>Destroys the registered component itself (its object stays) and forgets it.</summary>
    public static void ReleaseInstance()
    {
        if (!inst.IsAlive()) return;
        inst!.Destroy();
        inst = null;
    }

    /// <summary>
    /// Registers this component; a second one has its object destroyed and throws. Classes with
    /// their own waking work override this and call it first.
    /// </summary>
    protected override void Awake()
    {
        if (inst.IsAlive())
        {
            GameObject.Destroy();
            throw new InvalidOperationException(SingletonMessages.AlreadyExist(typeof(T)));
        }
        inst = (T)(Component)this;
    }

    // Only the registered component clears the registration; a destroyed duplicate leaves it alone.
    protected override void OnDestroy() => ForgetIfRegistered();

    protected override void OnApplicationQuit() => ForgetIfRegistered();

    void ForgetIfRegistered()
    {
        if (ReferenceEquals(inst, this)) inst = null;
    }
}
