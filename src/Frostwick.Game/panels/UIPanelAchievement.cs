using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Lobby;
using Frostwick.Game.Platform;
using Frostwick.Game.UI;

namespace Frostwick.Game.Panels;

/// <summary>
/// The achievement panel: a row per in-game achievement with its current step, a badge while some
/// reward can be taken, and the button to the game service's own achievement screen.
/// </summary>
public sealed class UIPanelAchievement : UIPanelCommon
{
    public TwListBox achievementList = null!;
    public UIButton? btnLadderboard;
    public const string GameServiceUnavailableTerm = "PopupMsg/GameServiceUnavailable";

    public UIButton btnPlatformAchievement = null!;
    public GameObject imgBadge = null!;
    public AchievementListItem[] childs = [];

    /// <summary>
    /// Builds the rows and listeners: the sign-in state and the platform button end with <paramref name="parent"/>
    /// (the lobby HUD's object), the level listener with the panel.
    /// </summary>
    public void Init(GameObject parent)
    {
        var account = AccountManager.I;
        btnPlatformAchievement.Interactable = account.PlatformEnabled.Value;
        account.PlatformEnabled.Subscribe(parent, enabled => btnPlatformAchievement.Interactable = enabled);
        btnPlatformAchievement.Click += () => PlatformServices.GameService.ShowAchievementsUI();
        btnPlatformAchievement.LockedClick += () => PanelMessages.Show(GameServiceUnavailableTerm);
        btnLadderboard?.GameObject.SetActive(false);

        var all = new List<AchievementData>();
        foreach (var data in AchievementSettingManager.I)
            if (data.meta is not null) all.Add(data);
        // Equal orders come in no particular order.
        all.Sort((a, b) => a.meta!.order.CompareTo(b.meta!.order));
        var rows = new List<AchievementListItem>();
        foreach (var data in all)
        {
            var row = achievementList.CreateItem<AchievementListItem>();
            row.SetData(data, UpdatePanel);
            rows.Add(row);
        }
        childs = rows.ToArray();
        // At once, and again with a new number style or language.
        NumberFormat.Of(Runtime).Look.Subscribe(GameObject, _ => UpdatePanel());
        account.Lv.Subscribe(GameObject, _ => UpdatePanel());
        // Most counts (taps, wrapped gifts, stars) have nothing to follow, so the badge looks again now
        // and then; on the HUD's object, which stays active while the panel is closed.
        parent.AddComponent<AchievementBadgeWatch>(w => w.panel = this);
    }

    public void UpdatePanel()
    {
        foreach (var row in childs) row.UpdateData();
        CheckBadge();
    }

    public const string StepReachedTerm = "Speech/AchievementStep";

    // The rows whose reward could be taken at the last look; null before the first, so the goals met
    // before the lobby opened are not announced as new.
    HashSet<int>? rewardable;

    public void CheckBadge()
    {
        bool any = false;
        var now = new HashSet<int>();
        foreach (var row in childs)
        {
            if (!row.IsRewardable()) continue;
            any = true;
            now.Add(row.AchievementID);
            if (rewardable is not null && !rewardable.Contains(row.AchievementID))
                SpeechAnnouncer.Say(Runtime, LocalizedText.Get(StepReachedTerm, row.AchievementName));
        }
        rewardable = now;
        imgBadge.SetActive(any);
    }

    public override void Show()
    {
        base.Show();
        UpdatePanel();
        // The badge brought the player here: the first reward to take comes into view, not only the top rows.
        int first = Array.FindIndex(childs, row => row.IsRewardable());
        if (first >= 0) achievementList.GetComponent<UIListBox>()?.ScrollTo(first);
    }
}
