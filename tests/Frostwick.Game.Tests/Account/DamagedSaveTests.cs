using System.Text.Json.Nodes;
using Frostwick.Game.Account;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Account;

/// <summary>Save texts that must not load: the account falls back to the backup, then to a new account, and never throws.</summary>
public sealed class DamagedSaveTests
{
    static readonly string Sample = SaveTexts.SampleText();

    static string Set(string path, JsonNode? value) => SaveTexts.Edited(root =>
    {
        var parts = path.Split('.');
        var owner = parts[..^1].Aggregate(root, (node, part) => node[part]!.AsObject());
        owner[parts[^1]] = value?.DeepClone();
    });

    static string Remove(string path) => SaveTexts.Edited(root =>
    {
        var parts = path.Split('.');
        var owner = parts[..^1].Aggregate(root, (node, part) => node[part]!.AsObject());
        owner.Remove(parts[^1]);
    });

    static readonly Dictionary<string, Func<string>> Texts = new()
    {
        ["empty text"] = () => "",
        ["not JSON"] = () => "hello, this is not a save",
        ["JSON null"] = () => "null",
        ["an array"] = () => "[1,2,3]",
        ["a number"] = () => "17",
        ["cut in half"] = () => Sample[..(Sample.Length / 2)],
        ["last brace missing"] = () => Sample[..^1],
        ["soul is text"] = () => Set("soul", "many"),
        ["crystal is fractional"] = () => Set("crystal", 1.5),
        ["soul overflows int32"] = () => Set("soul", 99999999999L),
        ["ddata is a number"] = () => Set("ddata", 5),
        ["follower list is an object"] = () => Set("ddata.followerInfos", new JsonObject()),
        ["tutorial flow by name"] = () => Set("tutorialFlow", "Prologue"),
        ["negative souls"] = () => Set("soul", -1),
        ["negative crystals"] = () => Set("crystal", -5),
        ["negative taps counted"] = () => Set("accTap", -1),
        ["negative review threshold"] = () => Set("checkAppReviewDivergence", -1),
        ["negative hearts"] = () => Set("ddata.heart", -100),
        ["negative gift stock"] = () => Set("ddata.gift", -1),
        ["negative chapter"] = () => Set("ddata.chapterID", -1),
        ["player level 0"] = () => Set("ddata.lv", 0),
        ["heater level 0"] = () => Set("ddata.mainLegacyLv", 0),
        ["chapter number 0"] = () => Set("ddata.chapterNumber", 0),
        ["follower level -1"] = () => Set("ddata.followerInfos", JsonNode.Parse("[{\"id\":100,\"lv\":-1}]")),
        ["legacy level -1"] = () => Set("legacyInfos", JsonNode.Parse("[{\"id\":1001,\"lv\":-1}]")),
        ["achievement step -1"] = () => Set("achievements", JsonNode.Parse("[{\"id\":10000000,\"step\":-1}]")),
        ["unknown tutorial flow"] = () => Set("tutorialFlow", 99),
        ["tutorial flow None"] = () => Set("tutorialFlow", -1),
        ["unknown hacking flag"] = () => Set("hacking", 7),
        ["ddata null"] = () => Set("ddata", null),
        ["ddata missing"] = () => Remove("ddata"),
        ["follower list null"] = () => Set("ddata.followerInfos", null),
        ["follower list missing"] = () => Remove("ddata.followerInfos"),
        ["follower entry null"] = () => Set("ddata.followerInfos", JsonNode.Parse("[null]")),
        ["legacy list null"] = () => Set("legacyInfos", null),
        ["achievement entry null"] = () => Set("achievements", JsonNode.Parse("[null]")),
        ["account id null"] = () => Set("accountID", null),
        ["save time negative"] = () => Set("lastSaveTime", -1),
        ["save time beyond the calendar"] = () => Set("lastSaveTime", long.MaxValue),
    };

    public static TheoryData<string> Cases => new(Texts.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_save_falls_back_to_the_backup_then_to_a_new_account(string name)
    {
        var damaged = Texts[name]();

        using (var run = new GameTestRun())
        {
            SaveTexts.Store(AccountManager.SaveKey, damaged);
            SaveTexts.Store(AccountManager.SaveBackupKey, Sample);

            Assert.ThrowsAny<Exception>(() => AccountManager.LoadData(AccountManager.SaveKey));
            var account = AccountManager.I;

            Assert.Equal(Sample, SaveDataJson.Serialize(account.saveData));
        }

        using (var run = new GameTestRun())
        {
            SaveTexts.Store(AccountManager.SaveKey, damaged);
            SaveTexts.Store(AccountManager.SaveBackupKey, damaged);

            var account = AccountManager.I;

            Assert.Equal(TutorialFlow.Prologue, account.saveData.tutorialFlow);
            Assert.Equal((1, 0L, 100L), (account.saveData.ddata.lv, account.saveData.ddata.heart, account.saveData.ddata.gift));
            Assert.Equal(account.saveData.lastSaveTime, run.Clock.Now.Ticks);
        }
    }

    [Fact]
    public void A_record_that_yields_nothing_reports_the_fixed_message()
    {
        using var run = new GameTestRun();
        SaveTexts.Store(AccountManager.SaveKey, "null");

        var e = Assert.Throws<InvalidDataException>(() => AccountManager.LoadData(AccountManager.SaveKey));
        Assert.Equal("failed desrialized", e.Message);
    }
}
