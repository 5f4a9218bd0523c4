namespace Frostwick.Game;

/// <summary>Where analytics events and hits go. Both are fire and forget: nothing waits for or reads a reply.</summary>
public interface IAnalyticsSink
{
    void LogEvent(AnalyticsEvent analyticsEvent);

    void SendHit(AnalyticsHit hit);
}
