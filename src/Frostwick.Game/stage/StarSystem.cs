using Frostwick.Engine.Animation;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Routines;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.UI;

namespace Frostwick.Game.Stage;

/// <summary>
/// The catchable star: one chance per visit, about ten seconds into play, to show a star that gives a
/// fever, Hearts over five seconds or a Crystal when pressed.
/// </summary>
public sealed class StarSystem : TPlacedSingleton<StarSystem>
{
    public const string TypeParameter = "Type";
    public const string CatchTrigger = "Catch";
    public const string EndFeverTrigger = "EndFever";

    public Animator starAni = null!;
    public GameObject hitObj = null!;
    public StarType type;
    bool caught;

    static readonly WaitForSeconds FirstWait = new(10f);
    static readonly WaitForSeconds Retry = new(1f);

    static AccountManager Account => AccountManager.I;

    public void CheckStart()
    {
        hitObj.SetActive(false);
        if (Account.IsEnableStarSystem) StartRoutine(CheckTime());
    }

    /// <summary>A star is out to be caught: shown and not yet caught.</summary>
    public bool IsCatchable => hitObj.ActiveInHierarchy && !caught;

    public bool IsHitObject(GameObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == hitObj) return true;
        return false;
    }

    public IEnumerator<object?> CheckTime()
    {
        yield return FirstWait;
        while (BattleManager.I.IsFever || !BattleManager.I.IsStart) yield return Retry;
        var random = Runtime.Random;
        bool show = Account.GetChapterNumber() == 2
            || random.Range(1, 1000) <= (int)(Account.BattleStatus.findStarRate * 10);
        if (!show) yield break;
        type = KindOf(random.Range(1, 1000));
        caught = false;
        hitObj.SetActive(true);
        starAni.SetInteger(TypeParameter, (int)type);
    }

    /// <summary>The kind a roll from 1 to 999 gives: above 500 Hearts, up to 200 a Crystal, between them a fever.</summary>
    public static StarType KindOf(int roll) => roll > 500 ? StarType.Heart : roll <= 200 ? StarType.Crystal : StarType.Fever;

    /// <summary>The star was pressed. A fever star's fever comes from its animation's catch state.</summary>
    public void Catch()
    {
        // One catch per star: the star stays pressable while its catch plays, and a second press must not pay again.
        if (caught) return;
        caught = true;
        // A fever that ended before the catch (the Crystal buff's, say) must not cut the catch short.
        starAni.ResetTrigger(EndFeverTrigger);
        if (type == StarType.Heart) StartRoutine(AddHeartImpl());
        else if (type == StarType.Crystal) Account.AddCrystalFromStar();
        Runtime.FindFirstObjectOfType<IStageCards>()?.Note(RewardNote(type, HeartReward()));
        starAni.SetTrigger(CatchTrigger);
        Account.AddStarCount();
    }

    public void Out() => starAni.SetTrigger(EndFeverTrigger);

    public const string HeartNoteTerm = "UILabel/Star_Hearts";
    public const string CrystalNoteTerm = "UILabel/Star_Crystal";
    public const string FeverNoteTerm = "UILabel/Star_Fever";

    static long HeartReward() => Account.BattleStatus.tapPower * 500;

    /// <summary>What the caught star gave, in a line.</summary>
    public static string RewardNote(StarType kind, long hearts) => kind switch
    {
        StarType.Heart => LocalizedText.Get(HeartNoteTerm, NumberFormat.Current.Format(hearts)),
        StarType.Crystal => LocalizedText.Get(CrystalNoteTerm),
        _ => LocalizedText.Get(FeverNoteTerm),
    };

    /// <summary>Pays 500 taps' worth of Hearts spread over five seconds, then lets the star go.</summary>
    public IEnumerator<object?> AddHeartImpl()
    {
        long heart = HeartReward();
        long acc = 0, prev = 0;
        const float loopTime = 5f;
        yield return null;
        while (true)
        {
            acc += (long)(heart * (Time.DeltaTime / loopTime));
            long ret = Math.Min(acc, heart);
            long addHeart = ret - prev;
            if (addHeart == 0)
            {
                Out();
                yield break;
            }
            Account.AddHeart(addHeart, false);
            prev = ret;
            yield return null;
        }
    }
}
