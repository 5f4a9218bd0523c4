using Frostwick.Engine.Scenes;

namespace Frostwick;

/// <summary>The desktop game's start: the command line, then one run of the game, with the exit codes it ends in.</summary>
public static class DesktopProgram
{
    public const int ExitOk = 0;

    /// <summary>The run failed: a content error, a window that cannot open, a screenshot not saved.</summary>
    public const int ExitFailure = 1;

    /// <summary>The command line cannot be run as given.</summary>
    public const int ExitUsage = 2;

    /// <summary>Another copy of the game is running with the same data folder.</summary>
    public const int ExitAlreadyRunning = 3;

    /// <summary>
    /// Reads the command line and runs the game as the executable does. A development tool passes
    /// <paramref name="moreScenes"/> to register scenes of its own beside the game's, to start with --scene.
    /// </summary>
    public static int Launch(IReadOnlyList<string> args, Action<SceneManager>? moreScenes = null)
    {
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"Frostwick: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        if (options.ListSaves) return SaveListing.Print(options, Console.Out, Console.Error);
        return new GameLauncher(options, moreScenes).Run();
    }
}
