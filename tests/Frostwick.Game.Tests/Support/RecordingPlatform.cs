namespace Frostwick.Game.Tests.Support;

/// <summary>A game service that answers from a dictionary of progress and keeps every call.</summary>
public sealed class RecordingGameService : IGameServiceClient
{
    public bool IsConnected { get; set; }
    public event Action? PlayerConnected;
    public event Action? PlayerDisconnected;

    public Dictionary<string, double> Progress { get; } = new();
    public List<string> Unlocked { get; } = new();
    public List<string> ProgressQueries { get; } = new();
    public int ConnectCalls { get; private set; }
    public int ScreenCalls { get; private set; }
    public int ResetCalls { get; private set; }

    public void Connect() => ConnectCalls++;

    public void RaiseConnected()
    {
        IsConnected = true;
        PlayerConnected?.Invoke();
    }

    public void RaiseDisconnected()
    {
        IsConnected = false;
        PlayerDisconnected?.Invoke();
    }

    public double GetAchievementProgress(string achievementId)
    {
        ProgressQueries.Add(achievementId);
        return Progress.TryGetValue(achievementId, out var p) ? p : 0;
    }

    public void UnlockAchievement(string achievementId)
    {
        Unlocked.Add(achievementId);
        Progress[achievementId] = 100;
    }

    public void ShowAchievementsUI() => ScreenCalls++;

    public void ResetAchievements()
    {
        ResetCalls++;
        Progress.Clear();
    }
}

public sealed class RecordingAnalytics : IAnalyticsSink
{
    public List<AnalyticsEvent> Events { get; } = new();
    public List<AnalyticsHit> Hits { get; } = new();
    public void LogEvent(AnalyticsEvent analyticsEvent) => Events.Add(analyticsEvent);
    public void SendHit(AnalyticsHit hit) => Hits.Add(hit);
}

public sealed class RecordingAdverts : IAdvertService
{
    public bool Ready { get; set; }
    public bool IsReady() => Ready;
}

/// <summary>Recording stand-ins for every outside service, registered for the current run.</summary>
public sealed class RecordingPlatform
{
    public RecordingGameService GameService { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingAdverts Adverts { get; } = new();

    public static RecordingPlatform Install()
    {
        var platform = new RecordingPlatform();
        PlatformServices.GameService = platform.GameService;
        PlatformServices.Analytics = platform.Analytics;
        PlatformServices.Adverts = platform.Adverts;
        return platform;
    }
}
