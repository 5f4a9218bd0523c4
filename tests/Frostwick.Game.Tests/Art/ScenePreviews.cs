/*
 * Paints preview pictures from the art library so that a person can judge how the pieces look
 * together. ScenePreviews lays out a lobby or a stage on a 1280 by 720 canvas, with Stand putting
 * a figure's foot on a spot. UiPreview does the same for panels, bars and buttons, where Sliced
 * cuts a picture up with the game's own slicer and Crop copies each part out. What is drawn later
 * covers what was drawn earlier, so the order of calls matters.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Game.Art;
using Frostwick.Painting;

namespace Frostwick.Game.Tests.Art;

/// <summary>The big pictures with figures stood on them, the way the scenes will place them, for looking at.</summary>
static class ScenePreviews
{
    public static ImageAsset Lobby(ImageRegistry images, int heaterLook)
    {
        var layout = ArtLibrary.LobbyLayout;
        var p = new PixelPainter(1280, 720);
        p.DrawImage(ArtLibrary.Get(images, ArtNames.LobbyRoom), new RectF(0, 0, 1280, 720));
        // The last argument is how far down the picture its foot lies: 392 / 400 puts the spot at
        // 98% of the height, leaving 2% below it.
        Stand(p, ArtLibrary.Get(images, ArtNames.LobbyTree), layout.TreeSpot, 392f / 400);
        for (int i = 0; i < layout.LegacySpots.Count; i++)
        {
            var legacy = ArtLibrary.Get(images, ArtNames.Legacy(ArtNames.LegacyNames[i]));
            // These are scaled to one square size, while Stand draws a picture at its own size.
            // With a size of 100, the top lies 94 above the spot and 6 remain below.
            float size = layout.LegacyFigureSize, foot = 94f / 100;
            var spot = layout.LegacySpots[i];
            p.DrawImage(legacy, new RectF(spot.X - size / 2, spot.Y - size * foot, size, size));
        }
        Stand(p, ArtLibrary.Get(images, ArtNames.LobbyTv), layout.TvSpot, 236f / 240);
        Stand(p, ArtLibrary.Heater(images, heaterLook), layout.HeaterSpot, 0.97f);
        // Offset from TvSpot by 170 to the left and 60 down, as y grows downwards.
        Stand(p, ArtLibrary.Get(images, ArtNames.FollowerFigure("Reindeer")), layout.TvSpot + new Vector2(-170, 60), 0.94f);
        Stand(p, ArtLibrary.Get(images, ArtNames.LobbyTable), layout.TableSpot, 190f / 200);
        Stand(p, ArtLibrary.Player(images, PlayerPose.Idle), layout.PlayerSpot, 116f / 120);
        return p.ToImage("preview/lobby");
    }

    public static ImageAsset Stage(ImageRegistry images, BackdropTheme theme)
    {
        var p = new PixelPainter(1280, 720);
        p.DrawImage(ArtLibrary.Get(images, ArtNames.Backdrop(theme)), new RectF(0, 0, 1280, 720));
        if (theme == BackdropTheme.Village) p.DrawImage(ArtLibrary.Get(images, ArtNames.FeverBackdrop), new RectF(0, 0, 1280, 720));
        float ground = ArtLibrary.BackdropGroundLine(theme);
        Stand(p, ArtLibrary.Get(images, ArtNames.FollowerFigure("Penguin")), new Vector2(90, ground + 70), 0.94f);
        Stand(p, ArtLibrary.Player(images, PlayerPose.Throw), new Vector2(210, ground + 60), 116f / 120);
        Stand(p, ArtLibrary.Get(images, ArtNames.FollowerFigure("Fox")), new Vector2(330, ground + 80), 0.94f);
        // Rings go over the finished scene, so that a point that misses its chimney in the
        // backdrop shows.
        foreach (var chimney in ArtLibrary.ChimneyPoints(theme))
            p.StrokeCircle(chimney, 9, 3, new Rgba(255, 40, 200));
        return p.ToImage("preview/stage/" + theme);
    }

    /// <summary>Draws a picture with the point at <paramref name="footFraction"/> of its height, middle column, on <paramref name="foot"/>.</summary>
    static void Stand(PixelPainter p, ImageAsset image, Vector2 foot, float footFraction) =>
        p.DrawImage(image, new RectF(MathF.Round(foot.X - image.Width / 2f), MathF.Round(foot.Y - image.Height * footFraction), image.Width, image.Height));
}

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
        // Frame and fill share their origin and height, and the fill goes on top; its width sets
        // the level, here 300 of 440, about 68%.
        Sliced(p, images, ArtNames.BarFrame, new RectF(60, 80, 440, 40));
        Sliced(p, images, ArtNames.BarFill(BarColour.Warmth), new RectF(60, 80, 300, 40));
        Sliced(p, images, ArtNames.BarFrame, new RectF(60, 140, 440, 40));
        Sliced(p, images, ArtNames.BarFill(BarColour.Gift), new RectF(60, 140, 120, 40));
        Sliced(p, images, ArtNames.PillButton(ButtonColour.Green), new RectF(60, 300, 260, 80));
        Sliced(p, images, ArtNames.PillButton(ButtonColour.Gold), new RectF(340, 300, 160, 80));
        // Icons of 64 every 80 leave gaps of 16; the fifth runs from 360 to 424, short of the
        // button at 460.
        float x = 40;
        foreach (var kind in new[] { IconKind.Heart, IconKind.Gift, IconKind.Crystal, IconKind.Soul, IconKind.Warmth })
        {
            p.DrawImage(ArtLibrary.Icon(images, kind), new RectF(x, 440, 64, 64));
            x += 80;
        }
        p.DrawImage(ArtLibrary.Get(images, ArtNames.RoundButton(ButtonColour.Red)), new RectF(460, 430, 96, 96));
        p.DrawImage(ArtLibrary.Get(images, ArtNames.Badge), new RectF(530, 424, 48, 48));
        return p.ToImage("preview/ui");
    }

    /// <summary>
    /// The same border is passed for the picture and the target, so that corners keep their size
    /// while the rest stretches.
    /// </summary>
    static void Sliced(PixelPainter p, ImageRegistry images, string name, RectF dest)
    {
        var image = ArtLibrary.Get(images, name);
        int border = ArtLibrary.SliceBorder(name);
        foreach (var (source, target) in Frostwick.Game.UI.TwSlicedImage.Slices(image.Width, image.Height, border, dest, border))
            p.DrawImage(Crop(image, source), target);
    }

    static ImageAsset Crop(ImageAsset image, RectF r)
    {
        // The rectangle must lie inside the picture and on whole pixels, since the casts cut
        // fractions off: 3.5 becomes 3.
        int x0 = (int)r.X, y0 = (int)r.Y, w = (int)r.Width, h = (int)r.Height;
        var pixels = new Rgba[w * h];
        // Pixels lie row after row, so each row is one copy: in a picture 100 wide, a part at (20,
        // 30) starts at 30 * 100 + 20 = 3020.
        for (int y = 0; y < h; y++) Array.Copy(image.Pixels, (y0 + y) * image.Width + x0, pixels, y * w, w);
        return new ImageAsset(image.Name + "/crop", w, h, pixels);
    }
}
