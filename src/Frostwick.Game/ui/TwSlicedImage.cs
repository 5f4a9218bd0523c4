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

    /// <summary>
    /// The nine source and target rects. When the target is smaller than two borders, the borders shrink
    /// to fit so the corners meet instead of overlapping.
    /// </summary>
    public static IEnumerable<(RectF Source, RectF Target)> Slices(int width, int height, int border, RectF dest, float destBorder)
    {
        float b = Math.Clamp(border, 0, Math.Min(width, height) / 2);
        float bx = MathF.Min(destBorder, dest.Width / 2), by = MathF.Min(destBorder, dest.Height / 2);
        float[] sx = [0, b, width - b, width];
        float[] sy = [0, b, height - b, height];
        float[] tx = [dest.X, dest.X + bx, dest.Right - bx, dest.Right];
        float[] ty = [dest.Y, dest.Y + by, dest.Bottom - by, dest.Bottom];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var source = new RectF(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var target = new RectF(tx[col], ty[row], tx[col + 1] - tx[col], ty[row + 1] - ty[row]);
                if (source.Width <= 0 || source.Height <= 0 || target.Width <= 0 || target.Height <= 0) continue;
                yield return (source, target);
            }
    }
}
