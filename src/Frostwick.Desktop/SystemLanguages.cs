using System.Globalization;

namespace Frostwick;

/// <summary>The languages the desktop asks for, most wanted first; the first start uses the first one the game has.</summary>
internal static class SystemLanguages
{
    public static IEnumerable<string> Preferred()
    {
        // On Linux .NET derives this from LC_ALL, LC_MESSAGES and LANG; on Windows and macOS it is the display language.
        var ui = CultureInfo.CurrentUICulture.Name;
        if (ui.Length > 0) yield return ui;
        // GNU desktops may list fallbacks in LANGUAGE ("pt_BR:pt:en"); the locale variables still count
        // when .NET could not make a culture of them.
        foreach (var variable in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
            foreach (var part in (Environment.GetEnvironmentVariable(variable) ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
                yield return part;
    }
}
