namespace Frostwick.Game.Platform;

/// <summary>Where analytics events and hits go. Both are fire and forget: nothing waits for or reads a reply.</summary>
public interface IAnalyticsSink
{
    /// <summary>Starts the session that later hits belong to; the boot calls it once.</summary>
    void StartTracking();

    void LogEvent(AnalyticsEvent analyticsEvent);

    void SendHit(AnalyticsHit hit);
}
