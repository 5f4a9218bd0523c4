/*
 * Follows adverts and the gift service from the player's click to the Crystal balance. Each test
 * builds a ShopRun, sets on the platform's advert service whether an advert is ready and how it
 * ends, and then clicks through the lobby's panels while time is stepped. AdvertTests covers what
 * an advert pays, including the desktop card with its countdown. GiftServiceTests covers what the
 * service costs, and how an advert can earn that Crystal first.
 */
using Frostwick.Engine.Localization;
using Frostwick.Engine.Logging;
using Frostwick.Game.Lobby;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Tests.Shop;

public sealed class AdvertTests
{
    /// <summary>
    /// The number serves twice: the account starts without Crystals, so it is both the expected
    /// balance and the rise in the saved advert count.
    /// </summary>
    [Theory]
    [InlineData(AdvertResult.Finished, 1, null)]
    [InlineData(AdvertResult.Skipped, 0, "Ads Skipped Result")]
    [InlineData(AdvertResult.Failed, 0, "Ads Failed Result")]
    public void Only_a_watched_TV_advert_pays_its_Crystal_and_counts(AdvertResult result, int paid, string? logged)
    {
        using var run = new ShopRun();
        run.Platform.Adverts.Ready = true;
        run.Platform.Adverts.NextResult = result;
        run.Account.isShowTV = true;
        int views = run.Account.saveData.adsCount;

        run.Lobby.StepSeconds(1.1f);
        Assert.True(run.Hud.pnlTV!.IsShow());
        run.Lobby.Click(((UIPanelTV)run.Hud.pnlTV).btn);
        Assert.True(run.Hud.popupTV!.IsShow());
        run.Lobby.Click(((UIPopupTV)run.Hud.popupTV).btnOK);

        Assert.Equal(run.Account.AccountID, Assert.Single(run.Platform.Adverts.Shown).GamerId);
        Assert.Equal(paid, run.Account.Crystal.Value);
        Assert.Equal(views + paid, run.Account.saveData.adsCount);
        // With no message expected, it looks for "Ads ", the beginning that both failure messages
        // share.
        Assert.Equal(logged is not null, run.Lobby.Run.Logs.Contains(LogLevel.Error, logged ?? "Ads "));
        // The offer is taken either way and stays away until the account offers it again.
        Assert.False(run.Hud.pnlTV.IsShow());
        Assert.False(run.Hud.popupTV.IsShow());
        run.Lobby.StepSeconds(2f);
        Assert.False(run.Hud.pnlTV.IsShow());
    }

    [Fact]
    public void With_no_advert_ready_nothing_plays_and_nothing_is_paid()
    {
        using var run = new ShopRun();
        bool called = false;
        // The callback must stay uncalled as well, so a caller cannot take a missing advert for a
        // watched one.
        run.Hud.ShowAd(() => called = true);
        Assert.Empty(run.Platform.Adverts.Shown);
        Assert.False(called);
        Assert.Equal(0, run.Account.Crystal.Value);
    }

    [Fact]
    public void The_desktop_advert_card_pays_after_its_countdown_and_nothing_when_closed_early()
    {
        using var run = new ShopRun();
        // Replaces the scripted advert service with the desktop one, which shows a card in the
        // lobby and pays by its own countdown.
        run.Lobby.Run.Runtime.SetService<IAdvertService>(new LocalAdvertService(run.Lobby.Run.Runtime));

        run.Hud.ShowAd(null);
        var card = run.Lobby.Runtime.FindFirstObjectOfType<LocalAdvertCard>()!;
        // The card covers the lobby: a press on a panel button reaches the card, not the button.
        run.Lobby.Press(run.Hud.btnSanta.GetComponent<Frostwick.Engine.UI.UIRect>()!.DrawnRect.Center);
        Assert.False(run.Hud.pnlSanta!.IsShow());
        // Stops half a second before the end, where nothing may be paid yet; the next full second
        // passes the end and brings the Crystal.
        run.Lobby.StepSeconds(LocalAdvertCard.Duration - 0.5f);
        Assert.Equal(0, run.Account.Crystal.Value);
        run.Lobby.StepSeconds(1f);
        Assert.Equal(1, run.Account.Crystal.Value);
        Assert.True(card.IsDestroyed);

        run.Hud.ShowAd(null);
        card = run.Lobby.Runtime.FindFirstObjectOfType<LocalAdvertCard>()!;
        run.Lobby.StepSeconds(1f);
        run.Lobby.Click(card.btnClose);
        // Waits a whole countdown after closing, to show that a closed card does not pay late. The
        // balance stays at the 1 from the first card.
        run.Lobby.StepSeconds(LocalAdvertCard.Duration);
        Assert.Equal(1, run.Account.Crystal.Value);
        Assert.True(card.IsDestroyed);
    }
}

public sealed class GiftServiceTests
{
    /// <summary>
    /// Goes the player's way, through the lobby button and the popup's OK. The button must be
    /// showing already, so tests step half a second before they call this.
    /// </summary>
    static void PressFill(ShopRun run)
    {
        run.Lobby.Click(run.Hud.btnGiftService!);
        Assert.True(run.Hud.popupGiftService!.IsShow());
        run.Lobby.Click(((UIPopupGiftService)run.Hud.popupGiftService).btnOK);
    }

    [Fact]
    public void With_Crystals_the_gift_service_spends_exactly_one_and_fills_the_stock()
    {
        using var run = new ShopRun(crystals: 3);
        run.Lobby.StepSeconds(0.5f);
        Assert.True(run.Hud.btnGiftService!.GameObject.ActiveSelf);

        PressFill(run);
        Assert.Equal(2, run.Account.Crystal.Value);
        Assert.True(run.Lobby.Lobby.isCutscene);
        Assert.False(run.Hud.btnGiftService.GameObject.ActiveSelf);
        // The Crystal is gone and the cutscene runs at once, but the stock is checked only after 7
        // s, when the scene has had time to fill it.
        run.Lobby.StepSeconds(7f);
        Assert.True(run.Account.IsFullGift);
    }

    [Fact]
    public void Without_a_Crystal_or_an_advert_it_refuses_and_offers_the_shop()
    {
        using var run = new ShopRun();
        run.Lobby.StepSeconds(0.5f);
        PressFill(run);

        Assert.True(run.Hud.popupNotice.IsShow());
        Assert.Equal(LocalizedText.Get(LobbyUI.NeedCrystalTerm), run.NoticeText);
        Assert.Equal(0, run.Account.Crystal.Value);
        Assert.False(run.Lobby.Lobby.isCutscene);
        // Yes on this notice leads to the shop. With an advert ready, the notice carries another
        // text and Yes shows the advert instead.
        run.Lobby.Click(run.Hud.popupNotice.btnYes);
        Assert.True(run.Shop.IsShow());

        // Asked directly with nothing to pay, the service refuses too rather than going into debt.
        run.Hud.ShowGiftService();
        Assert.Equal(0, run.Account.Crystal.Value);
        Assert.False(run.Lobby.Lobby.isCutscene);
    }

    [Theory]
    [InlineData(AdvertResult.Finished, true)]
    [InlineData(AdvertResult.Skipped, false)]
    public void Without_a_Crystal_an_advert_earns_the_one_the_service_then_spends(AdvertResult result, bool fills)
    {
        using var run = new ShopRun();
        run.Platform.Adverts.Ready = true;
        run.Platform.Adverts.NextResult = result;
        run.Lobby.StepSeconds(0.5f);
        PressFill(run);
        Assert.Equal(LocalizedText.Get(LobbyUI.NeedGiftServiceCrystalTerm), run.NoticeText);

        run.Lobby.Click(run.Hud.popupNotice.btnYes);
        Assert.Single(run.Platform.Adverts.Shown);
        // Zero is right in both cases for different reasons: a finished advert earns 1 and the
        // service spends it, a skipped one earns nothing. Only the cutscene tells them apart.
        Assert.Equal(0, run.Account.Crystal.Value);
        Assert.Equal(fills, run.Lobby.Lobby.isCutscene);
    }
}
