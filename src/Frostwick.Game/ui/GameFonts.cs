namespace Frostwick.Game.UI;

/// <summary>The game's typeface, handed to the window backend by the executable.</summary>
public static class GameFonts
{
    /// <summary>Files under content/fonts by font id: the regular face, then the bold one.</summary>
    public static IReadOnlyList<string> Files { get; } = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf"];

    /// <summary>
    /// By font id, the faces for what <see cref="Files"/> cannot draw: Chinese, Japanese and Korean, one face
    /// per region because the three write many shared ideographs differently. A text takes the first of
    /// them that has all its characters the Latin face lacks, the face of the language on screen tried
    /// first (<see cref="FallbackLanguages"/>); otherwise Chinese comes first, and a Japanese name falls to
    /// the Japanese face through its kana or its own forms of the ideographs. Each holds only the
    /// characters its language's texts use (cut down by tools/subset-cjk-fonts.py).
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<string>> FallbackFiles { get; } =
    [
        ["NotoSansCJKsc-Regular-Subset.otf", "NotoSansCJKjp-Regular-Subset.otf", "NotoSansCJKkr-Regular-Subset.otf"],
        ["NotoSansCJKsc-Bold-Subset.otf", "NotoSansCJKjp-Bold-Subset.otf", "NotoSansCJKkr-Bold-Subset.otf"],
    ];

    /// <summary>The language each of <see cref="FallbackFiles"/> is for, by its position.</summary>
    public static IReadOnlyList<string> FallbackLanguages { get; } = ["zh-Hans", "ja", "ko"];
}
