/*
 * Checks how ResourceStore finds, reads and caches JSON assets, and what its errors say. The tests
 * write files into a temporary content folder and then make a store over it. The constructor
 * already goes over the file names, as duplicates fail there, while the contents are read by Load.
 */
using Frostwick.Engine.Content;

namespace Frostwick.Engine.Tests.Content;

public class ResourceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not share files.
    /// </summary>
    readonly TempFolder folder = new();
    string Root => folder.File("content");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Creates missing folders on the way and overwrites an existing file, which the cache test
    /// relies on.
    /// </summary>
    void Write(string relative, string json)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    public sealed class Table
    {
        public string title = "";
        public List<int> values = new();
        public Row? row;
    }

    public sealed class Row
    {
        public long big;
        public float rate;
    }

    public sealed class Other
    {
        public string title = "";
    }

    public sealed class NoDefaultConstructor
    {
        public NoDefaultConstructor(int a, int b) { }
    }

    [Fact]
    public void Assets_load_by_name_from_any_folder_into_public_fields()
    {
        // 5000000000 is beyond the int range, so it shows that a long is read in full.
        Write("tables/PlayerSettingManager.json", """{ "title": "player", "values": [1, 2, 3], "row": { "big": 5000000000, "rate": 0.5 } }""");
        // Lies two folders down and ends with a trailing comma, which strict JSON refuses.
        Write("deep/er/Config.json", """{ "title": "config", /* comments are allowed */ "values": [], }""");
        var store = new ResourceStore(Root);

        var table = store.Load<Table>("PlayerSettingManager");
        Assert.Equal("player", table.title);
        Assert.Equal(new[] { 1, 2, 3 }, table.values);
        Assert.Equal(5_000_000_000L, table.row!.big);
        Assert.Equal(0.5f, table.row.rate);
        Assert.Equal("config", store.Load<Table>("Config").title);
        Assert.True(store.Exists("Config"));
    }

    [Fact]
    public void Loaded_assets_are_cached_per_name_and_class_until_the_cache_is_cleared()
    {
        Write("tables/T.json", """{ "title": "before" }""");
        var store = new ResourceStore(Root);
        var first = store.Load<Table>("T");
        Write("tables/T.json", """{ "title": "after" }""");

        Assert.Same(first, store.Load<Table>("T"));
        // The cache goes by name and class: Other has no entry for T yet, so the file is read
        // again and gives the new text, while Table keeps its old object.
        var other = store.Load<Other>("T");
        Assert.Equal("after", other.title);
        Assert.Same(other, store.Load<Other>("T"));

        store.ClearCache();
        Assert.Equal("after", store.Load<Table>("T").title);
    }

    [Fact]
    public void A_missing_asset_names_what_was_looked_for()
    {
        var store = new ResourceStore(Root);
        var e = Assert.Throws<ContentException>(() => store.Load<Table>("StageSettingManager"));
        Assert.Contains("StageSettingManager.json", e.Message);
        Assert.Contains("missing", e.Message);
    }

    /// <summary>
    /// Line numbers in the messages count from 1. The second row is broken JSON rather than a value
    /// of the wrong type, so no JSON path is expected for it.
    /// </summary>
    [Theory]
    [InlineData("{ \"title\": \"x\",\n  \"values\": [1, \"two\"] }", "$.values[1]", "line 2")]
    [InlineData("{ \"title\": \"x\",\n\n  \"values\": [1, 2 }", null, "line 3")]
    [InlineData("{ \"row\": { \"big\": \"lots\" } }", "$.row.big", "line 1")]
    public void A_malformed_asset_names_its_file_and_where_in_it(string json, string? jsonPath, string line)
    {
        Write("tables/Bad.json", json);
        var store = new ResourceStore(Root);
        var e = Assert.Throws<ContentException>(() => store.Load<Table>("Bad"));
        Assert.Contains(Path.Combine("content", "tables", "Bad.json"), e.Message);
        Assert.Contains(line, e.Message);
        if (jsonPath is not null) Assert.Contains(jsonPath, e.Message);
        // The path starts at the content folder's own name, not at the temporary folder above it.
        Assert.Equal(Path.Combine("content", "tables", "Bad.json"), e.File);
    }

    [Theory]
    [InlineData("null", "null")]
    [InlineData("{}", "cannot be read as NoDefaultConstructor")]
    public void Assets_that_give_no_usable_record_are_content_errors(string json, string fragment)
    {
        Write("tables/Odd.json", json);
        var store = new ResourceStore(Root);
        // The fragment also picks the class: a JSON null is loaded as Table, the empty object as a
        // class without a parameterless constructor.
        var e = Assert.Throws<ContentException>(() =>
        {
            if (fragment == "null") store.Load<Table>("Odd");
            else store.Load<NoDefaultConstructor>("Odd");
        });
        Assert.Contains("Odd.json", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void Two_assets_of_one_name_in_different_folders_are_an_error_naming_both()
    {
        Write("tables/Dup.json", "{}");
        Write("locale/Dup.json", "{}");
        // Assets are asked for by name without a folder, so a shared name would be ambiguous. The
        // constructor throws before anything is loaded.
        var e = Assert.Throws<ContentException>(() => new ResourceStore(Root));
        Assert.Contains(Path.Combine("tables", "Dup.json"), e.Message);
        Assert.Contains(Path.Combine("locale", "Dup.json"), e.Message);
    }
}
