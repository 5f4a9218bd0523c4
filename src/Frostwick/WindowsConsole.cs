using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Frostwick;

/// <summary>
/// The console of a windowed program on Windows. Started by a double-click it has none, and the log goes
/// only to its file; started from a Command Prompt or PowerShell it writes to that console; with
/// <c>--console</c> it opens one of its own. Closing such a console asks the game to quit, and it saves
/// (<see cref="QuitSignals"/>).
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsConsole
{
    const uint AttachParentProcess = unchecked((uint)-1);
    const int StandardOutput = -11, StandardError = -12;
    const uint GenericWrite = 0x40000000, ShareWrite = 0x2, OpenExisting = 3;

    public static void Connect(bool ownConsole)
    {
        if (!AttachConsole(AttachParentProcess) && !(ownConsole && AllocConsole())) return;
        // Output redirected by the parent (to a file, a pipe) stays where it was sent; the rest goes to the console.
        foreach (var which in new[] { StandardOutput, StandardError })
        {
            var handle = GetStdHandle(which);
            if (handle != 0 && handle != -1) continue;
            var console = CreateFileW("CONOUT$", GenericWrite, ShareWrite, 0, OpenExisting, 0, 0);
            if (console != -1) SetStdHandle(which, console);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AllocConsole();

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
