using Frostwick.Engine.Storage;
using Frostwick.Game.Account;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Account;

/// <summary>
/// Damage to the files themselves: the preferences file cut, scrambled or gone, generation files
/// damaged. The newest copy that is whole is the one the next launch starts from, and nothing
/// damaged is ever lost.
/// </summary>
public sealed class SaveFileDamageTests
{
    /// <summary>Plays three saves an hour apart in a folder (so each one is a generation) and returns the folder.</summary>
    static string PlayedFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostwick-files-" + Guid.NewGuid().ToString("N"));
        using var run = new GameTestRun(dataFolder: folder);
        SaveTexts.Store(AccountManager.SaveKey, SaveTexts.SampleText(d => d.accTap = 1));
        var account = AccountManager.I;
        for (long taps = 2; taps <= 4; taps++)
        {
            run.Clock.Advance(TimeSpan.FromHours(1));
            account.saveData.accTap = taps;
            account.Save();
        }
        return folder;
    }

    static string Prefs(string folder) => Path.Combine(folder, PreferenceStore.FileName);

    public static TheoryData<string, long, SaveSource> Cases => new()
    {
        // name, taps of the copy that must load, where it comes from
        { "prefs cut after the save entry", 4, SaveSource.Save },
        // The latest save was also the newest generation, which is newer than the backup.
        { "prefs cut inside the save entry", 4, SaveSource.Generation },
        { "prefs scrambled in the middle of the save", 4, SaveSource.Generation },
        { "prefs gone", 4, SaveSource.Generation },
        { "prefs all zero bytes", 4, SaveSource.Generation },
        { "prefs gone and newest generation damaged", 3, SaveSource.Generation },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_next_launch_starts_from_the_newest_whole_copy(string damage, long taps, SaveSource source)
    {
        var folder = PlayedFolder();
        try
        {
            var prefs = Prefs(folder);
            var text = File.ReadAllText(prefs);
            int save = text.IndexOf("\"SAVE\"", StringComparison.Ordinal);
            int saveEnd = text.IndexOf('}', save);
            var generations = new GenerationFiles(folder, AccountManager.GenerationPrefix, AccountManager.GenerationsKept).List();
            switch (damage)
            {
                case "prefs cut after the save entry": File.WriteAllText(prefs, text[..(saveEnd + 1)]); break;
                case "prefs cut inside the save entry": File.WriteAllText(prefs, text.Remove(save + 20, saveEnd - save - 20)); break;
                case "prefs scrambled in the middle of the save": File.WriteAllText(prefs, text.Remove(save + 30, 4).Insert(save + 30, "\"\n{]")); break;
                case "prefs gone": File.Delete(prefs); break;
                case "prefs all zero bytes": File.WriteAllBytes(prefs, new byte[text.Length]); break;
                case "prefs gone and newest generation damaged":
                    File.Delete(prefs);
                    var bytes = File.ReadAllBytes(generations[0].Path);
                    bytes[^5] ^= 0x20;
                    File.WriteAllBytes(generations[0].Path, bytes);
                    break;
            }

            using var run = new GameTestRun(dataFolder: folder);
            var account = AccountManager.I;

            Assert.Equal((taps, source), (account.saveData.accTap, account.LoadReport.Source));
            // Whatever was damaged is still there to look at.
            Assert.All(account.LoadReport.KeptAside, path => Assert.True(File.Exists(path), path));
            if (damage.StartsWith("prefs cut", StringComparison.Ordinal) || damage.Contains("zero", StringComparison.Ordinal) || damage.Contains("scrambled", StringComparison.Ordinal))
                Assert.Contains(account.LoadReport.KeptAside, path => path.Contains(".damaged-", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Generations_rotate_at_most_once_a_minute_and_keep_the_last_five()
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostwick-files-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var run = new GameTestRun(dataFolder: folder);
            var account = AccountManager.I;
            var generations = new GenerationFiles(folder, AccountManager.GenerationPrefix, AccountManager.GenerationsKept);

            // A first start writes no generation: a new account is no state worth going back to.
            Assert.Empty(generations.List());
            for (int i = 0; i < 20; i++)
            {
                run.Clock.Advance(TimeSpan.FromSeconds(15));
                account.Save();
            }

            // 20 saves over 5 minutes: the first and then one a minute.
            var kept = generations.List();
            Assert.Equal(AccountManager.GenerationsKept, kept.Count);
            Assert.Equal(5, kept[0].Sequence);
            Assert.All(kept, g => Assert.NotNull(GenerationFiles.Read(g, out _)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
