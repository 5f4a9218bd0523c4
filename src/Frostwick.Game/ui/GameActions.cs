using Frostwick.Engine.Input;

namespace Frostwick.Game.UI;

/// <summary>The game's named actions and the keys they have until the player chooses others.</summary>
public static class GameActions
{
    public const string Tap = "tap";
    public const string Launch = "launch";
    public const string Buff = "buff";
    public const string Pause = "pause";
    public const string Help = "help";
    public const string Developer = "developer";

    /// <summary>The gamepad's shoulders: the next or the previous panel of the bottom row.</summary>
    public const string NextPanel = "nextPanel";
    public const string PreviousPanel = "previousPanel";

    /// <summary>The bottom row's buttons in order, then the heater over the fireplace, then the helpers.</summary>
    public static readonly string[] Panels = ["panel1", "panel2", "panel3", "panel4", "panel5", "panel6"];

    /// <summary>The lobby keys a card over the panels holds back until it is read.</summary>
    public static bool IsShortcut(string action) => action == Launch || Array.IndexOf(Panels, action) >= 0;

    public static void BindDefaults(KeyBindings bindings)
    {
        // Enter and Space press the focused control first; with nothing focused they tap at the pointer.
        bindings.Bind(UIActions.Press, Keys.Space, Keys.Enter, Keys.KeypadEnter);
        bindings.Bind(Tap, Keys.Space, Keys.Enter, Keys.KeypadEnter);
        bindings.Bind(UIActions.Next, Keys.Tab);
        bindings.Bind(UIActions.Previous, Keys.WithShift(Keys.Tab));
        bindings.Bind(UIActions.Left, Keys.Left);
        bindings.Bind(UIActions.Right, Keys.Right);
        bindings.Bind(UIActions.Up, Keys.Up);
        bindings.Bind(UIActions.Down, Keys.Down);
        // A top window takes Esc as back; with none open a stage takes it as pause.
        bindings.Bind(UIActions.Back, Keys.Escape);
        bindings.Bind(Pause, Keys.Escape);
        for (int i = 0; i < Panels.Length; i++) bindings.Bind(Panels[i], Keys.Digit1 + i);
        bindings.Bind(Launch, Keys.L);
        bindings.Bind(Buff, Keys.B);
        bindings.Bind(Help, Keys.F1, Keys.Slash);
        bindings.Bind(Developer, Keys.F12);

        // The gamepad: the d-pad (and the left stick, which the window turns into it) moves the focus, south
        // presses, east backs out, west taps, Start pauses, the shoulders go through the panels.
        bindings.Bind(UIActions.Press, Keys.PadSouth);
        bindings.Bind(UIActions.Back, Keys.PadEast);
        bindings.Bind(Tap, Keys.PadWest);
        bindings.Bind(Pause, Keys.PadStart);
        bindings.Bind(UIActions.Up, Keys.PadUp);
        bindings.Bind(UIActions.Down, Keys.PadDown);
        bindings.Bind(UIActions.Left, Keys.PadLeft);
        bindings.Bind(UIActions.Right, Keys.PadRight);
        bindings.Bind(PreviousPanel, Keys.PadLeftShoulder);
        bindings.Bind(NextPanel, Keys.PadRightShoulder);
    }
}
