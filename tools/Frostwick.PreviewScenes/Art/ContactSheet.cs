/*
 * Lays pictures out row by row in a grid of square cells on one painted sheet, and returns the
 * sheet as an image.
 */
using Frostwick.Engine.Rendering;
using Frostwick.Painting;

namespace Frostwick.Previews.Art;

/// <summary>Many pictures on one sheet, each fitted into a cell, so they can be looked at together.</summary>
static class ContactSheet
{
    public static ImageAsset Make(IReadOnlyList<ImageAsset> pictures, int cell, int columns, string name = "contact-sheet")
    {
        // Rounds up, so 7 pictures in 6 columns take (7 + 5) / 6 = 2 rows.
        int rows = (pictures.Count + columns - 1) / columns;
        var p = new PixelPainter(cell * columns, Math.Max(1, rows) * cell);
        p.Clear(new Rgba(58, 48, 70));
        for (int i = 0; i < pictures.Count; i++)
        {
            int cx = i % columns * cell, cy = i / columns * cell;
            var tint = ((i % columns) + (i / columns)) % 2 == 0 ? new Rgba(84, 70, 98) : new Rgba(70, 80, 108);
            p.FillRect(new RectF(cx + 2, cy + 2, cell - 4, cell - 4), tint);
            var image = pictures[i];
            // The smaller ratio keeps the proportions and fits both sides; with the cap of 2, a
            // 20-pixel picture in a 120 cell is drawn at 40, not 108.
            float fit = MathF.Min((cell - 12f) / image.Width, (cell - 12f) / image.Height);
            fit = MathF.Min(fit, 2f);
            float w = image.Width * fit, h = image.Height * fit;
            p.DrawImage(image, new RectF(cx + (cell - w) / 2, cy + (cell - h) / 2, w, h));
        }
        return p.ToImage(name);
    }
}
