/*
 * Checks the comforts of a stage: the keys that throw and use the buff, and the reduced-motion
 * setting that decides whether a fever changes the background. Account and setting are prepared
 * before the StageRun starts, and two frames are stepped before the test acts.
 */
using System.Numerics;
using Frostwick.Engine.Input;
using Frostwick.Game.Stage;
using Frostwick.Game.Tests.Stage;

namespace Frostwick.Game.Tests.Comforts;

public class StageKeysTests
{
    [Fact]
    public void Space_throws_at_the_pointer_and_B_uses_the_buff_and_counts_it_once()
    {
        using var run = new StageRun().AtChapter(5, chapterNumber: 5);
        run.Account.saveData.crystal = 2;
        run.Account.InitUpdateStatus();
        run.Start();
        run.Step(2);
        var input = run.Runtime.Input;
        // The key carries no position, so the pointer is first placed over a point of the world.
        input.PointerPosition = run.Battle.mainCamera.WorldToScreen(new Vector2(3.5f, 0.8f));
        long taps = run.Account.saveData.accTap;

        input.QueueKey(Keys.Space);
        run.Step(2);
        Assert.Equal(taps + 1, run.Account.saveData.accTap);

        input.QueueKey(Keys.B);
        run.Step();
        Assert.True(BuffSystem.I.IsOn);
        Assert.Equal(1, run.Account.saveData.crystalBuffCount);
    }
}

public class ReducedMotionTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_fever_swaps_to_its_backdrop_unless_motion_is_reduced(bool reduced, bool backdrop)
    {
        using var run = new StageRun().AtChapter(5, chapterNumber: 5);
        Frostwick.Game.UI.ComfortSettings.SetReducedMotion(run.Runtime, reduced);
        run.Start();
        run.Step(2);

        run.Battle.Fever(1f);
        run.Step(2);

        Assert.True(run.Battle.IsFever);
        Assert.Equal(backdrop, run.Battle.feverMode.feverBG!.ActiveSelf);
        // Map and fever backdrop take turns, so one of the two is active in either case. With
        // reduced motion the map stays although the fever itself runs.
        Assert.Equal(!backdrop, BattleMap.I.GameObject.ActiveInHierarchy);
    }
}
