/*
 * Checks what becomes of presents once thrown: how many fly, what the stage is charged and what
 * the account earns when they land. DropGift is called directly, past the tap input, with a
 * present count the emitter may not have room for. The battle notes a pending delivery for a
 * present that flew and pays it as the stage is stepped. The last test takes the queue behind this
 * by itself and compares it with a plain list.
 */
using Frostwick.Engine.Randomness;
using Frostwick.Game.Account;
using Frostwick.Game.Stage;

namespace Frostwick.Game.Tests.Stage;

/// <summary>Throws that ask for more presents than the throwers hold, and the queue that pays them.</summary>
public class DeliveryTests
{
    // No criticals, no Heart bonus and no cold: every present pays its gifts, and the stage lasts.
    static void PlainStatus(BattleStatusInfo s)
    {
        s.tapCriticalRate = 0;
        s.addPlusHeartPer = 0;
        s.coldRegistPer = 1;
    }

    [Fact]
    public void A_throw_beyond_the_emitter_charges_and_queues_only_the_presents_that_flew()
    {
        using var run = new StageRun().AtChapter(4);
        run.Start(PlainStatus);
        var battle = run.Battle;
        // Far more than the throw costs, so the stage does not empty and move on in the middle of
        // the check.
        battle.RemainGift.Value = 100_000;
        int room = battle.prenset.MaxParticles - battle.prenset.ParticleCount;

        // Twice the room, ten gifts a present: half fly, so half the throw's charge.
        battle.DropGift(battle.prenset, battle.prensetCritical, 10, 2 * room, 0, 0);
        Assert.Equal(room, battle.prenset.ParticleCount);
        Assert.Equal(room, battle.PendingDeliveries);
        // The charge is 10 for the whole throw and shrinks with the share that flew: 10 * room /
        // (2 * room) = 5.
        Assert.Equal(100_000 - 5, battle.RemainGift.Value);

        // The emitter is full now: nothing flies, nothing is charged or queued.
        battle.DropGift(battle.prenset, battle.prensetCritical, 10, 3, 0, 0);
        Assert.Equal(room, battle.PendingDeliveries);
        Assert.Equal(100_000 - 5, battle.RemainGift.Value);
    }

    [Fact]
    public void A_flood_of_throws_keeps_the_queue_within_what_the_throwers_hold_and_pays_every_present_once()
    {
        using var run = new StageRun().AtChapter(4);
        run.Start(PlainStatus);
        var battle = run.Battle;
        var emitters = new[] { battle.prenset, battle.prensetCritical }
            .Concat(battle.Followers.SelectMany(f => new[] { f.shooter, f.criticalShooter }))
            .OfType<Engine.Particles.ParticleEmitter>();
        int throwerCapacity = emitters.Sum(e => e.MaxParticles);
        long heartsBefore = run.Account.Heart.Value;

        long thrown = 0;
        int longest = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            // Refilled before each throw, so 600 frames of throwing stay within one stage.
            battle.RemainGift.Value = 1_000_000_000;
            int before = battle.prenset.ParticleCount;
            battle.DropGift(battle.prenset, battle.prensetCritical, 10, 50, 0, 0);
            // Counts the presents that really flew, by the emitter's growth. It is taken before
            // the step, since landing presents would lower the count again.
            thrown += battle.prenset.ParticleCount - before;
            run.Step();
            longest = Math.Max(longest, battle.PendingDeliveries);
        }
        run.StepUntil(() => battle.PendingDeliveries == 0, 30);

        // The lower bound of 1 shows that the queue was in use; the upper is what the player's and
        // followers' emitters can hold together.
        Assert.InRange(longest, 1, throwerCapacity);
        Assert.True(thrown > 400, $"only {thrown} presents flew");
        // Each present pays 10 Hearts, so 500 flown must give exactly 5000; a lost or doubled
        // delivery would break the sum.
        Assert.Equal(10 * thrown, run.Account.Heart.Value - heartsBefore);
    }

    [Fact]
    public void The_queue_keeps_throw_order_through_wrap_arounds_and_removals_from_its_middle()
    {
        // Checked against a plain list doing the same operations.
        var queue = new DeliveryQueue(7);
        var model = new List<BattleManager.DeliveryInfo>();
        // The fixed seed repeats the same 2000 operations on each run, so a failure can be
        // reproduced.
        var random = new XorShift128(99);
        for (int step = 0; step < 2000; step++)
        {
            int op = random.Range(0, 3);
            if (op == 0 && !queue.IsFull)
            {
                // The step number goes into addHeart as a unique label, which lets the comparisons
                // below tell entries apart.
                var entry = new BattleManager.DeliveryInfo { followerID = random.Range(0, 3), isCritical = random.Range(0, 2) == 1, addHeart = step };
                queue.Add(entry);
                model.Add(entry);
            }
            else if (op == 1 && model.Count > 0)
            {
                Assert.Equal(model[0].addHeart, queue.RemoveFirst().addHeart);
                model.RemoveAt(0);
            }
            else if (op == 2)
            {
                int id = random.Range(0, 3);
                bool critical = random.Range(0, 2) == 1;
                int found = queue.IndexOf(id, critical);
                // Positions count from the oldest entry, and a missing pair gives -1 on both
                // sides.
                Assert.Equal(model.FindIndex(e => e.followerID == id && e.isCritical == critical), found);
                if (found >= 0)
                {
                    queue.RemoveAt(found);
                    model.RemoveAt(found);
                }
            }
            Assert.Equal(model.Count, queue.Count);
            for (int i = 0; i < model.Count; i++) Assert.Equal(model[i].addHeart, queue[i].addHeart);
        }
        while (!queue.IsFull) queue.Add(default);
        // A full queue refuses the entry with an exception rather than overwriting its oldest.
        Assert.Throws<InvalidOperationException>(() => queue.Add(default));
    }
}
