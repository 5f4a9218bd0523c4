using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Lobby;
using Frostwick.Game.Panels;
using Frostwick.Game.UI;

namespace Frostwick.Game.Helpers;

/// <summary>
/// The helpers' panel: a switch per helper (a locked one says what earns it), what the buying helper buys,
/// the share of the Hearts it keeps, and the Souls at which the diverging helper diverges. Every choice goes
/// through the account, which saves it; a refusal is told as any refused press is.
/// </summary>
public sealed class UIPanelHelpers : UIPanelCommon
{
    public const string TitleTerm = "UILabel/Helpers_Title";
    public const string LockedTerm = "UILabel/Helpers_Locked";
    public const string AtChapterTerm = "UILabel/Helpers_AtChapter";
    public const string AtDivergencesTerm = "UILabel/Helpers_AtDivergences";
    public const string AtLegaciesTerm = "UILabel/Helpers_AtLegacies";
    public const string ReserveValueTerm = "UILabel/Helpers_ReserveValue";

    /// <summary>A step of the reserve's buttons, in percent.</summary>
    public const int ReserveStep = 10;

    public static string NameTerm(HelperType type) => "Helper/" + type;

    public static string DescTerm(HelperType type) => "HelperDesc/" + type;

    public static string RuleTerm(BuyRule rule) => "UIButton/Helpers_Rule" + rule;

    /// <summary>One helper's row: its switch, the lock beside it while not earned, and the line under its name (what it does, or what earns it).</summary>
    public readonly record struct Row(HelperType Type, UIToggle Switch, GameObject Lock, UILabel Line);

    public Row[] rows = [];
    public UIButton btnRule = null!;
    public UILabel txtRule = null!;
    public UIButton btnReserveLess = null!, btnReserveMore = null!;
    public UILabel txtReserve = null!;
    public UIButton btnSoulsLess = null!, btnSoulsMore = null!;
    public UILabel txtSouls = null!;

    protected override void Awake()
    {
        base.Awake();
        foreach (var row in rows)
        {
            var type = row.Type;
            row.Switch.ValueChanged += on => Switch(type, on);
        }
        btnRule.Click += NextRule;
        btnReserveLess.Click += () => ChangeReserve(-ReserveStep);
        btnReserveMore.Click += () => ChangeReserve(ReserveStep);
        btnSoulsLess.Click += () => ChangeSouls(-1);
        btnSoulsMore.Click += () => ChangeSouls(1);
    }

    // Read afresh at every opening: a milestone may have been reached since.
    protected override void OnEnable() => UpdateData();

    public void UpdateData()
    {
        var account = AccountManager.I;
        foreach (var row in rows)
        {
            bool earned = account.IsHelperUnlocked(row.Type);
            row.Switch.SetIsOnWithoutNotify(account.IsHelperOn(row.Type));
            // Still pressable while locked: the press is refused and says so, as any refused press does.
            row.Lock.SetActive(!earned);
            row.Line.Text = earned ? LocalizedText.Get(DescTerm(row.Type)) : LockedText(row.Type);
        }
        var choices = account.Helpers;
        txtRule.Text = LocalizedText.Get(RuleTerm(choices.buyRule));
        var numbers = NumberFormat.Of(Runtime);
        txtReserve.Text = LocalizedText.Get(ReserveValueTerm, choices.reservePercent.ToString(numbers.Culture));
        txtSouls.Text = numbers.Format(account.HelperDivergeSouls());
        btnReserveLess.Interactable = choices.reservePercent > 0;
        btnReserveMore.Interactable = choices.reservePercent < AccountManager.MaxHelperReservePercent;
        btnSoulsLess.Interactable = account.HelperDivergeSouls() > 1;
    }

    /// <summary>What earns a helper: the milestone's figures that ask something, in one line.</summary>
    public static string LockedText(HelperType type)
    {
        var row = HelperSettingManager.I.GetHelper(type);
        var parts = new List<string>();
        if (row is not null)
        {
            if (row.divergences > 0) parts.Add(LocalizedText.Get(AtDivergencesTerm, row.divergences));
            if (row.legacies > 0) parts.Add(LocalizedText.Get(AtLegaciesTerm, row.legacies));
            if (row.chapter > 0) parts.Add(LocalizedText.Get(AtChapterTerm, row.chapter));
        }
        return LocalizedText.Get(LockedTerm, string.Join(", ", parts));
    }

    void Switch(HelperType type, bool on)
    {
        var result = AccountManager.I.SetHelper(type, on);
        if (result != FWError.Success) PanelMessages.ShowError(result);
        UpdateData();
    }

    void NextRule()
    {
        var rules = Enum.GetValues<BuyRule>();
        var current = AccountManager.I.Helpers.buyRule;
        AccountManager.I.SetHelperBuyRule(rules[(Array.IndexOf(rules, current) + 1) % rules.Length]);
        UpdateData();
    }

    void ChangeReserve(int by)
    {
        int percent = Math.Clamp(AccountManager.I.Helpers.reservePercent + by, 0, AccountManager.MaxHelperReservePercent);
        AccountManager.I.SetHelperReserve(percent);
        UpdateData();
    }

    void ChangeSouls(int direction)
    {
        var account = AccountManager.I;
        int souls = SoulsStep(account.HelperDivergeSouls(), direction);
        account.SetHelperDivergeSouls(Math.Clamp(souls, 1, GameConfigManager.I.config.maxSoul));
        UpdateData();
    }

    /// <summary>
    /// The next Souls number up or down: steps of a tenth of the number's order of magnitude (10 at 100 to
    /// 999, 100 at 1,000 to 9,999), so a press always moves it by a step a player can see.
    /// </summary>
    public static int SoulsStep(int souls, int direction)
    {
        int from = direction < 0 ? souls - 1 : souls;
        long step = 1;
        while (step * 100 <= from) step *= 10;
        long next = direction < 0 ? (souls - 1) / step * step : (souls / step + 1) * step;
        return (int)Math.Clamp(next, 1, int.MaxValue);
    }
}
