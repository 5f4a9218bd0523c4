namespace Frostwick;

/// <summary>Where the player's data lives when no --data-dir is given. Always an absolute folder.</summary>
public static class DataFolder
{
    public static string DefaultDescription => OperatingSystem.IsWindows()
        ? @"%APPDATA%\Frostwick"
        : "$XDG_DATA_HOME/frostwick, else ~/.local/share/frostwick";

    /// <summary>
    /// The user's data folder for the game. Throws <see cref="DataFolderException"/> when the environment
    /// names none that can be trusted: a save written relative to whatever folder the game was started
    /// from would seem lost at the next start.
    /// </summary>
    public static string Default() => Default(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());

    internal static string Default(Func<string, string?> environment, bool windows)
    {
        if (windows)
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (Path.IsPathFullyQualified(appData)) return Path.Combine(appData, "Frostwick");
            throw new DataFolderException("the application data folder (APPDATA) is not set");
        }
        // The XDG base directory standard says a relative XDG_DATA_HOME is to be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "frostwick");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            // The runtime asks the user database when HOME is unset or empty.
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
            throw new DataFolderException($"the home folder is not known (HOME is '{home}')");
        // A home that is not there is a broken environment: making it would hide the real save somewhere unexpected.
        if (!Directory.Exists(home)) throw new DataFolderException($"the home folder {home} (HOME) does not exist");
        return Path.Combine(home, ".local", "share", "frostwick");
    }
}

/// <summary>No trustworthy data folder; the message says why.</summary>
public sealed class DataFolderException(string message) : Exception(message);
