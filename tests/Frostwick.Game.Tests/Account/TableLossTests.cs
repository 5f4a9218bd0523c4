/*
 * Launches an account on one data folder with shortened tables, and then again with the full ones,
 * to follow save entries whose rows vanish and return. Record builds the stored save, and Losses
 * pairs each way of cutting the tables with what should be in play and reported. The main test
 * walks a case through both launches, comparing memory with disk. The other two follow the
 * player's notice over four launches and the effect of a Divergence on entries set aside. A run
 * has to be disposed before the next one opens the same folder.
 */
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Data;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Account;

/// <summary>
/// A content update that drops rows the save still names: the account loads from its own save with
/// those entries out of play, the player hears of it once, the save on disk keeps them, and with the
/// rows back the next launch has them again.
/// </summary>
public sealed class TableLossTests
{
    const int R = SmallTables.Reindeer, F = SmallTables.Fox;
    const int Hearts = (int)AchievementType.GetHearts;

    /// <summary>A player well into the small tables: top level, last chapter, top heater, both followers, two legacies.</summary>
    static SaveData Record(Action<SaveData>? change)
    {
        var data = SaveTexts.Sample(d =>
        {
            d.ddata.lv = 5;
            d.ddata.chapterID = 3;
            d.ddata.mainLegacyLv = 3;
            // The order matters: cases in Losses change the reindeer as index 0 and the fox as
            // index 1.
            d.ddata.followerInfos = [new(R, 2), new(F, 2)];
            d.legacyInfos = [new(SmallTables.Ember, 2), new(SmallTables.Kettle, 1)];
            d.achievements = [new(Hearts, 2)];
        });
        // The change runs last, so a case can override any value set above.
        change?.Invoke(data);
        return data;
    }

    /// <summary>
    /// Gives id:level pairs in list order, so a comparison catches a lost entry, a changed level
    /// and a changed order alike.
    /// </summary>
    static string Followers(SaveData d) => string.Join(" ", d.ddata.followerInfos.Select(f => $"{f.id}:{f.lv}"));

    /// <summary>
    /// Shrink cuts the tables and Look turns the affected part of a save into text. InPlay is that
    /// text while the rows are gone, and Told is the kind reported, or null when nothing should be.
    /// Change adjusts the Record save before it is stored.
    /// </summary>
    sealed record Loss(Action<SmallTables> Shrink, Func<SaveData, string> Look, string InPlay, SetAsideKind? Told, Action<SaveData>? Change = null);

    /// <summary>
    /// A level whose row is gone falls to the nearest one left below: saved level 4 without its row
    /// plays as 3, not 5. A chapter also falls back, from 3 to 2, but with only 0 and 3 left a
    /// saved chapter 2 moves up to 3 and not down to 0. Followers, legacies and achievements
    /// without a row leave play, while a follower that only lost its top level stays at the highest
    /// level left.
    /// </summary>
    static readonly Dictionary<string, Loss> Losses = new()
    {
        ["level: the top two player levels gone"] = new(t => t.Player = t.Player with { lvs = [.. t.Player.lvs.Where(r => r.lv <= 3)] },
            d => $"lv {d.ddata.lv}", "lv 3", SetAsideKind.Level),
        ["level: a level in the middle gone"] = new(t => t.Player = t.Player with { lvs = [.. t.Player.lvs.Where(r => r.lv != 4)] },
            d => $"lv {d.ddata.lv}", "lv 3", SetAsideKind.Level, d => d.ddata.lv = 4),
        ["chapter: the player's chapter gone"] = new(t => t.Stages = t.Stages with { chapters = [.. t.Stages.chapters.Where(c => c.chapterID != 3)] },
            d => $"chapter {d.ddata.chapterID}", "chapter 2", SetAsideKind.Chapter),
        ["chapter: every chapter of the game proper below it gone"] = new(t => t.Stages = t.Stages with { chapters = [.. t.Stages.chapters.Where(c => c.chapterID is 0 or 3)] },
            d => $"chapter {d.ddata.chapterID}", "chapter 3", SetAsideKind.Chapter, d => d.ddata.chapterID = 2),
        ["follower: an opened follower gone"] = new(t => t.Followers = t.Followers with { followers = [.. t.Followers.followers.Where(f => f.id != F)] },
            Followers, $"{R}:2", SetAsideKind.Follower),
        ["follower: a never-opened follower gone, skipped without a word"] = new(t => t.Followers = t.Followers with { followers = [.. t.Followers.followers.Where(f => f.id != F)] },
            Followers, $"{R}:2", null, d => d.ddata.followerInfos[1].lv = 0),
        ["follower: its top level gone"] = new(t => t.Followers = t.Followers with { followers = t.Followers.followers.Replace(0, f => f with { lvs = [.. f.lvs.Take(2)], maxlv = 2 }) },
            Followers, $"{R}:2 {F}:2", SetAsideKind.Follower, d => d.ddata.followerInfos[0].lv = 3),
        ["legacy: an owned legacy gone"] = new(t => t.Legacies = t.Legacies with { legacies = [.. t.Legacies.legacies.Where(l => l.legacyID != SmallTables.Kettle)] },
            d => string.Join(" ", d.legacyInfos.Select(l => $"{l.id}:{l.lv}")), "1:2", SetAsideKind.Legacy),
        ["achievement: the achievement table emptied"] = new(t => t.Achievements = t.Achievements with { achievements = [] },
            d => $"achievements {d.achievements.Count}", "achievements 0", SetAsideKind.Achievement),
        ["heater: the top heater level gone"] = new(t => t.Legacies = t.Legacies with { mainLegacies = [.. t.Legacies.mainLegacies.Where(h => h.lv <= 2)] },
            d => $"heater {d.ddata.mainLegacyLv}", "heater 2", SetAsideKind.Heater),
    };

    /// <summary>
    /// Only the names are handed to xUnit, which can show and serialize strings but not the
    /// delegates inside a Loss; the test looks the case up by name.
    /// </summary>
    public static TheoryData<string> Cases => new(Losses.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rows_gone_from_the_tables_are_set_aside_kept_on_disk_and_back_with_the_rows(string name)
    {
        var loss = Losses[name];
        var stored = Record(loss.Change);
        var folder = Path.Combine(Path.GetTempPath(), "frostwick-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block ends this run before the second one opens the folder, so the second sees
            // only what reached the disk.
            using (var shrunk = new AccountTestRun(loss.Shrink, dataFolder: folder))
            {
                // The save has to be stored before run.Account is first read, since that is when
                // the account loads.
                SaveTexts.Store(AccountManager.SaveKey, SaveDataJson.Serialize(stored));
                var account = shrunk.Account;

                Assert.Equal(SaveSource.Save, account.LoadReport.Source);
                Assert.Equal(loss.InPlay, loss.Look(account.saveData));
                // Distinct because one loss may set aside several entries of the same kind; a null
                // Told expects an empty list.
                Assert.Equal(loss.Told is { } kind ? [kind] : [], account.LoadReport.SetAside.Select(i => i.Kind).Distinct());
                // Play goes on: every operation rebuilds the status from what is in play.
                account.AddHeart(10, false);
                // The extra tap is progress made while the rows are missing. It is followed to
                // disk and into the next launch, to show that keeping the old entries does not
                // bring back the old save as a whole.
                account.AddTapCount();
                account.Save();

                var disk = shrunk.Stored()!;
                // The disk must match the stored save and not InPlay: in the first case level 3 is
                // in play while level 5 stays on disk.
                Assert.Equal(loss.Look(stored), loss.Look(disk));
                Assert.Equal(stored.accTap + 1, disk.accTap);
            }
            using (var restored = new AccountTestRun(dataFolder: folder))
            {
                Assert.Equal(SaveSource.Save, restored.Account.LoadReport.Source);
                Assert.Equal(loss.Look(stored), loss.Look(restored.Data));
                // With the rows back, the entries have returned to their own places, so nothing
                // may be left in the set-aside part.
                Assert.Null(restored.Data.setAside);
                Assert.Equal(stored.accTap + 1, restored.Data.accTap);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_player_is_told_once_what_was_set_aside_and_again_after_the_rows_came_back_and_went()
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostwick-test-" + Guid.NewGuid().ToString("N"));
        Action<SmallTables> withoutFox = t => t.Followers = t.Followers with { followers = [.. t.Followers.followers.Where(f => f.id != F)] };
        try
        {
            // Stands for one start of the game and returns the notice shown, or an empty text. The
            // run is disposed on return, so launches share nothing but the folder.
            string Launch(Action<SmallTables>? tables)
            {
                using var run = new AccountTestRun(tables, dataFolder: folder);
                // Only the first launch stores the sample save; later ones must load what the
                // launch before them saved.
                if (!File.Exists(Path.Combine(folder, Frostwick.Engine.Storage.PreferenceStore.FileName)))
                    SaveTexts.Store(AccountManager.SaveKey, SaveDataJson.Serialize(Record(null)));
                _ = run.Account;
                var keeper = AutoSave.Ensure(run.Run.Runtime);
                // The notice is read after one frame has been stepped, with the account already
                // loaded.
                run.Run.Runtime.Step(1f / 60);
                var told = keeper.NoticeShown ? keeper.NoticeText : "";
                // Without this save the next launch could not know that the player has already
                // been told.
                run.Account.Save();
                return told;
            }

            // The launches build on each other, so their order is fixed: the loss is told, the
            // same loss stays silent, the full tables are silent too, and a renewed loss is told
            // again.
            var first = Launch(withoutFox);
            Assert.True(first.Contains("follower 200", StringComparison.Ordinal), first);
            Assert.Contains("come back", first);
            Assert.Equal("", Launch(withoutFox));
            Assert.Equal("", Launch(null));
            Assert.Contains("follower 200", Launch(withoutFox));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_divergence_drops_the_followers_set_aside_with_the_run_they_belonged_to()
    {
        using var run = new AccountTestRun(t => t.Followers = t.Followers with { followers = [.. t.Followers.followers.Where(f => f.id != F)] });
        SaveTexts.Store(AccountManager.SaveKey, SaveDataJson.Serialize(Record(d => d.ddata.heart = 0)));
        var account = run.Account;

        Assert.Equal(FWError.Success, account.ApplyDivergence());

        // The reindeer is back at level 1 and the fox is absent. Had the entry set aside been
        // merged into the new run's save, the fox would still be listed here at level 2.
        Assert.Equal($"{R}:1", Followers(run.Stored()!));
        // The account's own lists stay whole: the legacies and achievements outlive a Divergence.
        Assert.Equal(2, run.Stored()!.legacyInfos.Count);
    }
}
