namespace Frostwick.Game.Effects;

/// <summary>
/// Base of every pooled effect. The template sets <see cref="type"/>; copies handed out by
/// <see cref="FXInstanceManager.Alloc(FXType, System.Numerics.Vector2)"/> go back to the pool they came from.
/// </summary>
public class FXBase : Component
{
    public FXType type;

    // The allocator that made this copy; a template has none.
    internal FXInstanceManager? owner;

    // Set while the effect sits idle in its pool, so a second release cannot push it twice.
    internal bool pooled;

    public FXType Type => type;

    /// <summary>Called each time the effect is handed out, after it has been switched on at its position.</summary>
    public virtual void Init() { }

    /// <summary>Returns the effect to the allocator that handed it out.</summary>
    public virtual void Release()
    {
        var manager = owner.IsAlive() ? owner! : FXInstanceManager.I;
        manager.AutoDealloc(this);
    }

    protected override void OnCloned()
    {
        owner = null;
        pooled = false;
    }
}
