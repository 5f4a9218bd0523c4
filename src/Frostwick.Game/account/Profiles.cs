using System.Globalization;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Storage;
using Frostwick.Game.Core;

namespace Frostwick.Game.Account;

/// <summary>
/// The accounts of one data folder, each named: the first ("default") lives in the data folder itself,
/// as it always has, and every other one in <c>profiles/NAME/</c> with its own account file, generations and
/// copies. The machine's settings (which profile is played among them) are shared by all.
/// </summary>
public static class Profiles
{
    public const string DefaultName = "default";
    public const string FolderName = "profiles";

    /// <summary>Where deleted profiles are kept, whole, under their name and the time of the deletion.</summary>
    public const string DeletedFolderName = "profiles-deleted";

    /// <summary>The machine setting that names the profile played.</summary>
    public const string CurrentKey = "profile";

    public const int MaxNameLength = 24;

    /// <summary>True for a name a profile can have: letters, digits, spaces, '-' and '_', and not only spaces.</summary>
    public static bool IsValidName(string name) =>
        name.Length is > 0 and <= MaxNameLength && name.Trim() == name
        && name.All(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_');

    static bool IsDefault(string name) => string.Equals(name, DefaultName, StringComparison.OrdinalIgnoreCase);

    /// <summary>The folder of the profile <paramref name="name"/> (checked) in <paramref name="dataFolder"/>.</summary>
    public static string FolderOf(string dataFolder, string name)
    {
        if (!IsValidName(name)) throw new ArgumentException($"'{name}' is not a profile name: up to {MaxNameLength} letters, digits, spaces, '-' or '_'.", nameof(name));
        return IsDefault(name) ? dataFolder : Path.Combine(dataFolder, FolderName, name);
    }

    /// <summary>The default profile, then every profile folder that holds an account file, by name.</summary>
    public static IReadOnlyList<string> List(string dataFolder)
    {
        var names = new List<string> { DefaultName };
        var root = Path.Combine(dataFolder, FolderName);
        if (!Directory.Exists(root) || SafeFile.IsLink(root)) return names;
        foreach (var folder in Directory.EnumerateDirectories(root).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(folder);
            // A link in place of a profile points outside the game's folder: it is not the game's.
            if (IsValidName(name) && !IsDefault(name) && !SafeFile.IsLink(folder) && File.Exists(Path.Combine(folder, MachineSettings.AccountFileName)))
                names.Add(name);
        }
        return names;
    }

    /// <summary>The profile the machine plays: the stored choice when it still exists, else the default.</summary>
    public static string Current(PreferenceStore settings, string dataFolder)
    {
        var chosen = settings.GetString(CurrentKey, DefaultName);
        return IsValidName(chosen) && List(dataFolder).Contains(chosen, StringComparer.Ordinal) ? chosen : DefaultName;
    }

    /// <summary>Makes the folder of a new profile, with an empty account file so it is listed; a first start plays it from the beginning.</summary>
    public static string Create(string dataFolder, string name)
    {
        var folder = FolderOf(dataFolder, name);
        SafeFile.CreateFolder(Path.Combine(dataFolder, FolderName));
        SafeFile.CreateFolder(folder);
        var account = Path.Combine(folder, MachineSettings.AccountFileName);
        if (!File.Exists(account)) SafeFile.WriteAtomic(account, "{}"u8);
        return folder;
    }

    /// <summary>
    /// Puts the account of <paramref name="from"/> in place of that of <paramref name="to"/> (made when new).
    /// What <paramref name="to"/> held is kept first, whole, like a deleted profile, so the copy can be undone.
    /// </summary>
    public static void Copy(string dataFolder, string from, string to, DateTime now)
    {
        if (string.Equals(from, to, StringComparison.OrdinalIgnoreCase)) throw new ArgumentException("A profile is not copied onto itself.", nameof(to));
        var source = Path.Combine(FolderOf(dataFolder, from), MachineSettings.AccountFileName);
        var bytes = SafeFile.ReadAllBytes(source);
        var target = Path.Combine(FolderOf(dataFolder, to), MachineSettings.AccountFileName);
        if (File.Exists(target)) KeepAside(dataFolder, to, target, now);
        else Create(dataFolder, to);
        SafeFile.WriteAtomic(target, bytes);
        Log.Warning($"The profile {from} was copied into {to}; what {to} held is kept in {DeletedFolderName}.");
    }

    /// <summary>
    /// Removes a profile other than the default, keeping its folder whole under <see cref="DeletedFolderName"/>;
    /// returns where it went.
    /// </summary>
    public static string Delete(string dataFolder, string name, DateTime now)
    {
        if (IsDefault(name)) throw new ArgumentException("The default profile is the data folder itself; it is not deleted.", nameof(name));
        var folder = FolderOf(dataFolder, name);
        var aside = AsideFolder(dataFolder, name, now);
        Directory.Move(folder, aside);
        Log.Warning($"The profile {name} was deleted; its files are kept in {aside}.");
        return aside;
    }

    static void KeepAside(string dataFolder, string name, string accountFile, DateTime now)
    {
        var aside = AsideFolder(dataFolder, name, now);
        SafeFile.CreateFolder(aside);
        SafeFile.WriteAtomic(Path.Combine(aside, MachineSettings.AccountFileName), SafeFile.ReadAllBytes(accountFile));
    }

    static string AsideFolder(string dataFolder, string name, DateTime now)
    {
        var root = Path.Combine(dataFolder, DeletedFolderName);
        SafeFile.CreateFolder(root);
        var stem = Path.Combine(root, $"{name}-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}");
        var aside = stem;
        for (int n = 1; Directory.Exists(aside) || File.Exists(aside); n++) aside = $"{stem}-{n}";
        return aside;
    }
}
