using System.Globalization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Lobby;

namespace Frostwick.Game.Panels;

/// <summary>
/// The player panel: the character's level, tap power and maximum warmth, the level-up for Hearts and
/// the way to Divergence once the level allows it. It follows the account's level and Hearts.
/// </summary>
public sealed class UIPanelSanta : UIPanelCommon
{
    public UILabel txtLv = null!;
    public UILabel txtTap = null!;
    public UILabel txtTemperature = null!;
    public UIButton btnLevelUP = null!;
    public UIButton btnDivergence = null!;
    public UILabel txtNextLvNeedHeart = null!;
    public UILabel txtNextTap = null!;
    public GameObject txtDivergenceLv = null!;
    public UILabel txtDivergenceNeedLv = null!;
    public GameObject imgSoul = null!;
    public UILabel txtSoulValue = null!;
    public GameObject imgBadge = null!;
    public bool isShow;

    /// <summary>Wires the panel; the listeners end with <paramref name="parent"/> (the lobby HUD's object).</summary>
    public void Init(GameObject parent)
    {
        btnLevelUP.Click += LevelUp;
        btnDivergence.Click += () => LobbyUI.I.ShowDivergencePopup();
        // Locked presses are not silent: the level-up asks the account, which says what is missing.
        btnLevelUP.LockedClick += LevelUp;
        btnDivergence.LockedClick += () => LobbyUI.I.SayLocked(DivergenceLockedText());
        var account = AccountManager.I;
        account.Lv.Subscribe(parent, lv =>
        {
            txtLv.Text = lv.ToString(CultureInfo.CurrentCulture);
            bool allowed = lv >= GameConfigManager.I.DivergenceMinLv;
            btnDivergence.Interactable = allowed;
            imgSoul.SetActive(allowed);
            txtSoulValue.GameObject.SetActive(allowed);
            txtDivergenceLv.SetActive(!allowed);
            txtDivergenceNeedLv.GameObject.SetActive(!allowed);
            UpdatePanel();
        });
        txtDivergenceNeedLv.Text = GameConfigManager.I.DivergenceMinLv.ToString(CultureInfo.CurrentCulture);
        account.Heart.Subscribe(parent, _ => UpdatePanel());
        UpdatePanel();
    }

    public void UpdatePanel()
    {
        var account = AccountManager.I;
        var status = account.BattleStatus;
        int lv = account.Lv.Value;
        var table = PlayerSettingManager.I;
        var row = table.GetLvMeta(lv);
        var nextRow = table.GetLvMeta(lv + 1);

        txtTap.Text = status.tapPower.ToString("#,0", CultureInfo.CurrentCulture);
        txtTemperature.Text = status.charTemperature.ToString("#,0", CultureInfo.CurrentCulture);
        long cost = row is null ? 0 : account.DiscountedPrice(row.next);
        // Hidden at the top level, shown again once a Divergence has brought the level back down.
        btnLevelUP.GameObject.SetActive(row is not null && nextRow is not null);
        if (row is not null && nextRow is not null)
        {
            txtNextLvNeedHeart.Text = cost.ToString("#,0", CultureInfo.CurrentCulture);
            txtNextTap.Text = (nextRow.tapPower - row.tapPower).ToString("#,0", CultureInfo.CurrentCulture);
        }

        // Also at the top level, against the current row's price: the badge follows it there too.
        bool affordable = account.Heart.Value >= cost;
        btnLevelUP.Interactable = affordable;
        imgBadge.SetActive(affordable);
        txtSoulValue.Text = account.GetDivergenceSoul().ToString(CultureInfo.CurrentCulture);
    }

    public override void Show()
    {
        base.Show();
        isShow = true;
    }

    public override void Hide()
    {
        base.Hide();
        if (isShow && AccountManager.I.TutorialFlow == TutorialFlow.ViewPlayerPanel && LobbyTutorialFlow.ExistInstance())
            LobbyTutorialFlow.I.CheckFlow();
    }

    void LevelUp()
    {
        var result = AccountManager.I.LevelUP();
        if (result == FWError.Success) return;
        if (result == FWError.NeedHearts) PanelMessages.Show(PanelMessages.NeedHeart);
        else PanelMessages.ShowError(result, PanelMessages.TitleFailedUpgrade);
    }

    public const string LockedDivergenceTerm = "PopupMsg/LockedDivergence";

    public static string DivergenceLockedText() =>
        string.Format(CultureInfo.CurrentCulture, Engine.Localization.LocalizedText.Get(LockedDivergenceTerm), GameConfigManager.I.DivergenceMinLv);
}
