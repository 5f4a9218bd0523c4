using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>The icon of one achievement; the row with <c>AchievementID</c> 0 is the default icon.</summary>
public sealed record AchievementResourceData
{
    public int AchievementID { get; init; }
    /// <summary>Name of the icon picture.</summary>
    public string sprite { get; init; } = "";
}
