using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One stage of a chapter; it has no key of its own, only its position in the chapter.</summary>
public sealed class StageMetaData
{
    /// <summary>Gifts to deliver to clear the stage, before the player's reduction.</summary>
    public long gift;
    /// <summary>Warmth lost per second while the stage runs.</summary>
    public float coldPerSec;
}
