using System.Text.Json.Serialization;

namespace Frostwick.Engine.Hosting.Replay;

/// <summary>
/// What a replay needs to play a recording back exactly: the game's version and content it was made
/// with, the generator's seed, the game clock's start, the fixed frame step, the first scene, and the
/// data files the game started from.
/// </summary>
public sealed class ReplayHeader
{
    public const string FormatName = "frostwick-replay";
    public const int CurrentFormatVersion = 1;

    [JsonPropertyName("format")] public string Format { get; init; } = FormatName;
    [JsonPropertyName("formatVersion")] public int FormatVersion { get; init; } = CurrentFormatVersion;
    [JsonPropertyName("game")] public required string GameVersion { get; init; }
    [JsonPropertyName("content")] public required string ContentHash { get; init; }
    [JsonPropertyName("seed")] public required int Seed { get; init; }
    /// <summary>The game clock's first reading, as local ticks of 100 ns.</summary>
    [JsonPropertyName("clockStart")] public required long ClockStartTicks { get; init; }
    [JsonPropertyName("frameSeconds")] public required float FrameSeconds { get; init; }
    [JsonPropertyName("scene")] public required string Scene { get; init; }
    /// <summary>The data folder's files at the start (name to text), so the replay starts from the same save.</summary>
    [JsonPropertyName("files")] public Dictionary<string, string> Files { get; init; } = new();

    [JsonIgnore] public DateTime ClockStart => new(ClockStartTicks, DateTimeKind.Local);
}
