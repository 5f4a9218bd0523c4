/*
 * Paints a picture or, without one, a plain tinted bar, fitting the screen rect first and cutting
 * it to the fill fraction last.
 */
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.UI;

/// <summary>A picture stretched (or fitted) into the element's rect.</summary>
public sealed class UIImage : UIGraphic
{
    public ImageAsset? Image;
    public bool PreserveAspect;

    /// <summary>Fraction shown from the left, for bars that fill horizontally.</summary>
    public float FillAmount = 1f;

    public override void Paint(in CanvasPainter painter)
    {
        var r = painter.ToScreen(Rect.DrawnRect);
        var tint = painter.Fade(Color);
        if (Image is null)
        {
            painter.List.FillRect(r with { Width = r.Width * Math.Clamp(FillAmount, 0, 1) }, tint);
            return;
        }
        var src = Image.Bounds;
        if (PreserveAspect)
        {
            // The smaller ratio keeps the whole picture inside: 100x50 in a 200x200 rect gives 2,
            // so 200x100, centred 50 down.
            float s = MathF.Min(r.Width / src.Width, r.Height / src.Height);
            float w = src.Width * s, h = src.Height * s;
            r = new RectF(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        }
        float fill = Math.Clamp(FillAmount, 0, 1);
        if (fill < 1f)
        {
            // Source and target lose the same fraction, so the picture is cut at the right, not
            // squeezed.
            src = src with { Width = src.Width * fill };
            r = r with { Width = r.Width * fill };
        }
        painter.List.Image(Image.Id, src, r, tint);
    }
}
