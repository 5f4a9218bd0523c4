using System.Runtime.InteropServices;

namespace Frostwick.Sdl;

/// <summary>
/// Gives the C heap's free pages back to the system. Under software GL a texture's pixels live on that
/// heap, and glibc keeps the hole a destroyed one leaves for later use, so a texture let go would not
/// make the process any smaller. Elsewhere (another C library, another system) it does nothing.
/// </summary>
internal sealed partial class NativeHeap
{
    bool unavailable = !OperatingSystem.IsLinux();

    public void GiveBackFreePages()
    {
        if (unavailable) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
