using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Lobby;
using Frostwick.Game.Platform;
using Frostwick.Game.UI;

namespace Frostwick.Game.Panels;

/// <summary>
/// One achievement's row: the current step's progress as count over goal with a bar, its Crystal
/// reward and the button to take it, and a star per step (lit once rewarded).
/// </summary>
public sealed class AchievementListItem : TwListItem
{
    public UIButton btnGetReward = null!;
    public GameObject[] imgStarsComplete = [];
    public GameObject[] imgStars = [];
    public PanelPicture icon = null!;
    public LocalizedLabel txtName = null!;
    public UILabel txtObjective = null!;
    public UILabel txtReward = null!;
    public ImgProgress prog = null!;
    public GameObject rewardBtnGroup = null!;
    public AchievementData data;

    /// <summary>What a press on a reward not yet reached says: the achievement, how much is left, the count and the goal.</summary>
    public const string NotYetTerm = "PopupMsg/AchievementNotYet";

    const string TitleTerm = "UILabel/AchievementPanelTitle";

    Action? updateParentPanel;

    public int AchievementID => data.meta!.achievementID;

    public void SetData(AchievementData data_, Action updateParentPanel)
    {
        data = data_;
        this.updateParentPanel = updateParentPanel;
        btnGetReward.Click += GetReward;
        btnGetReward.LockedClick += ExplainWait;
    }

    /// <summary>The number of steps already rewarded (0 without a record).</summary>
    int Step => AccountManager.I.GetAchievementInfo(AchievementID)?.step ?? 0;

    public bool IsRewardable()
    {
        var steps = data.meta!.steps;
        int step = Step;
        return step < steps.Count && AccountManager.I.GetAchievementCount(AchievementID) >= steps[step].conditionCount;
    }

    public void UpdateData()
    {
        var meta = data.meta!;
        var steps = meta.steps;
        int step = Step;
        long count = AccountManager.I.GetAchievementCount(AchievementID);
        int n = steps.Count;
        bool reached = step < n && count >= steps[step].conditionCount;

        rewardBtnGroup.SetActive(step < n);
        txtName.Term = "Achievement/" + meta.key;
        var numbers = NumberFormat.Of(Runtime);
        float progress;
        if (step < n)
        {
            long goal = steps[step].conditionCount;
            // Once reached the count stops at the goal; the rest counts towards the next step.
            long shown = reached ? goal : count;
            txtObjective.Text = numbers.Fraction(shown, goal);
            txtReward.Text = numbers.Format(steps[step].rewardCount);
            // A goal of nothing is met from the start.
            progress = goal > 0 ? (float)shown / goal : 1f;
        }
        else
        {
            var last = steps[n - 1];
            txtObjective.Text = numbers.Fraction(count, last.conditionCount);
            txtReward.Text = numbers.Format(last.rewardCount);
            progress = 1f;
        }
        prog.SetProgress(progress);
        btnGetReward.Interactable = reached;
        icon.Picture = data.res?.sprite ?? "";
        for (int i = 0; i < imgStarsComplete.Length; i++) imgStarsComplete[i].SetActive(i < step);
        for (int i = 0; i < imgStars.Length; i++) imgStars[i].SetActive(i < n);
    }

    // A reward not yet reached says what is left instead of staying silent.
    void ExplainWait()
    {
        var steps = data.meta!.steps;
        int step = Step;
        if (step >= steps.Count) return;
        long goal = steps[step].conditionCount;
        long count = AccountManager.I.GetAchievementCount(AchievementID);
        LobbyUI.I.ShowPopup(LocalizedText.Get(NotYetTerm, AchievementName, Math.Max(0, goal - count), count, goal), LocalizedText.Get(TitleTerm));
    }

    /// <summary>The achievement's name in the current language.</summary>
    public string AchievementName => LocalizedText.Get("Achievement/" + data.meta!.key);

    public const string RewardSpokenTerm = "Speech/RewardCollected";

    void GetReward()
    {
        var steps = data.meta!.steps;
        long reward = Step < steps.Count ? steps[Step].rewardCount : 0;
        var result = AccountManager.I.GetAchievementReward(AchievementID);
        if (result == FWError.Success)
        {
            updateParentPanel?.Invoke();
            SpeechAnnouncer.Say(Runtime, LocalizedText.Get(RewardSpokenTerm, NumberFormat.Of(Runtime).Format(reward)));
        }
        else if (result == FWError.MaxLv) PanelMessages.Show("PopupMsg/AchievementMaxLv");
        else PanelMessages.ShowError(result);
    }
}
