using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Lobby;
using Frostwick.Game.Stage.Dialogue;
using Frostwick.Game.UI;

namespace Frostwick.Game.Panels;

/// <summary>
/// The player panel: the character's level, the gifts a tap gives in the room and in a stage, maximum
/// warmth, the level-up for Hearts and the way to Divergence once the level allows it. It follows the
/// account's level and Hearts.
/// </summary>
public sealed class UIPanelSanta : UIPanelCommon
{
    public UILabel txtLv = null!;
    public UILabel txtTap = null!;
    /// <summary>The gifts a tap wraps in the room (the lobby), beside the stage's tap power of <see cref="txtTap"/>.</summary>
    public UILabel? txtTapRoom;
    public UILabel txtTemperature = null!;
    public UIButton btnLevelUP = null!;
    public UIButton btnDivergence = null!;
    public UILabel txtNextLvNeedHeart = null!;
    public UILabel txtNextTap = null!;
    public UILabel? txtNextTapRoom;
    public GameObject txtDivergenceLv = null!;
    public UILabel txtDivergenceNeedLv = null!;
    public GameObject imgSoul = null!;
    public UILabel txtSoulValue = null!;
    public GameObject imgBadge = null!;
    public bool isShow;

    /// <summary>The ×1 / ×10 / Max switch, and the number of levels the button buys with it.</summary>
    public BulkBuySelector? bulk;
    public UILabel? txtBuyLevels;

    BulkQuote quote;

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
            txtLv.Text = lv.ToString(NumberFormat.Of(Runtime).Culture);
            bool allowed = lv >= GameConfigManager.I.DivergenceMinLv;
            btnDivergence.Interactable = allowed;
            imgSoul.SetActive(allowed);
            txtSoulValue.GameObject.SetActive(allowed);
            txtDivergenceLv.SetActive(!allowed);
            txtDivergenceNeedLv.GameObject.SetActive(!allowed);
            UpdatePanel();
        });
        account.Heart.Subscribe(parent, _ => UpdatePanel());
        bulk?.Amount.Subscribe(parent, _ => UpdatePanel());
        // At once, and again with a new number style or language: every number and the levels' line.
        NumberFormat.Of(Runtime).Look.Subscribe(parent, _ => UpdatePanel());
    }

    /// <summary>The price of each level still to buy, from the current one up to the top of the table.</summary>
    static IEnumerable<long> LevelPrices(AccountManager account, int lv) =>
        BulkBuy.LevelPrices(lv, PlayerSettingManager.I.GetLvMeta, row => account.DiscountedPrice(row.next));

    public void UpdatePanel()
    {
        var account = AccountManager.I;
        var status = account.BattleStatus;
        int lv = account.Lv.Value;
        var table = PlayerSettingManager.I;
        var row = table.GetLvMeta(lv);
        var nextRow = table.GetLvMeta(lv + 1);

        var numbers = NumberFormat.Of(Runtime);
        txtDivergenceNeedLv.Text = GameConfigManager.I.DivergenceMinLv.ToString(numbers.Culture);
        txtTap.Text = numbers.Format(status.tapPower);
        if (txtTapRoom is not null) txtTapRoom.Text = numbers.Format(status.giftWrapSpeed);
        txtTemperature.Text = numbers.Format(status.charTemperature);
        long cost = row is null ? 0 : account.DiscountedPrice(row.next);
        // Hidden at the top level, shown again once a Divergence has brought the level back down.
        btnLevelUP.GameObject.SetActive(row is not null && nextRow is not null);
        quote = BulkBuy.Quote(LevelPrices(account, lv), account.Heart.Value, bulk?.Amount.Value ?? BuyAmount.One);
        if (row is not null && nextRow is not null)
        {
            var target = table.GetLvMeta(lv + quote.Levels) ?? nextRow;
            txtNextLvNeedHeart.Text = numbers.FormatPrice(quote.Total);
            txtNextTap.Text = numbers.Format(target.tapPower - row.tapPower);
            if (txtNextTapRoom is not null) txtNextTapRoom.Text = numbers.Format(target.giftWrapSpeed - row.giftWrapSpeed);
        }
        if (txtBuyLevels is not null)
            txtBuyLevels.Text = BulkBuySelector.LevelsText(Runtime, quote.Levels);

        // Also at the top level, against the current row's price: the badge follows it there too, and it
        // tells of the next level whatever the switch is set to.
        bool affordable = account.Heart.Value >= cost;
        btnLevelUP.Interactable = quote.Levels > 0 ? quote.Affordable : affordable;
        btnLevelUP.GetComponent<PriceWait>()?.Set(row is not null && nextRow is not null ? quote.Total : 0);
        imgBadge.SetActive(affordable);
        txtSoulValue.Text = numbers.Format(account.GetDivergenceSoul());
    }

    public override void Show()
    {
        base.Show();
        isShow = true;
        // The tutorial's line asking for this panel would stand over it, on the Level up button.
        if (AccountManager.I.TutorialFlow == TutorialFlow.ViewPlayerPanel && DialogManager.ExistInstance()) DialogManager.I.Close();
    }

    public override void Hide()
    {
        base.Hide();
        if (isShow && AccountManager.I.TutorialFlow == TutorialFlow.ViewPlayerPanel && LobbyTutorialFlow.ExistInstance())
            LobbyTutorialFlow.I.CheckFlow();
    }

    void LevelUp()
    {
        var (bought, result) = BulkBuy.Buy(Math.Max(1, quote.Levels), AccountManager.I.LevelUP);
        // A refusal after some levels (the top reached on the way) is no failure to tell of.
        if (result == FWError.Success || bought > 0) return;
        if (result == FWError.NeedHearts) PanelMessages.Show(PanelMessages.NeedHeart);
        else PanelMessages.ShowError(result, PanelMessages.TitleFailedUpgrade);
    }

    public const string LockedDivergenceTerm = "PopupMsg/LockedDivergence";

    public static string DivergenceLockedText() =>
        LocalizedText.Get(LockedDivergenceTerm, GameConfigManager.I.DivergenceMinLv);
}
