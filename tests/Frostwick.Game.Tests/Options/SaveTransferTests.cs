/*
 * Drives the export and import of a save as text, first through SaveTransfer alone and then
 * through the options popup in a headless lobby. The direct tests feed damaged, newer and
 * ill-fitting codes to Import and compare a round trip. The popup tests share one path: open the
 * options, press export or import, read the notice, then answer it with OK, Yes or No. An import
 * changes the account only after Yes, so the assertions before and after that press matter. A
 * notice has to be closed before the next press on the options behind it.
 */
using System.Globalization;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Storage;
using Frostwick.Game.Account;
using Frostwick.Game.Lobby;
using Frostwick.Game.Tests.Panels;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Options;

/// <summary>The save as a code: exported to the clipboard and a file, checked like a loaded save on import, previewed before it replaces anything.</summary>
public sealed class SaveTransferTests
{
    /// <summary>
    /// Keeps the copied text in memory, so a test can read what export wrote or plant what import
    /// will find. Null stands for an empty clipboard.
    /// </summary>
    sealed class FakeClipboard : IClipboard
    {
        public string? Text;
        public string? GetText() => Text;
        public void SetText(string text) => Text = text;
    }

    /// <summary>
    /// Exports the sample save after the given change, so the code itself is well formed even when
    /// the record in it is not acceptable.
    /// </summary>
    static string Code(Action<SaveData>? change = null) => SaveTransfer.Export(SaveTexts.Sample(change));

    /// <summary>
    /// The first row has no code form at all. The next three break a good code: three characters
    /// cut from the end, one character swapped at index 30 (A becomes B, anything else becomes A,
    /// so it surely differs), and a body cut at 40 characters with the last colon-separated field
    /// put back. The final two are intact codes around a record that must be refused, one version
    /// too new or with a negative count.
    /// </summary>
    public static TheoryData<string, SaveCodeFault, string> Unusable => new()
    {
        { "not a code", SaveCodeFault.NotACode, "not a save code" },
        { Code()[..^3], SaveCodeFault.Damaged, "damaged" },
        { Code().Remove(30, 1).Insert(30, Code()[30] == 'A' ? "B" : "A"), SaveCodeFault.Damaged, "damaged" },
        { Code()[..40] + ":" + Code().Split(':')[^1], SaveCodeFault.Damaged, "damaged" },
        { Code(d => d.version = AccountManager.SaveVersion + 1), SaveCodeFault.Newer, "newer version" },
        { Code(d => d.accTap = -1), SaveCodeFault.DoesNotFit, "accTap is negative" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_code_that_cannot_be_used_is_refused_with_its_reason(string code, SaveCodeFault fault, string reason)
    {
        using var run = new GameTestRun();

        Assert.Null(SaveTransfer.Import(code, out var found, out var problem));
        Assert.Equal(fault, found);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_code_reads_back_the_record_even_when_wrapped_over_lines()
    {
        using var run = new GameTestRun();
        var code = Code();
        // Breaks the code into pieces of 40 characters joined by a newline and two spaces, as a
        // mail or chat might, so white space lands inside the code and not just around it.
        var wrapped = string.Join("\n  ", code.Chunk(40).Select(c => new string(c)));

        var data = SaveTransfer.Import(wrapped, out var fault, out var problem);

        Assert.Equal((SaveCodeFault.None, null), (fault, problem));
        // Comparing the serialized texts covers each serialized field at once, without listing
        // them here.
        Assert.Equal(SaveTexts.SampleText(), SaveDataJson.Serialize(data!));
    }

    [Fact]
    public void Options_export_to_the_clipboard_and_a_file_and_import_after_a_preview_keeping_the_game_before()
    {
        using var run = new PanelRun();
        var clipboard = new FakeClipboard();
        // The service is replaced before the popup is used, so both export and import work on the
        // fake.
        run.Run.Runtime.SetService<IClipboard>(clipboard);
        run.Click(run.UI.btnOption!);
        var options = (UIPopupOption)run.UI.popupOption!;

        run.Click(options.btnExportSave);
        var exported = clipboard.Text!;
        var file = Assert.Single(Directory.GetFiles(run.Run.DataFolder, AccountManager.ExportStem + "-*.txt"));
        // The file may end in a line break that the clipboard text lacks, hence the trim.
        Assert.Equal(exported, File.ReadAllText(file).Trim());
        Assert.Contains(file, run.Notice!.Value.Text);
        run.Click(run.UI.popupNotice.btnOk);

        // Play on, then bring the exported game back.
        run.Account.AddHeart(99_000, true);
        run.Click(options.btnImportSave);
        Assert.Contains("Level 9", run.Notice!.Value.Text);
        Assert.Contains("4,321 Hearts", run.Notice!.Value.Text);
        // The preview is open but nothing is replaced yet: 4,321 from the sample plus 99,000 makes
        // 103,321.
        Assert.Equal(103_321, run.Account.saveData.ddata.heart);
        run.Click(run.UI.popupNotice.btnYes);

        // The imported amount must arrive in three places: the live record, the value the lobby
        // follows, and the save read back from storage.
        Assert.Equal(4_321, run.Account.saveData.ddata.heart);
        Assert.Equal(4_321, run.Account.Heart.Value);
        Assert.Equal(4_321, AccountManager.LoadData(AccountManager.SaveKey).ddata.heart);
        // The game before the import is the newest generation.
        var generations = new GenerationFiles(run.Run.DataFolder, AccountManager.GenerationPrefix, AccountManager.GenerationsKept).List();
        // A generation is stored obscured, so it has to be revealed with this run's own
        // preferences before it can be deserialized.
        var before = GameTestRun.Obscurer(run.Run.Preferences).Reveal(GenerationFiles.Read(generations[0], out _)!)!;
        Assert.Equal(103_321, SaveDataJson.Deserialize(before)!.ddata.heart);
    }

    [Fact]
    public void The_save_code_cards_have_their_own_titles_and_speak_only_the_game_language()
    {
        using var run = new PanelRun();
        var clipboard = new FakeClipboard();
        run.Run.Runtime.SetService<IClipboard>(clipboard);
        var texts = Engine.Localization.Localization.Of(run.Run.Runtime);
        texts.SetLanguage("de");
        // Looks the term up in German by name, so the expected text does not depend on the
        // language switch having worked.
        string German(string term) => texts.TextIn("de", term)!;
        run.Click(run.UI.btnOption!);
        var options = (UIPopupOption)run.UI.popupOption!;

        run.Click(options.btnExportSave);
        Assert.Equal(German(UIPopupOption.ExportTitleTerm), run.Notice!.Value.Title);
        run.Click(run.UI.popupNotice.btnOk);

        // Each refusal is one German sentence, whatever the particular fault was.
        foreach (var (code, term) in new[]
        {
            (Code()[..^3], UIPopupOption.ImportDamagedTerm),
            (Code(d => d.accTap = -1), UIPopupOption.ImportUnusableTerm),
        })
        {
            clipboard.Text = code;
            run.Click(options.btnImportSave);
            // Title and text are compared whole. A technical reason in English appended to the
            // sentence would fail here, where a Contains would let it pass.
            Assert.Equal((German(UIPopupOption.ImportTitleTerm), German(term)), run.Notice!.Value);
            run.Click(run.UI.popupNotice.btnOk);
        }

        clipboard.Text = Code();
        run.Click(options.btnImportSave);
        // The save time is kept as ticks and read as local time, the form in which the preview is
        // expected to print it.
        var saved = new DateTime(SaveTexts.Sample().lastSaveTime, DateTimeKind.Local);
        Assert.Contains($"4.321 Herzen", run.Notice!.Value.Text);
        // Date and time are joined by a no-break space; an ordinary space in the expected text
        // would not match.
        Assert.Contains($"vom {saved.ToString("dd.MM.yyyy\u00A0HH:mm", CultureInfo.InvariantCulture)}.", run.Notice!.Value.Text);
        Assert.Equal(German(UIPopupOption.ImportTitleTerm), run.Notice!.Value.Title);
        run.Click(run.UI.popupNotice.btnNo);
    }

    [Fact]
    public void Import_without_a_code_on_the_clipboard_reads_the_import_file_and_says_where_it_looked()
    {
        // No fake clipboard is installed here, and the import file does not exist until the second
        // half of the test.
        using var run = new PanelRun();
        run.Click(run.UI.btnOption!);
        var options = (UIPopupOption)run.UI.popupOption!;

        run.Click(options.btnImportSave);
        Assert.Contains(AccountManager.ImportFileName, run.Notice!.Value.Text);
        run.Click(run.UI.popupNotice.btnOk);

        // Level 7 differs from the account's level 9, so the preview shows which record was read
        // and the last assertion shows that No kept the old one.
        File.WriteAllText(Path.Combine(run.Run.DataFolder, AccountManager.ImportFileName), Code(d => d.ddata.lv = 7));
        run.Click(options.btnImportSave);
        Assert.Contains("Level 7", run.Notice!.Value.Text);
        run.Click(run.UI.popupNotice.btnNo);
        Assert.Equal(9, run.Account.saveData.ddata.lv);
    }

    /// <summary>
    /// The sizes are 1,073,741,824 bytes, 629,145,600 bytes and one byte over the limit, the
    /// smallest size that must be refused.
    /// </summary>
    [Theory]
    [InlineData(1L << 30)]
    [InlineData(600L << 20)]
    [InlineData(UIPopupOption.ImportFileLimit + 1)]
    public void An_import_file_too_large_for_a_save_code_is_refused_unread_with_a_message(long size)
    {
        using var run = new PanelRun();
        run.Click(run.UI.btnOption!);
        var options = (UIPopupOption)run.UI.popupOption!;
        // A valid code at its start, padded out sparsely: only its size may refuse it.
        using (var file = File.Create(Path.Combine(run.Run.DataFolder, AccountManager.ImportFileName)))
        {
            file.Write(System.Text.Encoding.ASCII.GetBytes(Code(d => d.ddata.lv = 7) + "\n"));
            // Extends the file to the wanted size without writing the padding, which keeps even
            // the largest case quick.
            file.SetLength(size);
        }

        run.Click(options.btnImportSave);

        var notice = run.Notice!.Value.Text;
        Assert.Contains(AccountManager.ImportFileName, notice);
        Assert.Contains("larger than any save code (1 MB at most)", notice);
        Assert.Equal(9, run.Account.saveData.ddata.lv);
    }
}
