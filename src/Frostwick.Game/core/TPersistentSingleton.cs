using Frostwick.Engine.Logging;

namespace Frostwick.Game.Core;

/// <summary>
/// A placed component that registers itself when it wakes and survives scene loads. Once the
/// registered one is destroyed, or the app begins to quit, <see cref="I"/> answers null for the
/// rest of the run, so nothing recreates it while the app is shutting down.
/// </summary>
public abstract class TPersistentSingleton<T> : Component where T : TPersistentSingleton<T>
{
    static T? inst;
    static bool applicationIsQuitting;

    static TPersistentSingleton() => ClassWideState.RegisterReset(() =>
    {
        inst = null;
        applicationIsQuitting = false;
    });

    /// <summary>The registered component; null (with a warning) once the app has begun to quit.</summary>
    public static T? I
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log.Warning(SingletonMessages.DestroyedOnQuit(typeof(T)));
                return null;
            }
            return inst.IsAlive() ? inst : throw new InvalidOperationException(SingletonMessages.OnlyPrefab(typeof(T)));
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
    /// Registers this component and keeps its object across scene loads; a second one has its
    /// object destroyed with a warning only. Classes with their own waking work override this and call it first.
    /// </summary>
    protected override void Awake()
    {
        if (!inst.IsAlive())
        {
            inst = (T)this;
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
        if (!ReferenceEquals(inst, this)) return;
        inst = null;
        applicationIsQuitting = true;
    }
}
