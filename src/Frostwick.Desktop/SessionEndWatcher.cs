using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Frostwick;

/// <summary>
/// The end of a Windows session (log-off, shutdown, restart) as a windowed program hears it: Windows asks
/// every top-level window whether the session may end, and ends the process once the windows have
/// answered. The game's own window belongs to the window library, which lets those messages pass, so a
/// hidden window of its own on its own thread answers them, after the quit that saves.
/// </summary>
[SupportedOSPlatform("windows")]
internal sealed partial class SessionEndWatcher : IDisposable
{
    const uint QueryEndSession = 0x0011, EndSession = 0x0016, Close = 0x0010, Destroy = 0x0002;

    delegate nint WindowProcedure(nint window, uint message, nint wParam, nint lParam);

    readonly Action sessionEnding;
    readonly WindowProcedure procedure;
    readonly ManualResetEventSlim ready = new();
    nint window;

    SessionEndWatcher(Action sessionEnding)
    {
        this.sessionEnding = sessionEnding;
        // Kept in a field: the system calls it for as long as the window lives.
        procedure = Procedure;
        new Thread(Pump) { IsBackground = true, Name = "Session end" }.Start();
        ready.Wait(TimeSpan.FromSeconds(5));
    }

    /// <summary>Starts listening; <paramref name="sessionEnding"/> runs (on the watcher's thread) when the session is about to end, and returns once the game has saved.</summary>
    public static SessionEndWatcher Start(Action sessionEnding) => new(sessionEnding);

    nint Procedure(nint hwnd, uint message, nint wParam, nint lParam)
    {
        switch (message)
        {
            case QueryEndSession:
                sessionEnding();
                return 1;
            case EndSession when wParam != 0:
                // Already quit and saved by the question before; this only waits if the question was skipped.
                sessionEnding();
                return 0;
            case Destroy:
                PostQuitMessage(0);
                return 0;
            default:
                return DefWindowProcW(hwnd, message, wParam, lParam);
        }
    }

    void Pump()
    {
        var className = Marshal.StringToHGlobalUni("FrostwickSessionEnd");
        try
        {
            var windowClass = new WindowClass
            {
                Procedure = Marshal.GetFunctionPointerForDelegate(procedure),
                Instance = GetModuleHandleW(0),
                ClassName = className,
            };
            if (RegisterClassW(in windowClass) == 0) return;
            // Top-level and never shown: a message-only window would not be asked about the session's end.
            window = CreateWindowExW(0, className, 0, 0, 0, 0, 0, 0, 0, 0, windowClass.Instance, 0);
            ready.Set();
            if (window == 0) return;
            while (GetMessageW(out var message, 0, 0, 0) > 0)
            {
                TranslateMessage(in message);
                DispatchMessageW(in message);
            }
        }
        finally
        {
            ready.Set();
            Marshal.FreeHGlobal(className);
        }
    }

    public void Dispose()
    {
        if (window != 0) PostMessageW(window, Close, 0, 0);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct WindowClass
    {
        public uint Style;
        public nint Procedure;
        public int ClassExtra, WindowExtra;
        public nint Instance, Icon, Cursor, Background, MenuName, ClassName;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct Message
    {
        public nint Window;
        public uint Id;
        public nint WParam, LParam;
        public uint Time;
        public int X, Y;
        public uint Private;
    }

    [LibraryImport("user32.dll")]
    private static partial ushort RegisterClassW(in WindowClass windowClass);

    [LibraryImport("user32.dll")]
    private static partial nint CreateWindowExW(uint exStyle, nint className, nint windowName, uint style, int x, int y, int width, int height, nint parent, nint menu, nint instance, nint param);

    [LibraryImport("user32.dll")]
    private static partial int GetMessageW(out Message message, nint window, uint filterMin, uint filterMax);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool TranslateMessage(in Message message);

    [LibraryImport("user32.dll")]
    private static partial nint DispatchMessageW(in Message message);

    [LibraryImport("user32.dll")]
    private static partial nint DefWindowProcW(nint window, uint message, nint wParam, nint lParam);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool PostMessageW(nint window, uint message, nint wParam, nint lParam);

    [LibraryImport("user32.dll")]
    private static partial void PostQuitMessage(int exitCode);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetModuleHandleW(nint moduleName);
}
