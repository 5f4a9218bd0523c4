/*
 * Checks how texts are found by term in the language files of a content folder, and how the chosen
 * language is stored, switched and shown. Most tests write small JSON files into a TempContent,
 * open a run over it and get that run's texts with Texts.Of. A language choice passes through the
 * PreferenceStore on disk, so a second run over the same folder picks it up. LocalizedLabel puts
 * the translated text into the UILabel on its own object and follows later switches. Log checks
 * use a MarkedLog, because the log is shared by the whole process.
 */
using System.Globalization;
using Frostwick.Engine.Content;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Storage;
using Frostwick.Engine.UI;
using Texts = Frostwick.Engine.Localization.Localization;

namespace Frostwick.Engine.Tests.Localization;

public class LocalizationTests
{
    /// <summary>
    /// Korean leaves out PopupMsg/Broken on purpose, so that a lookup there can show that English
    /// is not borrowed. Empty is present with no text, which is different from a missing term.
    /// </summary>
    static TempContent TwoLanguages() => new TempContent()
        .Write("locale/en.json", """
            { "Empty": "", "UILabel/Start": "Start", "Chapter/Snowy": "Snowy Hills",
              "PopupMsg/Gift": "You got {0:#,0} gifts", "PopupMsg/Broken": "Bad {1}" }
            """)
        .Write("locale/ko.json", """
            { "Empty": "", "UILabel/Start": "시작", "Chapter/Snowy": "눈 언덕", "PopupMsg/Gift": "선물 {0:#,0}개" }
            """);

    [Fact]
    public void A_missing_term_shows_its_key_and_is_logged_once_per_language()
    {
        using var content = TwoLanguages();
        var texts = Texts.Of(content.NewRun());
        // The random part makes the marker unique, so that warnings from tests running alongside
        // are not counted.
        var term = "UILabel/Missing" + Guid.NewGuid().ToString("N");
        using var log = new MarkedLog(term);

        Assert.Equal("Start", texts.Get("UILabel/Start"));
        Assert.Equal(term, texts.Get(term));
        Assert.Equal(term, texts.Get(term));
        // Two lookups of the same term give one warning. The switch to Korean allows one more,
        // which brings the count to two.
        Assert.Equal(1, log.Count(LogLevel.Warning));

        texts.SetLanguage("ko");
        Assert.Equal(term, texts.Get(term));
        Assert.Equal(2, log.Count(LogLevel.Warning));
        // No borrowing from another language: a term the language lacks shows as the term.
        Assert.Equal("PopupMsg/Broken", texts.Get("PopupMsg/Broken"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/tmp/outside")]
    [InlineData("de")]
    [InlineData("")]
    public void A_stored_language_is_used_only_when_it_names_a_shipped_language(string stored)
    {
        // The second file lies exactly where "../outside" leads from the locale folder. If the
        // stored name were simply joined into a path, the text would read "not shipped" instead of
        // "Hello".
        using var content = new TempContent()
            .Write("locale/en.json", """{ "UILabel/Hello": "Hello" }""")
            .Write("outside.json", """{ "UILabel/Hello": "not shipped" }""");
        // The same store is handed to the texts below, so the value is seen without a flush.
        var prefs = new PreferenceStore(content.Data);
        prefs.SetString(Texts.PreferenceKey, stored);

        var localization = new Texts(Path.Combine(content.Content, "locale"), prefs);

        Assert.Equal("en", localization.Language);
        Assert.Equal("Hello", localization.Get("UILabel/Hello"));
        Assert.False(localization.HasLanguage(stored));
    }

    [Fact]
    public void The_language_is_kept_in_the_preferences_and_read_back_by_the_next_run()
    {
        using var content = TwoLanguages();
        var run = content.NewRun();
        var texts = Texts.Of(run);
        Assert.Equal("en", texts.Language);
        Assert.Equal(new[] { "en", "ko" }, texts.Languages);
        var changes = new List<string>();
        texts.LanguageChanged += changes.Add;

        Assert.True(texts.SetLanguage("ko"));
        // A language without a file is refused: the call returns false, the language stays Korean
        // and LanguageChanged is not raised, so changes holds a single entry.
        Assert.False(texts.SetLanguage("fr"));
        Assert.Equal("ko", texts.Language);
        Assert.Equal(new[] { "ko" }, changes);
        // A new store reads from disk, so this passes only if SetLanguage saved at once. The
        // literal key also pins the name under which players' choices are stored; renaming it
        // would lose them.
        Assert.Equal("ko", new PreferenceStore(content.Data).GetString("language"));   // already on disk

        var next = Texts.Of(content.NewRun());
        Assert.Equal("ko", next.Language);
        Assert.Equal("시작", next.Get("UILabel/Start"));

        var prefs = new PreferenceStore(content.Data);
        prefs.SetString("language", "fr");
        // Needed because the next run opens a store of its own and would not see a value held only
        // in this one.
        prefs.Flush();
        Assert.Equal("en", Texts.Of(content.NewRun()).Language);
    }

    [Fact]
    public void Each_frame_tells_the_backend_the_language_its_texts_are_in()
    {
        using var content = TwoLanguages();
        var run = content.NewRun();
        var list = new Frostwick.Engine.Rendering.DrawList();
        run.Step(1 / 60f, list);
        // A run that never asked for its texts has no language to name.
        Assert.Equal("", list.TextLanguage);

        // Asking for the texts is what gives the run a language to name. The same list is stepped
        // again, so its TextLanguage has to be written anew by the frame.
        Texts.Of(run).SetLanguage("ko");
        run.Step(1 / 60f, list);
        Assert.Equal("ko", list.TextLanguage);
    }

    [Fact]
    public void A_label_follows_switches_fills_parameters_and_lets_a_hook_rewrite_the_text()
    {
        var culture = CultureInfo.CurrentCulture;
        // The format {0:#,0} takes its group separator from the current culture; fixing the
        // culture makes 12345 come out as 12,345 on any machine. The finally block puts the old
        // one back.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            using var content = TwoLanguages();
            var run = content.NewRun();
            var texts = Texts.Of(run);
            var title = run.CreateObject("Title");
            var titleText = title.AddComponent<UILabel>();
            var titleLabel = title.AddComponent<LocalizedLabel>(l => l.Term = "Chapter/Snowy");
            Assert.Equal("Snowy Hills", titleText.Text);

            int stage = 1, hookCalls = 0;
            // The hook reads stage when it is called, so its output shows which value was in force
            // at the last translation. An empty text passes through unchanged.
            titleLabel.ModifyTranslation = text => { hookCalls++; return text.Length == 0 ? text : $"{text} #{stage}"; };
            // The term is already Chapter/Snowy, and setting the same term does nothing, so the
            // detour through Empty is what makes the label translate again with the hook in place.
            titleLabel.Term = "Empty";
            titleLabel.Term = "Chapter/Snowy";
            Assert.Equal("Snowy Hills #1", titleText.Text);

            // Changing the variable alone does not touch the label: the text stays at #1 until
            // something causes a new translation.
            stage = 2;
            int calls = hookCalls;
            titleLabel.Term = "Chapter/Snowy";            // the same term: nothing to do
            Assert.Equal(calls, hookCalls);
            Assert.Equal("Snowy Hills #1", titleText.Text);
            titleLabel.Term = "Empty";                    // passing through another term translates again
            titleLabel.Term = "Chapter/Snowy";
            Assert.Equal("Snowy Hills #2", titleText.Text);

            var gift = run.CreateObject("Gift");
            var giftText = gift.AddComponent<UILabel>();
            var giftLabel = gift.AddComponent<LocalizedLabel>();
            // The label keeps the parameter along with the term, so the language switch below can
            // fill the Korean text with the same number.
            giftLabel.SetTerm("PopupMsg/Gift", 12345);
            Assert.Equal("You got 12,345 gifts", giftText.Text);

            texts.SetLanguage("ko");
            Assert.Equal("눈 언덕 #2", titleText.Text);
            Assert.Equal("선물 12,345개", giftText.Text);

            // A disabled label ignores the switch and keeps its Korean text, while the title,
            // still enabled, goes back to English at once.
            giftLabel.Enabled = false;
            texts.SetLanguage("en");
            Assert.Equal("선물 12,345개", giftText.Text);
            giftLabel.Enabled = true;                     // catches up when switched on again
            Assert.Equal("You got 12,345 gifts", giftText.Text);
            Assert.Equal("Snowy Hills #2", titleText.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_text_whose_places_do_not_fit_its_parameters_is_shown_unfilled_with_a_warning()
    {
        using var content = new TempContent().Write("locale/en.json", """{ "PopupMsg/Odd": "Needs {1} and {0}" }""");
        var texts = Texts.Of(content.NewRun());
        using var log = new MarkedLog("PopupMsg/Odd");
        // With the single parameter 5 there is nothing for place {1}, so the text is shown raw and
        // a warning is logged. With 5 and 6 the places are filled by index, giving 6 before 5, and
        // no second warning follows.
        Assert.Equal("Needs {1} and {0}", texts.Get("PopupMsg/Odd", 5));
        Assert.Equal("Needs 6 and 5", texts.Get("PopupMsg/Odd", 5, 6));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The three cases are a value that is not a string, a root that is not an object, and JSON
    /// that ends before its closing brace. All must surface as a ContentException that names the
    /// file, and the first must name the term as well.
    /// </summary>
    [Theory]
    [InlineData("""{ "UILabel/Start": 1 }""", "'UILabel/Start'")]
    [InlineData("""[ "Start" ]""", "object of term")]
    [InlineData("""{ "UILabel/Start": "Start" """, "malformed")]
    public void A_broken_language_file_fails_naming_the_file(string json, string problem)
    {
        using var content = new TempContent().Write("locale/en.json", json);
        var e = Assert.Throws<ContentException>(() => Texts.Of(content.NewRun()));
        Assert.Contains("en.json", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
