using System.Collections;
using Frostwick.Engine.Input;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Away;
using Frostwick.Game.Data;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The lobby's desktop comforts: the card that tells what happened while the player was away (on
/// arrival, on coming back from the background, and after the machine slept), with the time away played
/// first when the launch helper is on, and the keyboard: the tap key taps at the pointer,
/// the panel keys press the panel buttons, the launch key the launch button, the help key shows the keys.
/// Keys go through the buttons themselves, so a locked button stays locked; nothing answers while the HUD
/// takes no input. It stands behind every window of the HUD, so an open card holds the panel keys back.
/// </summary>
public sealed class LobbyComforts : Component, IActionHandler
{
    public LobbyUI ui = null!;
    public UIPopupAway popupAway = null!;
    public UIPanelStatistics pnlStatistics = null!;
    public UIPanelKeys pnlKeys = null!;
    public UIPanelBackups pnlBackups = null!;
    public UIPanelProfiles pnlProfiles = null!;

    /// <summary>What the lobby knew when it went to the background.</summary>
    (DateTime Left, DateTime IntervalStart, long Stock)? leftAt;

    /// <summary>The clock at the last frame: a frame that comes long after it follows a sleep of the machine.</summary>
    DateTime? lastFrame;

    /// <summary>The trips played for the last absence; null when none were.</summary>
    public AwayReport? LastTrips { get; private set; }

    protected override void Start()
    {
        // Read before the lobby's first frame makes up the missed makings, one a frame; the trips are
        // played now for the same reason.
        var account = AccountManager.I;
        var left = account.prevDate;
        var stock = account.Gift.Value;
        var tripsUntil = PlayAway(left);
        // Arriving from a stage, the interval was restarted at the end of the chapter: nothing to tell.
        if (LastTrips is { } trips) StartRoutine(CheckArrival(left, account.prevDate, account.Gift.Value, tripsUntil, trips));
        else if (!AwayTrips.Applies(account)) StartRoutine(CheckArrival(left, left, stock, left, null));
    }

    IEnumerator CheckArrival(DateTime left, DateTime intervalStart, long stock, DateTime makingFrom, AwayReport? trips)
    {
        // The HUD sets itself up on this same first frame; the card comes over it on the next.
        yield return null;
        if (trips is not null) ShowTripsInRoom();
        ShowAwayCard(left, intervalStart, stock, makingFrom, trips);
    }

    /// <summary>
    /// The room as the trips left it: the chapter's name, the friends who joined, the heater's look and the
    /// legacies' figures, as a purchase or a Divergence refreshes them.
    /// </summary>
    void ShowTripsInRoom()
    {
        if (LobbyScene.ExistInstance())
        {
            LobbyScene.I.UpdateDataFollower();
            LobbyScene.I.UpdateDataLegacy();
        }
        ui.stageNaming?.InitStageName();
        ui.UpdateMainLegacy();
    }

    protected override void Update()
    {
        var now = Runtime.Clock.Now;
        // A machine that slept sends no pause: the frame after it simply comes late. Only the trips make it
        // worth a card; with the launch helper off the lobby makes up the gifts as ever.
        if (lastFrame is { } prev && leftAt is null && now - prev >= AwaySummary.Shortest && AwayTrips.Applies(AccountManager.I))
            Returned(prev, AccountManager.I.prevDate, AccountManager.I.Gift.Value);
        lastFrame = now;
    }

    protected override void OnApplicationPause(bool paused)
    {
        var account = AccountManager.I;
        if (paused)
        {
            leftAt = (Runtime.Clock.Now, account.prevDate, account.Gift.Value);
            return;
        }
        if (leftAt is { } left) Returned(left.Left, left.IntervalStart, left.Stock);
        leftAt = null;
        lastFrame = Runtime.Clock.Now;
    }

    /// <summary>The player is back after leaving at <paramref name="left"/>: the time away is played when it applies, then the card shown.</summary>
    public void Returned(DateTime left, DateTime intervalStart, long stock)
    {
        var tripsUntil = PlayAway(left);
        var account = AccountManager.I;
        if (LastTrips is { } trips)
        {
            ShowTripsInRoom();
            ShowAwayCard(left, account.prevDate, account.Gift.Value, tripsUntil, trips);
        }
        // With the launch helper on, an absence that played nothing was counted before (a clock put back and forward).
        else if (!AwayTrips.Applies(account)) ShowAwayCard(left, intervalStart, stock);
    }

    /// <summary>
    /// Plays the time away since <paramref name="left"/> when the launch helper is on, counted from no earlier
    /// than the last absence counted; returns when the trips ended (<paramref name="left"/> when none were played).
    /// </summary>
    DateTime PlayAway(DateTime left)
    {
        var account = AccountManager.I;
        var now = Runtime.Clock.Now;
        LastTrips = null;
        var counted = OfflineProgress.CountedUntil(Runtime.Preferences);
        var from = counted > left ? counted : left;
        if (!AwayTrips.Applies(account) || !TutorialAllowsCard(account.saveData.tutorialFlow) || now - from < AwaySummary.Shortest)
            return left;
        OfflineProgress.NoteCounted(Runtime.Preferences, now);
        LastTrips = AwayTrips.Play(account, from, now, switchedOff: !OfflineProgress.IsOn(Runtime.Preferences));
        if (LastTrips is { SwitchedOff: true }) Runtime.Preferences.Flush();
        return LastTrips is { SwitchedOff: false } played ? from + played.Played : left;
    }

    /// <summary>Shows the card when the absence was long enough and the lobby is free to show it.</summary>
    /// <param name="makingFrom">When the gift timer's account of the absence starts: the end of the trips, when they were played.</param>
    /// <param name="trips">The trips played for the absence, told under the sack; null for the plain card.</param>
    public bool ShowAwayCard(DateTime left, DateTime intervalStart, long stock, DateTime? makingFrom = null, AwayReport? trips = null)
    {
        var account = AccountManager.I;
        if (!TutorialAllowsCard(account.saveData.tutorialFlow)) return false;
        // After trips, the gift timer's account starts where they ended; the card still says how long the player was away.
        var from = makingFrom is { } m && m > left ? m : left;
        var summary = AwaySummary.Compute(from, intervalStart, Runtime.Clock.Now, stock, account.GetChapterMaxGift(),
            account.BattleStatus.giftWrapSpeed, TimeSpan.FromSeconds(GameConfigManager.I.AutoMakeTime),
            making: account.saveData.tutorialFlow >= TutorialFlow.FirstWin);
        if (summary is null) return false;
        // The sack's time is told from the leaving, as without trips.
        summary = summary with { Away = Runtime.Clock.Now - left, FullAfter = summary.FullAfter + (from - left) };
        if (summary.Away < AwaySummary.Shortest) return false;
        popupAway.SetSummary(summary, trips);
        popupAway.Show();
        return true;
    }

    /// <summary>Only where no tutorial script plays: the card must not cover a line that asks for a press.</summary>
    static bool TutorialAllowsCard(TutorialFlow flow) => flow switch
    {
        TutorialFlow.WaitMakeGift2 or TutorialFlow.WaitChapter4 or TutorialFlow.WaitMakeGift3 or TutorialFlow.WaitLaunchNewChapter => true,
        _ => flow >= TutorialFlow.BasicTutorialComplate,
    };

    public void ShowStatistics() => pnlStatistics.Show();

    public void ShowKeys() => pnlKeys.Show();

    public void ShowBackups() => pnlBackups.Show();

    public void ShowProfiles() => pnlProfiles.Show();

    public bool OnAction(string action)
    {
        // What is typed into a backup's or a profile's name is text, not the lobby's keys.
        if (pnlBackups.IsTyping || pnlProfiles.IsTyping) return true;
        if (!ui.lobbyCanvasGroup.Interactable) return false;
        int panel = Array.IndexOf(GameActions.Panels, action);
        if (panel >= 0) PanelButton(panel)?.PerformClick();
        else if (action == GameActions.Tap) KeyTap.TapAtPointer(Runtime.Input);
        else if (action == GameActions.Launch && ui.btnLaunch.btn.GameObject.ActiveInHierarchy) ui.btnLaunch.btn.PerformClick();
        else if (action == GameActions.Help) ShowKeys();
        else if (action is GameActions.NextPanel or GameActions.PreviousPanel) PanelButton(NeighbourPanel(action == GameActions.NextPanel ? 1 : -1))?.PerformClick();
        else return false;
        return true;
    }

    /// <summary>The row's panel after (or before) the open one, going round; the first when none is open.</summary>
    int NeighbourPanel(int by)
    {
        var panels = new List<UIPanelCommon?> { ui.pnlSanta, ui.pnlFollower, ui.pnlLegacy, ui.pnlAchievement, ui.pnlHeater };
        // The helpers join the round once their button shows.
        if (ui.btnHelpers is { } helpers && helpers.GameObject.ActiveInHierarchy) panels.Add(ui.pnlHelpers);
        int open = panels.FindIndex(p => p is not null && p.IsShow());
        return open < 0 ? 0 : (open + by + panels.Count) % panels.Count;
    }

    /// <summary>The buttons in the order of the bottom row, then the heater over the fireplace, then the helpers' (shown once one is earned).</summary>
    UIButton? PanelButton(int index) => index switch
    {
        0 => ui.btnSanta,
        1 => ui.btnFollower,
        2 => ui.btnLegacy,
        3 => ui.btnAchievement,
        4 => Array.Find(ui.btnFirePlace, b => b.GameObject.ActiveInHierarchy),
        _ => ui.btnHelpers is { } helpers && helpers.GameObject.ActiveInHierarchy ? helpers : null,
    };
}
