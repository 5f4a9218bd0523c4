/*
 * Checks the preference store in memory and on disk: typed reads, flushing, exact round trips and
 * recovery from damaged files. A store reads its file when it is constructed and writes it only at
 * Flush, so the tests open a second store on the same folder to see what really reached the disk.
 * Each test gets its own temporary folder and log capture, because xUnit makes a new instance of
 * the class for each test.
 */
using Frostwick.Engine.Logging;
using Frostwick.Engine.Storage;

namespace Frostwick.Engine.Tests.Storage;

public class PreferenceStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    string PrefsFile => folder.File(PreferenceStore.FileName);

    [Fact]
    public void Values_of_each_kind_read_back_and_absent_or_mismatched_keys_give_the_default()
    {
        // A null folder gives a store that lives in memory only.
        var prefs = new PreferenceStore(null);
        prefs.SetInt("option.push", 1);
        prefs.SetFloat("option.sound", 0.25f);
        prefs.SetString("SAVE", "{\"version\":17}");

        Assert.Equal(1, prefs.GetInt("option.push"));
        Assert.Equal(0.25f, prefs.GetFloat("option.sound", 1));
        Assert.Equal("{\"version\":17}", prefs.GetString("SAVE", ""));
        Assert.Equal(1f, prefs.GetFloat("missing", 1));
        Assert.Equal(7, prefs.GetInt("missing", 7));
        Assert.Equal("dflt", prefs.GetString("missing", "dflt"));
        // The key exists but holds a float. Reading it as another kind gives the caller's default,
        // 9, and does not convert 0.25 to 0.
        Assert.Equal(9, prefs.GetInt("option.sound", 9));
        Assert.Equal(2f, prefs.GetFloat("SAVE", 2));
        Assert.Equal("x", prefs.GetString("option.push", "x"));

        Assert.True(prefs.HasKey("SAVE"));
        prefs.DeleteKey("SAVE");
        Assert.False(prefs.HasKey("SAVE"));
        prefs.DeleteAll();
        Assert.False(prefs.HasKey("option.push"));
        Assert.Equal(0, prefs.Count);
    }

    [Fact]
    public void Values_reach_disk_only_at_a_flush_which_leaves_no_temporary_file()
    {
        var prefs = new PreferenceStore(folder.Path);
        prefs.SetString("SAVE", "first");
        // A fresh store on the same folder sees only the file, so it must not know a value that
        // has not been flushed.
        Assert.False(new PreferenceStore(folder.Path).HasKey("SAVE"));

        Assert.True(prefs.Flush());
        prefs.SetString("SAVE", "second");
        // The writing store answers with its newest value at once, while the file still holds the
        // one from the last flush.
        Assert.Equal("second", prefs.GetString("SAVE"));
        Assert.Equal("first", new PreferenceStore(folder.Path).GetString("SAVE"));
        // The folder must contain the preference file and nothing else, so a leftover temporary
        // file would fail here.
        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));

        // Deletion follows the same rule as setting: it reaches the file only through the flush
        // that follows.
        prefs.DeleteAll();
        prefs.Flush();
        Assert.False(new PreferenceStore(folder.Path).HasKey("SAVE"));
    }

    [Fact]
    public void Every_kind_survives_the_file_round_trip_exactly()
    {
        var prefs = new PreferenceStore(folder.Path);
        // Values that are easily lost in text: the lowest int, a fraction without a finite decimal
        // form, and NaN and infinity, for which JSON has no number.
        prefs.SetInt("min", int.MinValue);
        prefs.SetFloat("third", 1f / 3f);
        prefs.SetFloat("nan", float.NaN);
        prefs.SetFloat("inf", float.NegativeInfinity);
        prefs.SetString("text", "Ünïcødé \"quoted\"\n\t and \u2603");
        prefs.SetString("empty", "");
        prefs.Flush();

        var back = new PreferenceStore(folder.Path);
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(1f / 3f, back.GetFloat("third"));
        Assert.True(float.IsNaN(back.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, back.GetFloat("inf"));
        Assert.Equal("Ünïcødé \"quoted\"\n\t and \u2603", back.GetString("text", "x"));
        // An empty string that was stored must come back as itself; the default "x" would mean it
        // had been taken for an absent key.
        Assert.Equal("", back.GetString("empty", "x"));
        // Null shows that the file was read as a whole and not rescued from the damage path.
        Assert.Null(back.QuarantinedFile);
    }

    [Fact]
    public void A_flush_that_cannot_write_its_temporary_file_leaves_the_previous_file_intact()
    {
        var prefs = new PreferenceStore(folder.Path);
        prefs.SetString("SAVE", "good");
        prefs.Flush();
        var before = File.ReadAllBytes(PrefsFile);

        // A folder where the temporary file should go makes its creation fail.
        Directory.CreateDirectory(PrefsFile + ".tmp");
        prefs.SetString("SAVE", "lost");
        // A failed write is reported by the return value and the log, not by an exception, so
        // callers that care must look at the result.
        Assert.False(prefs.Flush());

        Assert.Equal(before, File.ReadAllBytes(PrefsFile));
        Assert.Equal("good", new PreferenceStore(folder.Path).GetString("SAVE"));
        Assert.True(log.Sink.Contains(LogLevel.Error, "could not be written"));
    }

    /// <summary>
    /// The number is how many entries can be rescued. Valid JSON of the wrong shape counts as
    /// damaged too: an array, a bare 5 without its kind, 1.5 as an int or 3 as a string. Where the
    /// text breaks off, the entries completed before that point survive, so "a" is kept and the cut
    /// "b" is dropped. Garbage between entries is skipped, which lets "c" after it be read as well.
    /// </summary>
    [Theory]
    [InlineData("not json at all", 0)]
    [InlineData("", 0)]
    [InlineData("[1, 2, 3]", 0)]
    [InlineData("{\"a\": 5}", 0)]
    [InlineData("{\"a\": {\"int\": 1.5}}", 0)]
    [InlineData("{\"a\": {\"string\": 3}}", 0)]
    [InlineData("{\"a\": {\"int\": 1}", 1)]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"string\": \"cut", 1)]
    [InlineData("{\"a\": {\"int\": 1}, #garbage#, \"c\": {\"string\": \"x\\\"y\"}}", 2)]
    public void A_file_that_cannot_be_parsed_is_kept_aside_logged_and_only_its_whole_entries_come_back(string content, int whole)
    {
        // The file must be in place before the store is made, since the constructor does the
        // reading, the rescue and the setting aside.
        File.WriteAllText(PrefsFile, content);
        var prefs = new PreferenceStore(folder.Path);

        Assert.Equal(whole, prefs.Count);
        if (whole > 0) Assert.Equal(1, prefs.GetInt("a"));
        if (whole > 1) Assert.Equal("x\"y", prefs.GetString("c"));
        Assert.NotNull(prefs.QuarantinedFile);
        Assert.Matches(@"prefs\.json\.damaged-\d{8}-\d{6}$", prefs.QuarantinedFile);
        Assert.Equal(content, File.ReadAllText(prefs.QuarantinedFile!));
        // The damaged file is moved, not copied, so its old name is free for the next flush.
        Assert.False(File.Exists(PrefsFile));
        Assert.True(log.Sink.Contains(LogLevel.Error, prefs.QuarantinedFile!));
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_kept()
    {
        File.WriteAllText(PrefsFile, "broken one");
        var first = new PreferenceStore(folder.Path).QuarantinedFile!;
        // The first store moved its file away, so this writes a new one. The two stores open
        // moments apart, and a name built from the time alone could come out the same for both.
        File.WriteAllText(PrefsFile, "broken two");
        var secondStore = new PreferenceStore(folder.Path);
        var second = secondStore.QuarantinedFile!;

        Assert.NotEqual(first, second);
        Assert.Equal("broken one", File.ReadAllText(first));
        Assert.Equal("broken two", File.ReadAllText(second));

        // After a damaged start the store is still usable and writes a good file under the normal
        // name.
        secondStore.SetInt("fresh", 1);
        secondStore.Flush();
        Assert.Equal(1, new PreferenceStore(folder.Path).GetInt("fresh"));
    }
}
