/*
 * Tests profiles, which let several accounts share one data folder. `Store` writes an account file
 * for a profile and `Read` opens such a file afresh, so the tests compare what `Profiles` did on
 * disk. The cases go from valid names through listing and choosing to copying and deleting, where
 * replaced or deleted data must turn up whole in the folder for deleted profiles. Each test works
 * in a temporary folder of its own.
 */
using Frostwick.Engine.Storage;
using Frostwick.Game.Account;
using Frostwick.Game.Core;

namespace Frostwick.Game.Tests.Account;

/// <summary>
/// Several named accounts in one data folder: each in a folder of its own (the first in the data folder
/// itself), copied into one another or deleted only with what is replaced kept whole.
/// </summary>
public sealed class ProfileTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's folders.
    /// </summary>
    readonly string data = Path.Combine(Path.GetTempPath(), "frostwick-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// One fixed time for all calls, so two deletions fall in the same second and their kept
    /// folders compete for the same name.
    /// </summary>
    static readonly DateTime Now = new(2025, 6, 1, 9, 30, 0, DateTimeKind.Local);

    public ProfileTests() => Directory.CreateDirectory(data);

    /// <summary>
    /// A folder that cannot be removed because of an `IOException` is left behind, so that cleaning
    /// up does not fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }

    string AccountFile(string profile) => Path.Combine(Profiles.FolderOf(data, profile), MachineSettings.AccountFileName);

    /// <summary>
    /// The default profile is the data folder itself and needs no creating. `Flush` puts the text
    /// on disk, where `Profiles` and the new store in `Read` look for it.
    /// </summary>
    void Store(string profile, string text)
    {
        if (profile != Profiles.DefaultName) Profiles.Create(data, profile);
        var store = new PreferenceStore(Profiles.FolderOf(data, profile), MachineSettings.AccountFileName);
        store.SetString(AccountManager.SaveKey, text);
        store.Flush();
    }

    static string Read(string file) => new PreferenceStore(Path.GetDirectoryName(file), Path.GetFileName(file)).GetString(AccountManager.SaveKey);

    /// <summary>
    /// The last name holds only letters but is 25 long, so it is refused for its length alone.
    /// </summary>
    [Theory]
    [InlineData("Alice", true)]
    [InlineData("Ann-Marie 2", true)]
    [InlineData("Ærøskøbing_ü", true)]
    [InlineData("", false)]
    [InlineData(" padded", false)]
    [InlineData("../escape", false)]
    [InlineData("a/b", false)]
    [InlineData("dot.name", false)]
    [InlineData("abcdefghijklmnopqrstuvwxy", false)]
    public void A_profile_name_is_a_plain_word_that_cannot_leave_the_data_folder(string name, bool valid) =>
        Assert.Equal(valid, Profiles.IsValidName(name));

    [Fact]
    public void Three_profiles_list_by_name_and_the_machine_plays_the_one_it_chose_while_it_exists()
    {
        // Bea is stored before Al, so the expected list shows sorting by name after the default
        // and not order of creation.
        Store(Profiles.DefaultName, "first");
        Store("Bea", "bea's");
        Store("Al", "al's");
        // A folder without an account file, and a link in place of a profile, are not profiles.
        Directory.CreateDirectory(Path.Combine(data, Profiles.FolderName, "Empty"));
        // On Windows, creating a symbolic link needs developer mode or raised rights, without
        // which this line throws.
        Directory.CreateSymbolicLink(Path.Combine(data, Profiles.FolderName, "Elsewhere"), Path.GetTempPath());
        var settings = new PreferenceStore(null);

        Assert.Equal([Profiles.DefaultName, "Al", "Bea"], Profiles.List(data));
        Assert.Equal(Profiles.DefaultName, Profiles.Current(settings, data));
        settings.SetString(Profiles.CurrentKey, "Bea");
        Assert.Equal("Bea", Profiles.Current(settings, data));
        Assert.Equal(data, Profiles.FolderOf(data, Profiles.DefaultName));
        // A choice that points to a missing profile leads back to the default without an error.
        settings.SetString(Profiles.CurrentKey, "Gone");
        Assert.Equal(Profiles.DefaultName, Profiles.Current(settings, data));
    }

    [Fact]
    public void Copying_a_profile_into_another_keeps_what_the_other_held()
    {
        Store(Profiles.DefaultName, "first");
        Store("Bea", "bea's");

        // Bea exists, so her old data is put aside first. Cy does not, so nothing is kept for that
        // copy, and exactly one kept folder is expected. Cy receives "first" because Bea has
        // already been overwritten by then.
        Profiles.Copy(data, Profiles.DefaultName, "Bea", Now);
        Profiles.Copy(data, "Bea", "Cy", Now);

        Assert.Equal(("first", "first", "first"), (Read(AccountFile(Profiles.DefaultName)), Read(AccountFile("Bea")), Read(AccountFile("Cy"))));
        var kept = Assert.Single(Directory.GetDirectories(Path.Combine(data, Profiles.DeletedFolderName)));
        Assert.Equal("bea's", Read(Path.Combine(kept, MachineSettings.AccountFileName)));
        // Names that differ only in case count as the same profile, which cannot be copied onto
        // itself.
        Assert.Throws<ArgumentException>(() => Profiles.Copy(data, "Bea", "bea", Now));
    }

    [Fact]
    public void Deleting_a_profile_keeps_its_folder_whole_and_the_default_cannot_go()
    {
        Store(Profiles.DefaultName, "first");
        Store("Bea", "bea's");
        // An extra file beside the account file shows that the whole folder is kept, generations
        // included.
        File.WriteAllText(Path.Combine(Profiles.FolderOf(data, "Bea"), "save.gen-000001.txt"), "a generation");

        var aside = Profiles.Delete(data, "Bea", Now);
        // The same name deleted twice in one second is kept twice.
        Store("Bea", "bea's second");
        // The name and the time match the first deletion, so the kept folder needs a different
        // path. Reusing the first would mix or lose one of the two.
        var second = Profiles.Delete(data, "Bea", Now);

        Assert.Equal([Profiles.DefaultName], Profiles.List(data));
        Assert.Equal("bea's", Read(Path.Combine(aside, MachineSettings.AccountFileName)));
        Assert.True(File.Exists(Path.Combine(aside, "save.gen-000001.txt")));
        Assert.Equal("bea's second", Read(Path.Combine(second, MachineSettings.AccountFileName)));
        Assert.Throws<ArgumentException>(() => Profiles.Delete(data, "Default", Now));
        Assert.Equal("first", Read(AccountFile(Profiles.DefaultName)));
    }
}
