using Frostwick.Engine.Localization;
using Frostwick.Engine.Observables;
using Frostwick.Engine.UI;
using Frostwick.Game.UI;

namespace Frostwick.Game.Panels;

/// <summary>
/// The ×1 / ×10 / Max switch of an upgrade panel: one button per amount, the chosen one marked. The choice
/// is kept in the preferences under the panel's own key, so a panel built again for the next lobby (after a
/// stage, or at the next start) opens on the amount the player left it at.
/// </summary>
public sealed class BulkBuySelector : Component
{
    public const string PreferencePrefix = "option.bulk.";

    public UIButton[] buttons = [];
    public GameObject[] marks = [];

    /// <summary>The panel's name in the preference key; without one the choice lasts as long as the panel.</summary>
    public string? panelKey;

    public ObservableValue<BuyAmount> Amount { get; } = new(BuyAmount.One);

    public string? PreferenceKey => panelKey is null ? null : PreferencePrefix + panelKey;

    protected override void Awake()
    {
        if (PreferenceKey is { } key)
        {
            int stored = Runtime.Preferences.GetInt(key, (int)BuyAmount.One);
            if (Enum.IsDefined((BuyAmount)stored)) Amount.Value = (BuyAmount)stored;
        }
        for (int i = 0; i < buttons.Length; i++)
        {
            var amount = (BuyAmount)i;
            buttons[i].Click += () => Choose(amount);
        }
        Amount.Subscribe(GameObject, ShowChoice);
    }

    /// <summary>What a press buys, in levels: "1 level", "7 levels".</summary>
    public static string LevelsText(EngineRuntime runtime, int levels) =>
        levels == 1 ? LocalizedText.Get("UILabel/BuyLevel") : LocalizedText.Get("UILabel/BuyLevels", NumberFormat.Of(runtime).Format(levels));

    void Choose(BuyAmount amount)
    {
        Amount.Value = amount;
        if (PreferenceKey is { } key) Runtime.Preferences.SetInt(key, (int)amount);
    }

    void ShowChoice(BuyAmount chosen)
    {
        for (int i = 0; i < marks.Length; i++) marks[i].SetActive(i == (int)chosen);
    }
}
