using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Lobby;
using Frostwick.Game.UI;

namespace Frostwick.Game.Panels;

/// <summary>
/// The follower panel: one row per follower of the table (the starting follower, which every run owns,
/// has none), the followers' total output and a badge while some row can open or upgrade.
/// </summary>
public sealed class UIPanelFollower : UIPanelCommon
{
    /// <summary>The follower every run starts with at level 1; it is never opened or listed here.</summary>
    public const int StartingFollowerID = 100;

    public TwListBox followerList = null!;
    public UILabel totalDPS = null!;
    public UILabel? totalAdvantage;
    public GameObject imgBadge = null!;
    /// <summary>The ×1 / ×10 / Max switch the rows' upgrade buttons follow.</summary>
    public BulkBuySelector? bulk;
    public FollowerListItem[] childs = [];
    public bool isShow;
    public bool isInit;

    /// <summary>Builds the rows and the listeners; later calls do nothing.</summary>
    public void Init()
    {
        if (isInit) return;
        var account = AccountManager.I;
        var rows = new List<FollowerListItem>();
        foreach (var data in FollowerSettingManager.I)
        {
            if (data.meta is null || data.meta.id == StartingFollowerID) continue;
            var row = followerList.CreateItem<FollowerListItem>();
            int lv = account.GetFollowerInfo(data.meta.id)?.lv ?? 0;
            row.SetData(data, lv, UpdatePanel);
            row.buyAmount = () => bulk?.Amount.Value ?? BuyAmount.One;
            rows.Add(row);
        }
        childs = rows.ToArray();
        // At once, and again with a new number style or language.
        NumberFormat.Of(Runtime).Look.Subscribe(GameObject, _ => UpdatePanel());
        account.Lv.Subscribe(GameObject, _ => UpdatePanel());
        account.Heart.Subscribe(GameObject, _ => UpdatePanel());
        bulk?.Amount.Subscribe(GameObject, _ => UpdatePanel());
        isInit = true;
    }

    public void UpdatePanel()
    {
        totalDPS.Text = NumberFormat.Of(Runtime).Format(AccountManager.I.BattleStatus.followerTotalDPS);
        foreach (var row in childs) row.UpdateData();
        if (LobbyScene.ExistInstance()) LobbyScene.I.UpdateDataFollower();
        CheckBadge();
    }

    public void CheckBadge()
    {
        bool any = false;
        foreach (var row in childs) any |= row.IsLvupable();
        imgBadge.SetActive(any);
    }

    /// <summary>Whether the badge is up; the rows are built first when they are not yet.</summary>
    public bool IsBadgeEnabled()
    {
        Init();
        return imgBadge.ActiveSelf;
    }

    public override void Show()
    {
        base.Show();
        isShow = true;
    }

    public override void Hide()
    {
        base.Hide();
        if (isShow && AccountManager.I.TutorialFlow == TutorialFlow.FirstFollowerOpen && LobbyTutorialFlow.ExistInstance())
            LobbyTutorialFlow.I.CheckFlow();
    }
}
