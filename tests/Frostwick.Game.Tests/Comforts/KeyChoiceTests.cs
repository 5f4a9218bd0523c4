/*
 * Checks that a key or gamepad button picked on the keys card replaces or joins an action's
 * binding, is refused when another action answers it, and survives a restart. The tests open the
 * card with F1, start a choice on an action's button, send the next press, and then read the
 * card's text, the bindings and the stored settings. A restart is played by a second run over the
 * same data folder, which binds the defaults and then applies the saved choices. Keyboard presses
 * go through the test helpers, while gamepad presses come from an SDL virtual joystick.
 */
using Frostwick.Engine.Input;
using Frostwick.Engine.Localization;
using Frostwick.Game.Lobby;
using Frostwick.Game.Tests.Lobby;
using Frostwick.Game.Tests.Support;
using Frostwick.Game.UI;
using Frostwick.Sdl;
using static SDL.SDL3;
using static Frostwick.Game.Tests.Support.KeyboardPlayer;

namespace Frostwick.Game.Tests.Comforts;

/// <summary>Choosing keys on the keys card, with the player's own keys.</summary>
[Collection(DrawnFramesCollection.Name)]
public sealed class KeyChoiceTests
{
    static UIPanelKeys Card(LobbyRun run) => run.Runtime.FindFirstObjectOfType<LobbyComforts>()!.pnlKeys;

    /// <summary>
    /// Finds the card's row by its action. The callers keep the result and read its texts again
    /// after later presses, so those texts must be updated in place.
    /// </summary>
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
        // Letter codes run on from Keys.A in alphabetical order, so 'K' - 'A' = 10 gives the code
        // for K.
        Key(run, Keys.A + ('K' - 'A'));
        Assert.Equal("K", launch.Keys.Text);
        Assert.True(Card(run).IsShow());
        Key(run, Keys.F1);
        Assert.False(Card(run).IsShow());

        // The launch button has to be there before L is tried; with no stock, L would launch
        // nothing even if it were still bound, and the zero below would prove nothing.
        run.FillStock();
        run.Step();
        Key(run, Keys.L);
        Assert.Equal(0, run.Account.saveData.launchCount);
        Key(run, Keys.A + ('K' - 'A'));
        Assert.Equal(1, run.Account.saveData.launchCount);

        // The next start reads the choice back from the settings file, over the defaults.
        using var next = new GameTestRun(dataFolder: run.Run.DataFolder);
        // The defaults go in first because Apply lays the saved choices over them; in the other
        // order the defaults would come after the player's choice.
        GameActions.BindDefaults(next.Runtime.Input.Bindings);
        KeyChoices.Apply(next.Runtime);
        Assert.Equal([Keys.A + ('K' - 'A')], next.Runtime.Input.Bindings.KeysOf(GameActions.Launch));
    }

    /// <summary>
    /// The rows cover a game action, focus movement, the window's full-screen key and a panel
    /// number. Digit1 + 1 is the 2 key, hence the second panel's term.
    /// </summary>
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
        // A refusal must leave no trace in the settings either, or the taken key would come back
        // at the next start.
        Assert.False(run.Runtime.Settings.HasKey("keys." + GameActions.Launch));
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

        // Focus is still on the help button after Esc, so Enter starts a second choice without
        // tabbing again.
        Key(run, Keys.Enter);
        Key(run, Keys.Home);
        Assert.Equal(LocalizedText.Get("UILabel/KeyName_Home"), help.Keys.Text);
        // Home replaced both F1 and /, and as the new help key it now closes the card, as F1 did
        // before.
        Key(run, Keys.Home);
        Assert.False(Card(run).IsShow());
    }

    /// <summary>A gamepad made by SDL itself (its virtual joystick), read through the window's translator.</summary>
    sealed unsafe class VirtualPad : IDisposable
    {
        /// <summary>
        /// The instance id from attaching the device; 0 means that attaching failed. Dispose needs
        /// it to detach the device.
        /// </summary>
        readonly SDL.SDL_JoystickID id;
        readonly SDL.SDL_Joystick* stick;
        readonly SdlEventTranslator translator;
        readonly LobbyRun run;

        /// <summary>
        /// Starts SDL's gamepad subsystem, attaches a virtual device with the standard axes and
        /// buttons, and pumps once so that its arrival is handled before a button is pressed. The
        /// translator writes into the run's own input, so the presses reach the same lobby that the
        /// test reads.
        /// </summary>
        public VirtualPad(LobbyRun run)
        {
            this.run = run;
            Assert.True(SDL_InitSubSystem(SDL.SDL_InitFlags.SDL_INIT_GAMEPAD), SDL_GetError());
            translator = new SdlEventTranslator(run.Runtime.Input, new WindowState());
            var desc = new SDL.SDL_VirtualJoystickDesc
            {
                version = (uint)sizeof(SDL.SDL_VirtualJoystickDesc),
                type = (ushort)SDL.SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD,
                naxes = (ushort)SDL.SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT,
                nbuttons = (ushort)SDL.SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT,
            };
            id = SDL_AttachVirtualJoystick(&desc);
            Assert.True(id != 0, SDL_GetError());
            Pump();
            stick = SDL_OpenJoystick(id);
        }

        /// <summary>
        /// Carries device state to the game in three steps: SDL turns changed buttons into events,
        /// the translator queues them on the run's input, and one frame lets the game act on them.
        /// The loop empties SDL's queue, which the whole process shares.
        /// </summary>
        void Pump()
        {
            SDL_UpdateJoysticks();
            SDL.SDL_Event e;
            while (SDL_PollEvent(&e)) translator.Translate(e);
            run.Step();
        }

        /// <summary>
        /// Sends the press and the release in separate frames. Without the release the button would
        /// stay down, and setting it down again later would be no change and give no new event.
        /// </summary>
        public void Press(SDL.SDL_GamepadButton button)
        {
            SDL_SetJoystickVirtualButton(stick, (int)button, true);
            Pump();
            SDL_SetJoystickVirtualButton(stick, (int)button, false);
            Pump();
        }

        /// <summary>
        /// Undoes the constructor in reverse: the stick is closed before its device is detached,
        /// and the subsystem is left last because both calls need it.
        /// </summary>
        public void Dispose()
        {
            SDL_CloseJoystick(stick);
            SDL_DetachVirtualJoystick(id);
            SDL_QuitSubSystem(SDL.SDL_InitFlags.SDL_INIT_GAMEPAD);
        }
    }

    [Fact]
    public void A_gamepad_button_chosen_on_the_card_does_the_action_refuses_a_taken_one_and_is_kept_with_the_machine()
    {
        using var run = new LobbyRun().Start();
        // Declared after the run, so it is disposed before the run whose input it feeds.
        using var pad = new VirtualPad(run);
        Key(run, Keys.F1);
        var launch = ChoiceOf(run, GameActions.Launch);
        Assert.Equal(UIPanelKeys.NoButton, launch.PadKeys.Text);
        // Speech names the column and the action, which the button itself does not show.
        Assert.Equal($"{UIPanelKeys.NoButton}, {LocalizedText.Get("UILabel/Keys_GamepadHead")}, {LocalizedText.Get("UILabel/Keys_Launch")}",
            Frostwick.Game.Platform.SpeechAnnouncer.Describe(launch.PadButton.GameObject));
        Assert.Equal(LocalizedText.Get("UILabel/PadName_West"), ChoiceOf(run, GameActions.Tap).PadKeys.Text);

        run.Click(launch.PadButton);
        Assert.Equal(LocalizedText.Get(UIPanelKeys.PadWaitingTerm), Card(run).txtStatus.Text);
        // A key of the keyboard is no gamepad button: still waiting.
        Key(run, Keys.A + ('K' - 'A'));
        Assert.Equal(GameActions.Launch, Card(run).Choosing);
        pad.Press(SDL.SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH);
        Assert.Null(Card(run).Choosing);
        Assert.Equal(LocalizedText.Get("UILabel/PadName_North"), launch.PadKeys.Text);
        Assert.Equal("L", launch.Keys.Text);

        // The button now launches; Buff cannot have it too, nor the button that presses.
        var buff = ChoiceOf(run, GameActions.Buff);
        foreach (var (button, meaning) in new[] { (SDL.SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH, "UILabel/Keys_Launch"), (SDL.SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, "UILabel/Keys_Focus") })
        {
            run.Click(buff.PadButton);
            pad.Press(button);
            // A button's key code is GamepadBase plus SDL's button number: south is 0 and north is
            // 3, so north gives GamepadBase + 3.
            Assert.Equal(LocalizedText.Get(UIPanelKeys.TakenTerm, KeyNames.Of(Keys.GamepadBase + (int)button), LocalizedText.Get(meaning)), Card(run).txtStatus.Text);
            Assert.Equal(UIPanelKeys.NoButton, buff.PadKeys.Text);
        }
        // Closes the card, so that the next press of north acts on the lobby and not on the card.
        Key(run, Keys.F1);
        run.FillStock();
        run.Step();
        pad.Press(SDL.SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH);
        Assert.Equal(1, run.Account.saveData.launchCount);

        // The next start, as launched, finds the choice with the machine's settings, beside the keyboard's key.
        using var next = new GameTestRun(dataFolder: run.Run.DataFolder, asLaunched: true);
        // Gamepad choices are stored under their own "keys.pad." prefix and in the settings, not
        // in the preferences, so both stores are checked.
        Assert.True(next.Settings.HasKey("keys.pad." + GameActions.Launch));
        Assert.False(next.Preferences.HasKey("keys.pad." + GameActions.Launch));
        GameActions.BindDefaults(next.Runtime.Input.Bindings);
        KeyChoices.Apply(next.Runtime);
        // L is still the default from BindDefaults; the saved button is added after it and does
        // not replace it.
        Assert.Equal([Keys.L, Keys.PadNorth], next.Runtime.Input.Bindings.KeysOf(GameActions.Launch));
    }
}
