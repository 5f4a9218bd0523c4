/*
 * Works out the version text once, when the class is initialised, preferring the informational
 * version over the assembly's numeric one.
 */
using System.Reflection;

namespace Frostwick.Game.Platform;

/// <summary>The application's version as the player sees it ("1.0.0"), without the build's source revision.</summary>
public static class AppVersion
{
    public static string Current { get; } = Read();

    static string Read()
    {
        var assembly = typeof(AppVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // "1.2.0+abc" becomes "1.2.0".
            int plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }
        var version = assembly.GetName().Version;
        // Build is -1 when undefined, so 2.1 reads "2.1.0".
        return version is null ? "0.0.0" : $"{version.Major}.{version.Minor}.{Math.Max(0, version.Build)}";
    }
}
