using Frostwick.Engine.Observables;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.UI;

namespace Frostwick.Game.Stage;

/// <summary>
/// The crystal buff button: one Crystal buys a fever as long as the status's fever time; the bar drains
/// with it, then refills over the cooldown while the stage runs before the button takes presses again.
/// Once the Crystals are gone the button stays off for the rest of the visit.
/// </summary>
public sealed class BuffSystem : TPlacedSingleton<BuffSystem>
{
    public UIButton btnGift = null!;
    public ImgProgress progGift = null!;

    public ObservableValue<float> BuffProgValue { get; } = new(0);

    bool isOn;
    bool usable;

    public bool IsOn => isOn;
    public bool Usable => usable;

    static AccountManager Account => AccountManager.I;

    protected override void Awake()
    {
        base.Awake();
        BuffProgValue.Value = 1;
        BuffProgValue.Subscribe(this, v => progGift.SetProgress(v));
        btnGift.Click += Activate;
        Account.Crystal.Subscribe(this, crystal =>
        {
            if (crystal == 0) usable = false;
        });
        usable = Account.Crystal.Value > 0;
        btnGift.Interactable = usable;
        progGift.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var status = Account.BattleStatus;
        if (isOn)
        {
            BuffProgValue.Value -= Time.DeltaTime / status.feverTime;
            if (BuffProgValue.Value <= 0)
            {
                isOn = false;
                btnGift.Interactable = false;
            }
            return;
        }
        if (!usable) return;
        if (!BattleManager.I.IsStart)
        {
            btnGift.Interactable = false;
            return;
        }
        BuffProgValue.Value += Time.DeltaTime / status.buffCooltime;
        if (BuffProgValue.Value > 1)
        {
            BuffProgValue.Value = 1;
            btnGift.Interactable = true;
            progGift.GameObject.SetActive(false);
        }
    }

    void Activate()
    {
        if (BattleManager.I.IsFever || isOn) return;
        isOn = true;
        progGift.GameObject.SetActive(true);
        BattleManager.I.StartBuff();
        Account.UseBuff();
    }
}
