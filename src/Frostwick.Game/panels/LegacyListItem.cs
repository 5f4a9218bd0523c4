/*
 * Shows one grid slot as owned or locked from the legacy's level in the account, with Lock and
 * Unlock switching the level strip and the lock image as an opposite pair, and passes clicks on to
 * the lobby's detail view.
 */
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Lobby;

namespace Frostwick.Game.Panels;

/// <summary>One slot of the legacy grid: the legacy's picture, and its level once owned or a lock before.</summary>
public sealed class LegacyListItem : Component
{
    public int legacyID;
    public UILabel txtLv = null!;
    public UIButton btnSelect = null!;
    public GameObject icon = null!;
    public GameObject pnlContent = null!;
    public GameObject lockImg = null!;

    public int LegacyID => legacyID;
    public GameObject Icon => icon;

    protected override void Awake() => btnSelect.Click += () => LobbyUI.I.ShowLegacyDetail(legacyID);

    public void UpdateData()
    {
        // A legacy with no account record counts as level 0 and so shows as locked.
        int lv = AccountManager.I.GetLegacyInfo(legacyID)?.lv ?? 0;
        if (lv != 0)
        {
            Unlock();
            txtLv.Text = lv.ToString(LocalizedText.Culture);
        }
        else Lock();
    }

    public void Lock()
    {
        pnlContent.SetActive(false);
        lockImg.SetActive(true);
    }

    public void Unlock()
    {
        pnlContent.SetActive(true);
        lockImg.SetActive(false);
    }
}
