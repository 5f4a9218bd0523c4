using System.Collections;
using Frostwick.Engine.Input;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The lobby's desktop comforts: the card that tells what happened while the player was away (on
/// arrival and on coming back from the background), and the keyboard: Space or Enter taps at the
/// pointer, 1–5 press the panel buttons, L the launch button, F1 or ? shows the keys. Keys go through
/// the buttons themselves, so a locked button stays locked; nothing answers while the HUD takes no input.
/// </summary>
public sealed class LobbyComforts : Component
{
    public LobbyUI ui = null!;
    public UIPopupAway popupAway = null!;
    public UIPanelStatistics pnlStatistics = null!;
    public UIPanelCommon pnlKeys = null!;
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

    protected override void Update()
    {
        var input = Runtime.Input;
        // What is typed into the backup's name is text, not the lobby's keys.
        if (!ui.lobbyCanvasGroup.Interactable || pnlBackups.IsTyping || pnlProfiles.IsTyping) return;
        if (KeyTap.WasTapKeyPressed(input)) KeyTap.TapAtPointer(input);
        bool cardOpen = popupAway.IsShow() || pnlStatistics.IsShow() || ui.popupNotice.IsShow() || (ui.popupOption?.IsShow() ?? false);
        if (!cardOpen) PressShortcuts(input);
        if (input.WasKeyPressed(Keys.F1) || input.WasKeyPressed(Keys.Slash))
        {
            if (pnlKeys.IsShow()) pnlKeys.Hide();
            else pnlKeys.Show();
        }
    }

    // A card over the panels asks to be read first: the panel and launch keys wait until it is closed.
    void PressShortcuts(InputSystem input)
    {
        for (int key = Keys.Digit1; key <= Keys.Digit5; key++)
            if (input.WasKeyPressed(key)) PanelButton(key - Keys.Digit1)?.PerformClick();
        if (input.WasKeyPressed(Keys.L) && ui.btnLaunch.btn.GameObject.ActiveInHierarchy) ui.btnLaunch.btn.PerformClick();
    }

    /// <summary>The buttons in the order of the bottom row, then the heater over the fireplace.</summary>
    UIButton? PanelButton(int index) => index switch
    {
        0 => ui.btnSanta,
        1 => ui.btnFollower,
        2 => ui.btnLegacy,
        3 => ui.btnAchievement,
        _ => Array.Find(ui.btnFirePlace, b => b.GameObject.ActiveInHierarchy),
    };
}
