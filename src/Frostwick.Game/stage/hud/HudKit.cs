using System.Numerics;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.UI;

namespace Frostwick.Game.Stage.Hud;

/// <summary>Small makers for the HUD's elements over the painted art; one place for the stage HUD's colours.</summary>
internal static class HudKit
{
    public static readonly Rgba Ink = Rgba.White;
    public static readonly Rgba InkShadow = new(0, 0, 0, 150);
    public static readonly Rgba FeverGold = Rgba.Hex("#ffd54a");
    public static readonly Rgba FeverInk = Rgba.Hex("#8a2a1c");

    public static GameObject Element(GameObject parent, string name, Action<UIRect> layout)
    {
        var obj = parent.CreateChild(name);
        layout(obj.AddComponent<UIRect>());
        return obj;
    }

    /// <summary>A painted panel, nine-sliced: the dark one with its gold edge, or the light one in its red frame.</summary>
    public static GameObject Panel(GameObject parent, string name, Action<UIRect> layout, bool light = false, float borderScale = 0.36f)
    {
        var obj = Element(parent, name, layout);
        Sliced(obj, light ? ArtNames.Panel : ArtNames.PanelDark, borderScale);
        return obj;
    }

    public static SlicedImage Sliced(GameObject obj, string picture, float borderScale)
    {
        var image = ArtLibrary.Get(obj.Runtime.Images, picture);
        return obj.AddComponent<SlicedImage>(s => { s.Image = image; s.Border = ArtLibrary.SliceBorder(picture); s.BorderScale = borderScale; });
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

    /// <summary>A painted bar frame with its fill laid over it; the fill grows from the left with the progress.</summary>
    public static ImgProgress Bar(GameObject parent, string name, Action<UIRect> layout, BarColour colour, out GameObject track)
    {
        track = Element(parent, name, layout);
        var trackRect = track.GetComponent<UIRect>()!.Rect;
        // Frame and fill are pictures of the same size, so the fill lies in the frame's groove at any length.
        float scale = trackRect.Height / 40f;
        Sliced(track, ArtNames.BarFrame, scale);
        float length = trackRect.Width;
        var fillObj = Element(track, "Fill", r =>
        {
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(0, 1);
            r.Pivot = new Vector2(0, 0.5f);
            r.SizeDelta = new Vector2(length, 0);
        });
        Sliced(fillObj, ArtNames.BarFill(colour), scale);
        return fillObj.AddComponent<ImgProgress>(p => p.initSize = (int)MathF.Round(length));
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
