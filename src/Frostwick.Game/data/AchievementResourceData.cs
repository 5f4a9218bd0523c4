using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>The icon of one achievement; the row with <c>AchievementID</c> 0 is the default icon.</summary>
public sealed class AchievementResourceData
{
    public int AchievementID;
    /// <summary>Name of the icon picture.</summary>
    public string sprite = "";
}
