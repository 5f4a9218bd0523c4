/*
 * Checks the player that puts background music on, by comparing the requests a recording audio
 * service kept in order. Each test opens a ServiceRun before it asks for BgmInstanceManager.I,
 * because the run supplies both the tune list and the audio service that the player works with.
 * SmallRun gives a small list for exact call checks, while the last test reads the repository's
 * own list.
 */
using Frostwick.Engine.Objects;
using Frostwick.Game.Audio;

namespace Frostwick.Game.Tests.Services;

public class BgmInstanceManagerTests
{
    // Two real tunes and an entry without a clip.
    static ServiceRun SmallRun() => ServiceRun.WithContent(("audio/BgmInstanceManager.json", """
        { "volume": 0.5, "bgms": [
            { "id": 1, "clip": "tutorial" },
            { "id": 2, "clip": "harbour" },
            { "id": 3 } ] }
        """));

    [Fact]
    public void Playing_the_id_that_plays_restarts_it_and_another_id_switches()
    {
        using var run = SmallRun();
        var player = BgmInstanceManager.I;

        player.PlayBGM(1);
        player.PlayBGM(1);
        player.PlayBGM(2);

        // Each play stops the source first, so it starts from the beginning.
        Assert.Equal(new[] { "play tutorial", "stop", "play tutorial", "stop", "play harbour" }, run.Audio.Calls);
        Assert.True(player.src!.IsPlaying);
    }

    /// <summary>
    /// Id 3 is listed but has no clip, and id 99 is not listed at all. Both must stop the harbour
    /// tune rather than leave it playing.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(99)]
    public void Id_without_a_playable_tune_silences_the_music(int id)
    {
        using var run = SmallRun();
        var player = BgmInstanceManager.I;
        player.PlayBGM(2);

        player.PlayBGM(id);

        Assert.Null(run.Audio.Music);
        Assert.Equal("stop", run.Audio.Calls[^1]);
    }

    [Fact]
    public void Player_goes_with_its_scene_taking_its_music_along()
    {
        using var run = SmallRun();
        var first = BgmInstanceManager.I;
        first.PlayBGM(2);

        run.LoadScene("Second");

        Assert.False(first.IsAlive());
        Assert.Null(run.Audio.Music);
        var second = BgmInstanceManager.I;
        Assert.NotSame(first, second);
        second.PlayBGM(1);
        Assert.Equal("tutorial", run.Audio.Music!.Name);
    }

    [Fact]
    public void Shipped_music_list_names_six_distinct_ids_each_with_a_tune()
    {
        using var run = ServiceRun.WithRepoContent();
        var bgms = BgmInstanceManager.I.bgms;
        // Sorting first lets the file list its tunes in any order, while a missing, repeated or
        // extra id still fails.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, bgms.Select(b => b.id).Order());
        Assert.All(bgms, b => Assert.True(MusicLibrary.Exists(b.clip), $"id {b.id} names '{b.clip}'"));
    }
}
