/*
 * Checks how a one-file data folder is split into an account file and a settings file, and what
 * happens when either the old file or the settings file is damaged. xUnit builds a new instance
 * for each test, so the constructor gives every test its own copy of the fixture folder and
 * Dispose deletes it. The tests then launch a game run on that folder, or call
 * MachineSettings.Open directly, and look at both the loaded values and the files left behind. The
 * fixture's account is at level 82, which is the figure the tests recognise it by.
 */
using Frostwick.Engine.Localization;
using Frostwick.Engine.Storage;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Tests.Support;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.Account;

/// <summary>
/// The account and the machine's settings in files of their own, and a data folder of the earlier
/// one-file layout (made by that build: see Fixtures/OneFileLayout) carried over once, whole.
/// </summary>
public sealed class SettingsApartTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "frostwick-test-" + Guid.NewGuid().ToString("N"));

    public SettingsApartTests()
    {
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Fixtures", "OneFileLayout")))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
    }

    public void Dispose()
    {
        // A file still held open makes the delete fail with an IOException; the leftover temporary
        // folder should not turn a passing test into a failing one.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Only the top-level names are read, and text that is not whole JSON throws, so this also
    /// shows that the file parses.
    /// </summary>
    static IReadOnlySet<string> KeysOnDisk(string path) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)).RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();

    [Fact]
    public void An_old_data_folder_is_carried_over_once_with_the_account_and_the_settings_each_in_its_own_file()
    {
        // Read before the launch, because the launch moves the old file away.
        var oldKeys = KeysOnDisk(Path.Combine(folder, MachineSettings.OldFileName));
        using (var run = new GameTestRun(dataFolder: folder, asLaunched: true))
        {
            var account = AccountManager.I;
            Assert.Equal((SaveSource.Save, 82, 9, 240), (account.LoadReport.Source, account.saveData.ddata.lv, account.saveData.ddata.chapterNumber, account.saveData.soul));
            Assert.Equal("fr", Localization.Of(run.Runtime).Language);
            Assert.True(ComfortSettings.ReducedMotion(run.Runtime) && ComfortSettings.LargerText(run.Runtime));
            Assert.Equal(NumberStyle.Short, NumberFormat.Of(run.Runtime).Style.Value);
            // The device keeps its identity: a new account on this machine takes the same guest id.
            Assert.Equal(32, KeyChain.GetGuestID().Length);
            Assert.True(run.Settings.HasKey(KeyChain.PrefsKey) && !run.Preferences.HasKey(KeyChain.PrefsKey));
        }

        var accountKeys = KeysOnDisk(Path.Combine(folder, MachineSettings.AccountFileName));
        var settingsKeys = KeysOnDisk(Path.Combine(folder, MachineSettings.FileName));
        // Concat keeps duplicates, so this one comparison fails if a key was lost, added, or
        // written to both files: a key in both would appear twice on the right and once on the
        // left.
        Assert.Equal(oldKeys.Order(), accountKeys.Concat(settingsKeys).Order());
        Assert.DoesNotContain(accountKeys, MachineSettings.Keys.Contains);
        Assert.Contains(AccountManager.SaveKey, accountKeys);
        Assert.Contains(Localization.PreferenceKey, settingsKeys);
        Assert.False(File.Exists(Path.Combine(folder, MachineSettings.OldFileName)));
        // The old content stays in the folder under another name, so carrying over deletes
        // nothing.
        Assert.True(File.Exists(Path.Combine(folder, MachineSettings.CarriedOverName)));
    }

    [Fact]
    public void The_old_file_is_read_only_once_even_when_it_comes_back()
    {
        using (var run = new GameTestRun(dataFolder: folder, asLaunched: true))
        {
            // 83 differs from the fixture's 82, so the level seen at the second launch tells which
            // file it was read from.
            AccountManager.I.saveData.ddata.lv = 83;
            AccountManager.I.Save();
        }
        // A sync tool or a backup puts the old file back beside the new ones.
        File.Copy(Path.Combine(folder, MachineSettings.CarriedOverName), Path.Combine(folder, MachineSettings.OldFileName));

        using var again = new GameTestRun(dataFolder: folder, asLaunched: true);
        Assert.Equal(83, AccountManager.I.saveData.ddata.lv);
    }

    [Fact]
    public void A_damaged_old_file_is_kept_aside_and_what_is_whole_of_it_carried_over()
    {
        var old = Path.Combine(folder, MachineSettings.OldFileName);
        var text = File.ReadAllText(old);
        // Cut inside the last entry: the entries before it are whole.
        File.WriteAllText(old, text[..(text.LastIndexOf("\"SAVE\"", StringComparison.Ordinal) + 40)]);

        // Opened without a game run, so the two stores are seen as the carry-over left them,
        // before any account could write a new save.
        var (account, settings) = MachineSettings.Open(folder);

        Assert.Equal("fr", settings.GetString(Localization.PreferenceKey));
        // The entry that was cut is left out entirely, not carried over in part.
        Assert.False(account.HasKey(AccountManager.SaveKey));
        Assert.Single(Directory.GetFiles(folder, MachineSettings.OldFileName + ".damaged-*"));
    }

    [Fact]
    public void A_damaged_settings_file_is_kept_aside_and_named_with_the_load()
    {
        // This launch only carries the old file over, so that a settings file exists for the next
        // line to damage.
        using (new GameTestRun(dataFolder: folder, asLaunched: true)) { }
        File.WriteAllText(Path.Combine(folder, MachineSettings.FileName), "{ \"language\": { \"str");

        using var run = new GameTestRun(dataFolder: folder, asLaunched: true);

        var kept = Assert.Single(AccountManager.I.LoadReport.KeptAside);
        Assert.StartsWith(Path.Combine(folder, MachineSettings.FileName + ".damaged-"), kept);
        Assert.True(AccountManager.I.LoadReport.WorthTelling);
        // The account lives in its own file, so damage to the settings leaves the level as it was.
        Assert.Equal(82, AccountManager.I.saveData.ddata.lv);
    }
}
