using System.Text.Json;
using Frostwick.Engine.Logging;

namespace Frostwick.Game;

/// <summary>
/// The desktop's analytics: each event is appended as one JSON line to "analytics.jsonl" in the data
/// folder (nowhere when the run has none). A write that fails is logged and the game goes on.
/// </summary>
public sealed class LocalAnalyticsEvents : IAnalyticsEvents
{
    public const string FileName = "analytics.jsonl";

    readonly string? path;

    public LocalAnalyticsEvents(string? dataFolder) => path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);

    public void LevelStart(string levelName, IReadOnlyDictionary<string, object> customAttributes) =>
        Append(new Dictionary<string, object?> { ["event"] = "level_start", ["levelName"] = levelName, ["attributes"] = customAttributes });

    public void LevelEnd(string levelName, double score, bool success, IReadOnlyDictionary<string, object> customAttributes) =>
        Append(new Dictionary<string, object?>
        {
            ["event"] = "level_end", ["levelName"] = levelName, ["score"] = score, ["success"] = success, ["attributes"] = customAttributes,
        });

    void Append(Dictionary<string, object?> record)
    {
        if (path is null) return;
        record["time"] = DateTime.UtcNow.ToString("O");
        try
        {
            File.AppendAllText(path, JsonSerializer.Serialize(record) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Analytics: the event could not be written to {path}: {e.Message}");
        }
    }
}
