using Frostwick.Engine.Hosting;
using Frostwick.Engine.Localization;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Data;

namespace Frostwick.Game.Platform;

/// <summary>
/// Lives for the whole run beside the scenes and tells a player whose window is behind others, through the
/// desktop's notifications, when the sack has filled and when a Divergence can be made. Only with
/// Notifications on in the options, never while the window is in front, and one of a kind at most every
/// few minutes, so a sack that empties and fills again does not pester.
/// </summary>
public sealed class DesktopNoticeWatch : Component
{
    /// <summary>The least time between two notices of one kind.</summary>
    public const double QuietSeconds = 5 * 60;

    public const string SackFullTitleTerm = "Notice/SackFullTitle";
    public const string SackFullTerm = "Notice/SackFull";
    public const string DivergenceReadyTitleTerm = "Notice/DivergenceReadyTitle";
    public const string DivergenceReadyTerm = "Notice/DivergenceReady";
    public const string ChapterClearedTitleTerm = "Notice/ChapterClearedTitle";
    public const string ChapterClearedTerm = "Notice/ChapterCleared";

    readonly Dictionary<DesktopNoticeKind, double> lastShown = new();
    bool watching, wasFull, wasReady;

    /// <summary>Puts the watch in place once per run.</summary>
    public static DesktopNoticeWatch Ensure(EngineRuntime runtime)
    {
        if (runtime.GetService<DesktopNoticeWatch>() is { IsDestroyed: false } existing) return existing;
        var root = runtime.CreateObject("DesktopNoticeWatch");
        root.KeepAcrossLoads();
        var watch = root.AddComponent<DesktopNoticeWatch>();
        runtime.SetService(watch);
        return watch;
    }

    protected override void Update()
    {
        if (!AccountManager.ExistInstance()) return;
        var account = AccountManager.I;
        // Only a change seen here raises a notice: a sack already full when the game opens is on screen to see.
        bool full = account.IsFullGift;
        bool ready = account.Lv.Value >= GameConfigManager.I.DivergenceMinLv;
        if (watching && full && !wasFull) Raise(DesktopNoticeKind.SackFull, SackFullTitleTerm, SackFullTerm);
        if (watching && ready && !wasReady) Raise(DesktopNoticeKind.DivergenceReady, DivergenceReadyTitleTerm, DivergenceReadyTerm, account.GetDivergenceSoul());
        wasFull = full;
        wasReady = ready;
        watching = true;
    }

    /// <summary>For what clears chapters while the player looks elsewhere: says which chapter was cleared.</summary>
    public void ChapterCleared(int chapter) => Raise(DesktopNoticeKind.ChapterCleared, ChapterClearedTitleTerm, ChapterClearedTerm, chapter);

    void Raise(DesktopNoticeKind kind, string titleTerm, string bodyTerm, params object[] args)
    {
        if (Runtime.Preferences.GetInt(GameInitManager.PushOptionKey, 1) <= 0) return;
        if (Runtime.GetService<IDesktopNotices>() is not { Available: true } notices) return;
        // Without a window to be behind (headless) there is nobody to call back.
        if (Runtime.GetService<IWindowFront>() is not { IsInFront: false }) return;
        double now = Runtime.Time.RealTime;
        if (lastShown.TryGetValue(kind, out var last) && now - last < QuietSeconds) return;
        lastShown[kind] = now;
        notices.Show(new DesktopNotice(kind, LocalizedText.Get(titleTerm), LocalizedText.Get(bodyTerm, args)));
    }
}
