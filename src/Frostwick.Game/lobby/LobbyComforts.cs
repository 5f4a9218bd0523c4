using System.Collections;
using Frostwick.Engine.Input;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The lobby's desktop comforts: the card that tells what happened while the player was away (on
/// arrival and on coming back from the background), and the keyboard: the tap key taps at the pointer,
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

    protected override void Start()
    {
        // Read before the lobby's first frame makes up the missed makings, one a frame.
        var account = AccountManager.I;
        StartRoutine(CheckArrival(account.prevDate, account.Gift.Value));
    }

    IEnumerator CheckArrival(DateTime left, long stock)
    {
        // The HUD sets itself up on this same first frame; the card comes over it on the next.
        yield return null;
        // Arriving from a stage, the interval was restarted at the end of the chapter: nothing to tell.
        ShowAwayCard(left, left, stock);
    }

    protected override void OnApplicationPause(bool paused)
    {
        var account = AccountManager.I;
        if (paused)
        {
            leftAt = (Runtime.Clock.Now, account.prevDate, account.Gift.Value);
            return;
        }
        if (leftAt is { } left) ShowAwayCard(left.Left, left.IntervalStart, left.Stock);
        leftAt = null;
    }

    /// <summary>Shows the card when the absence was long enough and the lobby is free to show it.</summary>
    public bool ShowAwayCard(DateTime left, DateTime intervalStart, long stock)
    {
        var account = AccountManager.I;
        if (!TutorialAllowsCard(account.saveData.tutorialFlow)) return false;
        var summary = AwaySummary.Compute(left, intervalStart, Runtime.Clock.Now, stock, account.GetChapterMaxGift(),
            account.BattleStatus.giftWrapSpeed, TimeSpan.FromSeconds(GameConfigManager.I.AutoMakeTime),
            making: account.saveData.tutorialFlow >= TutorialFlow.FirstWin);
        if (summary is null || summary.Away < AwaySummary.Shortest) return false;
        popupAway.SetSummary(summary);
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
