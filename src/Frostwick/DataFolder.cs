namespace Frostwick;

/// <summary>Where the player's data lives when no --data-dir is given.</summary>
public static class DataFolder
{
    public static string DefaultDescription => OperatingSystem.IsWindows()
        ? @"%APPDATA%\Frostwick"
        : "$XDG_DATA_HOME/frostwick, else ~/.local/share/frostwick";

    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Frostwick");
        // The XDG base directory rules ignore a relative XDG_DATA_HOME.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "frostwick");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "frostwick");
    }
}
