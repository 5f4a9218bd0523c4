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

    /// <summary>Every main face the content ships.</summary>
    static string[] FaceFiles() =>
        Directory.EnumerateFiles(Path.Combine(ContentRoot(), "fonts"), "*.ttf").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>The CJK faces of the weight of <paramref name="mainFace"/>, Chinese, Japanese, Korean.</summary>
    static string[] FallbacksOf(string mainFace)
    {
        var weight = mainFace.Contains("Bold", StringComparison.Ordinal) ? "Bold" : "Regular";
        return new[] { "sc", "jp", "kr" }.Select(region => $"NotoSansCJK{region}-{weight}-Subset.otf").ToArray();
    }

    static FontStack[] Stacks(string[] files) =>
        FontFiles.Load(ContentRoot(), files, files.Select(f => (IReadOnlyList<string>)FallbacksOf(f)).ToArray(), ["zh-Hans", "ja", "ko"]);

    static FontStack Regular() => Stacks(FaceFiles()).Single(s => s.Main.Name == "DejaVuSans.ttf");

    [Fact]
    public void Every_face_draws_every_character_of_every_shipped_language_and_the_latin_and_cyrillic_blocks()
    {
        var files = FaceFiles();
        var stacks = Stacks(files);

        Assert.NotEmpty(stacks);
        Assert.Empty(FontFiles.Missing(stacks, Path.Combine(ContentRoot(), "locale")));
        var blocks = Enumerable.Range(0xA1, 0x17F - 0xA1 + 1).Concat(Enumerable.Range(0x410, 0x40)).Concat(new[] { 0x401, 0x451, 0x2026, 0x201C, 0x201D, 0x2014 })
            .Where(c => c != 0xAD);
        foreach (var stack in stacks) Assert.All(blocks, c => Assert.True(stack.Main.HasGlyph(c), $"no glyph for U+{c:X4}"));
    }

    [Theory]
    // Simplified forms and the Chinese shapes of shared ideographs.
    [InlineData("设置", "sc")]
    [InlineData("简体中文", "sc")]
    // Kana, or an ideograph written only in Japanese (語, 設), takes the Japanese face for the whole line.
    [InlineData("日本語", "jp")]
    [InlineData("設定", "jp")]
    [InlineData("レベル 12", "jp")]
    [InlineData("한국어", "kr")]
    [InlineData("Lv. 12: 레벨 업", "kr")]
    [InlineData("Frostwick", null)]
    public void A_line_takes_the_first_fallback_that_draws_all_its_characters(string text, string? region)
    {
        var stack = Regular();
        var fallback = stack.FallbackFor(text);

        Assert.Equal(region is null ? null : $"NotoSansCJK{region}-Regular-Subset.otf", fallback?.Name);
        // Latin letters and digits stay in the main face inside a CJK line.
        Assert.Same(stack.Main, stack.FaceOf('L', fallback));
    }

    [Theory]
    // 全画面 ("full screen") is written in both languages: the language on screen picks the shapes.
    [InlineData("ja", "jp")]
    [InlineData("zh-Hans", "sc")]
    [InlineData("en", "sc")]
    // The language's face is only first in line: it cannot draw Hangul, so the Korean face does.
    [InlineData("ja", "kr", "한국어")]
    public void A_line_both_regions_can_draw_takes_the_face_of_the_language_on_screen(string language, string region, string text = "全画面")
    {
        var fallback = Regular().FallbackFor(text, language);
        Assert.Equal($"NotoSansCJK{region}-Regular-Subset.otf", fallback?.Name);
    }

    [Fact]
    public void A_shared_ideograph_is_drawn_in_the_shape_of_the_line_s_region()
    {
        var stack = Regular();
        // 今 is written differently in China and Japan; each face carries its own shape.
        var chinese = stack.FaceOf('今', stack.FallbackFor("今"));
        var japanese = stack.FaceOf('今', stack.FallbackFor("今すぐ"));

        Assert.NotSame(chinese, japanese);
        var a = chinese.Rasterise('今', 48, out int aw, out int ah, out _, out _);
        var b = japanese.Rasterise('今', 48, out int bw, out int bh, out _, out _);
        Assert.True(aw != bw || ah != bh || !a.AsSpan().SequenceEqual(b), "both faces drew the same shape");
        // An ideograph is one em wide, and the CJK em is nine tenths of DejaVu's: 2048 units of a 2384-unit
        // line (ascent 1901, descent 483), so 0.9 × 96 × 2048 / 2384 = 74.2 pixels at a size of 96. Sized by
        // its own far taller line (1160 + 288 units a 1000-unit em) it would be 66.
        Assert.Equal(74.2f, stack.Measure("今", 96).X, 1f);
    }

    [Fact]
    public void Text_measures_by_whole_pixel_advances_at_the_base_size_scaled_to_the_size_asked()
    {
        var face = FontFiles.Load(ContentRoot(), FaceFiles())[0].Main;
        var atBase = face.Measure("Frostwick", FontFace.BaseSize);
        var half = face.Measure("Frostwick", FontFace.BaseSize / 2f);

        Assert.Equal(atBase.X, MathF.Round(atBase.X));
        Assert.Equal(atBase.X / 2, half.X, 3);
        Assert.Equal(FontFace.BaseSize / 2f, half.Y);
        // A character the face lacks measures as the question mark it is drawn as.
        Assert.Equal(face.Measure("?", 20).X, face.Measure("\u4E00", 20).X);
    }
}
