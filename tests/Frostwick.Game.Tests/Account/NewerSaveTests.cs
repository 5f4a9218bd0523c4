/*
 * Covers saves written by a newer build of the game. A record with a higher version is not loaded:
 * its text goes to a separate file, and the account falls back to an older copy or a new game and
 * tells the player. Unknown keys inside a record of a known version travel through load and save
 * instead. `Newer` makes such records by editing the JSON text, and `Files` reads back what was
 * kept under a file name stem.
 */
using System.Text.Json.Nodes;
using Frostwick.Engine.Storage;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Platform;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Account;

/// <summary>
/// Saves of a newer build are kept for it, never loaded and narrowed; keys of a newer build inside a
/// record this one does load are written back as they came.
/// </summary>
public sealed class NewerSaveTests
{
    /// <summary>
    /// The tap count is a mark that tells copies apart. The `pets` key stands for data this build
    /// has no field for, which narrowing would lose.
    /// </summary>
    static string Newer(int version, long taps) => SaveTexts.Edited(root =>
    {
        root["version"] = version;
        root["accTap"] = taps;
        root["pets"] = JsonNode.Parse("""[{"kind":"owl","lv":3}]""");
    });

    /// <summary>
    /// Joins the contents of all matching files in ordinal order of their paths. Comparing the
    /// result with one text thus checks that there is exactly one file as well as what it holds.
    /// </summary>
    static string Files(string folder, string stem) =>
        string.Join("|", Directory.GetFiles(folder, stem + "*").Order(StringComparer.Ordinal).Select(File.ReadAllText));

    [Theory]
    [InlineData(AccountManager.SaveVersion + 1)]
    [InlineData(99)]
    [InlineData(int.MaxValue)]
    public void A_newer_save_is_kept_aside_untouched_and_the_older_copy_loads_with_word_to_update(int version)
    {
        using var run = new GameTestRun();
        var newer = Newer(version, taps: 5000);
        SaveTexts.Store(AccountManager.SaveKey, newer);
        SaveTexts.Store(AccountManager.SaveBackupKey, SaveTexts.SampleText());
        // The keeper exists before the account loads, and one step of the runtime follows, after
        // which the notice can be read from it.
        var keeper = AutoSave.Ensure(run.Runtime);

        var account = AccountManager.I;
        run.Runtime.Step(1f / 60);

        Assert.Equal(SaveSource.Backup, account.LoadReport.Source);
        // 900 is the sample's own count. 5000 here would mean that the newer record had been
        // loaded after all.
        Assert.Equal(900, account.saveData.accTap);
        Assert.Equal(newer, File.ReadAllText(Assert.Single(account.LoadReport.NewerKept)));
        Assert.Empty(account.LoadReport.KeptAside);
        Assert.Contains("newer version", keeper.NoticeText);
        Assert.Contains(account.LoadReport.NewerKept[0], keeper.NoticeText);

        // Play and saves go on; what the newer build wrote stays as it was.
        for (int i = 0; i < 3; i++)
        {
            // Each round changes the record and moves the clock on before saving, so the kept file
            // is tested against several real saves.
            account.AddTapCount();
            run.Clock.Advance(TimeSpan.FromMinutes(2));
            account.Save();
        }
        Assert.Equal(newer, Files(run.DataFolder, AccountManager.NewerStem));
    }

    [Fact]
    public void With_only_newer_copies_a_new_game_starts_and_says_so_and_every_copy_is_kept()
    {
        using var run = new GameTestRun();
        // The two copies differ only in their taps, 2 and 1, so the checks at the end can show
        // that neither replaced the other.
        SaveTexts.Store(AccountManager.SaveKey, Newer(40, taps: 2));
        SaveTexts.Store(AccountManager.SaveBackupKey, Newer(40, taps: 1));
        var keeper = AutoSave.Ensure(run.Runtime);

        var account = AccountManager.I;
        run.Runtime.Step(1f / 60);
        account.Save();

        // Newer copies lead to the same source value as damaged ones. `NewerKept` is what tells
        // the two situations apart.
        Assert.Equal(SaveSource.NewAfterDamage, account.LoadReport.Source);
        Assert.True(account.LoadReport.WorthTelling);
        Assert.Equal(2, account.LoadReport.NewerKept.Count);
        Assert.Contains("new game", keeper.NoticeText);
        var kept = Files(run.DataFolder, AccountManager.NewerStem);
        Assert.Contains(Newer(40, 1), kept);
        Assert.Contains(Newer(40, 2), kept);
    }

    [Fact]
    public void A_newer_generation_file_leaves_the_rotation_and_is_kept()
    {
        using var run = new GameTestRun();
        var generations = new GenerationFiles(run.DataFolder, AccountManager.GenerationPrefix, AccountManager.GenerationsKept);
        // The text is obscured with this runtime's own `ObscuredPrefs`, the form in which the
        // account reads a generation. It is the only copy in the folder, so the load must get as
        // far as the generations to find it.
        generations.Write(ObscuredPrefs.Of(run.Runtime).Obscure(Newer(18, taps: 77)));

        var account = AccountManager.I;

        Assert.Equal(SaveSource.NewAfterDamage, account.LoadReport.Source);
        // The file must leave the rotation, where later generations could push it out, and live on
        // under the newer stem.
        Assert.Empty(generations.List());
        var kept = Assert.Single(account.LoadReport.NewerKept);
        Assert.StartsWith(AccountManager.NewerStem, Path.GetFileName(kept));
    }

    [Fact]
    public void A_newer_backup_behind_a_save_that_loads_is_kept_before_the_next_save_replaces_it()
    {
        using var run = new GameTestRun();
        SaveTexts.Store(AccountManager.SaveKey, SaveTexts.SampleText());
        var newer = Newer(30, taps: 7);
        SaveTexts.Store(AccountManager.SaveBackupKey, newer);

        var account = AccountManager.I;
        // The current save loads, so nothing forces a look at the backup. It still has to be kept,
        // because this save overwrites the backup's place.
        account.Save();

        Assert.Equal(SaveSource.Save, account.LoadReport.Source);
        Assert.Equal(newer, File.ReadAllText(Assert.Single(account.LoadReport.NewerKept)));
    }

    [Fact]
    public void The_account_never_writes_a_record_the_load_would_refuse_as_newer()
    {
        using var run = new GameTestRun();
        var account = AccountManager.I;
        account.Save();
        var before = run.ReadStringFromDisk(AccountManager.SaveKey);

        // Such a record would be turned away at the next launch, so the save is refused. The
        // failure is reported through `LastSave` and not thrown, and the disk keeps the previous
        // text.
        account.saveData.version = AccountManager.SaveVersion + 1;
        account.Save();

        Assert.False(account.LastSave.Value.Ok);
        Assert.Equal(before, run.ReadStringFromDisk(AccountManager.SaveKey));
    }

    [Fact]
    public void Keys_this_build_does_not_know_are_written_back_unchanged()
    {
        using var run = new GameTestRun();
        var stored = SaveTexts.Edited(root =>
        {
            // One unknown key goes in at each depth: the root, `ddata`, a follower, a legacy, an
            // achievement and the stats. Each type of the record has to carry its own extras, so a
            // type that does not would lose its key here.
            root["pets"] = JsonNode.Parse("""[{"kind":"owl","lv":3}]""");
            root["ddata"]!["weather"] = "snow";
            root["ddata"]!["followerInfos"]![0]!["hat"] = 2;
            root["legacyInfos"]![0]!["shine"] = 1.5;
            root["achievements"]![0]!["seen"] = true;
            root["stats"] = JsonNode.Parse("""{"playSeconds":5,"snowmen":{"built":4}}""");
        });
        SaveTexts.Store(AccountManager.SaveKey, stored);

        var account = AccountManager.I;
        account.AddTapCount();
        account.Save();

        var disk = JsonNode.Parse(run.ReadStringFromDisk(AccountManager.SaveKey)!)!;
        Assert.Equal("""[{"kind":"owl","lv":3}]""", disk["pets"]!.ToJsonString());
        Assert.Equal("snow", (string?)disk["ddata"]!["weather"]);
        Assert.Equal(2, (int?)disk["ddata"]!["followerInfos"]![0]!["hat"]);
        Assert.Equal(1.5, (double?)disk["legacyInfos"]![0]!["shine"]);
        Assert.True((bool?)disk["achievements"]![0]!["seen"]);
        Assert.Equal("""{"built":4}""", disk["stats"]!["snowmen"]!.ToJsonString());
        // The tap raises 900 to 901, which proves that the record was written anew. Without this,
        // an untouched file would pass the checks above.
        Assert.Equal(901, (long?)disk["accTap"]);
    }
}
