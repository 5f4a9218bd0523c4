namespace Frostwick.Game.Effects;

/// <summary>One pool of the effect allocator: the template to copy and how many copies to make in advance.</summary>
public sealed class PoolItem
{
    public FXBase fx = null!;
    public int reserved;
}
