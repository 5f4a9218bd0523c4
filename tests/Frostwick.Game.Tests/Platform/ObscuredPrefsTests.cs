/*
 * Tests the layer that stores preference strings in obscured form. Obscure puts a marker in front
 * and a checksum after the last colon, and Reveal undoes it or gives null for damaged text, which
 * GetString turns into the caller's default. The last tests cover the key: a different one, the
 * game's own, and an empty one.
 */
using Frostwick.Engine.Storage;
using Frostwick.Game.Core;
using Frostwick.Game.Platform;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Platform;

public sealed class ObscuredPrefsTests
{
    /// <summary>
    /// Shared by tests that only call Obscure and Reveal or the constructor, so nothing is written
    /// to it.
    /// </summary>
    static readonly PreferenceStore Memory = new(null);

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("Grüße ❄ 雪 \"quoted\" \n newline")]
    [InlineData("{\"version\":17,\"accountID\":\"0123456789abcdef\"}")]
    public void Values_read_back_as_written_and_are_not_stored_as_plain_text(string plain)
    {
        var prefs = new ObscuredPrefs(new PreferenceStore(null), "key one");
        prefs.SetString("k", plain);

        Assert.Equal(plain, prefs.GetString("k", "default"));
        var raw = prefs.Store.GetString("k");
        Assert.StartsWith(ObscuredPrefs.Marker, raw);
        // The empty string is contained in any text, so this check would fail for it.
        if (plain.Length > 0) Assert.DoesNotContain(plain, raw);
    }

    [Fact]
    public void A_long_value_round_trips_beyond_the_first_key_stream_block()
    {
        var prefs = new ObscuredPrefs(Memory, "key one");
        var plain = string.Concat(Enumerable.Range(0, 2000).Select(i => (char)('a' + i % 26)));

        Assert.Equal(plain, prefs.Reveal(prefs.Obscure(plain)));
        // A short value after a long one shows that the first call leaves nothing behind that
        // affects the second.
        Assert.Equal("short", prefs.Reveal(prefs.Obscure("short")));
    }

    [Theory]
    [InlineData("written without the layer")]
    [InlineData(ObscuredPrefs.Marker + "***not base64***")]
    public void Values_the_layer_did_not_write_count_as_absent(string raw)
    {
        var store = new PreferenceStore(null);
        store.SetString("k", raw);

        Assert.Equal("default", new ObscuredPrefs(store, "key one").GetString("k", "default"));
    }

    [Fact]
    public void A_value_changed_anywhere_counts_as_absent_and_one_of_the_first_format_still_reads()
    {
        var prefs = new ObscuredPrefs(Memory, "key one");
        var written = prefs.Obscure("{\"accTap\":4}");
        int changed = 0;
        // Damages one character at a time, the separator and checksum included. The replacement
        // differs from what was there, and the counter records damage that went unnoticed.
        for (int i = ObscuredPrefs.Marker.Length; i < written.Length; i++)
        {
            var damaged = written.ToCharArray();
            damaged[i] = damaged[i] == 'A' ? 'B' : 'A';
            if (prefs.Reveal(new string(damaged)) is not null) changed++;
        }
        Assert.Equal(0, changed);

        // The first format: base64 of the XORed text, no checksum.
        var body = written[ObscuredPrefs.Marker.Length..written.LastIndexOf(':')];
        Assert.Equal("{\"accTap\":4}", prefs.Reveal(ObscuredPrefs.FirstMarker + body));
    }

    [Fact]
    public void Another_key_does_not_reveal_the_value()
    {
        var written = new ObscuredPrefs(Memory, "key one").Obscure("{\"soul\":5}");

        // Either null or different text will do.
        Assert.NotEqual("{\"soul\":5}", new ObscuredPrefs(Memory, "key two").Reveal(written));
    }

    [Fact]
    public void The_game_obscures_with_the_key_of_its_content_setting()
    {
        using var run = new GameTestRun();
        var settings = GameTestRun.Content.Load<ObscuredPrefsSettings>(ObscuredPrefsSettings.AssetName);
        Assert.False(string.IsNullOrEmpty(settings.cryptoKey));

        GameManager.SetPrefsString("SAVE", "text", false);

        // Equal results are expected because the same key and text obscure to the same string.
        Assert.Equal(new ObscuredPrefs(Memory, settings.cryptoKey).Obscure("text"), run.Preferences.GetString("SAVE"));
    }

    [Fact]
    public void An_empty_key_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new ObscuredPrefs(Memory, ""));
    }
}
