using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.UI;

namespace Frostwick.Game.Panels;

/// <summary>
/// One follower's row: while not owned a lock with the chapter it opens from (and the open button once
/// that chapter is reached); once owned its name, level, effect, output and the upgrade for Hearts.
/// </summary>
public sealed class FollowerListItem : TwListItem
{
    public UIButton btnUpgrade = null!;
    public GameObject pnlLock = null!;
    public GameObject pnlContent = null!;
    public UIButton btnOpen = null!;
    public LocalizedLabel txtName = null!;
    public UILabel txtLv = null!;
    public LocalizedLabel txtOption = null!;
    public UILabel txtOptionValue = null!;
    public UILabel txtDps = null!;
    public UILabel txtNext = null!;
    public PanelPicture imgIcon = null!;
    public UILabel txtLockLvCondition = null!;
    public UILabel txtNextDPS = null!;
    public FollowerData data;
    public bool isLvupable;

    /// <summary>How many levels the upgrade button buys (the panel's switch), and the count it comes to now.</summary>
    public Func<BuyAmount>? buyAmount;
    public UILabel? txtBuyTimes;

    BulkQuote quote;

    Action? updateParentPanel;

    public int FollowerID => data.meta!.id;

    /// <summary>Keeps the record and wires the buttons; the level is read afresh at every redraw, so <paramref name="currLv"/> goes unused.</summary>
    public void SetData(FollowerData data_, int currLv, Action updateParentPanel)
    {
        data = data_;
        this.updateParentPanel = updateParentPanel;
        btnUpgrade.Click += Upgrade;
        btnUpgrade.LockedClick += Upgrade;
        btnOpen.Click += Open;
    }

    public bool IsLvupable() => isLvupable;

    public void UpdateData()
    {
        var account = AccountManager.I;
        var meta = data.meta!;
        int lv = account.GetFollowerInfo(meta.id)?.lv ?? 0;
        bool locked = lv == 0;
        pnlLock.SetActive(locked);
        var numbers = NumberFormat.Of(Runtime);
        txtLockLvCondition.Text = meta.openLvCondition.ToString(numbers.Culture);
        pnlContent.SetActive(!locked);
        if (locked)
        {
            if (account.GetChapterNumber() >= meta.openLvCondition)
            {
                btnOpen.GameObject.SetActive(true);
                isLvupable = true;
            }
            else
            {
                btnOpen.GameObject.SetActive(false);
                isLvupable = false;
                btnUpgrade.Interactable = false;
            }
            return;
        }

        btnOpen.GameObject.SetActive(false);
        txtName.Term = "Follower/" + meta.name;
        txtLv.Text = lv.ToString(numbers.Culture);
        var row = meta.lvs[lv - 1];
        var functions = FunctionSettingManager.I;
        var fn = functions.GetFunction(meta.functionID);
        if (fn is not null)
        {
            txtOption.Term = "Function/" + fn.key;
            txtOptionValue.Text = functions.GetDesc(fn.functionID, row.optionValue);
        }
        else
        {
            txtOption.Term = "Empty";
            txtOptionValue.Text = "";
        }
        long cost = account.DiscountedPrice(row.nextHearts);
        var amount = buyAmount?.Invoke() ?? BuyAmount.One;
        quote = BulkBuy.Quote(LevelPrices(account, meta, lv), account.Heart.Value, amount);
        txtDps.Text = numbers.Format(row.dps);
        txtNext.Text = numbers.FormatPrice(quote.Levels > 0 ? quote.Total : cost);
        if (txtBuyTimes is not null)
            txtBuyTimes.Text = amount == BuyAmount.One ? "" : LocalizedText.Get("UILabel/BuyTimes", numbers.Format(quote.Levels));
        imgIcon.Picture = data.res?.sprite ?? "";
        // The badge tells of the next level, whatever the panel's switch is set to.
        isLvupable = account.Heart.Value >= cost;
        if (lv < meta.lvs.Count)
        {
            int target = Math.Min(lv + Math.Max(1, quote.Levels), meta.lvs.Count);
            txtNextDPS.Text = numbers.Format(meta.lvs[target - 1].dps - row.dps);
            // Switched back on as well as off: a row that once could not pay must come back when the Hearts do,
            // and a row hidden at the top level must come back once a Divergence has reset the follower.
            btnUpgrade.GameObject.SetActive(true);
            btnUpgrade.Interactable = quote.Affordable;
            btnUpgrade.GetComponent<PriceWait>()?.Set(quote.Levels > 0 ? quote.Total : cost);
        }
        else
        {
            btnUpgrade.GameObject.SetActive(false);
            isLvupable = false;
            btnUpgrade.Interactable = false;
        }
    }

    /// <summary>The price of each level still to buy, from the current one up to the follower's top level.</summary>
    static IEnumerable<long> LevelPrices(AccountManager account, FollowerMetaData meta, int lv)
    {
        for (int level = lv; level >= 1 && level < meta.lvs.Count && level < meta.maxlv; level++)
            yield return account.DiscountedPrice(meta.lvs[level - 1].nextHearts);
    }

    void Upgrade()
    {
        var (bought, result) = BulkBuy.Buy(Math.Max(1, quote.Levels), () => AccountManager.I.UpgradeFollower(FollowerID));
        // A refusal after some levels (the top reached on the way) still redraws and tells nothing.
        if (bought > 0) result = FWError.Success;
        switch (result)
        {
            case FWError.Success: updateParentPanel?.Invoke(); break;
            case FWError.NeedHearts: PanelMessages.Show(PanelMessages.NeedHeart); break;
            case FWError.MaxLv: PanelMessages.Show(PanelMessages.MaxLv); break;
            case FWError.Failed: PanelMessages.Show("PopupMsg/FollowerFailed"); break;
            default: PanelMessages.ShowError(result); break;
        }
    }

    void Open()
    {
        var result = AccountManager.I.OpenFollower(FollowerID);
        if (result == FWError.Success) updateParentPanel?.Invoke();
        else PanelMessages.ShowError(result);
    }
}
