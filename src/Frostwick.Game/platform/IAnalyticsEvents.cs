namespace Frostwick.Game;

/// <summary>The analytics events service: level events with their custom attributes.</summary>
public interface IAnalyticsEvents
{
    void LevelStart(string levelName, IReadOnlyDictionary<string, object> customAttributes);

    void LevelEnd(string levelName, double score, bool success, IReadOnlyDictionary<string, object> customAttributes);
}
