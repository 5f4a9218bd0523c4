/*
 * Plays through the lobby's Soul and Crystal actions: drawing and upgrading a legacy, running a
 * Divergence, and collecting an achievement reward. Each test starts a PanelRun on a changed
 * sample save, notes prices and balances before the press, and then compares both the account and
 * the labels. Expected amounts come from the settings tables, so the arithmetic is checked and not
 * fixed numbers. The run is kept in a field so that Dispose can end it after the test.
 */
using System.Globalization;
using Frostwick.Game.Data;
using Frostwick.Game.Panels;

namespace Frostwick.Game.Tests.Panels;

/// <summary>The legacy draw and upgrade, the Divergence popup and the achievement rewards in the lobby.</summary>
public sealed class SoulAndRewardPanelTests : IDisposable
{
    /// <summary>
    /// Set by each test itself, because each needs its own save. It stays null if building the run
    /// throws, which is why Dispose checks it.
    /// </summary>
    PanelRun run = null!;

    public void Dispose() => run?.Dispose();

    // The panels write counts grouped, as the game's English does.
    static string N(long value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    [Fact]
    public void A_legacy_draw_plays_the_lobby_sequence_announces_the_legacy_and_an_owned_one_upgrades_in_its_detail()
    {
        run = new PanelRun(d => d.soul = 1000);
        var account = run.Account;
        var panel = run.Legacies;
        run.Click(run.UI.btnLegacy);
        Assert.Equal(LegacySettingManager.I.legacies.Count, panel.childs.Length);
        Assert.True(panel.imgBadge.ActiveSelf);
        // Read before the draw, since the price asked afterwards may be another one.
        int price = account.NeedLegacyGachaSoul();
        Assert.Equal(price.ToString("#,0", CultureInfo.InvariantCulture), panel.txtNeedSoulValue.Text);

        run.Click(panel.btnGetNew);
        // The legacy is announced only after the lobby sequence, so frames are stepped until the
        // popup shows, for at most 20 s or about 1,200 frames.
        run.StepUntil(() => run.NewLegacy.IsShow(), 20);
        var drawn = account.saveData.legacyInfos[^1];
        // The new legacy is the last entry: the sample's two become three, it starts at level 1,
        // and the price is gone from the 1,000 Souls.
        Assert.Equal((3, 1, 1000 - price), (account.saveData.legacyInfos.Count, drawn.lv, account.Soul.Value));
        Assert.Equal("Craft/" + LegacySettingManager.I.GetLegacyMeta(drawn.id)!.name, run.NewLegacy.txtName.Term);
        // Destroyed children can still be listed, so only live ones count; exactly one picture may
        // remain.
        Assert.Single(run.NewLegacy.sprite.Children, c => !c.IsDestroyed);
        Assert.True(panel.childs.Single(s => s.LegacyID == drawn.id).pnlContent.ActiveSelf);

        // The legacy owned at level 2 since the start: its detail offers level 3.
        run.Click(run.NewLegacy.btnClose!);
        run.Click(run.UI.btnLegacy);
        run.Click(panel.childs.Single(s => s.LegacyID == 1).btnSelect);
        var detail = panel.legacyDetail;
        Assert.True(detail.IsShow());
        Assert.Equal("2", detail.txtLvValue.Text);
        // The rows count from zero, so index 1 is level 2 and its nextSoul is the price of level
        // 3.
        int upgrade = LegacySettingManager.I.GetLegacyMeta(1)!.lvs[1].nextSoul;
        int souls = account.Soul.Value;

        run.Click(detail.btnNext!);
        Assert.Equal((3, souls - upgrade), (account.GetLegacyInfo(1)!.lv, account.Soul.Value));
        Assert.Equal("3", detail.txtLvValue.Text);
        Assert.Equal("3", panel.childs.Single(s => s.LegacyID == 1).txtLv.Text);
    }

    [Fact]
    public void The_Divergence_popup_asks_first_and_its_yes_runs_the_Divergence()
    {
        // The lowest level that allows a Divergence, so the boundary itself is tested.
        run = new PanelRun(d => d.ddata.lv = GameConfigManager.I.DivergenceMinLv);
        var account = run.Account;
        run.Click(run.UI.btnSanta);
        Assert.True(run.Santa.imgSoul.ActiveSelf);
        run.Click(run.Santa.btnDivergence);
        var popup = run.Divergence;
        int souls = account.GetDivergenceSoul();
        Assert.Equal((souls.ToString(CultureInfo.InvariantCulture), 2), (popup.txtGetSoul.Text, popup.txtNumber.Value));
        // The pictures too, ones digit first: the count must survive the digits' own first wake.
        var number = popup.txtNumber;
        // Each digit picture is turned back into its index: 2, 0, 0 from the ones upwards reads as
        // 002. A picture outside the digit set would give -1.
        Assert.Equal([2, 0, 0], number.numberHolder.Select(h => Array.IndexOf(number.numberSprite, h.Image)));

        run.Click(popup.btnDivergence);
        Assert.Equal((PanelRun.Text("PopupMsg/TitleDivergence"), PanelRun.Text("PopupMsg/TryDivergence")), run.Notice);
        // No leaves everything as it was.
        run.Click(run.UI.popupNotice.btnNo);
        Assert.True(popup.IsShow());
        Assert.Equal(2, account.GetDivergenceCount());

        // Taken after the refusal, so the gain measured below belongs to the confirmed Divergence
        // alone.
        int soulsBefore = account.Soul.Value;
        run.Click(popup.btnDivergence);
        run.Click(run.UI.popupNotice.btnYes);
        // The count goes from 2 to 3, the level falls back to 1, and the promised Souls are added
        // to those already held.
        Assert.Equal((3, 1, soulsBefore + souls), (account.GetDivergenceCount(), account.saveData.ddata.lv, account.saveData.soul));
        Assert.True(Frostwick.Game.Lobby.LobbyScene.I.isCutscene);
        Assert.False(popup.IsShow());
    }

    [Fact]
    public void Collecting_an_achievement_reward_pays_its_Crystals_and_moves_the_row_to_the_next_step()
    {
        const int getHearts = (int)AchievementType.GetHearts;
        // Filled inside the save callback, which runs within the PanelRun constructor; it is empty
        // before that.
        IReadOnlyList<AchievementStepData> steps = [];
        // Step 1 of the sample is done; the count is past the second goal.
        run = new PanelRun(d =>
        {
            steps = AchievementSettingManager.I.GetAchivementData(getHearts).meta!.steps;
            d.accHeart = steps[1].conditionCount + 5;
        });
        var account = run.Account;
        run.Click(run.UI.btnAchievement);
        var row = run.Achievements.childs.Single(r => r.AchievementID == getHearts);
        // The shown count is capped at the goal. With a second goal of 1,000 the real count is
        // 1,005, but the row reads 1,000/1,000.
        Assert.Equal($"{N(steps[1].conditionCount)}/{N(steps[1].conditionCount)}", row.txtObjective.Text);
        Assert.True(row.btnGetReward.Interactable);
        Assert.True(run.Achievements.imgBadge.ActiveSelf);
        int crystals = account.Crystal.Value;

        run.Click(row.btnGetReward);
        Assert.Equal(crystals + steps[1].rewardCount, account.Crystal.Value);
        // Against the third goal the count is no longer capped, so the extra 5 become visible.
        Assert.Equal($"{N(steps[1].conditionCount + 5)}/{N(steps[2].conditionCount)}", row.txtObjective.Text);
        Assert.Equal(steps[2].rewardCount.ToString(CultureInfo.InvariantCulture), row.txtReward.Text);
        Assert.False(row.btnGetReward.Interactable);
        // One star for the step the sample had already taken and one for the step just collected;
        // the line below expects one star frame per step.
        Assert.Equal(2, row.imgStarsComplete.Count(s => s.ActiveSelf));
        Assert.Equal(steps.Count, row.imgStars.Count(s => s.ActiveSelf));
    }
}
