using System.Numerics;
using Frostwick.Engine.Scenes;
using Frostwick.Game.Core;

namespace Frostwick.Game.Effects;

/// <summary>
/// Hands out short visual effects from pools filled when the allocator wakes, so taps and hits do not
/// create objects. One allocator lives in each scene that uses effects; it goes with the scene, and
/// <see cref="TTemplateSingleton{T}.I"/> makes the next scene's from the content asset on first use there.
/// </summary>
public sealed class FXInstanceManager : TTemplateSingleton<FXInstanceManager>, ITemplateBuilt
{
    public const string AssetName = "FXInstanceManager";

    public PoolItem[] items = Array.Empty<PoolItem>();

    Dictionary<FXType, Stack<FXBase>> cached = new();

    public static GameObject BuildTemplate(EngineRuntime runtime, Scene scene) => FXTemplateBuilder.BuildManager(runtime, scene);

    /// <summary>Idle effects of a kind waiting in the pool.</summary>
    public int IdleCount(FXType type) => cached.TryGetValue(type, out var stack) ? stack.Count : 0;

    protected override void OnCloned() => cached = new();

    protected override void Awake()
    {
        foreach (var item in items)
        {
            var stack = new Stack<FXBase>(Math.Max(item.reserved, 0));
            for (int i = 0; i < item.reserved; i++)
            {
                var fx = MakeCopy(item.fx);
                fx.pooled = true;
                stack.Push(fx);
            }
            cached[item.fx.type] = stack;
        }
        GameObject.SetActive(false);
    }

    /// <summary>An effect of that kind, switched on at <paramref name="worldPosition"/>.</summary>
    public FXBase Alloc(FXType type, Vector2 worldPosition)
    {
        var fx = PopIdle(type) ?? MakeCopy(TemplateOf(type));
        fx.pooled = false;
        Placement.SetParentKeepWorld(fx.GameObject, null);
        fx.Transform.Position = worldPosition;
        fx.GameObject.SetActive(true);
        fx.Init();
        return fx;
    }

    /// <summary>The same, for callers that work in three coordinates; the world is flat, so z is not used.</summary>
    public FXBase Alloc(FXType type, float x, float y, float z) => Alloc(type, new Vector2(x, y));

    public void Dealloc(FXBase fx) => fx.Release();

    /// <summary>Switches the effect off and puts it back on top of its pool.</summary>
    public void AutoDealloc(FXBase fx)
    {
        if (fx.pooled || !fx.IsAlive()) return;
        fx.GameObject.SetActive(false);
        Placement.SetParentKeepWorld(fx.GameObject, GameObject);
        fx.Transform.LocalPosition = Vector2.Zero;
        if (!cached.TryGetValue(fx.type, out var stack)) cached[fx.type] = stack = new Stack<FXBase>();
        fx.pooled = true;
        stack.Push(fx);
    }

    // The most recently returned effect first; one destroyed behind the pool's back is skipped.
    FXBase? PopIdle(FXType type)
    {
        if (!cached.TryGetValue(type, out var stack)) return null;
        while (stack.Count > 0)
        {
            var fx = stack.Pop();
            if (fx.IsAlive()) return fx;
        }
        return null;
    }

    FXBase TemplateOf(FXType type)
    {
        foreach (var item in items)
            if (item.fx.type == type) return item.fx;
        throw new InvalidOperationException($"The effect pool has no entry for {type}.");
    }

    // Copies of a switched-off template are switched off too, so they wait under the allocator unseen.
    FXBase MakeCopy(FXBase template)
    {
        var copy = template.GameObject.Instantiate(GameObject).GetComponent<FXBase>()!;
        copy.owner = this;
        return copy;
    }
}
