using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Frostwick.Engine.Hosting;

/// <summary>Keeps native sound libraries from printing over the game's own one-line messages.</summary>
public static unsafe class NativeQuiet
{
    /// <summary>
    /// ALSA prints a screenful of errors to standard error when a machine has no sound card; the game
    /// says so itself in one line, so ALSA's own messages are silenced for the rest of the process.
    /// </summary>
    public static void Alsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        // Kept loaded: the handler stays installed for as long as the process runs.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreAlsaError);
    }

    // ALSA's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format) { }
}
