/*
 * Compares the rectangles of HUD buttons as drawn, to catch a layout change that puts one over
 * another's press area or pushes art out of its frame.
 */
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Tests.Panels;

namespace Frostwick.Game.Tests.Lobby;

/// <summary>HUD buttons that must keep off the room's own press areas and art.</summary>
public sealed class LobbyLayoutTests
{
    static RectF Drawn(GameObject obj) => obj.GetComponent<UIRect>()!.DrawnRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge don't overlap: if a ends
    /// at 100 and b starts at 100, the result is false.
    /// </summary>
    static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void The_fill_sack_button_keeps_off_the_picture_frame_and_the_cart_stays_inside_its_counter()
    {
        using var run = new PanelRun();
        var fill = run.UI.btnGiftService!.GameObject;
        // The button is switched on by hand, and the step that follows lets the layout run before
        // DrawnRect is read.
        fill.SetActive(true);
        run.Step();
        Assert.False(Overlap(Drawn(fill), Drawn(run.UI.developMOSS!.GameObject)), "the fill-sack button lies over the picture frame's press area");
        Assert.False(Overlap(Drawn(fill), Drawn(run.UI.btnOption!.GameObject)), "the fill-sack button lies over the options button");

        var counter = Drawn(run.UI.btnCrystalShop!.GameObject);
        var cart = Drawn(run.UI.btnCrystalShop.GameObject.Find("Shop")!);
        Assert.True(cart.X >= counter.X && cart.Right <= counter.Right && cart.Y >= counter.Y && cart.Bottom <= counter.Bottom,
            $"the cart {cart} leaves its counter {counter}");
        var count = Drawn(run.UI.crystalCount.GameObject);
        Assert.True(count.Right <= cart.X, "the count runs under the cart");
    }
}
