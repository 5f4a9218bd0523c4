using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;
using static Frostwick.Game.Art.FigureKit;

namespace Frostwick.Game.Art;

/// <summary>
/// Pictures for panels and controls: framed panels, glossy buttons, bars and a speech bubble. The
/// stretchable ones keep their corners inside a fixed border so they can be drawn 9-sliced at any size.
/// </summary>
static class UiArt
{
    public const int PanelSize = 192, PanelBorder = 48;

    /// <summary>How far a panel's frame reaches in from the picture's edge, in picture pixels: text keeps inside it.</summary>
    public const int PanelFrame = 16;
    public const int RoundButtonSize = 96;
    public const int PillWidth = 240, PillHeight = 96, PillBorder = 46;
    public const int BarWidth = 256, BarHeight = 40, BarBorder = 20;
    public const int BubbleWidth = 192, BubbleHeight = 192, BubbleBorder = 64;
    public const int BadgeSize = 48;

    static readonly Dictionary<string, int> borders = BuildBorders();

    /// <summary>The border that must not stretch for each stretchable picture; 0 for the others.</summary>
    public static int SliceBorder(string name) => borders.GetValueOrDefault(name);

    static Dictionary<string, int> BuildBorders()
    {
        var all = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            [ArtNames.Panel] = PanelBorder,
            [ArtNames.PanelDark] = PanelBorder,
            [ArtNames.SpeechBubble] = BubbleBorder,
            [ArtNames.BarFrame] = BarBorder,
        };
        foreach (var colour in Enum.GetValues<BarColour>()) all[ArtNames.BarFill(colour)] = BarBorder;
        foreach (var colour in Enum.GetValues<ButtonColour>()) all[ArtNames.PillButton(colour)] = PillBorder;
        return all;
    }

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return new ArtRecipe(ArtNames.Panel, PanelSize, PanelSize, (p, _) => Panel(p, dark: false));
        yield return new ArtRecipe(ArtNames.PanelDark, PanelSize, PanelSize, (p, _) => Panel(p, dark: true));
        foreach (var colour in Enum.GetValues<ButtonColour>())
        {
            var c = colour;
            yield return new ArtRecipe(ArtNames.RoundButton(c), RoundButtonSize, RoundButtonSize, (p, _) => RoundButton(p, ColourOf(c)));
            yield return new ArtRecipe(ArtNames.PillButton(c), PillWidth, PillHeight, (p, _) => PillButton(p, ColourOf(c)));
        }
        yield return new ArtRecipe(ArtNames.BarFrame, BarWidth, BarHeight, (p, _) => BarFrame(p));
        foreach (var colour in Enum.GetValues<BarColour>())
        {
            var c = colour;
            yield return new ArtRecipe(ArtNames.BarFill(c), BarWidth, BarHeight, (p, _) => BarFill(p, c));
        }
        yield return new ArtRecipe(ArtNames.SpeechBubble, BubbleWidth, BubbleHeight, (p, _) => SpeechBubble(p));
        yield return new ArtRecipe(ArtNames.Badge, BadgeSize, BadgeSize, (p, _) => Badge(p));
    }

    static Rgba ColourOf(ButtonColour colour) => colour switch
    {
        ButtonColour.Red => Palette.Red,
        ButtonColour.Green => new Rgba(76, 166, 96),
        ButtonColour.Blue => Palette.Blue,
        ButtonColour.Gold => new Rgba(240, 176, 56),
        _ => new Rgba(140, 136, 156),
    };

    /// <summary>
    /// A framed panel: ink rim, a ribbon-red (or night-blue) frame with a thin gold line, and a cream
    /// (or deep blue) middle that fades only from top to bottom so it stretches cleanly.
    /// </summary>
    static void Panel(PixelPainter p, bool dark)
    {
        var outer = new RectF(4, 4, PanelSize - 8, PanelSize - 8);
        var frame = dark ? new Rgba(44, 58, 110) : new Rgba(178, 56, 60);
        p.FillRoundRect(outer, 30, PaintFill.Linear(V(0, 4), V(0, PanelSize - 4), Palette.Lighten(frame, 0.12f), Palette.Darken(frame, 0.18f)));
        var inner = outer.Inset(PanelFrame - 4);
        p.StrokeRoundRect(inner.Inset(-4), 22, 2.5f, Palette.Gold);
        var middle = dark
            ? PaintFill.Linear(V(0, inner.Y), V(0, inner.Bottom), new Rgba(36, 46, 92), new Rgba(24, 30, 66))
            : PaintFill.Linear(V(0, inner.Y), V(0, inner.Bottom), Palette.WarmWhite, new Rgba(246, 230, 204));
        p.FillRoundRect(inner, 18, middle);
        // Highlight along the frame's top, shadow on the frame under the middle.
        p.FillRoundRect(new RectF(outer.X + 24, outer.Y + 3, outer.Width - 48, 4), 2, Palette.WarmWhite.WithAlpha(0.35f));
        // Holly in the top-left corner: it lives in the part that never stretches.
        var at = V(22, 22);
        p.Save();
        p.RotateAbout(at, -0.5f);
        p.FillEllipse(at + V(-9, 0), 10, 5, Palette.Ball(at + V(-9, 0), 10, Palette.Green, 0.3f));
        p.Restore();
        p.Save();
        p.RotateAbout(at, 0.5f);
        p.FillEllipse(at + V(9, 0), 10, 5, Palette.Ball(at + V(9, 0), 10, Palette.DeepGreen, 0.3f));
        p.Restore();
        p.FillCircle(at + V(-2, 4), 4, Palette.Ball(at + V(-2, 4), 4, Palette.Red, 0.4f));
        p.FillCircle(at + V(4, 5), 4, Palette.Ball(at + V(4, 5), 4, Palette.Red, 0.4f));
        p.OutlineAround(2.5f, Palette.Ink);
    }

    /// <summary>A round glossy button with a darker lip underneath, as if raised off the panel.</summary>
    static void RoundButton(PixelPainter p, Rgba colour)
    {
        var c = V(RoundButtonSize / 2f, RoundButtonSize / 2f - 2);
        float r = RoundButtonSize / 2f - 6;
        p.FillCircle(c + V(0, 4), r, Palette.Darken(colour, 0.35f));
        p.FillCircle(c, r, PaintFill.Linear(c - V(0, r), c + V(0, r), Palette.Lighten(colour, 0.18f), Palette.Darken(colour, 0.08f)));
        p.FillEllipse(c - V(0, r * 0.45f), r * 0.68f, r * 0.36f, PaintFill.Linear(c - V(0, r * 0.8f), c - V(0, r * 0.1f), Palette.WarmWhite.WithAlpha(0.55f), Palette.WarmWhite.WithAlpha(0.05f)));
        p.OutlineAround(2.5f, Palette.Ink);
    }

    /// <summary>A long rounded button; its ends sit inside the slice border so it stretches to any width.</summary>
    static void PillButton(PixelPainter p, Rgba colour)
    {
        var body = new RectF(5, 4, PillWidth - 10, PillHeight - 14);
        float r = body.Height / 2;
        p.FillRoundRect(body with { Y = body.Y + 6 }, r, Palette.Darken(colour, 0.35f));
        p.FillRoundRect(body, r, PaintFill.Linear(V(0, body.Y), V(0, body.Bottom), Palette.Lighten(colour, 0.18f), Palette.Darken(colour, 0.08f)));
        p.FillRoundRect(new RectF(body.X + r * 0.6f, body.Y + 6, body.Width - r * 1.2f, body.Height * 0.34f), body.Height * 0.17f,
            PaintFill.Linear(V(0, body.Y + 6), V(0, body.Y + 6 + body.Height * 0.34f), Palette.WarmWhite.WithAlpha(0.5f), Palette.WarmWhite.WithAlpha(0.08f)));
        p.OutlineAround(2.5f, Palette.Ink);
    }

    /// <summary>The empty track of a bar: a dark inset groove with a light lower edge.</summary>
    static void BarFrame(PixelPainter p)
    {
        var body = new RectF(3, 3, BarWidth - 6, BarHeight - 6);
        p.FillRoundRect(body, body.Height / 2, new Rgba(236, 226, 214));
        var groove = body.Inset(5);
        p.FillRoundRect(groove, groove.Height / 2, PaintFill.Linear(V(0, groove.Y), V(0, groove.Bottom), new Rgba(40, 30, 50), new Rgba(80, 66, 90)));
        p.OutlineAround(2.5f, Palette.Ink);
    }

    /// <summary>The filling of a bar, the same size as the frame so it lays straight over the groove.</summary>
    static void BarFill(PixelPainter p, BarColour colour)
    {
        var (top, bottom) = colour switch
        {
            BarColour.Warmth => (new Rgba(255, 190, 80), new Rgba(226, 70, 50)),
            BarColour.Gift => (new Rgba(140, 220, 120), new Rgba(46, 140, 80)),
            BarColour.Gold => (new Rgba(255, 226, 120), new Rgba(214, 150, 40)),
            _ => (new Rgba(170, 240, 255), new Rgba(56, 160, 220)),
        };
        var groove = new RectF(8, 8, BarWidth - 16, BarHeight - 16);
        p.FillRoundRect(groove, groove.Height / 2, PaintFill.Linear(V(0, groove.Y), V(0, groove.Bottom), top, bottom));
        p.FillRoundRect(new RectF(groove.X + 8, groove.Y + 3, groove.Width - 16, 6), 3, Palette.WarmWhite.WithAlpha(0.45f));
    }

    /// <summary>A speech bubble with its tail in the bottom-left corner, inside the part that does not stretch.</summary>
    static void SpeechBubble(PixelPainter p)
    {
        // The bottom corners and the tail both fit in the bottom border: 24 of corner over 36 of tail.
        var body = new RectF(4, 4, BubbleWidth - 8, BubbleHeight - 44);
        p.FillRoundRect(body, 24, Palette.WarmWhite);
        p.FillPolygon(PathBuilder.Smooth([V(18, body.Bottom - 8), V(44, body.Bottom - 8), V(30, body.Bottom + 14), V(12, BubbleHeight - 6), V(20, body.Bottom + 8)], 4), Palette.WarmWhite);
        p.OutlineAround(3f, Palette.Ink);
        p.FillRoundRect(new RectF(body.X + 30, body.Bottom - 10, body.Width - 60, 5), 2.5f, new Rgba(226, 214, 200));
    }

    /// <summary>The red dot that marks something new on a button.</summary>
    static void Badge(PixelPainter p)
    {
        var c = V(BadgeSize / 2f, BadgeSize / 2f);
        p.FillCircle(c, 20, Palette.WarmWhite);
        p.FillCircle(c, 16, Palette.Ball(c, 16, Palette.Red, 0.35f));
        p.FillRoundRect(new RectF(c.X - 3, c.Y - 11, 6, 14), 3, Palette.WarmWhite);
        p.FillCircle(c + V(0, 8), 3.2f, Palette.WarmWhite);
        p.OutlineAround(2f, Palette.Ink);
    }
}
