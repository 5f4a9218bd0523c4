using Frostwick.Engine.Logging;
using Frostwick.Engine.Storage;

namespace Frostwick.Game.Platform;

/// <summary>
/// The desktop's game service: there is no provider, so signing in happens locally and unlocked
/// achievements are kept in a small file in the data folder (one id a line), or in memory when the
/// run has no data folder. Progress and unlocks work whether or not a player is signed in.
/// </summary>
public sealed class LocalGameServiceClient : IGameServiceClient
{
    public const string FileName = "game-service-achievements.txt";

    readonly HashSet<string> unlocked = new(StringComparer.Ordinal);
    readonly string? path;

    readonly EngineRuntime? run;

    /// <summary>A client over <paramref name="dataFolder"/>; its achievement screen shows only with a run to show it in.</summary>
    public LocalGameServiceClient(string? dataFolder = null, EngineRuntime? run = null)
    {
        this.run = run;
        path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        if (path is null || !File.Exists(path)) return;
        try
        {
            int lineNumber = 0;
            foreach (var line in SafeFile.ReadAllLines(path))
            {
                lineNumber++;
                if (IsAchievementId(line)) unlocked.Add(line);
                else if (line.Length > 0) Log.Warning($"Game services: line {lineNumber} of {FileName} is not an achievement id and is skipped.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable store only means the achievements are reported again; play goes on.
            Log.Warning("Game services: could not read the achievements: " + e.Message);
        }
    }

    public bool IsConnected { get; private set; }

    public event Action? PlayerConnected;
    public event Action? PlayerDisconnected;

    public void Connect() => SignIn();

    public void SignIn()
    {
        IsConnected = true;
        Log.Info("Game services: local player signed in.");
        PlayerConnected?.Invoke();
    }

    public void SignOut()
    {
        if (!IsConnected) return;
        IsConnected = false;
        Log.Info("Game services: local player signed out.");
        PlayerDisconnected?.Invoke();
    }

    public double GetAchievementProgress(string achievementId) => unlocked.Contains(achievementId) ? 100 : 0;

    public IReadOnlyCollection<string> Unlocked => unlocked;

    public void UnlockAchievement(string achievementId)
    {
        if (!unlocked.Add(achievementId)) return;
        Log.Info("Game services: achievement unlocked: " + achievementId);
        Store();
    }

    /// <summary>Shows the trophies on a card of the game's own, over whatever scene is running.</summary>
    public void ShowAchievementsUI()
    {
        Log.Info($"Game services: achievement screen asked for ({unlocked.Count} unlocked).");
        if (run is not null) LocalTrophyCard.Open(run, unlocked);
    }

    public void ResetAchievements()
    {
        unlocked.Clear();
        Log.Info("Game services: achievements reset.");
        Store();
    }

    // A failed write is logged and play goes on, like any other failure of an outside service.
    void Store()
    {
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            SafeFile.WriteAtomic(path, System.Text.Encoding.UTF8.GetBytes(string.Concat(unlocked.Select(id => id + "\n"))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Game services: could not store the achievements: " + e.Message);
        }
    }

    // Game-service ids are "achievement_" and a lower-case name; a line of anything else was not written here.
    static bool IsAchievementId(string line) =>
        line.StartsWith("achievement_", StringComparison.Ordinal) && line.Length <= 100
        && line.AsSpan().IndexOfAnyExcept("abcdefghijklmnopqrstuvwxyz0123456789_") < 0;
}
