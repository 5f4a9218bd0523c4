using System.Numerics;
using Frostwick.Engine;
using Frostwick.Engine.Objects;
using Frostwick.Engine.UI;

namespace Frostwick.Game.Tests.Support;

/// <summary>
/// Presses a button the way a player's click arrives: a point of it that the hit test gives to that button,
/// a press and a release through the run's input queue, delivered with the next frame. A button that is
/// covered, clipped away, hidden or outside the window cannot be pressed, whatever its handler would do.
/// </summary>
public static class PlayerPress
{
    /// <summary>The screen point where a press lands on <paramref name="button"/>, or null when none does.</summary>
    public static Vector2? PointOn(EngineRuntime runtime, UIButton button)
    {
        var rect = button.GetComponent<UIRect>()?.DrawnRect;
        if (rect is not { } r || !button.IsActiveAndEnabled) return null;
        // The middle first, then a grid over the button, for one whose middle is covered by its own label.
        foreach (var (fx, fy) in Samples())
        {
            var canvas = new Vector2(r.X + r.Width * fx, r.Y + r.Height * fy);
            var screen = runtime.Display.CanvasToScreen(canvas);
            if (ButtonOf(runtime.Input.HitTest(screen)) == button) return screen;
        }
        return null;
    }

    /// <summary>Presses and releases on the button, steps one frame with <paramref name="step"/> and says whether it answered.</summary>
    public static bool Press(EngineRuntime runtime, UIButton button, Action step) =>
        PointOn(runtime, button) is { } screen && PressAt(runtime, button, screen, step);

    /// <summary>
    /// Clicks as the player would and steps once more: the press lands inside a frame and what it opened settles
    /// in the next one, as on screen. A button no press reaches (hidden, covered, outside its panel, not
    /// interactable) fails the test.
    /// </summary>
    public static void Click(EngineRuntime runtime, UIButton button, Action step)
    {
        Assert.True(Press(runtime, button, step), $"{button.Name} could not be pressed: {WhatIsOver(runtime, button)}");
        step();
    }

    /// <summary>
    /// A press at the middle of where the button is laid out, whatever covers or hides it now, then one more frame;
    /// says whether the button answered. For checking that a press a player could make there does nothing.
    /// </summary>
    public static bool PressWhereLaidOut(EngineRuntime runtime, UIButton button, Action step)
    {
        var rect = button.GetComponent<UIRect>() ?? throw new InvalidOperationException($"{button.Name} has no rect");
        bool answered = PressAt(runtime, button, runtime.Display.CanvasToScreen(rect.DrawnRect.Center), step);
        step();
        return answered;
    }

    // A press and release at a screen point, delivered with one frame; whether the button answered it.
    static bool PressAt(EngineRuntime runtime, UIButton button, Vector2 screen, Action step)
    {
        bool clicked = false;
        void Answered() => clicked = true;
        button.Click += Answered;
        try
        {
            runtime.Input.QueuePointerDown(screen);
            runtime.Input.QueuePointerUp(screen);
            step();
        }
        finally
        {
            button.Click -= Answered;
        }
        return clicked;
    }

    /// <summary>What covers the button's middle, for a failure message.</summary>
    public static string WhatIsOver(EngineRuntime runtime, UIButton button)
    {
        var rect = button.GetComponent<UIRect>()?.DrawnRect;
        if (!button.IsActiveAndEnabled) return "it is hidden";
        if (rect is not { } r) return "it has no rect";
        var hit = runtime.Input.HitTest(runtime.Display.CanvasToScreen(r.Center));
        return hit is null ? "nothing takes a press at its middle" : $"its middle is covered by {PathOf(hit)}";
    }

    // The button that answers a press on hit: the nearest one at or above it in the hierarchy.
    static UIButton? ButtonOf(GameObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
            if (o.GetComponent<UIButton>() is { } b) return b;
        return null;
    }

    static string PathOf(GameObject obj) => obj.Parent is null ? obj.Name : PathOf(obj.Parent) + "/" + obj.Name;

    static IEnumerable<(float, float)> Samples()
    {
        yield return (0.5f, 0.5f);
        for (int y = 1; y < 5; y++)
            for (int x = 1; x < 5; x++) yield return (x / 5f, y / 5f);
    }
}
