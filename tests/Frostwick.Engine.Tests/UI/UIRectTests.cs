/*
 * Checks the arithmetic that turns anchors, pivot, offset and size into canvas rectangles, then
 * the scaling on top of it and the mapping between canvas and window. Rect is the laid-out
 * rectangle and DrawnRect adds the scale of the element and its ancestors, so the two agree as
 * long as nothing is scaled. The tests read both right after a change, without stepping the
 * engine, so they rely on values that are current at once.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;

namespace Frostwick.Engine.Tests.UI;

public class UIRectTests
{
    readonly EngineRuntime run = TestRun.Create();

    /// <summary>
    /// Returns a child whose UIRect is not placed yet, so each test sets its own layout. The parent
    /// spans (100, 50) to (500, 250), the corners used in the expected numbers.
    /// </summary>
    UIRect ParentAt100x50Sized400x200(out UIRect parent)
    {
        var canvas = run.Canvas("UI");
        var p = canvas.CreateChild("Parent");
        parent = p.AddComponent<UIRect>().Place(100, 50, 400, 200);
        return p.CreateChild("Child").AddComponent<UIRect>();
    }

    public static TheoryData<string, RectF> Layouts => new()
    {
        { "place", new RectF(110, 70, 30, 40) },
        { "centre", new RectF(250, 125, 100, 50) },
        { "bottom-right", new RectF(440, 220, 50, 20) },
        { "stretch", new RectF(110, 70, 360, 140) },
        { "top band", new RectF(110, 55, 380, 30) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_offset_and_size_place_the_rect_inside_the_parent(string layout, RectF expected)
    {
        var child = ParentAt100x50Sized400x200(out _);
        switch (layout)
        {
            case "place": child.Place(10, 20, 30, 40); break;
            // The parent's centre is (300, 150); a pivot of one half moves the rect back by half
            // its size, to (250, 125).
            case "centre": child.Anchor(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50)); break;
            // From the corner (500, 250) the offset leads to (490, 240), where the rect's own
            // bottom-right corner goes: 490 - 50 = 440 and 240 - 20 = 220.
            case "bottom-right": child.Anchor(Vector2.One, Vector2.One, new(-10, -10), new(50, 20)); break;
            // Margins come off the parent's size: 400 - 10 - 30 = 360 wide and 200 - 20 - 40 = 140
            // high.
            case "stretch": child.Stretch(left: 10, top: 20, right: 30, bottom: 40); break;
            case "top band":
                // Where the anchors span the parent, SizeDelta adds to the span: 400 - 20 = 380
                // wide. In y they coincide, so the height is the delta alone, 30. The centred
                // pivot puts the left edge at 300 - 190 = 110.
                child.AnchorMin = Vector2.Zero;
                child.AnchorMax = new(1, 0);
                child.Pivot = new(0.5f, 0);
                child.SizeDelta = new(-20, 30);
                child.AnchoredPosition = new(0, 5);
                break;
        }
        Assert.Equal(expected, child.Rect);
        Assert.Equal(expected, child.DrawnRect);
    }

    [Fact]
    public void Elements_lay_out_in_their_nearest_laid_out_ancestor_and_a_canvas_is_the_whole_reference_canvas()
    {
        var canvas = run.Canvas("UI");
        var canvasRect = canvas.AddComponent<UIRect>();
        Assert.Equal(new RectF(0, 0, 1280, 720), canvasRect.Rect);

        var panel = canvas.CreateChild("Panel");
        panel.AddComponent<UIRect>().Place(200, 100, 600, 400);
        // Group has no UIRect, so the leaf stretches inside Panel instead.
        var plainGroup = panel.CreateChild("Group");
        var leaf = plainGroup.CreateChild("Leaf").AddComponent<UIRect>().Stretch(10, 10, 10, 10);
        Assert.Equal(new RectF(210, 110, 580, 380), leaf.Rect);

        var top = canvas.CreateChild("Top").AddComponent<UIRect>().Stretch();
        Assert.Equal(new RectF(0, 0, 1280, 720), top.Rect);
    }

    [Fact]
    public void Scale_shrinks_the_drawn_rect_about_the_own_pivot_then_about_each_scaled_ancestor()
    {
        var child = ParentAt100x50Sized400x200(out var parent);
        child.Anchor(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50));
        child.Transform.LocalScale = new Vector2(2, 2);
        // The unscaled rect is (250, 125, 100, 50); doubling it about its centre (300, 150) gives
        // (200, 100, 200, 100).
        Assert.Equal(new RectF(200, 100, 200, 100), child.DrawnRect);

        // The parent's pivot is its top-left corner (100, 50); halving about it halves the child's offsets too.
        parent.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        // In x, 100 + (200 - 100) / 2 = 150; in y, 50 + (100 - 50) / 2 = 75.
        Assert.Equal(new RectF(150, 75, 100, 50), child.DrawnRect);
        Assert.Equal(new RectF(100, 50, 200, 100), parent.DrawnRect);

        // Setting the same scales again must change nothing: a scale replaces the last one and
        // does not build up.
        child.Transform.LocalScale = new Vector2(2, 2);
        parent.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        Assert.Equal(new RectF(150, 75, 100, 50), child.DrawnRect);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the spare space is split
    /// evenly. For 800 × 600 it is 0.625, so the canvas is 800 × 450 with bars of 75 above and
    /// below.
    /// </summary>
    public static TheoryData<int, int, RectF> Windows => new()
    {
        { 1280, 720, new RectF(0, 0, 1280, 720) },
        { 1920, 1080, new RectF(0, 0, 1920, 1080) },
        { 1280, 1024, new RectF(0, 152, 1280, 720) },
        { 2560, 720, new RectF(640, 0, 1280, 720) },
        { 800, 600, new RectF(0, 75, 800, 450) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_reference_canvas_is_letterboxed_into_the_window_and_points_map_both_ways(int width, int height, RectF viewport)
    {
        var display = run.Display;
        display.WindowWidth = width;
        display.WindowHeight = height;
        Assert.Equal(viewport, display.Viewport);
        Assert.Equal(viewport.Width / 1280f, display.CanvasScale, 5);

        // A quarter of the canvas in both directions, so it must land a quarter of the way into
        // the viewport.
        var canvasPoint = new Vector2(320, 180);
        var screen = display.CanvasToScreen(canvasPoint);
        Assert.Equal(new Vector2(viewport.X + viewport.Width / 4, viewport.Y + viewport.Height / 4), screen);
        var back = display.ScreenToCanvas(screen);
        Assert.Equal(canvasPoint.X, back.X, 3);
        Assert.Equal(canvasPoint.Y, back.Y, 3);
        Assert.Equal(Vector2.Zero, display.ScreenToCanvas(new Vector2(viewport.X, viewport.Y)));
    }
}
