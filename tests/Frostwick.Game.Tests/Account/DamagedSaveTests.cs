/*
 * Feeds the account save texts that are malformed or hold impossible values, and checks which copy
 * it ends up with. `Set` and `Remove` each spoil one spot of a sound sample, `Texts` names the
 * resulting cases, and one theory runs every case twice: with a good backup, then with a damaged
 * one. The remaining tests mark the border of damage: negative currencies load as stored, and
 * levels beyond the tables are lowered with a warning. Texts have to be stored before
 * `AccountManager.I` is first read in a run, since that read does the loading.
 */
using System.Text.Json.Nodes;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Storage;
using Frostwick.Game.Account;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Account;

/// <summary>
/// Save texts that must not load, by the kind of fault: the account goes down the chain (the backup,
/// then the generations, then a new account), logs why, keeps the damaged text aside and never throws.
/// Rows the tables lack are not damage (see the set-aside tests).
/// </summary>
public sealed class DamagedSaveTests
{
    /// <summary>
    /// Serves both as the base to spoil and as the good backup. The theory compares it with the
    /// loaded record serialized again, so it must be exactly what the serializer writes.
    /// </summary>
    static readonly string Sample = SaveTexts.SampleText();

    /// <summary>
    /// Walks a dotted path and replaces its last key: "ddata.gift" steps into `ddata` and sets
    /// `gift`, while a path without a dot stays at the root. A null value leaves the key in place
    /// holding JSON null, which is a different fault from `Remove`. The value is cloned because a
    /// `JsonNode` can have only one parent.
    /// </summary>
    static string Set(string path, JsonNode? value) => SaveTexts.Edited(root =>
    {
        var parts = path.Split('.');
        var owner = parts[..^1].Aggregate(root, (node, part) => node[part]!.AsObject());
        owner[parts[^1]] = value?.DeepClone();
    });

    /// <summary>
    /// Takes the key out altogether, so the loader meets an absent member instead of a null one.
    /// The steps before the last must exist in the sample, or the walk itself throws.
    /// </summary>
    static string Remove(string path) => SaveTexts.Edited(root =>
    {
        var parts = path.Split('.');
        var owner = parts[..^1].Aggregate(root, (node, part) => node[part]!.AsObject());
        owner.Remove(parts[^1]);
    });

    /// <summary>
    /// Maps a case name to a function that builds its text, so a text is made only when its case
    /// runs. Names must stay unique: with this indexer form a repeated name silently replaces the
    /// earlier case instead of failing.
    /// </summary>
    static readonly Dictionary<string, Func<string>> Texts = new()
    {
        // shape: the text is not a record of the right form
        ["shape: only spaces"] = () => "   ",
        ["shape: not JSON"] = () => "hello, this is not a save",
        ["shape: JSON null"] = () => "null",
        ["shape: an array"] = () => "[1,2,3]",
        ["shape: a number"] = () => "17",
        ["shape: cut in half"] = () => Sample[..(Sample.Length / 2)],
        ["shape: last brace missing"] = () => Sample[..^1],
        ["shape: soul is text"] = () => Set("soul", "many"),
        ["shape: crystal is fractional"] = () => Set("crystal", 1.5),
        ["shape: soul overflows int32"] = () => Set("soul", 99999999999L),
        ["shape: ddata is a number"] = () => Set("ddata", 5),
        ["shape: follower list is an object"] = () => Set("ddata.followerInfos", new JsonObject()),
        ["shape: tutorial flow by name"] = () => Set("tutorialFlow", "Prologue"),
        ["shape: unknown tutorial flow"] = () => Set("tutorialFlow", 99),
        ["shape: tutorial flow None"] = () => Set("tutorialFlow", -1),
        ["shape: unknown hacking flag"] = () => Set("hacking", 7),
        ["shape: ddata null"] = () => Set("ddata", null),
        ["shape: ddata missing"] = () => Remove("ddata"),
        ["shape: follower list null"] = () => Set("ddata.followerInfos", null),
        ["shape: follower list missing"] = () => Remove("ddata.followerInfos"),
        ["shape: follower entry null"] = () => Set("ddata.followerInfos", JsonNode.Parse("[null]")),
        ["shape: legacy list null"] = () => Set("legacyInfos", null),
        ["shape: achievement entry null"] = () => Set("achievements", JsonNode.Parse("[null]")),
        ["shape: account id null"] = () => Set("accountID", null),
        ["shape: save time beyond the calendar"] = () => Set("lastSaveTime", long.MaxValue),
        // signs: values no operation can write
        ["signs: negative taps counted"] = () => Set("accTap", -1),
        ["signs: negative review threshold"] = () => Set("checkAppReviewDivergence", -1),
        ["signs: negative gift stock"] = () => Set("ddata.gift", -1),
        ["signs: negative chapter"] = () => Set("ddata.chapterID", -1),
        ["signs: player level 0"] = () => Set("ddata.lv", 0),
        ["signs: heater level 0"] = () => Set("ddata.mainLegacyLv", 0),
        ["signs: chapter number 0"] = () => Set("ddata.chapterNumber", 0),
        ["signs: follower level -1"] = () => Set("ddata.followerInfos", JsonNode.Parse("[{\"id\":100,\"lv\":-1}]")),
        ["signs: legacy level -1"] = () => Set("legacyInfos", JsonNode.Parse("[{\"id\":1,\"lv\":-1}]")),
        ["signs: achievement step -1"] = () => Set("achievements", JsonNode.Parse("[{\"id\":10000000,\"step\":-1}]")),
        ["signs: save time negative"] = () => Set("lastSaveTime", -1),
    };

    /// <summary>
    /// Hands out only the names, which the test runner can show and tell apart. The theory looks
    /// the text up again by name.
    /// </summary>
    public static TheoryData<string> Cases => new(Texts.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_save_falls_back_to_the_backup_then_to_a_new_account_and_is_kept_aside(string name)
    {
        var damaged = Texts[name]();

        // The first run is closed before the second opens, so each gets an account and a data
        // folder of its own.
        using (var run = new GameTestRun())
        {
            SaveTexts.Store(AccountManager.SaveKey, damaged);
            SaveTexts.Store(AccountManager.SaveBackupKey, Sample);

            // Loading the key directly throws, and the exception type varies with the fault, hence
            // `ThrowsAny`. `AccountManager.I` on the next line meets the same text but recovers
            // from it.
            Assert.ThrowsAny<Exception>(() => AccountManager.LoadData(AccountManager.SaveKey));
            var account = AccountManager.I;

            // Equality of the whole text shows that the backup arrives complete and that falling
            // back to it changes no field.
            Assert.Equal(Sample, SaveDataJson.Serialize(account.saveData));
            Assert.Equal(SaveSource.Backup, account.LoadReport.Source);
            Assert.True(run.Logs.Contains(LogLevel.Warning, "The save under SAVE cannot be used"), name);
            // `Single` also proves that the sound backup was not put aside along with the damaged
            // save.
            Assert.Equal(damaged, File.ReadAllText(Assert.Single(account.LoadReport.KeptAside)));
        }

        using (var run = new GameTestRun())
        {
            SaveTexts.Store(AccountManager.SaveKey, damaged);
            // With both copies spoiled and no generation files in the folder, the chain runs to
            // its end and a new account starts: level 1, no Hearts, 100 gifts.
            SaveTexts.Store(AccountManager.SaveBackupKey, damaged);

            var account = AccountManager.I;

            Assert.Equal(TutorialFlow.Prologue, account.saveData.tutorialFlow);
            Assert.Equal((1, 0L, 100L), (account.saveData.ddata.lv, account.saveData.ddata.heart, account.saveData.ddata.gift));
            Assert.Equal(SaveSource.NewAfterDamage, account.LoadReport.Source);
            // Two files although both texts are the same: a copy is kept for each key, not for
            // each distinct text.
            Assert.Equal(2, account.LoadReport.KeptAside.Count);
            Assert.All(account.LoadReport.KeptAside, path => Assert.Equal(damaged, File.ReadAllText(path)));

            // The new account's first save must not push the damaged text into the backup place.
            account.Save();
            Assert.Equal(damaged, run.ReadStringFromDisk(AccountManager.SaveBackupKey));
        }
    }

    [Fact]
    public void Values_the_currency_operations_can_write_load_as_stored()
    {
        using var run = new GameTestRun();
        // Soul, crystal and Hearts may go below zero, unlike the gift stock, whose -1 is among the
        // damaged cases. A stricter sign check on these three would throw away valid saves.
        var stored = SaveTexts.SampleText(d => (d.soul, d.crystal, d.ddata.heart) = (-3, -1, -250));
        SaveTexts.Store(AccountManager.SaveKey, stored);

        var account = AccountManager.I;

        Assert.Equal(SaveSource.Save, account.LoadReport.Source);
        Assert.Equal((-3, -1, -250L), (account.saveData.soul, account.saveData.crystal, account.saveData.ddata.heart));
    }

    [Fact]
    public void Levels_above_the_tables_top_are_read_as_the_top_and_logged()
    {
        using var run = new GameTestRun();
        // One million is above the top of each table used here. All five levelled values are
        // raised together, so each must be lowered on its own.
        SaveTexts.Store(AccountManager.SaveKey, SaveTexts.SampleText(d =>
        {
            d.ddata.lv = 1_000_000;
            d.ddata.mainLegacyLv = 1_000_000;
            d.ddata.followerInfos[0].lv = 1_000_000;
            d.legacyInfos[0].lv = 1_000_000;
            d.achievements[0].step = 1_000_000;
        }));

        var account = AccountManager.I;
        var tables = (Player: Frostwick.Game.Data.PlayerSettingManager.I, Legacy: Frostwick.Game.Data.LegacySettingManager.I);

        // Too high a level is mended in place: the source stays `Save`, and the backup is not
        // asked.
        Assert.Equal(SaveSource.Save, account.LoadReport.Source);
        Assert.Equal(tables.Player.lvs.Max(r => r.lv), account.saveData.ddata.lv);
        Assert.Equal(tables.Legacy.mainLegacies.Max(r => r.lv), account.saveData.ddata.mainLegacyLv);
        Assert.Equal(Frostwick.Game.Data.FollowerSettingManager.I.GetFollowerData(100).meta!.maxlv, account.saveData.ddata.followerInfos[0].lv);
        // A legacy's top is the number of its level rows, and an achievement's the number of its
        // steps, whereas the player and the heater take the highest `lv` found in their rows.
        Assert.Equal(tables.Legacy.GetLegacyMeta(1)!.lvs.Count, account.saveData.legacyInfos[0].lv);
        Assert.Equal(Frostwick.Game.Data.AchievementSettingManager.I.GetAchivementData(10000000).meta!.steps.Count, account.saveData.achievements[0].step);
        // Five warnings, one for each lowered value: player, heater, follower, legacy and
        // achievement.
        Assert.Equal(5, run.Logs.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("read as", StringComparison.Ordinal)));
        // Mended, the record is a sound one: the status builds and the next launch loads it as it is.
        account.Save();
        Assert.Null(SaveDataCheck.FindProblem(AccountManager.LoadData(AccountManager.SaveKey)));
    }

    [Fact]
    public void A_record_that_yields_nothing_reports_the_fixed_message()
    {
        using var run = new GameTestRun();
        SaveTexts.Store(AccountManager.SaveKey, "null");

        // The text "null" is valid JSON but yields no record, so the error is
        // `InvalidDataException` and not a parser error. The message is compared letter for
        // letter.
        var e = Assert.Throws<InvalidDataException>(() => AccountManager.LoadData(AccountManager.SaveKey));
        Assert.Equal("failed desrialized", e.Message);
    }
}
