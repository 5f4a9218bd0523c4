/*
 * Tests the Divergence, which trades the current run for Souls and begins a new one.
 * `GetDivergenceSoul` works out the reward, and `ApplyDivergence` either refuses with an error and
 * changes nothing, or resets `ddata`, pays, and saves. The success test builds the expected record
 * from the JSON of the old one, so a field changed without being listed there fails it. The values
 * the screens watch follow only after `InitUpdateStatus`.
 */
using System.Text.Json.Nodes;
using Frostwick.Game.Account;

namespace Frostwick.Game.Tests.Account;

public sealed class DivergenceTests : IDisposable
{
    AccountTestRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(100, new[] { 10, 20, 30 }, 5, 128)] // 100 + 3 + 25 + 0.5
    [InlineData(55, new[] { 1 }, 1, 31)] // 30.25 + 0.05 + 1 + 0.5
    [InlineData(1, new[] { 1 }, 1, 1)] // 0.01 + 0.05 + 1 + 0.5
    [InlineData(1, new[] { 1, 0, 9 }, 0, 1)] // 0.01 + 0.5 + 0 + 0.5 stays below 1.5
    [InlineData(30, new[] { 0 }, 2, 13)] // 9 + 4 + 0.5
    public void The_reward_squares_level_and_chapter_and_adds_the_follower_levels(int lv, int[] followerLevels, int chapterID, int expected)
    {
        // The sum is (lv / 10)² + follower levels / 20 + chapter² + 0.5, cut to a whole number.
        // The half makes the cut round to the nearest: 31.8 gives 31, because the sum without it
        // is 31.3.
        var ddata = run.Account.saveData.ddata;
        ddata.lv = lv;
        ddata.chapterID = chapterID;
        ddata.followerInfos = followerLevels.Select((l, i) => new FollowerInfo(100 * (i + 1), l)).ToList();

        Assert.Equal(expected, run.Account.GetDivergenceSoul());
    }

    [Fact]
    public void Below_the_minimum_level_nothing_changes_and_nothing_is_saved()
    {
        // Level 2 is too low for a Divergence. The record is compared both in memory and on disk,
        // since a refusal must not even count as a save.
        run.Dispose();
        run = new AccountTestRun(save: d => { d.ddata.lv = 2; d.ddata.chapterID = 1; d.soul = 4; });
        var before = SaveDataJson.Serialize(run.Data);
        var stored = run.Run.ReadStringFromDisk(AccountManager.SaveKey);

        Assert.Equal(FWError.NeedLv, run.Account.ApplyDivergence());

        Assert.Equal(before, SaveDataJson.Serialize(run.Data));
        Assert.Equal(stored, run.Run.ReadStringFromDisk(AccountManager.SaveKey));
        Assert.False(run.Account.IsDivergenced);
    }

    [Fact]
    public void A_Divergence_starts_the_run_again_pays_Souls_and_keeps_everything_outside_the_run()
    {
        run.Dispose();
        run = new AccountTestRun(save: d =>
        {
            var sample = Support.SaveTexts.Sample();
            sample.lastSaveTime = d.lastSaveTime;
            sample.hacking = AccountManager.HackingType.Crystal;
            // The run's values are set away from those of a new run, so anything the reset forgot
            // would show up in the comparison.
            sample.ddata = new DivergenceData
            {
                heart = 5000, gift = 300, chapterID = 2, chapterNumber = 9, chapterLoop = 1, mainLegacyLv = 3, lv = 5,
                followerInfos = { new FollowerInfo(SmallTables.Reindeer, 3), new FollowerInfo(SmallTables.Fox, 2) },
            };
            sample.legacyInfos = [new LegacyInfo(SmallTables.Ember, 2)];
            // The record is filled in place, because assigning to `d` would only change the
            // lambda's own parameter and leave the run's save as it was.
            CopyInto(d, sample);
        });
        var account = run.Account;
        var before = JsonNode.Parse(SaveDataJson.Serialize(run.Data))!.AsObject();

        Assert.Equal(FWError.Success, account.ApplyDivergence());

        // (0.5)² + 5 / 20 + 2² + 0.5 = 5.
        var fresh = new DivergenceData();
        fresh.Init(true);
        // From here on come the changes allowed outside the run: the Souls, their total, the count
        // and the marks of one save. Everything else, the hacking flag and legacies included, must
        // match as text, key order too.
        var expected = before.DeepClone().AsObject();
        expected["soul"] = (int)before["soul"]! + 5;
        expected["accSoul"] = (int)before["accSoul"]! + 5;
        expected["divergenceCount"] = (int)before["divergenceCount"]! + 1;
        expected["lastSaveTime"] = run.Run.Clock.Now.Ticks;
        expected["machine"] = run.Run.Runtime.MachineName;
        expected["saveCounter"] = (long)before["saveCounter"]! + 1;
        // The new run is serialized inside a `SaveData` so that it passes through the same
        // serializer as the real record. It is cloned because a node that already has a parent
        // cannot be attached to another.
        expected["ddata"] = JsonNode.Parse(SaveDataJson.Serialize(new SaveData { ddata = fresh }))!["ddata"]!.DeepClone();
        Assert.Equal(expected.ToJsonString(), SaveDataJson.Serialize(run.Data));
        Assert.Equal(expected.ToJsonString(), run.Run.ReadStringFromDisk(AccountManager.SaveKey));
        Assert.True(account.IsDivergenced);
        Assert.Equal(3, account.GetDivergenceCount());

        // The legacies still act on the rebuilt status: 100 at level 1, the heater's 20, and 20 % more.
        Assert.Equal(144, account.BattleStatus.charTemperature);
        Assert.Equal(600, account.chapterMaxGift);

        // The screens keep the old run until the lobby publishes the new one after its scene.
        Assert.Equal((5, 5000L, 7, 100L), (account.Lv.Value, account.Heart.Value, account.Soul.Value, account.Gift.Value));
        // Publishes the new run: Souls go from 7 to 12, the 5 just earned, and the level from 5 to
        // 1.
        account.InitUpdateStatus();
        Assert.Equal((1, 100L, 12), (account.Lv.Value, account.Heart.Value, account.Soul.Value));
    }

    /// <summary>
    /// Copies the public fields by reflection, so a new public field is covered without a change
    /// here, but a property would be missed. Lists and `ddata` are shared with the source, not
    /// duplicated, so the source should not be used afterwards.
    /// </summary>
    static void CopyInto(SaveData target, SaveData source)
    {
        foreach (var field in typeof(SaveData).GetFields()) field.SetValue(target, field.GetValue(source));
    }
}
