using Frostwick.Engine.Routines;
using Frostwick.Game.UI;

namespace Frostwick.Game.Stage;

public sealed partial class BattleManager
{
    /// <summary>Starts a fever of <paramref name="timeSec"/> seconds; for content (animation events, state machines).</summary>
    public void Fever(float timeSec) => StartRoutine(FeverImpl(timeSec));

    /// <summary>
    /// A fever: every throw is critical, the cold stops and the scene shows its fever look. Fevers do not
    /// nest; whichever of two ends first ends the look and the flag.
    /// </summary>
    public IEnumerator<object?> FeverImpl(float timeSec)
    {
        feverCount += 1;
        Account.CountFever();
        var hud = Hud;
        hud?.StartFever();
        SetFeverLook(true);
        isFever = true;
        yield return new WaitForSeconds(timeSec);
        isFever = false;
        SetFeverLook(false);
        Hud?.EndFever();
        if (StarSystem.ExistInstance()) StarSystem.I.Out();
    }

    /// <summary>The crystal buff's fever, as long as the status's fever time.</summary>
    public void StartBuff() => StartRoutine(FeverImpl(Account.BattleStatus.feverTime));

    void SetFeverLook(bool on)
    {
        feverMode.normalTrail?.SetActive(!on);
        feverMode.rainbowTrail?.SetActive(on);
        // With reduced motion the stage keeps its own map: the swap to the glowing backdrop is a flash
        // of the whole screen. The warmth panel and the rainbow trail still tell of the fever.
        bool backdrop = on && !ComfortSettings.ReducedMotion(Runtime);
        feverMode.feverBG?.SetActive(backdrop);
        if (!BattleMap.ExistInstance()) return;
        if (backdrop) BattleMap.I.Hide();
        else BattleMap.I.Show();
    }
}
