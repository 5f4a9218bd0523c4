namespace Frostwick.Game.Effects;

/// <summary>The kinds of pooled effect; the content holds one pool entry per kind.</summary>
public enum FXType
{
    /// <summary>A lobby touch while the gift stock still has room.</summary>
    TouchWithGift = 0,

    /// <summary>A touch sparkle: a lobby touch on a full stock, and every tap in battle.</summary>
    TouchTwinkle = 1,

    /// <summary>A present bursting where it lands.</summary>
    BattleExplotion = 2,

    /// <summary>A critical present's burst.</summary>
    BattleExplotionCritical = 3,
}
