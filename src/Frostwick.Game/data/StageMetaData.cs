using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One stage of a chapter; it has no key of its own, only its position in the chapter.</summary>
public sealed record StageMetaData
{
    /// <summary>Gifts to deliver to clear the stage, before the player's reduction.</summary>
    public long gift { get; init; }
    /// <summary>Warmth lost per second while the stage runs.</summary>
    public float coldPerSec { get; init; }
}
