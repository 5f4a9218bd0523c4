using Frostwick.Engine.UI;
using Frostwick.Game.Data;
using Frostwick.Game.Panels;

namespace Frostwick.Game.Tests.Panels;

/// <summary>The plate under a price not yet reached: when it will be, at the rate the account measures, kept current.</summary>
public sealed class PriceWaitTests : IDisposable
{
    PanelRun run = null!;

    public void Dispose() => run?.Dispose();

    static string Wait(UIButton button) => button.GetComponent<PriceWait>()!.Shown;

    [Fact]
    public void The_level_up_price_says_when_it_will_be_reached_and_the_wait_follows_the_Hearts_without_a_redraw()
    {
        run = new PanelRun(d => d.ddata.heart = 0);
        var santa = run.Santa;
        run.Click(run.UI.btnSanta);
        long price = run.Account.DiscountedPrice(PlayerSettingManager.I.GetLvMeta(9)!.next);
        // Nothing has come in yet.
        Assert.Equal("—", Wait(santa.btnLevelUP));

        // About 120 s of Hearts at the lobby's first minute: the rest at that rate is a minute or two away.
        run.Account.AddHeart(price / 3, false);
        run.Step(40);
        Assert.Matches(@"^in \d+ (min|s)$", Wait(santa.btnLevelUP));

        // With nothing more coming in, the measured rate runs dry within minutes, shown without the panel being redrawn.
        run.Step(60 * 200);
        Assert.Equal("—", Wait(santa.btnLevelUP));

        run.Account.AddHeart(price, false);
        run.Step(40);
        Assert.Equal("", Wait(santa.btnLevelUP));
    }

    [Fact]
    public void Every_Hearts_price_and_the_legacy_draw_in_Souls_carry_a_wait()
    {
        run = new PanelRun(d => { d.ddata.heart = 0; d.soul = 0; });
        run.Click(run.UI.btnFollower);
        run.Step(40);
        var followerButtons = run.Followers.GameObject.GetComponentsInChildren<UIButton>().Where(b => b.GetComponent<PriceWait>() is not null && b.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(followerButtons);
        Assert.All(followerButtons, b => Assert.Equal("—", Wait(b)));
        run.Followers.Hide();

        run.Click(run.UI.btnLegacy);
        run.Step(40);
        Assert.Equal("—", Wait(run.Legacies.btnGetNew));
    }
}
