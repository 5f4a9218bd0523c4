using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Lobby;
using Frostwick.Game.UI;

namespace Frostwick.Game.Panels;

/// <summary>
/// The legacy panel: a fixed grid of slots, one per legacy (owned ones show their level, the others a
/// lock), the Soul total, and the draw of a new random legacy for Souls.
/// </summary>
public sealed class UIPanelLegacy : UIPanelCommon
{
    public UIPopupLegacyDetail legacyDetail = null!;
    public UIButton btnGetNew = null!;
    public GameObject imgBadge = null!;
    public UILabel txtSoulValue = null!;
    public UILabel txtNeedSoulValue = null!;
    public LegacyListItem[] childs = [];

    /// <summary>Wires the panel; the listeners end with <paramref name="parent"/> (the lobby HUD's object).</summary>
    public void Init(GameObject parent)
    {
        legacyDetail.Hide();
        btnGetNew.Click += () =>
        {
            if (AccountManager.I.IsLegacyGetAble() && LobbyScene.ExistInstance()) LobbyScene.I.StartGetNewLegacy();
        };
        // The panel is usually still closed here, so the slots are looked for among hidden objects too.
        childs = GameObject.GetComponentsInChildren<LegacyListItem>(includeInactive: true).ToArray();
        AccountManager.I.Soul.Subscribe(parent, _ => UpdatePanel());
        // Again with a new number style or language.
        NumberFormat.Of(Runtime).Look.Subscribe(parent, _ => UpdatePanel());
    }

    public void UpdatePanel()
    {
        var account = AccountManager.I;
        bool allOpened = account.IsLegacyAllOpened();
        // Once everything is owned there is nothing left to draw in this lobby.
        if (allOpened) btnGetNew.GameObject.SetActive(false);
        foreach (var slot in childs) slot.UpdateData();
        bool getAble = account.IsLegacyGetAble();
        btnGetNew.Interactable = getAble;
        imgBadge.SetActive(getAble && !allOpened);
        var numbers = NumberFormat.Of(Runtime);
        txtSoulValue.Text = numbers.Format(account.Soul.Value);
        txtNeedSoulValue.Text = numbers.FormatPrice(account.NeedLegacyGachaSoul());
        btnGetNew.GetComponent<PriceWait>()?.Set(allOpened ? 0 : account.NeedLegacyGachaSoul());
    }

    /// <summary>The picture object of the first slot of this legacy, or null when no slot stands for it.</summary>
    public GameObject? GetLegacyIcon(int legacyID)
    {
        foreach (var slot in childs)
            if (slot.LegacyID == legacyID) return slot.Icon;
        return null;
    }

    /// <summary>Closes the panel with its detail, so the detail does not come back with the next opening.</summary>
    public override void Hide()
    {
        legacyDetail.Hide();
        base.Hide();
    }

    public void ShowDetail(int legacyID) => legacyDetail.SetData(legacyID, GetLegacyIcon(legacyID));
}
