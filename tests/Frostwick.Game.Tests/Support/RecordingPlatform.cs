/*
 * Takes the place of the game service, analytics, adverts and purchase store during a test, and
 * keeps what the game asked of them for the test to read. Install makes one set and registers it
 * with the engine run that is current at that moment, so the run has to exist first. Code that
 * then asks that run for one of these interfaces reaches the recorder. The test steers the
 * outcomes: it raises connections by hand, chooses the result an advert ends with, and ends a
 * purchase by calling one of its stored callbacks.
 */
using Frostwick.Engine;
using Frostwick.Game.Platform;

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

    /// <summary>
    /// Counts the request and nothing more; IsConnected stays as it was until the test calls
    /// RaiseConnected, so the wait between asking and being connected can be tested.
    /// </summary>
    public void Connect() => ConnectCalls++;

    public void RaiseConnected()
    {
        // Set before the event is raised, so a handler that reads IsConnected already sees the new
        // state.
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
        // Recorded before the lookup, so an id without stored progress is listed too; such an id
        // answers 0.
        ProgressQueries.Add(achievementId);
        return Progress.TryGetValue(achievementId, out var p) ? p : 0;
    }

    public void UnlockAchievement(string achievementId)
    {
        Unlocked.Add(achievementId);
        // A later query for this id answers 100. Unlocking it again adds a second entry to
        // Unlocked but leaves Progress as it is.
        Progress[achievementId] = 100;
    }

    public void ShowAchievementsUI() => ScreenCalls++;

    public void ResetAchievements()
    {
        ResetCalls++;
        // Only the progress is emptied; Unlocked and ProgressQueries keep their entries across a
        // reset.
        Progress.Clear();
    }
}

public sealed class RecordingAnalytics : IAnalyticsSink
{
    public List<AnalyticsEvent> Events { get; } = new();
    public List<AnalyticsHit> Hits { get; } = new();
    public int TrackingStarts { get; private set; }
    public void StartTracking() => TrackingStarts++;
    public void LogEvent(AnalyticsEvent analyticsEvent) => Events.Add(analyticsEvent);
    public void SendHit(AnalyticsHit hit) => Hits.Add(hit);
}

/// <summary>Adverts that end at once with <see cref="NextResult"/>.</summary>
public sealed class RecordingAdverts : IAdvertService
{
    public bool Ready { get; set; }
    public AdvertResult NextResult { get; set; } = AdvertResult.Finished;
    public List<AdvertShowOptions> Shown { get; } = new();
    public bool IsReady() => Ready;

    public void Show(AdvertShowOptions options)
    {
        Shown.Add(options);
        // Runs before Show returns, and after the options are recorded, so the callback can
        // already find them in Shown.
        options.ResultCallback(NextResult);
    }
}

/// <summary>The desktop store's catalogue; purchases wait in <see cref="Pending"/> until the test ends them.</summary>
public sealed class RecordingStore : IPurchaseStore
{
    readonly LocalPurchaseStore catalogue = new();
    /// <summary>
    /// A set, so confirming the same transaction twice leaves one entry.
    /// </summary>
    readonly HashSet<string> confirmed = new();

    public sealed record PendingPurchase(StoreProduct Product, Action<StoreProduct, PurchaseReceipt> Complete, Action<StoreProduct, PurchaseFailureReason> Fail);

    public List<PendingPurchase> Pending { get; } = new();
    public IReadOnlyList<StoreProduct> Products => catalogue.Products;
    public StoreProduct? Find(string productId) => catalogue.Find(productId);

    /// <summary>
    /// Neither callback runs here; both are kept in the entry, which stays in Pending until the
    /// test removes it, even after a callback was called.
    /// </summary>
    public void Purchase(string productId, Action<StoreProduct, PurchaseReceipt> onCompleted, Action<StoreProduct, PurchaseFailureReason> onFailed) =>
        Pending.Add(new PendingPurchase(Find(productId)!, onCompleted, onFailed));

    public bool IsConfirmed(string transactionId) => confirmed.Contains(transactionId);
    public void ConfirmPendingPurchase(string transactionId) => confirmed.Add(transactionId);
}

/// <summary>Recording stand-ins for every outside service, registered for the current run.</summary>
public sealed class RecordingPlatform
{
    public RecordingGameService GameService { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingAdverts Adverts { get; } = new();
    public RecordingStore Store { get; } = new();

    public static RecordingPlatform Install()
    {
        var platform = new RecordingPlatform();
        var runtime = EngineRuntime.Current;
        runtime.SetService<IGameServiceClient>(platform.GameService);
        runtime.SetService<IAnalyticsSink>(platform.Analytics);
        runtime.SetService<IAdvertService>(platform.Adverts);
        runtime.SetService<IPurchaseStore>(platform.Store);
        return platform;
    }
}
