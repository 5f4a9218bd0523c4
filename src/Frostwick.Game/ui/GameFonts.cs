namespace Frostwick.Game.UI;

/// <summary>The game's typeface, handed to the window backend by the executable.</summary>
public static class GameFonts
{
    /// <summary>Files under content/fonts by font id: the regular face, then the bold one.</summary>
    public static IReadOnlyList<string> Files { get; } = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf"];
}
