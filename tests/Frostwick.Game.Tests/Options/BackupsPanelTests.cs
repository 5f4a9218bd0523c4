/*
 * Works the backups panel with queued keys and clicks, then checks both the rows on screen and the
 * saves behind them. The panel is reached through the options popup, a named copy is made of the
 * current game, and Hearts are added so that the copy and the live game can be told apart.
 * PanelRun's starting game holds 4,321 Hearts, and adding 99,000 gives the 103,321 that appears
 * throughout. The last test puts a copy under another machine's name to raise the question of
 * which game to play.
 */
using Frostwick.Engine.Input;
using Frostwick.Game.Account;
using Frostwick.Game.Lobby;
using Frostwick.Game.Tests.Panels;

namespace Frostwick.Game.Tests.Options;

/// <summary>
/// The backups panel as a player uses it: a name typed on the keyboard and "Back up now", the list with
/// what each copy holds, and a restore that only a Yes carries out.
/// </summary>
public sealed class BackupsPanelTests
{
    /// <summary>
    /// The panel belongs to LobbyComforts, not to the lobby UI, so it is looked up in the runtime
    /// after the two clicks that open it.
    /// </summary>
    static UIPanelBackups Open(PanelRun run)
    {
        run.Click(run.UI.btnOption!);
        run.Click(((UIPopupOption)run.UI.popupOption!).btnBackups!);
        return run.Run.Runtime.FindFirstObjectOfType<LobbyComforts>()!.pnlBackups;
    }

    [Fact]
    public void A_typed_name_backs_up_and_the_copy_is_listed_with_what_it_holds_and_where()
    {
        using var run = new PanelRun();
        var panel = Open(run);
        var input = run.Run.Runtime.Input;
        // The text has an x too many, which the Backspace takes off, and "/L" is then added. One
        // Step works through the queue in order, which leaves "Before the boss/L".
        input.QueueText("Before the bossx");
        input.QueueKeyDown(Keys.Backspace, false);
        // Typing a slash or an L must not open the keys or press the launch button behind the panel.
        // The window sends the keys as well as the text they type.
        input.QueueKeyDown(Keys.Slash, false);
        input.QueueKeyDown(Keys.L, false);
        input.QueueText("/L");
        run.Step();
        run.Click(panel.btnBackUpNow);

        // The list can hold children without a BackupRow and copies of other kinds. The pattern
        // turns down both, since a null component does not match it.
        var row = panel.list.content!.Children.Select(c => c.GetComponent<BackupRow>()).First(r => r is { Copy.Kind: SaveCopyKind.Named })!;
        Assert.Equal("Backup “Before the boss/L”", row.txtTitle.Text);
        Assert.Equal("Level 9, chapter 3, 4,321 Hearts, 7 Souls, 2 Divergences", row.txtHolds.Text);
        Assert.EndsWith(" on " + run.Run.Runtime.MachineName, row.txtWhen.Text);
        // Backing up empties the name field, so the next copy does not take the same name by
        // accident.
        Assert.Equal("", panel.TypedName);
        Assert.False(run.UI.popupNotice.IsShow());
        var comforts = run.Run.Runtime.FindFirstObjectOfType<LobbyComforts>()!;
        Assert.True(panel.IsShow() && !comforts.pnlKeys.IsShow());
    }

    [Fact]
    public void Restore_asks_first_and_a_No_leaves_the_game_while_a_Yes_brings_the_copy_back()
    {
        using var run = new PanelRun();
        var panel = Open(run);
        run.Run.Runtime.Input.QueueText("rich");
        run.Step();
        run.Click(panel.btnBackUpNow);
        run.Account.AddHeart(99_000, true);
        // The row is looked up after the refresh and a frame, so that the test clicks one that
        // belongs to the current list.
        panel.Refresh();
        run.Step();
        var row = panel.list.content!.Children.Select(c => c.GetComponent<BackupRow>()).First(r => r is { Copy.Kind: SaveCopyKind.Named })!;

        run.Click(row.btnRestore);
        Assert.Contains("4,321 Hearts", run.Notice!.Value.Text);
        run.Click(run.UI.popupNotice.btnNo);
        // 4,321 + 99,000 = 103,321: the No has left the live game as it was.
        Assert.Equal(103_321, run.Account.saveData.ddata.heart);

        run.Click(row.btnRestore);
        run.Click(run.UI.popupNotice.btnYes);
        Assert.Equal(4_321, run.Account.saveData.ddata.heart);
        // Loaded again from the stored save, because a restore that changed just the game in
        // memory would be lost at the next start.
        Assert.Equal(4_321, AccountManager.LoadData(AccountManager.SaveKey).ddata.heart);
        // The game that the restore replaced is kept as a copy of kind Restore, so a Yes can
        // itself be undone.
        Assert.Contains(run.Account.ListCopies(false), c => c.Kind == SaveCopyKind.Restore && c.Preview!.Value.Hearts == 103_321);
    }

    [Theory]
    [InlineData(true, 4_321L)]
    [InlineData(false, 103_321L)]
    public void A_later_game_from_another_machine_is_shown_beside_this_one_and_the_one_not_chosen_is_kept(bool playTheirs, long heartsAfter)
    {
        using var run = new PanelRun();
        run.Account.BackUpNow("laptop");
        // The copy is really from this machine. The with expression makes a second record with
        // another Machine name, which lets one run play both sides.
        var theirs = run.Account.ListCopies(false).First(c => c.Kind == SaveCopyKind.Named) with { Machine = "attic-laptop" };
        run.Account.AddHeart(99_000, true);

        // Setting this value is what raises the question: the notice is up one frame later.
        run.Account.OtherMachineGame.Value = theirs;
        run.Step();

        var text = run.Notice!.Value.Text;
        Assert.Matches("^attic-laptop, .+:\nLevel 9, chapter 3, 4,321 Hearts", text);
        Assert.Contains($"Here, {run.Run.Runtime.MachineName}, ", text);
        Assert.Contains(":\nLevel 9, chapter 3, 103,321 Hearts", text);
        // Yes takes the other machine's game (4,321 Hearts) and No stays with this one (103,321).
        // Either answer clears the pending value.
        run.Click(playTheirs ? run.UI.popupNotice.btnYes : run.UI.popupNotice.btnNo);
        Assert.Null(run.Account.OtherMachineGame.Value);
        Assert.Equal(heartsAfter, AccountManager.LoadData(AccountManager.SaveKey).ddata.heart);
        // Whichever was not chosen is still there to go back to.
        var kept = run.Account.ListCopies(false).Select(c => c.Preview!.Value.Hearts).ToList();
        Assert.Contains(playTheirs ? 103_321L : 4_321L, kept);
    }
}
