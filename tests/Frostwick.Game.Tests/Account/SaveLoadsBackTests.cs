/*
 * Each named operation is run on a prepared account, saved, and then loaded by a second run on the
 * same data folder, which must come back with the identical record. The theory receives only names
 * from Cases and looks the action up in Operations, so a new dictionary entry becomes a new test
 * case. Record builds the starting state for the store and also the code that the import case
 * feeds back in. The folder carries the save from the first run to the second, so the first is
 * disposed before the second opens it.
 */
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Account;

/// <summary>
/// Whatever the account does, the record it writes is one the next launch loads as it is: from the
/// save itself, with nothing set aside, and the same text again when written back.
/// </summary>
public sealed class SaveLoadsBackTests
{
    const int R = SmallTables.Reindeer, F = SmallTables.Fox;
    const int Hearts = (int)AchievementType.GetHearts;

    /// <summary>
    /// Several entries push past what the record or tables hold: eight draws against three
    /// legacies, four rewards against three steps, 2000 souls spent from 900, 80 crystals from 40.
    /// A refused or clamped operation must still leave a loadable record.
    /// </summary>
    static readonly Dictionary<string, Action<AccountManager>> Operations = new()
    {
        ["level up"] = a => a.LevelUP(),
        ["open a follower"] = a => a.OpenFollower(F),
        ["open a follower the table lacks"] = a => a.OpenFollower(4242),
        ["upgrade a follower"] = a => a.UpgradeFollower(R),
        ["upgrade the heater"] = a => a.MainLegacyUpgrade(),
        ["upgrade a legacy"] = a => a.LegacyUpgrade(SmallTables.Ember),
        ["draw legacies until all are owned"] = a => { for (int i = 0; i < 8; i++) a.GetLegacyGacha(); },
        ["diverge"] = a => a.ApplyDivergence(),
        ["earn and spend"] = a => { a.AddHeart(500, true); a.AddSoul(-2000, true); a.AddCrystal(-80, true); },
        ["make gifts"] = a => { a.MakeGift(); a.AutoMakeGift(); a.AddGift(long.MaxValue / 2); },
        ["clear a chapter"] = a => { a.InitBattle(); a.EndBattle(0, a.GetChapterMaxGift()); a.EndBattleSave(); },
        ["take an achievement reward"] = a => a.GetAchievementReward(Hearts),
        ["take every reward and one more"] = a => { for (int i = 0; i < 4; i++) a.GetAchievementReward(Hearts); },
        ["ask a reward of an achievement the table lacks"] = a => a.GetAchievementReward((int)AchievementType.SocialShare),
        ["count taps, stars, buffs, launches, shares"] = a => { a.AddTapCount(); a.AddStarCount(); a.UseBuff(); a.AddLaunchCount(); a.AddSocialShareCount(); },
        ["take a TV reward"] = a => a.AddCrystalFromAds(),
        ["defer the rating"] = a => { a.CheckAppReview(); a.ResetAppReview(); },
        ["advance the tutorial"] = a => a.SetNextTutorialFlow(TutorialFlow.None),
        ["count play"] = a => { a.AddPlayTime(3600); a.CountStageCleared(true); a.CountPresentsDelivered(40); a.CountFever(); },
        ["clear the data"] = a => a.ClearData(),
        ["clear the legacies"] = a => a.ClearLegacy(),
        ["clear the followers"] = a => a.ClearFollower(),
        ["import a save code"] = a => a.ImportSave(SaveTransfer.Import(SaveTransfer.Export(Record()), out _, out _)!),
    };

    /// <summary>
    /// Only the keys are handed out because xUnit can serialise strings but not delegates, which
    /// lets it list and run each case under its name.
    /// </summary>
    public static TheoryData<string> Cases => new(Operations.Keys);

    static SaveData Record() => SaveTexts.Sample(d =>
    {
        // Level 3 meets both Fox's opening level and divergenceMinLv in SmallTables, so those
        // operations are not stopped by level.
        d.ddata.lv = 3;
        d.ddata.chapterID = 1;
        d.ddata.chapterNumber = 1;
        d.ddata.mainLegacyLv = 1;
        d.ddata.heart = 99_999;
        d.soul = 900;
        d.crystal = 40;
        d.ddata.followerInfos = [new(R, 1)];
        d.legacyInfos = [new(SmallTables.Ember, 1)];
        d.achievements = [];
    });

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_operation_leaves_a_record_the_next_launch_loads_as_it_is(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostwick-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            string written;
            using (var run = new AccountTestRun(dataFolder: folder))
            {
                // Stored before run.Account is first read, so the account starts from this record
                // and not from a new one.
                SaveTexts.Store(AccountManager.SaveKey, SaveDataJson.Serialize(Record()));
                var account = run.Account;
                Operations[name](account);
                account.Save();
                Assert.True(account.LastSave.Value.Ok, account.LastSave.Value.Problem);
                // Taken from disk, not from memory, since the file is what the next launch sees.
                written = run.Run.ReadStringFromDisk(AccountManager.SaveKey)!;
            }
            using (var next = new AccountTestRun(dataFolder: folder))
            {
                Assert.Null(AccountManager.LoadProblem(written));
                Assert.Equal(SaveSource.Save, next.Account.LoadReport.Source);
                Assert.Null(next.Data.setAside);
                // Comparing the whole text catches any field the loader repaired, dropped or
                // filled in.
                Assert.Equal(written, SaveDataJson.Serialize(next.Data));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
