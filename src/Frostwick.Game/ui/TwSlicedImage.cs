using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;

namespace Frostwick.Game.UI;

/// <summary>
/// A picture drawn 9-sliced over the element's rect: the corners keep their size, the edges stretch one
/// way and the middle both ways, so one panel or button picture serves any size.
/// </summary>
public sealed class TwSlicedImage : UIGraphic
{
    public ImageAsset? Image;

    /// <summary>The width of the border that must not stretch, in picture pixels.</summary>
    public int Border;

    /// <summary>Canvas units per picture pixel for the border (1 draws the corners at their own size).</summary>
    public float BorderScale = 1f;

    public override void Paint(in CanvasPainter painter)
    {
        if (Image is null) return;
        var dest = painter.ToScreen(Rect.DrawnRect);
        foreach (var (source, target) in Slices(Image.Width, Image.Height, Border, dest, Border * BorderScale * painter.Scale))
            painter.List.Image(Image.Id, source, target, painter.Fade(Color));
    }

    /// <summary>The nine source and target rects (see <see cref="NineSlice.Cells"/>).</summary>
    public static IEnumerable<(RectF Source, RectF Target)> Slices(int width, int height, int border, RectF dest, float destBorder)
    {
        var sources = new RectF[NineSlice.MaxCells];
        var targets = new RectF[NineSlice.MaxCells];
        int count = NineSlice.Cells(width, height, border, dest, destBorder, sources, targets);
        for (int i = 0; i < count; i++) yield return (sources[i], targets[i]);
    }
}
