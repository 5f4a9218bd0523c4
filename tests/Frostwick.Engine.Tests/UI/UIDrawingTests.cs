/*
 * Lays out small UI trees and world shapes, steps the engine one frame and checks the draw
 * commands that come out. Most expected values are screen positions worked out by hand from the
 * rect, the font size and the scale of the canvas. Each test builds its objects first and then
 * calls the shared draw helper, which steps the run and returns the frame's commands. Where a test
 * changes something and draws again, the second result stands for the new state alone.
 */
using System.Numerics;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;

namespace Frostwick.Engine.Tests.UI;

public class UIDrawingTests
{
    readonly EngineRuntime run = TestRun.Create();
    readonly DrawList list = new();

    /// <summary>
    /// The array is a copy, because the next frame refills the same list and would change a result
    /// a test still holds.
    /// </summary>
    DrawCommand[] Draw()
    {
        run.Step(TestRun.Frame, list);
        return list.Commands.ToArray();
    }

    /// <summary>
    /// Gives a shape a grey that serves as its tag: tests find its command by the colour. Opacity
    /// changes alpha alone, so the red channel still identifies a faded shape.
    /// </summary>
    static Rgba Tone(byte n) => new(n, n, n);

    /// <summary>
    /// The rect starts at (100, 100) and is 50 high, which the expected positions below build on.
    /// </summary>
    UILabel Label(string text, float width, TextAlign align = TextAlign.Center, TextVerticalAlign vertical = TextVerticalAlign.Middle)
    {
        var obj = run.Canvas("UI").CreateChild("Label");
        obj.AddComponent<UIRect>().Place(100, 100, width, 50);
        return obj.AddComponent<UILabel>(l =>
        {
            l.Text = text;
            l.FontSize = 20;
            l.Align = align;
            l.VerticalAlign = vertical;
        });
    }

    /// <summary>
    /// A word "aaa" is 34.8 wide, so 80 holds two words (69.6 and a space) but not three (104.4
    /// before spaces), and at 30 each word keeps a line of its own although it is too wide. Of the
    /// wide characters, four fit in 70. In "あいうえ。かき" the fifth is a full stop that may not start a
    /// line, so the break moves back one and え goes down with it.
    /// </summary>
    [Theory]
    [InlineData("aaa aaa aaa", 120f, new[] { "aaa aaa aaa" })]
    [InlineData("aaa aaa aaa", 80f, new[] { "aaa aaa", "aaa" })]
    [InlineData("aaa aaa aaa", 30f, new[] { "aaa", "aaa", "aaa" })]
    [InlineData("one\ntwo", 500f, new[] { "one", "two" })]
    // A path wider than the line is broken after its slashes, its start going on after the words before it
    // where it fits; a folder wider still keeps its own line.
    [InlineData("kept in /home/me/save.txt", 130f, new[] { "kept in", "/home/me/", "save.txt" })]
    [InlineData("in /home/me/save.txt", 130f, new[] { "in /home/", "me/save.txt" })]
    [InlineData("/averyverylongfolder/x.txt", 60f, new[] { "/averyverylongfolder/", "x.txt" })]
    // Chinese, Japanese and Korean break between characters, never before closing punctuation or a
    // small kana, never after opening punctuation; Latin words among them stay whole, spaces stay spaces.
    [InlineData("日本語のテキスト", 70f, new[] { "日本語の", "テキスト" })]
    [InlineData("あいうえ。かき", 70f, new[] { "あいう", "え。かき" })]
    [InlineData("あいうえぇお", 70f, new[] { "あいう", "えぇお" })]
    [InlineData("あいう「えお」", 70f, new[] { "あいう", "「えお」" })]
    [InlineData("Lv. 12 レベルアップ", 110f, new[] { "Lv. 12 レベ", "ルアップ" })]
    [InlineData("あいGifts", 70f, new[] { "あい", "Gifts" })]
    [InlineData("선물을 포장하세요", 70f, new[] { "선물을 포", "장하세요" })]
    public void Labels_wrap_words_to_their_width_and_break_at_newlines(string text, float width, string[] lines)
    {
        var label = Label(text, width);
        Draw();
        Assert.Equal(lines, label.Lines);
        // One text command is drawn per line, in reading order, so the drawn text has to agree
        // with what the label reports.
        Assert.Equal(lines, list.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text));
    }

    [Fact]
    public void Labels_do_not_wrap_when_asked_not_to()
    {
        var label = Label("aaa aaa aaa", 30);
        // At this width the same text would otherwise take three lines, one per word.
        label.Wrap = false;
        Draw();
        Assert.Equal(new[] { "aaa aaa aaa" }, label.Lines);
    }

    [Fact]
    public void Text_set_from_characters_draws_from_the_labels_buffer_where_a_string_would_and_reads_back_as_a_string()
    {
        var fromString = Label("1,234", 200, TextAlign.Right);
        var fromChars = Label("", 200, TextAlign.Right);
        fromChars.SetText("1,234".AsSpan());
        // Setting the same characters again must leave the version alone, so a caller may set an
        // unchanged value each frame without it counting as a change.
        int version = fromChars.TextVersion;
        fromChars.SetText("1,234".AsSpan());
        Assert.Equal(version, fromChars.TextVersion);

        var texts = Draw().Where(c => c.Kind == DrawKind.Text).ToArray();
        Assert.Equal(2, texts.Length);
        // A label filled from characters sends no string with its command. Code that reads
        // commands has to use the span, which works for both kinds.
        Assert.Null(texts[1].Text);
        Assert.Equal("1,234", texts[1].TextSpan.ToString());
        Assert.Equal(texts[0].P0, texts[1].P0);
        Assert.Equal("1,234", fromChars.Text);

        // A text that needs wrapping goes the laid-out way.
        fromChars.SetText("aaa aaa aaa aaa aaa aaa aaa".AsSpan());
        Draw();
        // The seven words measure 243.6 before spaces, more than the 200 of the rect.
        Assert.True(fromChars.Lines.Count > 1);
    }

    // "aaa" at size 20 measures 34.8 with the approximate metrics; lines are 22 high (spacing 1.1).
    [Theory]
    [InlineData(TextAlign.Left, TextVerticalAlign.Top, 100f, 101f)]
    [InlineData(TextAlign.Center, TextVerticalAlign.Middle, 182.6f, 115f)]
    [InlineData(TextAlign.Right, TextVerticalAlign.Bottom, 265.2f, 129f)]
    public void Labels_align_their_lines_inside_the_rect(TextAlign align, TextVerticalAlign vertical, float x, float y)
    {
        // Horizontally 165.2 is left over, so centred text starts at 100 + 82.6 and right-aligned
        // text at 100 + 165.2. Vertically a line is 22 high with letters of 20, which puts them 1
        // below the top of the line: 101 at the top, 100 + 14 + 1 = 115 in the middle and 150 - 22
        // + 1 = 129 at the bottom.
        Label("aaa", 200, align, vertical);
        var text = Draw().Single(c => c.Kind == DrawKind.Text);
        Assert.Equal(x, text.P0.X, 3);
        Assert.Equal(y, text.P0.Y, 3);
        Assert.Equal(20, text.FontSize);
    }

    [Fact]
    public void Labels_scale_with_the_letterboxed_canvas()
    {
        // This window scales the canvas by 1.5, so the unscaled position (100, 101) becomes (150,
        // 151.5) and size 20 becomes 30.
        run.Display.WindowWidth = 1920;
        run.Display.WindowHeight = 1080;
        Label("aaa", 200, TextAlign.Left, TextVerticalAlign.Top);
        var text = Draw().Single(c => c.Kind == DrawKind.Text);
        Assert.Equal(new Vector2(150, 151.5f), text.P0);
        Assert.Equal(30, text.FontSize);
    }

    [Fact]
    public void A_scaled_label_wraps_as_its_unscaled_self_and_shrinks_as_a_whole()
    {
        var label = Label("aaa aaa aaa", 80, TextAlign.Left, TextVerticalAlign.Top);
        // Wrapping has to use the unscaled width of 80, where two words fit on a line. Measuring
        // size 20 letters against the scaled width of 40 would give three lines.
        label.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        var texts = Draw().Where(c => c.Kind == DrawKind.Text).ToArray();
        Assert.Equal(new[] { "aaa aaa", "aaa" }, label.Lines);
        Assert.All(texts, t => Assert.Equal(10, t.FontSize));
        // A placed rect's pivot is its top-left corner (100, 100); lines are 11 high with the glyphs centred in them.
        Assert.Equal(new Vector2(100, 100.5f), texts[0].P0);
        Assert.Equal(new Vector2(100, 111.5f), texts[1].P0);
    }

    [Fact]
    public void Group_opacity_multiplies_down_the_tree_and_zero_hides_the_subtree()
    {
        var canvas = run.Canvas("UI");
        var outer = canvas.Panel("Outer", 0, 0, 400, 400);
        outer.GetComponent<UIShape>()!.Color = Tone(10);
        var outerGroup = outer.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = outer.Panel("Inner", 0, 0, 100, 100);
        inner.GetComponent<UIShape>()!.Color = Tone(20);
        inner.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);

        var commands = Draw();
        // Half of 255 rounds to 128. The inner panel gets a half of a half, 63.75, which rounds to
        // 64.
        Assert.Equal(128, commands.Single(c => c.Color.R == 10).Color.A);
        Assert.Equal(64, commands.Single(c => c.Color.R == 20).Color.A);

        // The inner group keeps its own alpha of 0.5, yet nothing in it may be drawn once a group
        // above it is at zero.
        outerGroup.Alpha = 0;
        commands = Draw();
        Assert.DoesNotContain(commands, c => c.Color.R is 10 or 20);
    }

    [Fact]
    public void Draw_order_is_world_by_sorting_order_then_canvases_by_sort_order_then_hierarchy_order()
    {
        run.CreateObject("Camera").AddComponent<Camera2D>();
        // Front and Same share sorting order 2, so the tie is settled by which was created first:
        // 3 is drawn before 4. Back is created after Front but sorts below it.
        run.CreateObject("Front").AddComponent<ShapeRenderer>(s => { s.Color = Tone(3); s.SortingOrder = 2; });
        run.CreateObject("Back").AddComponent<ShapeRenderer>(s => { s.Color = Tone(2); s.SortingOrder = -1; });
        run.CreateObject("Same").AddComponent<ShapeRenderer>(s => { s.Color = Tone(4); s.SortingOrder = 2; });
        // The canvas that belongs on top is created first, so creation order alone would give the
        // wrong result.
        var top = run.Canvas("Top", sortOrder: 10);
        top.Panel("T", 0, 0, 10, 10).GetComponent<UIShape>()!.Color = Tone(30);
        var bottom = run.Canvas("Bottom", sortOrder: -5);
        var first = bottom.Panel("First", 0, 0, 10, 10);
        first.GetComponent<UIShape>()!.Color = Tone(20);
        first.Panel("FirstChild", 0, 0, 5, 5).GetComponent<UIShape>()!.Color = Tone(21);
        bottom.Panel("Second", 0, 0, 10, 10).GetComponent<UIShape>()!.Color = Tone(22);

        // Keeps the greys from 1 to 39, which are the tags used here, so black fills and coloured
        // panels do not disturb the order.
        byte[] Order() => Draw().Where(c => c.Kind == DrawKind.FillRect && c.Color.R == c.Color.G && c.Color.G == c.Color.B && c.Color.R is > 0 and < 40).Select(c => c.Color.R).ToArray();
        Assert.Equal(new byte[] { 2, 3, 4, 20, 21, 22, 30 }, Order());

        // Moving First takes its child along, so 20 and 21 stay together and now follow 22.
        first.SetAsLastSibling();
        Assert.Equal(new byte[] { 2, 3, 4, 22, 20, 21, 30 }, Order());
    }

    [Fact]
    public void Clips_wrap_their_children_intersected_with_the_clip_around_them_and_the_frame_is_clipped_to_the_viewport()
    {
        // The window is twice as wide as the view, which keeps a scale of 1 and is centred, so
        // canvas x = 0 lies at screen x = 640.
        run.Display.WindowWidth = 2560;
        run.Display.WindowHeight = 720;
        var canvas = run.Canvas("UI");
        var outer = canvas.Panel("Outer", 0, 0, 300, 300);
        outer.AddComponent<UIClip>();
        // Inner reaches from 200 to 500, but the clip around it ends at 300, which leaves a square
        // of 100 at (840, 200) on screen.
        var inner = outer.Panel("Inner", 200, 200, 300, 300);
        inner.AddComponent<UIClip>();
        inner.Panel("Leaf", 0, 0, 50, 50).GetComponent<UIShape>()!.Color = Tone(7);

        var commands = Draw();
        var clips = commands.Where(c => c.Kind is DrawKind.ClipBegin or DrawKind.ClipEnd).Select(c => (c.Kind, c.Rect)).ToArray();
        var viewport = new RectF(640, 0, 1280, 720);
        // A begin command replaces the clip in force instead of nesting in it. Leaving a clipped
        // panel therefore begins the surrounding clip again, and a single end closes the frame.
        Assert.Equal(new[]
        {
            (DrawKind.ClipBegin, viewport),
            (DrawKind.ClipBegin, new RectF(640, 0, 300, 300)),
            (DrawKind.ClipBegin, new RectF(840, 200, 100, 100)),
            (DrawKind.ClipBegin, new RectF(640, 0, 300, 300)),
            (DrawKind.ClipBegin, viewport),
            (DrawKind.ClipEnd, default(RectF)),
        }, clips);
        int leaf = Array.FindIndex(commands, c => c.Color.R == 7);
        // Since each begin replaces the one before, the last begin ahead of the leaf is the clip
        // that applies to it.
        Assert.Equal(new RectF(840, 200, 100, 100), commands.Take(leaf).Last(c => c.Kind == DrawKind.ClipBegin).Rect);
    }

    [Fact]
    public void A_button_that_is_not_interactable_draws_its_graphic_dimmed()
    {
        var button = run.Canvas("UI").Button("B", 0, 0, 100, 100);
        button.GetComponent<UIShape>()!.Color = new Rgba(200, 100, 40);
        Assert.Contains(Draw(), c => c.Color == new Rgba(200, 100, 40));
        button.Interactable = false;
        // Each colour channel is multiplied by 0.55: 200, 100 and 40 become 110, 55 and 22.
        Assert.Contains(Draw(), c => c.Color == new Rgba(110, 55, 22));
    }

    [Fact]
    public void Pictures_keep_their_aspect_when_asked_and_fill_from_the_left()
    {
        // The picture is twice as wide as it is high, so in a square of 200 it is drawn 200 by 100
        // and centred, with 50 free above and below.
        var image = new ImageAsset("bar", 4, 2, new Rgba[8]);
        var obj = run.Canvas("UI").CreateChild("Picture");
        obj.AddComponent<UIRect>().Place(0, 0, 200, 200);
        var picture = obj.AddComponent<UIImage>(i => { i.Image = image; i.PreserveAspect = true; });
        var drawn = Draw().Single(c => c.Kind == DrawKind.Image);
        Assert.Equal(image.Id, drawn.ImageId);
        Assert.Equal(new RectF(0, 50, 200, 100), drawn.Rect);

        // The fill cuts the drawn rect and the source alike, so the picture is cropped and not
        // squeezed: 50 of 200 on screen, 1 of 4 pixels in the image.
        picture.FillAmount = 0.25f;
        drawn = Draw().Single(c => c.Kind == DrawKind.Image);
        Assert.Equal(new RectF(0, 50, 50, 100), drawn.Rect);
        Assert.Equal(new RectF(0, 0, 1, 2), drawn.Source);
    }

    [Fact]
    public void World_shapes_are_placed_and_sized_through_the_camera()
    {
        // An orthographic size of 3.6 is half the view's height, so 7.2 units cover 720 pixels,
        // 100 for each unit. The box's centre (1, 1) lands at (740, 260) because world y points
        // up. Its size of 2 by 0.5 units becomes 200 by 50, which puts the top-left corner at
        // (640, 235).
        run.CreateObject("Camera").AddComponent<Camera2D>(c => c.OrthographicSize = 3.6f);
        var obj = run.CreateObject("Box");
        obj.Transform.LocalPosition = new Vector2(1, 1);
        obj.Transform.LocalScale = new Vector2(2, 1);
        obj.AddComponent<ShapeRenderer>(s => { s.Size = new Vector2(1, 0.5f); s.Color = Tone(9); });
        var rect = Draw().Single(c => c.Color == Tone(9)).Rect;
        Assert.Equal(new RectF(640, 235, 200, 50), rect);
    }
}
