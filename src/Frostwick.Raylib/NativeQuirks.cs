using System.Runtime.InteropServices;

namespace Frostwick.Raylib;

/// <summary>Works around two habits of the native libraries on Linux desktops.</summary>
internal static unsafe class NativeQuirks
{
    /// <summary>
    /// Raylib crashes inside InitWindow when GLFW cannot reach the X server, so the display is tried
    /// first. True on other systems, and where libX11 cannot be loaded (GLFW then says why it fails).
    /// </summary>
    public static bool CanOpenDisplay(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "There is no display to open the window on (DISPLAY is not set).";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return true;
            var connection = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
            if (connection == 0)
            {
                problem = $"The display '{display}' cannot be opened.";
                return false;
            }
            ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>ALSA's own complaints about a missing sound card are silenced; the game reports it in one line.</summary>
    public static void QuietAlsa() => Frostwick.Engine.Hosting.NativeQuiet.Alsa();
}
