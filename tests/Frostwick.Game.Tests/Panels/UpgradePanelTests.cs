/*
 * Exercises the lobby panels that spend Hearts on the player's level, the followers and the
 * heater, along with their locked, refused and top-level states. The usual path is to start with
 * no Hearts, read the price from the settings tables through the account's discount, add exactly
 * that amount and press the button. A balance of zero afterwards then proves that the shown price
 * was the one charged. Account values and panel labels are compared together, so a purchase
 * without a redraw fails too. Each test builds its own run, which Dispose ends.
 */
using System.Globalization;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Engine.UI;
using Frostwick.Game.Panels;

namespace Frostwick.Game.Tests.Panels;

/// <summary>The Heart panels in the lobby: the player's level, the followers and the heater.</summary>
public sealed class UpgradePanelTests : IDisposable
{
    /// <summary>
    /// Null until the test has built its lobby, and still null if that fails, so Dispose must allow
    /// for it.
    /// </summary>
    PanelRun run = null!;

    public void Dispose() => run?.Dispose();

    /// <summary>
    /// Groups digits by the current culture, which the panel labels are expected to follow.
    /// </summary>
    static string N(long value) => value.ToString("#,0", CultureInfo.CurrentCulture);

    [Fact]
    public void Buying_a_level_spends_its_price_and_the_panel_redraws_with_the_next_one()
    {
        run = new PanelRun(d => d.ddata.heart = 0);
        var account = run.Account;
        var santa = run.Santa;
        run.Click(run.UI.btnSanta);
        Assert.True(santa.IsShow());

        // The row of level 9 holds the price of reaching level 10. The account's discount is
        // applied as it is for the label.
        long price = account.DiscountedPrice(PlayerSettingManager.I.GetLvMeta(9)!.next);
        Assert.Equal(("9", N(price)), (santa.txtLv.Text, santa.txtNextLvNeedHeart.Text));
        Assert.False(santa.btnLevelUP.Interactable);
        Assert.False(santa.imgBadge.ActiveSelf);

        // Exactly the price makes the button and the badge come on, within the Heart notification.
        account.AddHeart(price, false);
        Assert.True(santa.btnLevelUP.Interactable);
        Assert.True(santa.imgBadge.ActiveSelf);

        run.Click(santa.btnLevelUP);
        // Worked out after the purchase, so it uses the discount that holds at level 10, like the
        // redrawn label.
        long nextPrice = account.DiscountedPrice(PlayerSettingManager.I.GetLvMeta(10)!.next);
        Assert.Equal((10, 0L), (account.Lv.Value, account.Heart.Value));
        Assert.Equal(("10", N(nextPrice), N(account.BattleStatus.tapPower)), (santa.txtLv.Text, santa.txtNextLvNeedHeart.Text, santa.txtTap.Text));
        Assert.False(santa.btnLevelUP.Interactable);
        // A successful purchase is silent; a notice here would mean that the account refused it.
        Assert.Null(run.Notice);
        // Below the Divergence level only the hint is shown.
        Assert.False(santa.btnDivergence.Interactable);
        Assert.True(santa.txtDivergenceLv.ActiveSelf);
        Assert.False(santa.imgSoul.ActiveSelf);
    }

    [Fact]
    public void The_player_panel_shows_what_a_tap_gives_in_the_room_and_what_it_throws_in_a_stage_each_beside_its_place()
    {
        // Saved just now: the lobby has no time away to make up, so only the press wraps.
        run = new PanelRun(d => { d.ddata.lv = 30; d.ddata.gift = 0; d.lastSaveTime = Frostwick.Engine.EngineRuntime.Current.Clock.Now.Ticks; });
        var account = run.Account;
        // A press on the room, by the character, as a player taps it.
        var screen = run.Run.Runtime.Display.CanvasToScreen(Frostwick.Game.Art.ArtLibrary.LobbyLayout.PlayerSpot - new System.Numerics.Vector2(0, 80));
        // Press and release are queued together and handled by the single step that follows, which
        // makes one tap.
        run.Run.Runtime.Input.QueuePointerDown(screen);
        run.Run.Runtime.Input.QueuePointerUp(screen);
        run.Step();
        // The save starts with no gifts, so the whole value comes from this one press.
        long wrapped = account.Gift.Value;
        Assert.True(wrapped > 0, "the press wrapped nothing");

        run.Click(run.UI.btnSanta);
        var santa = run.Santa;
        var row = PlayerSettingManager.I.GetLvMeta(30)!;
        var next = PlayerSettingManager.I.GetLvMeta(31)!;
        Assert.Equal((N(wrapped), N(account.BattleStatus.tapPower)), (santa.txtTapRoom!.Text, santa.txtTap.Text));
        // If both figures happened to be equal, swapped labels would go unnoticed.
        Assert.NotEqual(santa.txtTapRoom.Text, santa.txtTap.Text);
        // The next level's figures are gains, not totals: the row of level 31 less the row of
        // level 30.
        Assert.Equal((N(next.giftWrapSpeed - row.giftWrapSpeed), N(next.tapPower - row.tapPower)), (santa.txtNextTapRoom!.Text, santa.txtNextTap.Text));
        // Each figure stands on the line of its place.
        string Caption(UILabel figure, string name) => figure.GameObject.Parent!.Find(name)!.GetComponent<UILabel>()!.Text;
        // The caption is searched under the figure's own parent, so a figure placed on the wrong
        // line finds no caption or the wrong one.
        Assert.Equal(PanelRun.Text(PlayerPanelBuilder.RoomTerm), Caption(santa.txtTapRoom, "Room Caption"));
        Assert.Equal(PanelRun.Text(PlayerPanelBuilder.StageTerm), Caption(santa.txtTap, "Stage Caption"));
        Assert.Equal(PanelRun.Text(PlayerPanelBuilder.RoomTerm), Caption(santa.txtNextTapRoom, "GainCaption"));
        Assert.Equal(PanelRun.Text(PlayerPanelBuilder.StageTerm), Caption(santa.txtNextTap, "StageCaption"));
    }

    [Fact]
    public void The_level_up_button_hidden_at_the_top_level_comes_back_after_a_Divergence()
    {
        run = new PanelRun(d => d.ddata.lv = PlayerSettingManager.I.lvs.Max(l => l.lv));
        var santa = run.Santa;
        run.Click(run.UI.btnSanta);
        // The whole object is switched off, not just made unresponsive, so something has to switch
        // it on again later.
        Assert.False(santa.btnLevelUP.GameObject.ActiveSelf);
        santa.Hide();

        // What the lobby's Divergence scene does, without waiting for it.
        Assert.Equal(FWError.Success, run.Account.ApplyDivergence());
        // The account must have diverged first, because this brings the lobby up to date with the
        // level it now finds.
        Frostwick.Game.Lobby.LobbyScene.I.UpdateDivergence();
        run.Click(run.UI.btnSanta);

        Assert.Equal("1", santa.txtLv.Text);
        Assert.True(santa.btnLevelUP.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_follower_opens_once_its_chapter_is_reached_and_then_upgrades_for_Hearts()
    {
        const int penguin = 300;
        // Chapter 6 and level 6 together meet the conditions for this follower. With no Hearts in
        // the save, the opening is shown to cost none.
        run = new PanelRun(d => { d.ddata.chapterNumber = 6; d.ddata.lv = 6; d.ddata.heart = 0; });
        var account = run.Account;
        var panel = run.Followers;
        run.Click(run.UI.btnFollower);

        // The follower owned from the start gets no row in this panel.
        Assert.DoesNotContain(panel.childs, r => r.FollowerID == UIPanelFollower.StartingFollowerID);
        var row = panel.childs.Single(r => r.FollowerID == penguin);
        Assert.True(row.pnlLock.ActiveSelf);
        Assert.True(row.btnOpen.GameObject.ActiveSelf);
        Assert.True(panel.imgBadge.ActiveSelf);

        run.Click(row.btnOpen);
        // Level 0 means not opened yet, so opening is the step to level 1.
        Assert.Equal(1, account.GetFollowerInfo(penguin)!.lv);
        Assert.False(row.pnlLock.ActiveSelf);
        Assert.Equal(("Follower/Penguin", "1"), (row.txtName.Term, row.txtLv.Text));
        Assert.False(row.btnUpgrade.Interactable);

        var meta = FollowerSettingManager.I.GetFollowerData(penguin).meta!;
        // Index 0 is level 1, so this is the price of level 2; the damage of level 2 is read from
        // index 1 further down.
        long price = account.DiscountedPrice(meta.lvs[0].nextHearts);
        Assert.Equal(N(price), row.txtNext.Text);
        account.AddHeart(price, false);
        Assert.True(row.btnUpgrade.Interactable);
        // The row's own test for an upgrade must agree with the state of its button.
        Assert.True(row.IsLvupable());

        run.Click(row.btnUpgrade);
        Assert.Equal((2, 0L), (account.GetFollowerInfo(penguin)!.lv, account.Heart.Value));
        Assert.Equal(("2", N(meta.lvs[1].dps)), (row.txtLv.Text, row.txtDps.Text));
        Assert.False(row.btnUpgrade.Interactable);
        // The panel's total has to follow the upgrade as well, not only the row that was pressed.
        Assert.Equal(N(account.BattleStatus.followerTotalDPS), panel.totalDPS.Text);
    }

    [Fact]
    public void A_refused_opening_shows_the_result_code_in_a_notice_and_changes_nothing()
    {
        const int penguin = 300;
        // The chapter offers the opening, but the account also wants the level.
        run = new PanelRun(d => { d.ddata.chapterNumber = 6; d.ddata.lv = 5; });
        // Level 5 is one short of the level 6 that succeeds in the test above, while the chapter
        // is the same. The button is therefore offered and the account is what refuses.
        run.Click(run.UI.btnFollower);
        var row = run.Followers.childs.Single(r => r.FollowerID == penguin);

        run.Click(row.btnOpen);

        Assert.Equal(("NOTICE", PanelRun.Text("FWError/Failed")), run.Notice);
        Assert.Equal(0, run.Account.GetFollowerInfo(penguin)!.lv);
        Assert.True(row.pnlLock.ActiveSelf);
    }

    [Fact]
    public void The_heater_upgrades_for_Hearts_reports_both_achievements_and_moves_the_tutorial_on_when_closed()
    {
        // PanelRun first marks the tutorial as ended and then applies this change, so the flow set
        // here wins.
        run = new PanelRun(d => { d.ddata.heart = 0; d.tutorialFlow = TutorialFlow.UpgradeHeater; });
        var account = run.Account;
        var heater = run.Heater;
        // The fireplace has several buttons of which one is active; Single fails if none or more
        // than one is.
        run.Click(run.UI.btnFirePlace.Single(b => b.GameObject.ActiveSelf));
        Assert.True(heater.IsShow());

        var table = LegacySettingManager.I;
        var row = table.GetMainLegacyMeta(4)!;
        // The heater has its own discount, separate from the one used for levels and followers.
        int price = account.DiscountedHeaterPrice(row.needHearts);
        Assert.Equal(("4", N(price), "Craft/" + row.name), (heater.txtLv.Text, heater.txtNeedHearts.Text, heater.txtName.Term));
        Assert.False(heater.btnNext.Interactable);
        account.AddHeart(price, false);

        run.Click(heater.btnNext);
        var next = table.GetMainLegacyMeta(5)!;
        Assert.Equal((5, 0L), (account.GetMainLegacyLv(), account.Heart.Value));
        Assert.Equal(("5", N(next.val)), (heater.txtLv.Text, heater.txtOptionVal.Text));
        Assert.True(heater.mainLegacyLvs[next.spriteIdx].ActiveSelf);
        // Together with the line above: the picture of the new level is on and the one before it
        // is off.
        Assert.Single(heater.mainLegacyLvs, l => l.ActiveSelf);
        var queries = run.Platform.GameService.ProgressQueries;
        // The first achievement must be asked for before the second. IndexOf gives -1 for a
        // missing one, and both gaps fail: the first by the >= 0 pattern, the second because no
        // index from 0 up is less than -1.
        Assert.True(queries.IndexOf(AccountManager.PlayWithFire) is >= 0 and var fire && fire < queries.IndexOf(AccountManager.BonfireLit));
        Assert.Null(run.Notice);

        run.Click(heater.btnClose!);
        // The upgrade alone is not checked for this; the tutorial's next state is expected once
        // the panel has been closed.
        Assert.Equal(TutorialFlow.UpgradeHeaterComplate, account.TutorialFlow);
    }
}
