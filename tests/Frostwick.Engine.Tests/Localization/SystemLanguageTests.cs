using Frostwick.Engine.Storage;
using Texts = Frostwick.Engine.Localization.Localization;

namespace Frostwick.Engine.Tests.Localization;

/// <summary>Which language a first start picks from what the system asks for, and that a choice made later wins.</summary>
public class SystemLanguageTests
{
    static readonly string[] Shipped = { "de", "en", "es", "fr", "pt-BR", "ru" };

    [Theory]
    [InlineData("de-DE", "de")]
    [InlineData("de_AT.UTF-8", "de")]
    [InlineData("pt_BR.UTF-8", "pt-BR")]
    [InlineData("pt-PT", "pt-BR")]            // the same language in another region beats English
    [InlineData("PT-br", "pt-BR")]
    [InlineData("ru_RU.KOI8-R", "ru")]
    [InlineData("fr_CA@euro", "fr")]
    [InlineData("en-GB", "en")]
    [InlineData("ja-JP", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]                    // the invariant culture's name
    public void A_system_language_finds_its_shipped_language(string system, string? expected) =>
        Assert.Equal(expected, Texts.Match(Shipped, new[] { system }));

    [Theory]
    // Simplified Chinese is filed under its script, so every region that writes it finds it as "the same
    // language elsewhere": Linux's zh_CN.UTF-8, Windows' zh-CN, macOS' zh-Hans-CN, Singapore's zh-SG.
    [InlineData("zh_CN.UTF-8", "zh-Hans")]
    [InlineData("zh-CN", "zh-Hans")]
    [InlineData("zh-Hans-CN", "zh-Hans")]
    [InlineData("zh-SG", "zh-Hans")]
    [InlineData("zh-Hans", "zh-Hans")]
    [InlineData("ja_JP.UTF-8", "ja")]
    [InlineData("ko-KR", "ko")]
    public void A_chinese_japanese_or_korean_system_finds_its_language(string system, string expected) =>
        Assert.Equal(expected, Texts.Match(["de", "en", "ja", "ko", "zh-Hans"], new[] { system }));

    [Fact]
    public void The_first_wanted_language_with_texts_wins()
    {
        Assert.Equal("fr", Texts.Match(Shipped, new[] { "C", "ja-JP", "fr-BE", "de-DE" }));
        Assert.Null(Texts.Match(Shipped, System.Array.Empty<string>()));
    }

    static TempContent ThreeLanguages() => new TempContent()
        .Write("locale/en.json", """{ "UILabel/Hello": "Hello" }""")
        .Write("locale/de.json", """{ "UILabel/Hello": "Hallo" }""")
        .Write("locale/pt-BR.json", """{ "UILabel/Hello": "Olá" }""");

    [Fact]
    public void A_first_start_follows_the_system_until_the_player_chooses()
    {
        using var content = ThreeLanguages();
        var folder = Path.Combine(content.Content, "locale");

        var first = new Texts(folder, new PreferenceStore(content.Data), new[] { "pt_BR.UTF-8" });
        Assert.Equal("pt-BR", first.Language);
        Assert.Equal("Olá", first.Get("UILabel/Hello"));
        // Following the system is not a choice: nothing is stored, so a changed system is followed next time.
        Assert.False(new PreferenceStore(content.Data).HasKey(Texts.PreferenceKey));
        Assert.Equal("de", new Texts(folder, new PreferenceStore(content.Data), new[] { "de-CH" }).Language);
        Assert.Equal("en", new Texts(folder, new PreferenceStore(content.Data), new[] { "ja-JP" }).Language);

        first.SetLanguage("en");
        Assert.Equal("en", new Texts(folder, new PreferenceStore(content.Data), new[] { "de-DE" }).Language);

        // A stored language that is no longer shipped falls back to the system's.
        var prefs = new PreferenceStore(content.Data);
        prefs.SetString(Texts.PreferenceKey, "ko");
        prefs.Flush();
        Assert.Equal("de", new Texts(folder, new PreferenceStore(content.Data), new[] { "de-DE" }).Language);
    }

    [Fact]
    public void A_text_can_be_read_in_another_language_without_switching()
    {
        using var content = ThreeLanguages();
        var texts = new Texts(Path.Combine(content.Content, "locale"), new PreferenceStore(content.Data));
        Assert.Equal("Hallo", texts.TextIn("de", "UILabel/Hello"));
        Assert.Null(texts.TextIn("de", "UILabel/Missing"));
        Assert.Null(texts.TextIn("ko", "UILabel/Hello"));
        Assert.Equal("en", texts.Language);
    }
}
