using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.UI;

namespace Frostwick.Game.Stage.Hud;

/// <summary>
/// A picture drawn nine-sliced over the element's rect: its corners keep their shape and only the
/// edges and the middle stretch, so one panel picture serves every size. It can be drawn mirrored
/// left to right (a speech bubble whose tail points the other way).
/// </summary>
public sealed class SlicedImage : UIGraphic
{
    public ImageAsset? Image;

    /// <summary>Source pixels at each side that must not stretch.</summary>
    public float Border;

    /// <summary>Canvas units per source pixel of the border.</summary>
    public float BorderScale = 1f;

    public bool FlipX;

    public override void Paint(in CanvasPainter painter)
    {
        if (Image is null) return;
        var r = painter.ToScreen(Rect.DrawnRect);
        if (r.Width <= 0 || r.Height <= 0) return;
        var tint = painter.Fade(Color);
        Span<RectF> sources = stackalloc RectF[NineSlice.MaxCells];
        Span<RectF> targets = stackalloc RectF[NineSlice.MaxCells];
        int count = NineSlice.Cells(Image.Width, Image.Height, Border, r, Border * BorderScale * painter.Scale, sources, targets, FlipX);
        for (int i = 0; i < count; i++) painter.List.Image(Image.Id, sources[i], targets[i], tint);
    }
}
