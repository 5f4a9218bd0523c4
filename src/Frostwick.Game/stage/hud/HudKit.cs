using System.Numerics;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;

namespace Frostwick.Game.Stage;

/// <summary>Small makers for the HUD's elements, drawn with the engine's shapes; one place for the stage HUD's colours.</summary>
internal static class HudKit
{
    public static readonly Rgba PanelFill = new(22, 34, 64, 215);
    public static readonly Rgba PanelEdge = new(150, 185, 235, 160);
    public static readonly Rgba Ink = Rgba.White;
    public static readonly Rgba InkShadow = new(0, 0, 0, 150);
    public static readonly Rgba HeartRed = Rgba.Hex("#ff5a6e");
    public static readonly Rgba GiftGreen = Rgba.Hex("#5fd08a");
    public static readonly Rgba CrystalBlue = Rgba.Hex("#6fe3ff");
    public static readonly Rgba WarmthOrange = Rgba.Hex("#ffa347");
    public static readonly Rgba FeverGold = Rgba.Hex("#ffd54a");
    public static readonly Rgba BarTrack = new(8, 14, 30, 200);

    public static GameObject Element(GameObject parent, string name, Action<UIRect> layout)
    {
        var obj = parent.CreateChild(name);
        layout(obj.AddComponent<UIRect>());
        return obj;
    }

    public static UIShape Shape(GameObject obj, ShapeKind kind, Rgba color, float radius = 12, float outline = 0, Rgba? outlineColor = null)
    {
        var shape = obj.AddComponent<UIShape>();
        shape.Shape = kind;
        shape.Color = color;
        shape.CornerRadius = radius;
        shape.OutlineWidth = outline;
        if (outlineColor is Rgba edge) shape.OutlineColor = edge;
        return shape;
    }

    /// <summary>A rounded panel with a thin light edge.</summary>
    public static GameObject Panel(GameObject parent, string name, Action<UIRect> layout, Rgba? fill = null, float radius = 14)
    {
        var obj = Element(parent, name, layout);
        Shape(obj, ShapeKind.RoundedRect, fill ?? PanelFill, radius, 2, PanelEdge);
        return obj;
    }

    public static UILabel Label(GameObject parent, string name, Action<UIRect> layout, float size, TextAlign align = TextAlign.Center, int font = Fonts.Bold, Rgba? color = null)
    {
        var obj = Element(parent, name, layout);
        var label = obj.AddComponent<UILabel>();
        label.FontSize = size;
        label.FontId = font;
        label.Align = align;
        label.Wrap = false;
        label.Color = color ?? Ink;
        label.Shadow = InkShadow;
        return label;
    }

    /// <summary>A label bound to a term; it follows the language.</summary>
    public static UILabel TermLabel(GameObject parent, string name, string term, Action<UIRect> layout, float size, TextAlign align = TextAlign.Center, Rgba? color = null)
    {
        var label = Label(parent, name, layout, size, align, Fonts.Bold, color);
        label.GameObject.AddComponent<LocalizedLabel>(l => l.Term = term);
        return label;
    }

    /// <summary>A bar track with its fill child; the fill grows from the left with the progress.</summary>
    public static Frostwick.Game.UI.ImgProgress Bar(GameObject parent, string name, Action<UIRect> layout, Rgba fill, out GameObject track, float inset = 3)
    {
        track = Element(parent, name, layout);
        Shape(track, ShapeKind.RoundedRect, BarTrack, 8, 1.5f, PanelEdge);
        var trackRect = track.GetComponent<UIRect>()!.Rect;
        float length = trackRect.Width - inset * 2;
        var fillObj = Element(track, "Fill", r =>
        {
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(0, 1);
            r.Pivot = new Vector2(0, 0.5f);
            r.AnchoredPosition = new Vector2(inset, 0);
            r.SizeDelta = new Vector2(length, -inset * 2);
        });
        Shape(fillObj, ShapeKind.RoundedRect, fill, 6);
        return fillObj.AddComponent<Frostwick.Game.UI.ImgProgress>(p => p.initSize = (int)MathF.Round(length));
    }

    // ---------------------------------------------------------------- icons made of shapes

    public static GameObject HeartIcon(GameObject parent, Vector2 at, float size)
    {
        var icon = Element(parent, "Heart Icon", r => r.Place(at.X, at.Y, size, size));
        float lobe = size * 0.56f;
        Shape(Element(icon, "Left", r => r.Place(0, size * 0.05f, lobe, lobe)), ShapeKind.Ellipse, HeartRed);
        Shape(Element(icon, "Right", r => r.Place(size - lobe, size * 0.05f, lobe, lobe)), ShapeKind.Ellipse, HeartRed);
        // A stack of narrowing bars makes the point below the two lobes.
        for (int i = 0; i < 5; i++)
        {
            float w = size * (0.92f - i * 0.19f), y = size * (0.36f + i * 0.12f);
            Shape(Element(icon, "Point", r => r.Place((size - w) / 2, y, w, size * 0.14f)), ShapeKind.RoundedRect, HeartRed, size * 0.07f);
        }
        return icon;
    }

    public static GameObject GiftIcon(GameObject parent, Vector2 at, float size)
    {
        var icon = Element(parent, "Gift Icon", r => r.Place(at.X, at.Y, size, size));
        Shape(Element(icon, "Box", r => r.Place(size * 0.08f, size * 0.34f, size * 0.84f, size * 0.62f)), ShapeKind.RoundedRect, GiftGreen, size * 0.08f);
        Shape(Element(icon, "Lid", r => r.Place(0, size * 0.22f, size, size * 0.2f)), ShapeKind.RoundedRect, GiftGreen.Scale(1.15f), size * 0.06f);
        Shape(Element(icon, "Ribbon", r => r.Place(size * 0.42f, size * 0.22f, size * 0.16f, size * 0.74f)), ShapeKind.Rect, HeartRed);
        Shape(Element(icon, "Bow L", r => r.Place(size * 0.18f, 0, size * 0.3f, size * 0.26f)), ShapeKind.Ellipse, HeartRed);
        Shape(Element(icon, "Bow R", r => r.Place(size * 0.52f, 0, size * 0.3f, size * 0.26f)), ShapeKind.Ellipse, HeartRed);
        return icon;
    }

    public static GameObject CrystalIcon(GameObject parent, Vector2 at, float size)
    {
        var icon = Element(parent, "Crystal Icon", r => r.Place(at.X, at.Y, size, size));
        // A cut gem: a wide top band over a narrowing stack.
        Shape(Element(icon, "Crown", r => r.Place(size * 0.12f, size * 0.1f, size * 0.76f, size * 0.22f)), ShapeKind.RoundedRect, CrystalBlue.Scale(1.1f), size * 0.05f);
        for (int i = 0; i < 5; i++)
        {
            float w = size * (0.84f - i * 0.16f), y = size * (0.3f + i * 0.12f);
            Shape(Element(icon, "Facet", r => r.Place((size - w) / 2, y, w, size * 0.14f)), ShapeKind.Rect, CrystalBlue.Scale(1f - i * 0.08f));
        }
        Shape(Element(icon, "Glint", r => r.Place(size * 0.26f, size * 0.14f, size * 0.14f, size * 0.1f)), ShapeKind.Ellipse, Rgba.White);
        return icon;
    }

    public static GameObject FlameIcon(GameObject parent, Vector2 at, float size, Rgba color)
    {
        var icon = Element(parent, "Flame Icon", r => r.Place(at.X, at.Y, size, size));
        Shape(Element(icon, "Outer", r => r.Place(size * 0.14f, size * 0.2f, size * 0.72f, size * 0.8f)), ShapeKind.Ellipse, color);
        Shape(Element(icon, "Tip", r => r.Place(size * 0.34f, 0, size * 0.32f, size * 0.5f)), ShapeKind.Ellipse, color);
        Shape(Element(icon, "Core", r => r.Place(size * 0.32f, size * 0.5f, size * 0.36f, size * 0.44f)), ShapeKind.Ellipse, Rgba.Hex("#fff2b0"));
        return icon;
    }
}
