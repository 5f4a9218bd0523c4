namespace Frostwick.Game.Effects;

/// <summary>The content asset "FXInstanceManager": one pool per effect kind.</summary>
public sealed class FXInstanceManagerAsset
{
    public FXPoolRecord[] items = Array.Empty<FXPoolRecord>();
}

public sealed class FXPoolRecord
{
    /// <summary>Copies made when the allocator wakes.</summary>
    public int reserved;
    public FXRecipe fx = new();
}

/// <summary>An effect template: its kind, how long it stays out, what it looks like and sounds like.</summary>
public sealed class FXRecipe
{
    /// <summary>The <see cref="FXType"/> value, as a number like every content enumeration.</summary>
    public FXType type;
    public string name = "";
    /// <summary>"lifetime" (returns after <see cref="seconds"/>) or "lobbyTouch" (the same, bouncing on the lobby floor).</summary>
    public string behaviour = "lifetime";
    public float seconds = 1f;
    /// <summary>A <see cref="Audio.SoundEffect"/> name played when the effect is handed out, or null.</summary>
    public string? sound;
    public float volume = 0.6f;
    public FXLook look = new();
}

/// <summary>The shapes of an effect, drawn in world units.</summary>
public sealed class FXLook
{
    /// <summary>"sparkle", "giftPuff", "burstRing" or "criticalBurst".</summary>
    public string style = "sparkle";
    /// <summary>"#rrggbb" or "#rrggbbaa" colours, used in turn.</summary>
    public string[] colors = Array.Empty<string>();
    /// <summary>Size of one piece.</summary>
    public float size = 0.2f;
    public int pieces = 8;
    /// <summary>Start speed of the pieces, world units per second.</summary>
    public float speed = 2f;
    public float gravity;
    public float bounce = 0.4f;
    /// <summary>How long the pieces move, in seconds; 0 means the effect's own lifetime.</summary>
    public float duration;
    public int sortingOrder = 50;
    /// <summary>
    /// How many copies may show every piece at once; copies switched on beyond that show only their
    /// flash. A busy stage lands hundreds of presents a second on a few chimneys, where the extra
    /// pieces would only pile up. 0 sets no limit.
    /// </summary>
    public int fullDetailAtOnce;
}
