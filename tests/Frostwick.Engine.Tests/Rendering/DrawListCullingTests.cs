/*
 * Pins the two questions asked of a draw list before it is painted: at which command painting may
 * begin, because an opaque cover hides all that came before, and whether a single command changes
 * no pixel. The first two tests record a list through DrawList's own calls and check the index and
 * the clip from FirstVisible; the theory hands ready-made commands to IsInvisible. All of them
 * measure against the same 1280 by 720 target.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.Tests.Rendering;

public class DrawListCullingTests
{
    const float W = 1280, H = 720;
    static readonly RectF Screen = new(0, 0, W, H);
    static readonly Rgba Opaque = new(10, 20, 30), SeeThrough = new(10, 20, 30, 200);

    [Fact]
    public void Drawing_starts_at_the_last_opaque_fill_over_the_whole_target()
    {
        // Indexes count from 0 at the circle, so the expected 2 is the first gradient. Each of the
        // four commands after it fails as a cover for one reason alone; dropping any of those
        // conditions would give 3, 4, 5 or 6 instead.
        var list = new DrawList();
        list.FillCircle(new Vector2(5, 5), 3, Opaque);
        list.FillRect(Screen, Opaque);                                   // 1: covers, but another follows
        // Runs from -20 to 1300 across and from -10 to 730 down: a cover may overhang the target.
        list.VerticalGradient(new RectF(-20, -10, W + 40, H + 20), Opaque, Opaque); // 2: the last cover
        list.FillRect(Screen, SeeThrough);                               // shows what is under it
        list.FillRect(new RectF(0, 0, W, H - 1), Opaque);                // one row short
        list.FillRect(Screen, Opaque, rotationDegrees: 10);              // turned: corners uncovered
        list.VerticalGradient(Screen, Opaque, SeeThrough);               // bottom lets through

        Assert.Equal(2, DrawListCulling.FirstVisible(list.Commands, W, H, out var clip));
        Assert.Null(clip);
    }

    [Fact]
    public void A_cover_inside_a_clip_counts_only_when_the_clip_spans_the_target_and_the_clip_is_handed_on()
    {
        // The narrow clip, its fill and its end are commands 0 to 2. With no cover among them the
        // answer is 0, the whole list.
        var list = new DrawList();
        list.ClipBegin(new RectF(0, 0, 600, H));
        list.FillRect(Screen, Opaque);                                   // only the left part is painted
        list.ClipEnd();
        Assert.Equal(0, DrawListCulling.FirstVisible(list.Commands, W, H, out _));

        // The same list goes on, so this clip is command 3 and its fill command 4. Starting at 4
        // skips the ClipBegin, so the clip must come back through the out value, or the commands
        // after the cover would be painted unclipped.
        list.ClipBegin(Screen);
        list.FillRect(Screen, Opaque);
        Assert.Equal(4, DrawListCulling.FirstVisible(list.Commands, W, H, out var clip));
        Assert.Equal(Screen, clip);
    }

    /// <summary>
    /// The last value is the expected answer. Near misses sit a pixel or less from the edge: the
    /// rect at -49 ends at x = 1, the circles end at y = -1 and y = 1, and the thick line at 723
    /// reaches up half its thickness to 719. The turned rect has its centre at x = -35 and half a
    /// diagonal of 35.36, so a corner comes in by 0.36. Text counts as visible wherever it stands,
    /// unless its colour is clear, and a clip is kept because it acts on later commands.
    /// </summary>
    public static TheoryData<string, DrawCommand, bool> Primitives() => new()
    {
        { "clear rect", Rect(new RectF(10, 10, 50, 50), Rgba.Transparent), true },
        { "rect on screen", Rect(new RectF(10, 10, 50, 50), Opaque), false },
        { "rect past the right edge", Rect(new RectF(W, 10, 50, 50), Opaque), true },
        { "rect reaching in from the left", Rect(new RectF(-49, 10, 50, 50), Opaque), false },
        { "turned rect whose corner reaches in", new DrawCommand { Kind = DrawKind.FillRect, Rect = new RectF(-60, 10, 50, 50), Param = 45, Color = Opaque }, false },
        { "circle above the top", new DrawCommand { Kind = DrawKind.FillCircle, P0 = new Vector2(100, -11), Param = 10, Color = Opaque }, true },
        { "circle touching in at the top", new DrawCommand { Kind = DrawKind.FillCircle, P0 = new Vector2(100, -9), Param = 10, Color = Opaque }, false },
        { "ellipse wide enough to reach in", new DrawCommand { Kind = DrawKind.FillEllipse, P0 = new Vector2(-100, 50), P1 = new Vector2(120, 5), Color = Opaque }, false },
        { "thick line beside the bottom", new DrawCommand { Kind = DrawKind.Line, P0 = new Vector2(10, H + 3), P1 = new Vector2(200, H + 3), Thickness = 8, Color = Opaque }, false },
        { "line far below", new DrawCommand { Kind = DrawKind.Line, P0 = new Vector2(10, H + 30), P1 = new Vector2(200, H + 40), Thickness = 8, Color = Opaque }, true },
        { "triangle off the right", new DrawCommand { Kind = DrawKind.FillTriangle, P0 = new Vector2(W + 1, 0), P1 = new Vector2(W + 50, 40), P2 = new Vector2(W + 5, 90), Color = Opaque }, true },
        { "gradient fading from clear to clear", new DrawCommand { Kind = DrawKind.VerticalGradient, Rect = Screen, Color = Rgba.Transparent, Color2 = Rgba.Transparent }, true },
        { "gradient fading in", new DrawCommand { Kind = DrawKind.VerticalGradient, Rect = Screen, Color = Rgba.Transparent, Color2 = Opaque }, false },
        { "text off screen is still drawn", new DrawCommand { Kind = DrawKind.Text, Text = "x", P0 = new Vector2(-500, -500), Color = Opaque }, false },
        { "clear text", new DrawCommand { Kind = DrawKind.Text, Text = "x", Color = Rgba.Transparent }, true },
        { "clip", new DrawCommand { Kind = DrawKind.ClipBegin, Rect = new RectF(W + 10, 0, 5, 5) }, false },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Only_primitives_that_change_no_pixel_are_invisible(string name, DrawCommand command, bool invisible) =>
        Assert.True(DrawListCulling.IsInvisible(in command, W, H) == invisible, name);

    static DrawCommand Rect(RectF rect, Rgba color) => new() { Kind = DrawKind.FillRect, Rect = rect, Color = color };
}
