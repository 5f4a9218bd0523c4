/*
 * Checks the ways the lobby adds gifts to the stock: presses on the room, the automatic interval
 * and the gift service cut scene, and also how the HUD counters follow the account. Expected
 * amounts are worked out from the account's own giftWrapSpeed and chapter maximum, so they hold
 * when the game's balance changes. Time passes only when a test steps the run.
 */
using Frostwick.Game.Art;
using Frostwick.Game.Data;

namespace Frostwick.Game.Tests.Lobby;

public sealed class LobbyGiftTests
{
    static readonly System.Numerics.Vector2 GiftSpot = ArtLibrary.LobbyLayout.PlayerSpot - new System.Numerics.Vector2(0, 80);

    [Fact]
    public void Presses_on_the_gift_spot_make_one_press_of_gifts_each_and_every_press_counts_also_on_a_full_stock()
    {
        using var run = new LobbyRun(LobbyRun.Quiet).Start();
        long speed = run.Account.BattleStatus.giftWrapSpeed;
        long taps = run.Account.saveData.accTap;

        run.Press(GiftSpot);
        run.Press(GiftSpot);
        Assert.Equal(2 * speed, run.Account.Gift.Value);
        Assert.Equal(taps + 2, run.Account.saveData.accTap);

        // With the stock full the gift count stays at the maximum, while accTap still rises from
        // taps + 2 to taps + 3.
        run.FillStock();
        run.Press(GiftSpot);
        Assert.Equal(run.Account.GetChapterMaxGift(), run.Account.Gift.Value);
        Assert.Equal(taps + 3, run.Account.saveData.accTap);
    }

    [Fact]
    public void A_press_on_a_panel_button_makes_no_gift()
    {
        using var run = new LobbyRun(LobbyRun.Quiet).Start();
        // The press is aimed at the middle of the button as drawn, so it goes through the same hit
        // testing as a press on the room.
        var button = run.Hud.btnSanta.GetComponent<Frostwick.Engine.UI.UIRect>()!.DrawnRect;
        run.Press(button.Center);
        Assert.Equal(0, run.Account.Gift.Value);
        Assert.True(run.Hud.pnlSanta!.IsShow());
    }

    [Fact]
    public void The_lobby_makes_gifts_on_its_own_at_the_configured_interval_but_not_during_a_cut_scene()
    {
        using var run = new LobbyRun().Start();
        float interval = GameConfigManager.I.AutoMakeTime;
        long speed = run.Account.BattleStatus.giftWrapSpeed;
        long before = run.Account.Gift.Value;

        // The extra 0.1 seconds carries the run just past the third interval, so rounding in the
        // frame times can't lose the last batch.
        run.StepSeconds(interval * 3 + 0.1f);
        Assert.Equal(before + 3 * speed, run.Account.Gift.Value);

        run.Lobby.isCutscene = true;
        long during = run.Account.Gift.Value;
        run.StepSeconds(interval * 2 + 0.1f);
        Assert.Equal(during, run.Account.Gift.Value);
    }

    [Fact]
    public void The_counters_follow_the_account_gifts_and_hearts_counting_souls_jumping()
    {
        using var run = new LobbyRun().Start();
        run.Account.AddHeart(1000, false);
        run.Account.AddSoul(40, false);
        Assert.Equal(40, run.Hud.soulCount.currValue);
        Assert.Equal(1000, run.Hud.heartCount.Value);
        // Value takes the new total at once, while currValue, the number on display, is still
        // counting up and reaches 1000 within the two seconds stepped next. The soul counter's
        // currValue is already at 40 without a step.
        Assert.NotEqual(1000, run.Hud.heartCount.currValue);
        run.StepSeconds(2f);
        Assert.Equal(1000, run.Hud.heartCount.currValue);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(0)] // a maximum below 200 still fills, one gift at a time
    public void The_gift_service_cut_scene_locks_the_lobby_for_three_seconds_then_fills_the_stock_in_steps(int chapterID)
    {
        using var run = new LobbyRun(LobbyRun.Quiet, chapterID: chapterID).Start();
        long max = run.Account.GetChapterMaxGift();
        run.Lobby.StartSpecialGift();
        Assert.True(run.Lobby.isCutscene);
        Assert.False(run.Hud.btnMakeGift.GameObject.ActiveSelf);

        // The steps of 2.9 and 0.2 seconds put one check on each side of the three-second mark:
        // still locked with no gifts before it, unlocked and filling after it.
        run.StepSeconds(2.9f);
        Assert.Equal(0, run.Account.Gift.Value);
        // The bound below uses whole-number division: a maximum of 150 gives 150 / 200 = 0, so the
        // step is raised to 1 and up to 12 gifts are allowed.
        run.StepSeconds(0.2f);
        Assert.False(run.Lobby.isCutscene);
        Assert.True(run.Hud.btnMakeGift.GameObject.ActiveSelf);
        // One step of a two-hundredth per frame at most: well short of full a few frames in.
        Assert.InRange(run.Account.Gift.Value, 1, Math.Max(1, max / 200) * 12);

        run.StepSeconds(4f);
        Assert.True(run.Account.IsFullGift);
    }
}
