using System.Text.Json;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Tests.Platform;

public sealed class LocalPlatformTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; the analytics test creates the folder itself before using the
    /// sink.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "frostwick-platform-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created also ends in the catch, since DirectoryNotFoundException
        // is an IOException.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Unlocked_game_service_achievements_outlast_the_client_until_reset()
    {
        var first = new LocalGameServiceClient(folder);
        first.UnlockAchievement("achievement_first_step");
        // Unlocking twice must leave progress at 100.
        first.UnlockAchievement("achievement_first_step");

        var second = new LocalGameServiceClient(folder);
        Assert.Equal(100, second.GetAchievementProgress("achievement_first_step"));
        Assert.Equal(0, second.GetAchievementProgress("achievement_bonfire_lit"));

        second.ResetAchievements();
        // A new client shows that the reset reached the disk, not just the memory of the second
        // one.
        Assert.Equal(0, new LocalGameServiceClient(folder).GetAchievementProgress("achievement_first_step"));
    }

    [Fact]
    public void Analytics_are_appended_as_one_JSON_line_each()
    {
        Directory.CreateDirectory(folder);
        var sink = new LocalAnalyticsSink(folder);

        sink.LogEvent(AnalyticsEvent.Login("GooglePlay", true).WithAttribute("AccountID", "abc"));
        sink.SendHit(new AnalyticsHit(AnalyticsHitKind.AppView).AddParameter("dc", "Divergence Count", "123456789012", 10));

        var lines = File.ReadAllLines(Path.Combine(folder, LocalAnalyticsSink.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Equal("login", lines[0].GetProperty("kind").GetString());
        Assert.True(lines[0].GetProperty("values").GetProperty("success").GetBoolean());
        Assert.Equal("abc", lines[0].GetProperty("attributes").GetProperty("AccountID").GetString());
        // The value is cut to its limit of 10 characters.
        Assert.Equal("1234567890", lines[1].GetProperty("parameters")[0].GetProperty("value").GetString());
    }
}
