using System.Globalization;
using Frostwick.Engine.Routines;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.UI;

namespace Frostwick.Game.Stage.Hud;

/// <summary>
/// The battle's heads-up display: Hearts, gifts and Crystals, the warmth bar, the stage's gift bar with
/// its remaining-of-total text, the stage title, the exit button and the buff button. It follows the
/// account's and the battle's observable values for as long as it lives, and stays invisible until the
/// start sequence fades it in.
/// </summary>
public sealed class StageUI : TSceneSingleton<StageUI>, IStageHud
{
    public const string CountFormat = "#,0";
    public const string BattleGiftFormat = "{0:#,0}/{1:#,0}";

    /// <summary>Seconds after the first run before the buff effect is moved under its HUD anchor, once the layout has settled.</summary>
    const float LateSettingDelay = 1f;

    public CanvasGroup canvasGroup = null!;
    public UIButton? btnExit;
    public UILabel txtHeart = null!;
    public UILabel txtGift = null!;
    public UILabel txtCrystal = null!;
    public UILabel txtBattleGift = null!;
    public StratchTemperature pnlTemperature = null!;
    public ImgProgress progTemperature = null!;
    public ImgProgress progGiftCount = null!;
    public GameObject[] uiTutorial = [];
    public GameObject[] uiHideTutorial = [];
    public UIStageNaming stageNaming = null!;
    public GameObject? buffUsingFxPos;
    public GameObject? buffUsingFx;

    static AccountManager Account => AccountManager.I;

    /// <summary>A count in the full style with the invariant separators, the same on every machine ("#,0").</summary>
    public static string FormatCount(long value) => NumberFormat.Format(value, NumberStyle.Full, CultureInfo.InvariantCulture);

    public static string FormatBattleGift(long remain, long total) => FormatCount(remain) + "/" + FormatCount(total);

    NumberFormat Numbers => NumberFormat.Of(Runtime);

    // The counts change every frame of a busy stage: they are formatted into the labels' own buffers,
    // which allocates nothing, and fall back to a string only if a number does not fit.
    void ShowCount(UILabel label, long value)
    {
        Span<char> buffer = stackalloc char[40];
        if (Numbers.TryFormat(value, buffer, out int written)) label.SetText(buffer[..written]);
        else label.Text = Numbers.Format(value);
    }

    void ShowBattleGift(UILabel label, long remain, long total)
    {
        Span<char> buffer = stackalloc char[80];
        if (Numbers.TryFormat(remain, buffer, out int a) && a < buffer.Length)
        {
            buffer[a] = '/';
            if (Numbers.TryFormat(total, buffer[(a + 1)..], out int b))
            {
                label.SetText(buffer[..(a + 1 + b)]);
                return;
            }
        }
        label.Text = Numbers.Fraction(remain, total);
    }

    // Runs after the battle controller has woken and set up the first stage.
    protected override void Start()
    {
        var battle = BattleManager.I;
        if (btnExit is not null) btnExit.Click += battle.ExitLobby;

        // At once, and again when the options change the number style.
        Numbers.Look.Subscribe(this, _ =>
        {
            ShowCount(txtHeart, Account.Heart.Value);
            ShowCount(txtGift, Account.Gift.Value);
            ShowCount(txtCrystal, Account.Crystal.Value);
            ShowBattleGift(txtBattleGift, battle.RemainGift.Value, battle.StageMaxGift);
        });

        Account.Temperature.Subscribe(this, progTemperature.SetProgress);
        battle.RemainGift.Subscribe(this, remain =>
        {
            long total = battle.StageMaxGift;
            progGiftCount.SetProgress((float)remain / total);
            ShowBattleGift(txtBattleGift, remain, total);
        });
        battle.StageIdx.Subscribe(this, _ => stageNaming.InitStageName());
        Account.Heart.Subscribe(this, v => ShowCount(txtHeart, v));
        Account.Gift.Subscribe(this, v => ShowCount(txtGift, v));
        Account.Crystal.Subscribe(this, v => ShowCount(txtCrystal, v));

        // Only the first stage decides: a chapter that starts warm keeps the panel away for the whole visit.
        pnlTemperature.GameObject.SetActive(Account.GetStageMeta(0).coldPerSec != 0);
        if (BuffSystem.ExistInstance()) BuffSystem.I.GameObject.SetActive(Account.IsEnableBuffSystem);

        canvasGroup.Alpha = 0;
        StartRoutine(LateSetting());
    }

    IEnumerator<object?> LateSetting()
    {
        yield return new WaitForSeconds(LateSettingDelay);
        if (buffUsingFxPos is not null && buffUsingFx is not null && BattleManager.ExistInstance())
            BattleManager.I.SetPosUI2World(buffUsingFxPos, buffUsingFx);
    }

    public void Show(float time)
    {
        canvasGroup.Alpha = 0;
        StartRoutine(FadeIn(time));
    }

    public void Hide(float time)
    {
        canvasGroup.Alpha = 1;
        StartRoutine(FadeOut(time));
    }

    IEnumerator<object?> FadeIn(float time)
    {
        if (time == 0)
        {
            canvasGroup.Alpha = 1;
            yield break;
        }
        yield return null;
        while (canvasGroup.Alpha < 1)
        {
            canvasGroup.Alpha += Time.DeltaTime / time;
            if (canvasGroup.Alpha >= 1) yield break;
            yield return null;
        }
    }

    IEnumerator<object?> FadeOut(float time)
    {
        if (time == 0)
        {
            canvasGroup.Alpha = 0;
            yield break;
        }
        yield return null;
        while (true)
        {
            float step = Time.DeltaTime / time;
            if (canvasGroup.Alpha <= step)
            {
                canvasGroup.Alpha = 0;
                yield break;
            }
            canvasGroup.Alpha -= step;
            yield return null;
        }
    }

    public void StartFever() => pnlTemperature.StartFever();

    public void EndFever() => pnlTemperature.EndFever();

    public void HideForTutorial()
    {
        foreach (var obj in uiHideTutorial) obj.SetActive(false);
        txtCrystal.GameObject.Parent?.SetActive(false);
    }

    public void ShowForTutorial()
    {
        foreach (var obj in uiTutorial) obj.SetActive(true);
    }
}
