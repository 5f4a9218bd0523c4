using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Lobby;
using Frostwick.Game.UI;

namespace Frostwick.Game.Panels;

/// <summary>
/// The heater panel: the heater's picture, title, level and warmth bonus, and the next level's price
/// and extra warmth with the upgrade for Hearts; the ×1 / ×10 / Max switch buys several levels at once.
/// </summary>
public sealed class UIPanelHeater : UIPanelCommon
{
    public const string PlayWithFire = AccountManager.PlayWithFire;
    public const string BonfireLit = AccountManager.BonfireLit;

    public GameObject[] mainLegacyLvs = [];
    public UILabel txtLv = null!;
    public LocalizedLabel txtName = null!;
    public UILabel txtOptionVal = null!;
    public UIButton btnNext = null!;
    public UILabel txtNeedHearts = null!;
    public UILabel txtNextOptionValue = null!;
    public bool isShow;

    /// <summary>The ×1 / ×10 / Max switch, and the number of levels the button buys with it.</summary>
    public BulkBuySelector? bulk;
    public UILabel? txtBuyLevels;

    BulkQuote quote;

    /// <summary>Runs at the panel's first showing: the close buttons, the upgrade and the Heart listener.</summary>
    protected override void Awake()
    {
        base.Awake();
        btnNext.Click += Upgrade;
        btnNext.LockedClick += Upgrade;
        // At once, and again with a new number style or language.
        NumberFormat.Of(Runtime).Look.Subscribe(GameObject, _ => UpdatePanel());
        AccountManager.I.Heart.Subscribe(GameObject, _ => UpdatePanel());
        bulk?.Amount.Subscribe(GameObject, _ => UpdatePanel());
    }

    /// <summary>
    /// UpdatePanel only hides the button at the top level; showing it again is decided here.
    /// </summary>
    protected override void OnEnable() => btnNext.GameObject.SetActive(NextRow() is not null);

    /// <summary>
    /// Null at the top level, where the table has no row for level + 1.
    /// </summary>
    static MainLegacyMetaData? NextRow() => LegacySettingManager.I.GetMainLegacyMeta(AccountManager.I.GetMainLegacyLv() + 1);

    /// <summary>The price of each heater level still to buy, from the current one up to the last row.</summary>
    static IEnumerable<long> LevelPrices(AccountManager account, int lv) =>
        BulkBuy.LevelPrices(lv, LegacySettingManager.I.GetMainLegacyMeta, row => account.DiscountedHeaterPrice(row.needHearts));

    public void UpdatePanel()
    {
        var account = AccountManager.I;
        var row = LegacySettingManager.I.GetMainLegacyMeta(account.GetMainLegacyLv());
        // The table has a row for every level the account can hold; a damaged one shows nothing new.
        if (row is null) return;
        foreach (var look in mainLegacyLvs) look.SetActive(false);
        if (row.spriteIdx >= 0 && row.spriteIdx < mainLegacyLvs.Length) mainLegacyLvs[row.spriteIdx].SetActive(true);

        txtName.Term = "Craft/" + row.name;
        var numbers = NumberFormat.Of(Runtime);
        txtLv.Text = row.lv.ToString(numbers.Culture);
        txtOptionVal.Text = numbers.Format(row.val);
        int lv = account.GetMainLegacyLv();
        quote = BulkBuy.Quote(LevelPrices(account, lv), account.Heart.Value, bulk?.Amount.Value ?? BuyAmount.One);
        // At the last row there is nothing to quote: the price shown is the current row's, as before.
        long cost = quote.Levels > 0 ? quote.Total : account.DiscountedHeaterPrice(row.needHearts);
        txtNeedHearts.Text = numbers.FormatPrice(cost);
        btnNext.Interactable = account.Heart.Value >= cost;
        var next = NextRow();
        btnNext.GetComponent<PriceWait>()?.Set(next is null ? 0 : cost);
        if (next is not null)
        {
            var target = LegacySettingManager.I.GetMainLegacyMeta(lv + quote.Levels) ?? next;
            txtNextOptionValue.Text = numbers.Format(target.val - row.val);
        }
        else btnNext.GameObject.SetActive(false);
        if (txtBuyLevels is not null) txtBuyLevels.Text = BulkBuySelector.LevelsText(Runtime, Math.Max(1, quote.Levels));
        if (LobbyScene.ExistInstance()) LobbyScene.I.UpdateDataLegacy();
    }

    public override void Show()
    {
        base.Show();
        isShow = true;
    }

    public override void Hide()
    {
        base.Hide();
        var account = AccountManager.I;
        // Without an earlier Show, a Hide must not advance the tutorial. The new step is set
        // before CheckFlow runs.
        if (!isShow || account.TutorialFlow != TutorialFlow.UpgradeHeater) return;
        account.SetNextTutorialFlow(TutorialFlow.UpgradeHeaterComplate);
        if (LobbyTutorialFlow.ExistInstance()) LobbyTutorialFlow.I.CheckFlow();
    }

    void Upgrade()
    {
        var account = AccountManager.I;
        var (bought, result) = BulkBuy.Buy(Math.Max(1, quote.Levels), account.MainLegacyUpgrade);
        // A refusal after some levels (the last row reached on the way) is no failure to tell of.
        if (bought > 0) result = FWError.Success;
        switch (result)
        {
            case FWError.Success:
                account.CheckGameServiceAchievement(PlayWithFire);
                account.CheckGameServiceAchievement(BonfireLit);
                if (LobbyUI.ExistInstance()) LobbyUI.I.UpdateMainLegacy();
                break;
            case FWError.MaxLv: PanelMessages.Show(PanelMessages.MaxLv); break;
            case FWError.NeedHearts: PanelMessages.Show(PanelMessages.NeedHeart); break;
            default: PanelMessages.ShowError(result, PanelMessages.TitleFailedUpgrade); break;
        }
        UpdatePanel();
    }
}
