using System.Text.Json;
using Frostwick.Engine.Content;

namespace Frostwick.ContentBuilder;

/// <summary>Turns the holders into the text of their asset files, with the options the resource store reads them with.</summary>
public static class TableWriter
{
    /// <summary>File name (under content/tables) to file text, in a fixed order.</summary>
    public static IReadOnlyList<(string FileName, string Text)> Serialize(ContentSet set) =>
    [
        File(set.Player),
        File(set.Stage),
        File(set.Follower),
        File(set.Legacy),
        File(set.Function),
        File(set.Achievement),
        File(set.Config),
        File(set.Helper),
    ];

    static (string, string) File<T>(T holder) where T : class
    {
        // One line ending everywhere, so the committed files are the same on every machine.
        var text = JsonSerializer.Serialize(holder, ResourceStore.JsonOptions).ReplaceLineEndings("\n") + "\n";
        return ($"{typeof(T).Name}.json", text);
    }
}
