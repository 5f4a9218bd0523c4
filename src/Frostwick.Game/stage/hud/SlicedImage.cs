using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;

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
        float w = Image.Width, h = Image.Height;
        float sb = MathF.Min(Border, MathF.Min(w, h) / 2);
        // The drawn border never takes more than half the rect, so small rects still close their corners.
        float bx = MathF.Min(sb * BorderScale * painter.Scale, r.Width / 2);
        float by = MathF.Min(sb * BorderScale * painter.Scale, r.Height / 2);
        Span<float> sx = [0, sb, w - sb, w];
        Span<float> sy = [0, sb, h - sb, h];
        Span<float> dx = [r.X, r.X + bx, r.Right - bx, r.Right];
        Span<float> dy = [r.Y, r.Y + by, r.Bottom - by, r.Bottom];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var dst = new RectF(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (dst.Width <= 0 || dst.Height <= 0) continue;
                RectF src;
                if (!FlipX) src = new RectF(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                else
                {
                    // A mirrored cell reads the opposite column, from its far edge with a negative width.
                    int from = 2 - col;
                    src = new RectF(sx[from + 1], sy[row], -(sx[from + 1] - sx[from]), sy[row + 1] - sy[row]);
                }
                painter.List.Image(Image.Id, src, dst, tint);
            }
        }
    }
}
