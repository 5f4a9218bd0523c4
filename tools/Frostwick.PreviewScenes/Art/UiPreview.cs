/*
 * Draws panels, bars and buttons on one sheet at chosen sizes, with icons, a round button and a
 * badge drawn whole. Sliced gets pairs of source and target rectangles from TwSlicedImage, and
 * Crop cuts out each source piece for the painter to draw into its target.
 */
using Frostwick.Engine.Rendering;
using Frostwick.Game.Art;
using Frostwick.Game.UI;
using Frostwick.Painting;

namespace Frostwick.Previews.Art;

/// <summary>The stretchable pictures drawn 9-sliced at sizes other than their own, to see that they stretch cleanly.</summary>
static class UiPreview
{
    public static ImageAsset Make(ImageRegistry images)
    {
        var p = new PixelPainter(900, 560);
        p.Clear(new Rgba(90, 110, 170));
        Sliced(p, images, ArtNames.Panel, new RectF(20, 20, 520, 380));
        Sliced(p, images, ArtNames.PanelDark, new RectF(560, 20, 320, 240));
        Sliced(p, images, ArtNames.SpeechBubble, new RectF(580, 290, 300, 120));
        Sliced(p, images, ArtNames.BarFrame, new RectF(60, 80, 440, 40));
        // Drawn after the frame at the same corner and height, so the fill lies over it; 300 of
        // 440 pixels is a bar about two thirds full.
        Sliced(p, images, ArtNames.BarFill(BarColour.Warmth), new RectF(60, 80, 300, 40));
        Sliced(p, images, ArtNames.BarFrame, new RectF(60, 140, 440, 40));
        Sliced(p, images, ArtNames.BarFill(BarColour.Gift), new RectF(60, 140, 120, 40));
        Sliced(p, images, ArtNames.PillButton(ButtonColour.Green), new RectF(60, 300, 260, 80));
        Sliced(p, images, ArtNames.PillButton(ButtonColour.Gold), new RectF(340, 300, 160, 80));
        float x = 40;
        foreach (var kind in new[] { IconKind.Heart, IconKind.Gift, IconKind.Crystal, IconKind.Soul, IconKind.Warmth })
        {
            p.DrawImage(ArtLibrary.Icon(images, kind), new RectF(x, 440, 64, 64));
            x += 80;
        }
        p.DrawImage(ArtLibrary.Get(images, ArtNames.RoundButton(ButtonColour.Red)), new RectF(460, 430, 96, 96));
        // Overlaps the round button, which spans x 460 to 556, so it must be drawn after it.
        p.DrawImage(ArtLibrary.Get(images, ArtNames.Badge), new RectF(530, 424, 48, 48));
        return p.ToImage("preview/ui");
    }

    static void Sliced(PixelPainter p, ImageRegistry images, string name, RectF dest)
    {
        var image = ArtLibrary.Get(images, name);
        int border = ArtLibrary.SliceBorder(name);
        foreach (var (source, target) in TwSlicedImage.Slices(image.Width, image.Height, border, dest, border))
            p.DrawImage(Crop(image, source), target);
    }

    static ImageAsset Crop(ImageAsset image, RectF r)
    {
        int x0 = (int)r.X, y0 = (int)r.Y, w = (int)r.Width, h = (int)r.Height;
        var pixels = new Rgba[w * h];
        // Pixels are stored row by row: in a 64-wide image cropped from (10, 5), the first row
        // starts at 5 * 64 + 10 = 330. The rectangle must lie inside the image, or a row would run
        // on into the next one or past the array.
        for (int y = 0; y < h; y++) Array.Copy(image.Pixels, (y0 + y) * image.Width + x0, pixels, y * w, w);
        return new ImageAsset(image.Name + "/crop", w, h, pixels);
    }
}
