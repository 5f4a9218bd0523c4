/*
 * Loads the font faces from the content folder and checks that they have the glyphs the game's
 * texts need and that text measures scale evenly with size.
 */
namespace Frostwick.Sdl.Tests;

public class FontCoverageTests
{
    /// <summary>
    /// Climbs from the test's output folder until a parent holds content/fonts, and throws once the
    /// root is passed.
    /// </summary>
    static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "fonts"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("The content folder was not found.");
    }

    /// <summary>Every face the content ships.</summary>
    static string[] FaceFiles() =>
        Directory.EnumerateFiles(Path.Combine(ContentRoot(), "fonts"), "*.ttf").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Every_face_draws_every_character_of_every_shipped_language_and_the_latin_and_cyrillic_blocks()
    {
        var files = FaceFiles();
        var faces = FontFiles.Load(ContentRoot(), files);

        Assert.NotEmpty(faces);
        Assert.Empty(FontFiles.Missing(faces, files, Path.Combine(ContentRoot(), "locale")));
        // The ranges are U+00A1 to U+017F and U+0410 to U+044F; Ё and ё lie outside the second and
        // are added singly, with the ellipsis, quotes and dash. U+00AD, the soft hyphen, is left
        // out because it is normally invisible.
        var blocks = Enumerable.Range(0xA1, 0x17F - 0xA1 + 1).Concat(Enumerable.Range(0x410, 0x40)).Concat(new[] { 0x401, 0x451, 0x2026, 0x201C, 0x201D, 0x2014 })
            .Where(c => c != 0xAD);
        foreach (var face in faces) Assert.All(blocks, c => Assert.True(face.HasGlyph(c), $"no glyph for U+{c:X4}"));
    }

    [Fact]
    public void Text_measures_by_whole_pixel_advances_at_the_base_size_scaled_to_the_size_asked()
    {
        var face = FontFiles.Load(ContentRoot(), FaceFiles())[0];
        var atBase = face.Measure("Frostwick", FontFace.BaseSize);
        var half = face.Measure("Frostwick", FontFace.BaseSize / 2f);

        // A width equal to its own rounding shows that the advances add up to whole pixels.
        Assert.Equal(atBase.X, MathF.Round(atBase.X));
        Assert.Equal(atBase.X / 2, half.X, 3);
        Assert.Equal(FontFace.BaseSize / 2f, half.Y);
        // A character the face lacks measures as the question mark it is drawn as.
        Assert.Equal(face.Measure("?", 20).X, face.Measure("\u4E00", 20).X);
    }
}
