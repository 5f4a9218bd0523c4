/*
 * Drives a virtual SDL gamepad through plugging in, buttons, stick and removal, and compares the
 * actions heard with the expected list. The constructor starts SDL's gamepad subsystem, binds pad
 * keys to action names and adds a Listener that writes into the shared heard list. The test
 * changes the virtual device, then calls Pump to carry that change through SDL's queue and the
 * translator into a step of the run. Without a Pump after it, a change is not yet visible to the
 * assertions.
 */
using Frostwick.Engine;
using Frostwick.Engine.Input;
using Frostwick.Engine.Storage;
using SDL;
using static SDL.SDL3;

namespace Frostwick.Sdl.Tests;

/// <summary>
/// A gamepad made by SDL itself (its virtual joystick), plugged in, pressed, leaned and pulled out, through
/// SDL's own event queue and the translator into a run's actions.
/// </summary>
[Collection(SdlWindowCollection.Name)]
public sealed unsafe class GamepadTests : IDisposable
{
    readonly EngineRuntime run = new(new RuntimeServices { Preferences = new PreferenceStore(null) }) { RethrowHookExceptions = true };
    readonly SdlEventTranslator translator;
    readonly List<string> heard = new();

    sealed class Listener : Frostwick.Engine.Objects.Component, IActionHandler
    {
        /// <summary>
        /// Filled in by the AddComponent callback with the test's own list, so actions logged here
        /// show up in heard.
        /// </summary>
        public List<string> Log = null!;

        public bool OnAction(string action)
        {
            Log.Add(action);
            return true;
        }
    }

    public GamepadTests()
    {
        Assert.True(SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD), SDL_GetError());
        translator = new SdlEventTranslator(run.Input, new WindowState());
        run.Input.Bindings.Bind("press", Keys.PadSouth);
        run.Input.Bindings.Bind("back", Keys.PadEast);
        run.Input.Bindings.Bind("down", Keys.PadDown);
        run.Input.Bindings.Bind("left", Keys.PadLeft);
        run.CreateObject("listener").AddComponent<Listener>(l => l.Log = heard);
    }

    /// <summary>
    /// Balances the SDL_InitSubSystem call in the constructor, as SDL counts the uses of a
    /// subsystem.
    /// </summary>
    public void Dispose() => SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);

    static SDL_JoystickID Plug()
    {
        // SDL checks the version field against the struct's size, and the axis and button counts
        // must cover the indices the test sets later.
        var desc = new SDL_VirtualJoystickDesc
        {
            version = (uint)sizeof(SDL_VirtualJoystickDesc),
            type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD,
            naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT,
            nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT,
        };
        var id = SDL_AttachVirtualJoystick(&desc);
        Assert.True(id != 0, SDL_GetError());
        return id;
    }

    /// <summary>
    /// The order matters: updating the joysticks turns the virtual state into events, polling
    /// drains them into the translator, and the step then lets the run act on the input.
    /// </summary>
    void Pump()
    {
        SDL_UpdateJoysticks();
        SDL_Event e;
        while (SDL_PollEvent(&e)) translator.Translate(e);
        run.Step(1 / 60f);
    }

    [Fact]
    public void A_gamepad_plugged_in_while_running_presses_backs_out_and_moves_with_its_stick_and_can_go_again()
    {
        var id = Plug();
        Pump();
        Assert.Equal(1, translator.GamepadCount);
        var stick = SDL_OpenJoystick(id);

        SDL_SetJoystickVirtualButton(stick, (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, true);
        Pump();
        SDL_SetJoystickVirtualButton(stick, (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, false);
        SDL_SetJoystickVirtualButton(stick, (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST, true);
        Pump();
        // Leaning the stick down past half way is one press of down, however long it stays there.
        SDL_SetJoystickVirtualAxis(stick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY, 30000);
        Pump();
        // 25000 is still past half of the axis range (about 16384), so this smaller lean must not
        // add a second "down" to the list.
        SDL_SetJoystickVirtualAxis(stick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY, 25000);
        Pump();
        // Centring the vertical axis and leaning fully left go through one Pump, and just "left"
        // is added.
        SDL_SetJoystickVirtualAxis(stick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY, 0);
        SDL_SetJoystickVirtualAxis(stick, (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX, -32768);
        Pump();
        Assert.Equal(["press", "back", "down", "left"], heard);

        SDL_CloseJoystick(stick);
        // The pad is pulled out while the stick still leans left, so the translator itself has to
        // release PadLeft, as checked below.
        Assert.True(SDL_DetachVirtualJoystick(id), SDL_GetError());
        Pump();
        Assert.Equal(0, translator.GamepadCount);
        Assert.False(run.Input.IsKeyDown(Keys.PadLeft));

        // A second pad attached after the removal must be counted as one again, not added to a
        // stale entry.
        var again = Plug();
        Pump();
        Assert.Equal(1, translator.GamepadCount);
        Assert.True(SDL_DetachVirtualJoystick(again), SDL_GetError());
        Pump();
    }
}
