using System.Numerics;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Scenes.Art;

namespace Frostwick.Game.Stage;

/// <summary>Small makers for the HUD's elements, drawn with the engine's shapes; one place for the stage HUD's colours.</summary>
internal static class HudKit
{
    public static readonly Rgba PanelFill = new(22, 34, 64, 215);
    public static readonly Rgba PanelEdge = new(150, 185, 235, 160);
    public static readonly Rgba Ink = Rgba.White;
    public static readonly Rgba InkShadow = new(0, 0, 0, 150);
    public static readonly Rgba GiftGreen = Rgba.Hex("#5fd08a");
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

    /// <summary>A painted icon fitted into a square at <paramref name="at"/>.</summary>
    public static GameObject Icon(GameObject parent, IconKind kind, Vector2 at, float size)
    {
        var icon = Element(parent, kind + " Icon", r => r.Place(at.X, at.Y, size, size));
        var image = ArtLibrary.Icon(parent.Runtime.Images, kind);
        icon.AddComponent<UIImage>(i => { i.Image = image; i.PreserveAspect = true; });
        return icon;
    }
}
