/*
 * Puts damaged or foreign files into a data folder and checks what the local stores make of them:
 * purchases, push endpoints, the device token and achievements. A test writes its file before it
 * creates the store, then asks the store for what it kept and counts the warnings in the run's
 * log. The last two tests turn to writing: the analytics file at its size cap, and links standing
 * where the game wants to write.
 */
using Frostwick.Engine.Logging;
using Frostwick.Engine.Storage;
using Frostwick.Game.Platform;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Platform;

/// <summary>
/// The stand-ins' files are read as untrusted input: a bad line (bad syntax, or valid JSON of the wrong
/// kind) is skipped with a warning and the good ones are kept; writes never go through a link.
/// </summary>
public sealed class UntrustedFileTests
{
    /// <summary>
    /// Covers JSON that is no object, objects with a field of the wrong type, torn syntax and
    /// control characters. Each entry must fit on one line and cause exactly one warning, since the
    /// expected count is the length of this array.
    /// </summary>
    static readonly string[] BadLines = { "5", "null", "[1,2]", "\"text\"", "{\"transactionId\": 5, \"state\": \"confirmed\"}", "{\"state\": [1]}", "{torn", "\u0000\u0001" };

    [Fact]
    public void Purchases_keep_their_good_lines_around_bad_ones()
    {
        using var run = new GameTestRun();
        var path = Path.Combine(run.DataFolder, LocalPurchaseStore.FileName);
        // One good line stands before the bad ones and one after them, so a reader that stops at
        // the first bad line would lose t2.
        var lines = new List<string> { """{"transactionId":"t1","productId":"p","ticks":1,"state":"confirmed"}""" };
        lines.AddRange(BadLines);
        lines.Add("""{"transactionId":"t2","productId":"p","ticks":2,"state":"confirmed"}""");
        File.WriteAllLines(path, lines);

        var store = new LocalPurchaseStore(run.DataFolder);

        Assert.True(store.IsConfirmed("t1") && store.IsConfirmed("t2"));
        Assert.Equal(BadLines.Length, run.Logs.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("is skipped", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_endpoint_registry_keeps_its_good_entries_around_bad_ones()
    {
        using var run = new GameTestRun();
        File.WriteAllText(Path.Combine(run.DataFolder, LocalEndpointRegistry.FileName),
            """[5, null, [1,2], {"EndpointArn": 7}, {"EndpointArn":"arn:e","Token":"desktop-t","PlatformApplicationArn":"arn:a"}]""");

        var registry = new LocalEndpointRegistry(run.DataFolder, new PushCredentials("pool", "region"), run.Runtime.Ids);

        Assert.Equal("arn:e", Assert.Single(registry.Endpoints).EndpointArn);
        // The registry is one JSON array, not a line per entry, so its four bad elements (5, null,
        // the list and the numeric EndpointArn) are reported in a single warning.
        Assert.True(run.Logs.Contains(LogLevel.Warning, "4 entries of the endpoint registry"));
    }

    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("")]
    [InlineData("desktop-XYZ")]
    public void A_stored_device_token_of_another_shape_is_replaced(string stored)
    {
        using var run = new GameTestRun();
        var path = Path.Combine(run.DataFolder, LocalPushTokenSource.FileName);
        File.WriteAllText(path, stored);
        PushIdResult? got = null;
        var source = new LocalPushTokenSource(run.DataFolder, run.Runtime.Ids);
        // Subscribed before the call, because the result is read right after it: the event is
        // expected to fire within RetrievePushId.
        source.PushIdRetrieved += r => got = r;

        source.RetrievePushId();

        Assert.Matches("^desktop-[0-9a-f]{32}$", got!.Value.DeviceId);
        // The new token must also be stored, or file and caller would hold different ones.
        Assert.Equal(got.Value.DeviceId, File.ReadAllText(path).Trim());
    }

    [Fact]
    public void Game_service_lines_that_are_no_achievement_id_are_skipped()
    {
        using var run = new GameTestRun();
        File.WriteAllLines(Path.Combine(run.DataFolder, LocalGameServiceClient.FileName),
            ["achievement_first_step", "5", "{\"x\":1}", "achievement_../../x", "achievement_over_the_8bit"]);

        var client = new LocalGameServiceClient(run.DataFolder);

        Assert.Equal(100, client.GetAchievementProgress("achievement_first_step"));
        Assert.Equal(100, client.GetAchievementProgress("achievement_over_the_8bit"));
        // The three are the bare number, the object and the id with path characters. Digits within
        // an id are fine, as the 8bit one shows.
        Assert.Equal(3, run.Logs.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("is skipped", StringComparison.Ordinal)));
    }

    [Fact]
    public void Analytics_move_to_an_older_file_at_the_size_cap()
    {
        using var run = new GameTestRun();
        var sink = new LocalAnalyticsSink(run.DataFolder, sizeCap: 200);

        for (int i = 0; i < 40; i++) sink.StartTracking();

        var current = new FileInfo(Path.Combine(run.DataFolder, LocalAnalyticsSink.FileName));
        // The cap may be overshot by the record that reaches it, for which 64 bytes are allowed.
        // The older file must hold at least 200, so it was not moved early, and the current one
        // must not be empty.
        Assert.InRange(current.Length, 1, 200 + 64);
        Assert.InRange(new FileInfo(sink.OlderPath!).Length, 200, 200 + 64);
    }

    [Fact]
    public void Writes_in_the_data_folder_replace_links_and_never_write_through_them()
    {
        using var run = new GameTestRun();
        var outside = Path.Combine(run.DataFolder, "..", "frostwick-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "not the game's");
        try
        {
            // Preferences are written to a temporary file first, so the link stands at that name;
            // for analytics and purchases it stands at the file itself.
            File.CreateSymbolicLink(Path.Combine(run.DataFolder, PreferenceStore.FileName + ".tmp"), outside);
            File.CreateSymbolicLink(Path.Combine(run.DataFolder, LocalAnalyticsSink.FileName), outside);

            run.Preferences.SetInt("x", 1);
            Assert.True(run.Preferences.Flush());
            new LocalAnalyticsSink(run.DataFolder).StartTracking();
            File.CreateSymbolicLink(Path.Combine(run.DataFolder, LocalPurchaseStore.FileName), outside);
            new LocalPurchaseStore(run.DataFolder).ConfirmPendingPurchase("t1");

            Assert.Equal("not the game's", File.ReadAllText(outside));
            // Leaving the outside file alone is not enough: the value must still have reached the
            // data folder.
            Assert.Equal(1, run.ReadPreferencesFromDisk().GetInt("x"));
        }
        finally
        {
            // The target lies beside the data folder, not in it, so the test removes it itself.
            File.Delete(outside);
        }
    }
}
