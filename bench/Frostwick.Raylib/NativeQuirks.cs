using System.Runtime.InteropServices;

namespace Frostwick.Raylib;

/// <summary>Works around two habits of the native libraries on Linux desktops.</summary>
internal static unsafe class NativeQuirks
{
    /// <summary>
    /// Raylib crashes inside InitWindow when GLFW cannot reach the X server, so the display is tried
    /// first. True on other systems, and where libX11 cannot be loaded (GLFW then says why it fails).
    /// The trial connection comes back open in <paramref name="held"/>, for the caller to close once its
    /// window is up: an X server whose last client leaves resets itself, and a window opened during the
    /// reset fails (a fresh Xvfb, as xvfb-run starts it, takes long enough to reset to lose that race).
    /// </summary>
    public static bool CanOpenDisplay(out string problem, out IDisposable? held)
    {
        problem = "";
        held = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "There is no display to open the window on (DISPLAY is not set).";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            return true;
        }
        var connection = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            problem = $"The display '{display}' cannot be opened.";
            return false;
        }
        held = new HeldDisplay(x11, close, connection);
        return true;
    }

    sealed class HeldDisplay(nint library, nint close, nint connection) : IDisposable
    {
        bool closed;

        public void Dispose()
        {
            if (closed) return;
            closed = true;
            ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
            NativeLibrary.Free(library);
        }
    }

    /// <summary>ALSA's own complaints about a missing sound card are silenced; the game reports it in one line.</summary>
    public static void QuietAlsa() => Frostwick.Engine.Hosting.NativeQuiet.Alsa();
}
