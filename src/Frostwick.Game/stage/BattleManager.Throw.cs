using System.Numerics;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Particles;
using Frostwick.Game.Data;
using Frostwick.Game.Effects;

namespace Frostwick.Game.Stage;

public sealed partial class BattleManager
{
    /// <summary>One present thrown and not yet paid for.</summary>
    public struct DeliveryInfo
    {
        /// <summary>The follower that threw it; 0 for the player's own throws.</summary>
        public int followerID;
        /// <summary>Hearts paid on delivery, before the Heart bonus.</summary>
        public int addHeart;
        public bool isCritical;
        /// <summary>Scene time of the throw.</summary>
        public float time;
    }

    /// <summary>Seconds after which a present that never landed is paid anyway.</summary>
    const float LatePaymentAge = 2f;

    /// <summary>A press at screen position <paramref name="uiPosition"/> that did not catch the star.</summary>
    public void OnTap(Vector2 uiPosition)
    {
        if (isDropWait || !isStart) return;
        var world = mainCamera.ScreenToWorld(uiPosition);
        if (RemainGift.Value == 0) return;
        isTap = true;
        FXInstanceManager.I.Alloc(FXType.TouchTwinkle, world.X, world.Y, 0);
        var status = Account.BattleStatus;
        DropGift(prenset, prensetCritical, unchecked((int)status.tapPower), 1, status.tapCriticalRate, 0);
    }

    /// <summary>One volley of a follower figure; refused while the stage does not run or has nothing left.</summary>
    public void OnFollowerShoot(ParticleEmitter shooter, ParticleEmitter? criticalShooter, FollowerMetaData meta, int lv)
    {
        if (RemainGift.Value == 0 || lv == 0 || !isStart) return;
        var status = Account.BattleStatus;
        int baseGiftCount = meta.GetDropPerOne(lv, status.addFollowerDPS);
        int criticalRate = meta.GetCriticalRate(lv) + (int)(status.followerCriticalPer * 10);
        DropGift(shooter, criticalShooter, baseGiftCount, meta.lvs[lv - 1].shootCount, criticalRate, meta.id);
    }

    /// <summary>
    /// One throw of up to <paramref name="dropCount"/> presents, each paying up to <paramref name="baseGiftCount"/>.
    /// The budget and the stock are charged once for the whole throw and each present is queued for payment;
    /// when the emitter is full and only some presents fly, only those are queued and the charge shrinks in
    /// proportion (rounded up, so a partial throw never comes free), and a throw where nothing flies costs nothing.
    /// </summary>
    public void DropGift(ParticleEmitter shooter, ParticleEmitter? criticalShooter, int baseGiftCount, int dropCount, int criticalRate, int followerID)
    {
        if (dropCount <= 0) return;
        long remain = RemainGift.Value;
        long gift = Math.Min((long)baseGiftCount, remain);
        bool critical = isFever || Runtime.Random.Range(1, 1000) <= criticalRate;
        long used;
        int addHeart;
        int thrown;
        if (critical)
        {
            var status = Account.BattleStatus;
            float per = followerID != 0 ? status.followerCriticalAddDamagePer : status.tapCriticalAddDamagePer;
            long crit = gift + (int)(gift * per);
            thrown = PresentThrow.Emit(criticalShooter ?? shooter, dropCount);
            used = 2 * crit;
            addHeart = unchecked((int)(4 * crit));
        }
        else
        {
            thrown = PresentThrow.Emit(shooter, dropCount);
            used = gift;
            addHeart = unchecked((int)gift);
        }
        if (thrown <= 0) return;
        if (thrown < dropCount) used = (used * thrown + dropCount - 1) / dropCount;
        float now = (float)Time.SceneTime;
        for (int i = 0; i < thrown; i++)
        {
            // The queue holds as many entries as the throwers hold presents; past that, some entries belong
            // to presents that missed and are gone, so the oldest is paid now, as the late payment would.
            if (giftQueue.IsFull) OnDeliveryPresentCommon(giftQueue.RemoveFirst().addHeart);
            giftQueue.Add(new DeliveryInfo { followerID = followerID, addHeart = addHeart, isCritical = critical, time = now });
        }
        used = Math.Min(used, remain);
        RemainGift.Value = Math.Max(remain - used, 0);
        Account.AddGift(-used);
        if (RemainGift.Value <= 0) EndBattle();
    }

    /// <summary><paramref name="count"/> presents of one follower and kind have landed: the oldest matching entries are paid.</summary>
    public void OnDeliveryPresent(int count, int followerID, bool isCritical)
    {
        for (int n = 0; n < count; n++)
        {
            int found = giftQueue.IndexOf(followerID, isCritical);
            if (found < 0)
            {
                Log.Error($"Can't Find Gift : {followerID}");
                continue;
            }
            OnDeliveryPresentCommon(giftQueue[found].addHeart);
            giftQueue.RemoveAt(found);
        }
    }

    /// <summary>Pays one delivery with the Heart bonus; saved with the end of the visit.</summary>
    public void OnDeliveryPresentCommon(long addHeart)
    {
        float bonus = Account.BattleStatus.addPlusHeartPer;
        Account.AddHeart(addHeart + (long)(addHeart * bonus), false);
    }

    /// <summary>Pays the oldest present if it has been in the air too long; one per frame.</summary>
    public void CheckGift()
    {
        if (giftQueue.Count == 0) return;
        if ((float)Time.SceneTime - giftQueue[0].time > LatePaymentAge)
            OnDeliveryPresentCommon(giftQueue.RemoveFirst().addHeart);
    }

    /// <summary>How many presents the scene's throwers can have in the air at once: the delivery queue's size.</summary>
    int ThrowerCapacity()
    {
        int capacity = prenset.MaxParticles + prensetCritical.MaxParticles;
        foreach (var figure in followers)
            capacity += (figure.shooter?.MaxParticles ?? 0) + (figure.criticalShooter?.MaxParticles ?? 0);
        return Math.Max(capacity, 1);
    }

    /// <summary>Shows the figures of the followers the account owns and arms them with their levels.</summary>
    public void UpdateDataFollower()
    {
        foreach (var figure in followers)
        {
            if (figure.FollowerID == 0)
            {
                figure.Show();
                continue;
            }
            var info = Account.GetFollowerInfo(figure.FollowerID);
            if (info is not null && info.lv > 0) figure.SetData(info.lv);
            else figure.Hide();
        }
    }
}
