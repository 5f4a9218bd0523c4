using System.Runtime.InteropServices;

namespace Frostwick.Sdl;

/// <summary>
/// The OpenGL libraries SDL's renderer opens on an X display, loaded on a worker while the display
/// connects. Without a GPU, Mesa's software rasteriser draws, and its driver (with the code compiler
/// it pulls in) takes longer to load than the window takes to open. Only for X11 on Linux; a library
/// that is not there is simply left out, and SDL later finds the ones loaded already.
/// </summary>
static class GlLibraries
{
    /// <summary>Where distributions keep Mesa's drivers; LIBGL_DRIVERS_PATH comes first when set.</summary>
    static readonly string[] DriverFolders = ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"];

    public static void LoadBesideDisplay()
    {
        Task.Run(() =>
        {
            foreach (var library in ForX11())
                NativeLibrary.TryLoad(library, out _);
        });
    }

    static IEnumerable<string> ForX11()
    {
        yield return "libGL.so.1";
        yield return "libGLX_mesa.so.0";
        // A machine with a GPU has a render node, and its driver is the GPU's: the software one would be loaded for nothing.
        if (Directory.Exists("/dev/dri")) yield break;
        var folders = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") is { Length: > 0 } given
            ? given.Split(':', StringSplitOptions.RemoveEmptyEntries)
            : DriverFolders;
        var driver = folders.Select(f => Path.Combine(f, "swrast_dri.so")).FirstOrDefault(File.Exists);
        if (driver is not null) yield return driver;
    }
}
