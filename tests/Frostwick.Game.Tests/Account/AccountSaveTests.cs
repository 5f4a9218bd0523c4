/*
 * Checks what the account writes to the preferences when it is saved, backed up, restored or
 * cleared. The account is a single shared object that loads its data when first used, so a test
 * that needs a stored save writes it before touching the account. Results are read back from disk
 * as well as from memory, since several operations change one and not the other. Each test has its
 * own run, disposed at the end.
 */
using System.Text.Json;
using Frostwick.Game.Account;
using Frostwick.Game.Developer;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Account;

public sealed class AccountSaveTests : IDisposable
{
    readonly GameTestRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Parses the text stored under a key, or gives null when the key holds nothing or an empty
    /// text.
    /// </summary>
    SaveData? OnDisk(string key) => run.ReadStringFromDisk(key) is { Length: > 0 } text ? SaveDataJson.Deserialize(text) : null;

    [Fact]
    public void After_two_saves_the_save_holds_the_second_and_the_backup_the_first()
    {
        var account = AccountManager.I;

        account.saveData.accTap = 1;
        account.Save();
        // Taken before the clock moves, because the backup must still carry the time of the first
        // save.
        long firstSaveTime = run.Clock.Now.Ticks;
        run.Clock.Advance(30);
        account.saveData.accTap = 2;
        account.Save();

        var save = OnDisk(AccountManager.SaveKey)!;
        var backup = OnDisk(AccountManager.SaveBackupKey)!;
        Assert.Equal((2L, run.Clock.Now.Ticks), (save.accTap, save.lastSaveTime));
        Assert.Equal((1L, firstSaveTime), (backup.accTap, backup.lastSaveTime));
        // Each save is numbered and signed by the machine that wrote it.
        Assert.Equal((backup.saveCounter + 1, run.Runtime.MachineName), (save.saveCounter, save.machine));
    }

    [Fact]
    public void The_stored_text_has_the_fields_in_declaration_order_with_plain_numbers()
    {
        var account = AccountManager.I;
        account.Save();

        using var doc = JsonDocument.Parse(run.ReadStringFromDisk(AccountManager.SaveKey)!);
        var root = doc.RootElement;
        // Compares the whole sequence, so a field that is added, renamed or moved fails here. New
        // fields belong at the end.
        Assert.Equal(new[]
        {
            "version", "accountID", "gacha", "soul", "crystal", "divergenceCount", "legacyGachaCount", "lastSaveTime",
            "legacyInfos", "achievements", "accHeart", "accGift", "accTap", "accSoul", "adsCount", "starCount",
            "crystalBuffCount", "launchCount", "socialCount", "hacking", "tutorialFlow", "checkAppReviewDivergence", "ddata",
            // Added after the record's own keys, so those keep their order.
            "stats", "machine", "saveCounter", "helpers",
        }, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "s0", "s1", "s2", "s3" }, root.GetProperty("gacha").EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "heart", "gift", "chapterID", "chapterNumber", "chapterLoop", "mainLegacyLv", "lv", "followerInfos" },
            root.GetProperty("ddata").EnumerateObject().Select(p => p.Name));
        // The raw text is compared, which fixes the key order and the absence of spaces too.
        Assert.Equal("{\"id\":100,\"lv\":1}", root.GetProperty("ddata").GetProperty("followerInfos")[0].GetRawText());
        // The tutorial step is stored as its number and not its name, and the save time as its
        // ticks.
        foreach (var plain in new[] { "version", "lastSaveTime", "hacking", "tutorialFlow", "checkAppReviewDivergence" })
            Assert.Equal(JsonValueKind.Number, root.GetProperty(plain).ValueKind);
        Assert.Equal(17, root.GetProperty("version").GetInt32());
    }

    [Fact]
    public void Battle_backup_keeps_the_save_aside_and_restore_puts_it_back_without_reloading()
    {
        var account = AccountManager.I;
        account.saveData.accTap = 10;
        account.Save();
        // Copies the save under a third key, apart from the backup that each ordinary save
        // replaces.
        account.BackupSave();
        Assert.Equal(10, OnDisk(AccountManager.BattleBackupKey)!.accTap);

        account.saveData.accTap = 11;
        account.Save();
        account.BackupRestore();

        Assert.Equal(10, OnDisk(AccountManager.SaveKey)!.accTap);
        // Restoring changes the disk alone. Memory still holds 11, so the restored 10 takes effect
        // once the save is loaded again.
        Assert.Equal(11, account.saveData.accTap);
    }

    [Fact]
    public void Clearing_followers_leaves_only_the_first_follower_and_keeps_the_run()
    {
        SaveTexts.Store(AccountManager.SaveKey, SaveTexts.SampleText(d => d.ddata.followerInfos =
            new() { new(100, 5), new(200, 4), new(300, 3), new(400, 2), new(500, 1) }));
        var account = AccountManager.I;

        account.ClearFollower();

        // Hides the test run's field: here it is the part of the save that belongs to the current
        // playthrough.
        var run = account.saveData.ddata;
        var only = Assert.Single(run.followerInfos);
        // The first follower was stored at level 5, so it is set back to level 1 and not merely
        // kept.
        Assert.Equal((100, 1), (only.id, only.lv));
        Assert.Equal((9, 4321L, 4), (run.lv, run.heart, run.mainLegacyLv));
        Assert.Single(OnDisk(AccountManager.SaveKey)!.ddata.followerInfos);
    }

    [Fact]
    public void Clearing_legacies_empties_them_and_resets_the_draw_count()
    {
        SaveTexts.Store(AccountManager.SaveKey, SaveTexts.SampleText());
        var account = AccountManager.I;

        account.ClearLegacy();

        Assert.Equal(0, account.saveData.legacyGachaCount);
        Assert.Empty(account.saveData.legacyInfos);
        // The disk is checked without a call to save, because clearing has to store its own
        // result.
        Assert.Empty(OnDisk(AccountManager.SaveKey)!.legacyInfos);
    }

    [Fact]
    public void Clearing_the_data_erases_every_preference_and_starts_a_new_account_with_a_new_identity()
    {
        SaveTexts.Store(AccountManager.SaveKey, SaveTexts.SampleText());
        // Read before the clearing, which replaces the guest ID. Afterwards there would be no old
        // one to compare with.
        var oldGuest = KeyChain.GetGuestID();
        run.Preferences.SetInt("option.push", 0);
        var account = AccountManager.I;

        account.ClearData();

        var disk = run.ReadPreferencesFromDisk();
        Assert.False(disk.HasKey("option.push"));
        Assert.Equal(TutorialFlow.Prologue, account.saveData.tutorialFlow);
        Assert.NotEqual(oldGuest, account.AccountID);
        Assert.Equal(KeyChain.GetGuestID(), account.AccountID);
        Assert.Equal(account.AccountID, OnDisk(AccountManager.SaveKey)!.accountID);
        // The new account is saved at once, but the erased account must not reach the backup
        // through that save.
        Assert.Equal("", run.ReadStringFromDisk(AccountManager.SaveBackupKey));
    }

    [Fact]
    public void The_developer_resets_change_the_account_and_then_end_the_app()
    {
        var account = AccountManager.I;
        // Added in memory and not saved, so the reset has to work on the live account.
        account.saveData.ddata.followerInfos.Add(new FollowerInfo(101, 2));

        TallowinCheat.I.ClearFollower();

        Assert.Single(account.saveData.ddata.followerInfos);
        // The quit is a request recorded by the runtime, which is why the test can still look at
        // the account after it.
        Assert.True(run.Runtime.QuitRequested);
    }

    [Fact]
    public void Owned_items_are_found_by_id()
    {
        // The sample already has follower 200 at level 1. This adds a second entry with the same
        // id at level 9, and the lookup below returns the first.
        SaveTexts.Store(AccountManager.SaveKey, SaveTexts.SampleText(d => d.ddata.followerInfos.Add(new FollowerInfo(200, 9))));
        var account = AccountManager.I;

        Assert.Equal(1, account.GetFollowerInfo(200)!.lv);
        Assert.Null(account.GetFollowerInfo(999));
        Assert.Equal(2, account.GetLegacyInfo(1)!.lv);
        // 100 is the id of a follower, so ids are looked up within their own kind.
        Assert.Null(account.GetLegacyInfo(100));
        Assert.Equal(1, account.GetAchievementInfo(10000000)!.step);
        Assert.Null(account.GetAchievementInfo(10000001));
    }
}
