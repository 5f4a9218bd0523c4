using Frostwick.Engine.Observables;
using Frostwick.Engine.UI;

namespace Frostwick.Game.Panels;

/// <summary>The ×1 / ×10 / Max switch of an upgrade panel: one button per amount, the chosen one marked.</summary>
public sealed class BulkBuySelector : Component
{
    public UIButton[] buttons = [];
    public GameObject[] marks = [];

    public ObservableValue<BuyAmount> Amount { get; } = new(BuyAmount.One);

    protected override void Awake()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var amount = (BuyAmount)i;
            buttons[i].Click += () => Amount.Value = amount;
        }
        Amount.Subscribe(GameObject, ShowChoice);
    }

    void ShowChoice(BuyAmount chosen)
    {
        for (int i = 0; i < marks.Length; i++) marks[i].SetActive(i == (int)chosen);
    }
}
