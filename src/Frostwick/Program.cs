namespace Frostwick;

/// <summary>The executable's entry: everything else of the desktop game lives in its launcher library.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Before anything is written: a windowed program starts with no console to write to.
        if (OperatingSystem.IsWindows()) WindowsConsole.Connect(ownConsole: args.Contains("--console"));
        return DesktopProgram.Launch(args);
    }
}
