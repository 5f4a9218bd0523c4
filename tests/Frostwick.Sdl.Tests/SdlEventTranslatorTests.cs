/*
 * Checks how hand-built SDL events become engine input and window state, with no real window
 * opened. Feed passes the events to one translator, which reports pointer, key, text and wheel
 * input to the runtime's Input and keeps the window's condition in a shared WindowState. Tests of
 * input call run.Step after feeding and only then compare what the handlers noted in seen; tests
 * of window state read the WindowState straight after Feed. The last test reads the weight that
 * Translate returns, which Feed drops.
 */
using System.Numerics;
using Frostwick.Engine;
using Frostwick.Engine.Input;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Tests;
using SDL;

namespace Frostwick.Sdl.Tests;

/// <summary>SDL-shaped events fed into the translator, and what the engine's input then delivers.</summary>
public unsafe class SdlEventTranslatorTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so runtime,
    /// window state, translator and seen all start fresh.
    /// </summary>
    readonly EngineRuntime run = new(new RuntimeServices { Preferences = new PreferenceStore(null) }) { RethrowHookExceptions = true };
    readonly WindowState window = new();
    readonly SdlEventTranslator translator;
    /// <summary>
    /// One list for pointer, key and text handlers alike: comparing it whole catches a missing,
    /// extra or misplaced event, even between different kinds.
    /// </summary>
    readonly List<string> seen = new();

    public SdlEventTranslatorTests()
    {
        // Built here because a field initializer cannot read other instance fields, and the
        // translator must share this runtime's Input and this window.
        translator = new SdlEventTranslator(run.Input, window);
        run.Input.PointerDown += e => seen.Add($"down {e.ScreenPosition.X},{e.ScreenPosition.Y}");
        run.Input.PointerUp += e => seen.Add($"up {e.ScreenPosition.X},{e.ScreenPosition.Y}");
        // First presses and repeats both come through KeyDown; the Repeat flag alone decides the
        // word noted.
        run.Input.KeyDown += k => seen.Add(k.Repeat ? $"repeat {k.Key}" : $"key {k.Key}");
        run.Input.KeyUp += k => seen.Add($"release {k}");
        run.Input.TextEntered += t => seen.Add($"text {t}");
    }

    /// <summary>
    /// SDL_Event is a union whose members all begin with the type, so setting button.type sets the
    /// type of the event itself. Positions are in window units, before any pixel density is
    /// applied.
    /// </summary>
    static SDL_Event Button(bool down, float x, float y, SDLButton button = SDLButton.SDL_BUTTON_LEFT)
    {
        var e = new SDL_Event();
        e.button.type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP;
        e.button.button = (byte)button;
        e.button.down = down;
        e.button.x = x;
        e.button.y = y;
        return e;
    }

    /// <summary>
    /// Scancode and modifiers stay zero, so the keycode is all that tells which key it is.
    /// </summary>
    static SDL_Event Key(bool down, SDL_Keycode key, bool repeat = false)
    {
        var e = new SDL_Event();
        e.key.type = down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP;
        e.key.key = key;
        e.key.down = down;
        e.key.repeat = repeat;
        return e;
    }

    /// <summary>
    /// For events where the type is enough; the other fields stay zero, so a motion made here is at
    /// 0,0.
    /// </summary>
    static SDL_Event Of(SDL_EventType type)
    {
        var e = new SDL_Event();
        e.type = (uint)type;
        return e;
    }

    void Feed(params SDL_Event[] events)
    {
        foreach (var e in events) translator.Translate(e);
    }

    [Fact]
    public void Clicks_whose_press_and_release_fall_inside_one_frame_all_count_in_order_with_their_positions()
    {
        var button = run.Canvas("Canvas").Button("Gift", 100, 100, 200, 100);
        int clicks = 0;
        button.Click += () => clicks++;

        // Five quick clicks on the button and one beside it, all before the frame runs; the middle button is not the pointer.
        for (int i = 0; i < 5; i++) Feed(Button(true, 150 + i, 150), Button(false, 150 + i, 150));
        // Right-button events: they may neither count as clicks nor leave an entry in seen.
        Feed(Button(true, 600, 600, SDLButton.SDL_BUTTON_RIGHT), Button(false, 600, 600, SDLButton.SDL_BUTTON_RIGHT));
        // Outside the button, so this pair shows in seen while clicks stays at 5.
        Feed(Button(true, 900, 500), Button(false, 900, 500));
        run.Step(1f / 60);

        Assert.Equal(5, clicks);
        Assert.Equal(new[]
        {
            "down 150,150", "up 150,150", "down 151,150", "up 151,150", "down 152,150", "up 152,150",
            "down 153,150", "up 153,150", "down 154,150", "up 154,150", "down 900,500", "up 900,500",
        }, seen);
    }

    [Fact]
    public void Positions_are_scaled_to_drawn_pixels_on_a_dense_screen_and_a_press_held_when_focus_goes_is_released()
    {
        // With density 2 the press at 100,50 must arrive at 200,100.
        window.PixelDensity = 2;
        // No button-up is fed; the "up" expected below can come only from the loss of focus, at
        // the position of the press.
        Feed(Button(true, 100, 50), Of(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST));
        run.Step(1f / 60);

        Assert.Equal(new[] { "down 200,100", "up 200,100" }, seen);
        Assert.False(window.Focused);
        Assert.False(run.Input.IsPointerHeld);
    }

    [Fact]
    public void Keys_arrive_with_repeats_marked_releases_and_text_and_repeats_are_not_presses()
    {
        var pressed = new List<int>();
        run.Input.KeyPressed += pressed.Add;
        var text = new SDL_Event();
        text.text.type = SDL_EventType.SDL_EVENT_TEXT_INPUT;
        // SDL hands text over as a pointer to NUL-terminated UTF-8. The literal's bytes lie in the
        // assembly's static data, which the garbage collector does not move, so the address still
        // holds after the fixed statement ends. The é takes two bytes, so reading byte by byte
        // would garble it.
        fixed (byte* utf8 = "é\0"u8) text.text.text = utf8;

        Feed(Key(true, SDL_Keycode.SDLK_ESCAPE), Key(true, SDL_Keycode.SDLK_ESCAPE, repeat: true), Key(true, SDL_Keycode.SDLK_ESCAPE, repeat: true));
        Feed(text);
        Feed(Key(false, SDL_Keycode.SDLK_ESCAPE), Key(true, SDL_Keycode.SDLK_A), Key(true, SDL_Keycode.SDLK_F12));
        run.Step(1f / 60);

        Assert.Equal(new[] { $"key {Keys.Escape}", $"repeat {Keys.Escape}", $"repeat {Keys.Escape}", "text é", $"release {Keys.Escape}", $"key {Keys.A}", $"key {Keys.F12}" }, seen);
        Assert.Equal(new[] { Keys.Escape, Keys.A, Keys.F12 }, pressed);
        // Escape went down and up before the one Step, so it counts as pressed in that frame
        // though it is no longer down; A was never released.
        Assert.True(run.Input.WasKeyPressed(Keys.Escape));
        Assert.False(run.Input.IsKeyDown(Keys.Escape));
        Assert.True(run.Input.IsKeyDown(Keys.A));
    }

    [Fact]
    public void Wheel_turns_reach_the_engine_with_the_pointer_position_and_flipped_wheels_turn_the_usual_way()
    {
        var scrolls = new List<float>();
        var canvas = run.Canvas("Canvas");
        // The panel spans 1280 by 720 and the wheel events point at its middle, 640,360, so the
        // scrolls have something to land on.
        canvas.Panel("List", 0, 0, 1280, 720).AddComponent<ScrollRecorder>().Seen = scrolls;
        var wheel = new SDL_Event();
        wheel.wheel.type = SDL_EventType.SDL_EVENT_MOUSE_WHEEL;
        wheel.wheel.y = 2;
        wheel.wheel.mouse_x = 640;
        wheel.wheel.mouse_y = 360;
        // A struct copy: the flipped direction set next leaves the first event as it was, and both
        // carry y = 2.
        var flipped = wheel;
        flipped.wheel.direction = SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED;

        Feed(wheel, flipped);
        run.Step(1f / 60);

        Assert.Equal(new[] { 2f, -2f }, scrolls);
    }

    sealed class ScrollRecorder : Frostwick.Engine.Objects.Component, IScrollHandler
    {
        public List<float> Seen = new();
        public void OnScroll(PointerEvent e) => Seen.Add(e.ScrollDelta);
    }

    [Theory]
    [InlineData(SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED, "close")]
    [InlineData(SDL_EventType.SDL_EVENT_QUIT, "close")]
    [InlineData(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED, "minimised")]
    [InlineData(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST, "unfocused")]
    [InlineData(SDL_EventType.SDL_EVENT_WINDOW_RESIZED, "resized")]
    [InlineData(SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED, "resized")]
    public void The_window_s_own_events_set_its_state(SDL_EventType type, string expected)
    {
        Feed(Of(type));

        // Gathers all four flags, so an event that sets one too many fails as well. It also relies
        // on a new WindowState being focused.
        var state = new List<string>();
        if (window.CloseRequested) state.Add("close");
        if (window.Minimized) state.Add("minimised");
        if (!window.Focused) state.Add("unfocused");
        if (window.SizeChanged) state.Add("resized");
        Assert.Equal(new[] { expected }, state);
    }

    [Fact]
    public void Restoring_and_refocusing_undo_minimising_and_losing_focus()
    {
        Feed(Of(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED), Of(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST));
        Assert.True(window.Minimized);
        Feed(Of(SDL_EventType.SDL_EVENT_WINDOW_RESTORED), Of(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED));
        Assert.False(window.Minimized);
        Assert.True(window.Focused);
        // Minimising or losing focus alone does not set SizeChanged (see the theory above), so it
        // comes from the way back.
        Assert.True(window.SizeChanged);
    }

    [Fact]
    public void Presses_and_window_changes_wake_the_pacer_a_move_only_marks_the_player_present_and_other_events_do_neither()
    {
        var motion = Of(SDL_EventType.SDL_EVENT_MOUSE_MOTION);
        var cases = new (SDL_Event Event, EventWeight Weight)[]
        {
            (Button(down: true, 5, 5), EventWeight.Wake),
            (Button(down: false, 5, 5), EventWeight.Wake),
            (Key(down: true, SDL_Keycode.SDLK_SPACE), EventWeight.Wake),
            (Of(SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED), EventWeight.Wake),
            (Of(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED), EventWeight.Wake),
            (motion, EventWeight.Activity),
            (Button(down: true, 5, 5, SDLButton.SDL_BUTTON_RIGHT), EventWeight.None),
            (Of(SDL_EventType.SDL_EVENT_CLIPBOARD_UPDATE), EventWeight.None),
        };
        // One translator takes the cases in order, so the left release follows its own press.
        foreach (var (e, weight) in cases) Assert.Equal(weight, translator.Translate(e));
    }
}
