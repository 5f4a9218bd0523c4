using Frostwick.Engine.Input;
using Frostwick.Engine.Localization;
using Frostwick.Game.Lobby;
using Frostwick.Game.Tests.Lobby;
using Frostwick.Game.Tests.Support;
using Frostwick.Game.UI;
using static Frostwick.Game.Tests.Support.KeyboardPlayer;

namespace Frostwick.Game.Tests.Comforts;

/// <summary>Choosing keys on the keys card, with the player's own keys.</summary>
public sealed class KeyChoiceTests
{
    static UIPanelKeys Card(LobbyRun run) => run.Runtime.FindFirstObjectOfType<LobbyComforts>()!.pnlKeys;

    static UIPanelKeys.Choice ChoiceOf(LobbyRun run, string action) => Array.Find(Card(run).choices, c => c.Action == action);

    [Fact]
    public void A_chosen_key_does_the_action_in_place_of_the_old_one_and_is_kept_for_the_next_start()
    {
        using var run = new LobbyRun().Start();
        Key(run, Keys.F1);
        var launch = ChoiceOf(run, GameActions.Launch);
        Assert.Equal("L", launch.Keys.Text);
        run.Click(launch.Button);
        Assert.Equal(LocalizedText.Get(UIPanelKeys.WaitingTerm), Card(run).txtStatus.Text);
        Key(run, Keys.A + ('K' - 'A'));
        Assert.Equal("K", launch.Keys.Text);
        Assert.True(Card(run).IsShow());
        Key(run, Keys.F1);
        Assert.False(Card(run).IsShow());

        run.FillStock();
        run.Step();
        Key(run, Keys.L);
        Assert.Equal(0, run.Account.saveData.launchCount);
        Key(run, Keys.A + ('K' - 'A'));
        Assert.Equal(1, run.Account.saveData.launchCount);

        // The next start reads the choice back from the settings file, over the defaults.
        using var next = new GameTestRun(dataFolder: run.Run.DataFolder);
        GameActions.BindDefaults(next.Runtime.Input.Bindings);
        KeyChoices.Apply(next.Runtime);
        Assert.Equal([Keys.A + ('K' - 'A')], next.Runtime.Input.Bindings.KeysOf(GameActions.Launch));
    }

    [Theory]
    [InlineData(Keys.B, "UILabel/Keys_Buff")]
    [InlineData(Keys.Tab, "UILabel/Keys_Focus")]
    [InlineData(Keys.F11, "UILabel/Keys_FullScreen")]
    [InlineData(Keys.Digit1 + 1, "UILabel/Keys_Panel2")]
    public void A_key_another_action_answers_is_refused_with_what_it_does(int key, string meaningTerm)
    {
        using var run = new LobbyRun().Start();
        Key(run, Keys.F1);
        run.Click(ChoiceOf(run, GameActions.Launch).Button);
        Key(run, key);

        Assert.Equal(LocalizedText.Get(UIPanelKeys.TakenTerm, Frostwick.Game.UI.KeyNames.Of(key), LocalizedText.Get(meaningTerm)), Card(run).txtStatus.Text);
        Assert.Equal([Keys.L], run.Runtime.Input.Bindings.KeysOf(GameActions.Launch));
        Assert.False(run.Runtime.Preferences.HasKey("keys." + GameActions.Launch));
    }

    [Fact]
    public void Esc_while_waiting_keeps_the_old_key_and_the_card_and_the_keyboard_alone_can_choose()
    {
        using var run = new LobbyRun().Start();
        Key(run, Keys.F1);
        var help = ChoiceOf(run, GameActions.Help);
        Assert.Equal("F1, /", help.Keys.Text);
        Assert.NotEqual(0, TabTo(run, help.Button.GameObject));
        Key(run, Keys.Enter);
        Assert.Equal(GameActions.Help, Card(run).Choosing);
        Key(run, Keys.Escape);
        Assert.True(Card(run).IsShow());
        Assert.Null(Card(run).Choosing);
        Assert.Equal("F1, /", help.Keys.Text);

        Key(run, Keys.Enter);
        Key(run, Keys.Home);
        Assert.Equal(LocalizedText.Get("UILabel/KeyName_Home"), help.Keys.Text);
        Key(run, Keys.Home);
        Assert.False(Card(run).IsShow());
    }
}
