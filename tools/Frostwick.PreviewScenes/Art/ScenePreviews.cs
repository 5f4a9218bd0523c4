/*
 * Composes still pictures of the lobby and of a stage from the registry's art, without running the
 * scenes. Both paint a background first and then the figures, so a later picture covers an earlier
 * one where they overlap. Positions come from the art library's layout, ground line and chimney
 * points, some with fixed offsets.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Game.Art;
using Frostwick.Painting;

namespace Frostwick.Previews.Art;

/// <summary>The big pictures with figures stood on them, the way the scenes will place them, for looking at.</summary>
static class ScenePreviews
{
    public static ImageAsset Lobby(ImageRegistry images, int heaterLook)
    {
        var layout = ArtLibrary.LobbyLayout;
        var p = new PixelPainter(1280, 720);
        p.DrawImage(ArtLibrary.Get(images, ArtNames.LobbyRoom), new RectF(0, 0, 1280, 720));
        // The fraction says how far down the picture its foot lies: at 392 / 400, a picture 400
        // high has its top edge 392 pixels above the spot.
        Stand(p, ArtLibrary.Get(images, ArtNames.LobbyTree), layout.TreeSpot, 392f / 400);
        for (int i = 0; i < layout.LegacySpots.Count; i++)
        {
            var legacy = ArtLibrary.Get(images, ArtNames.Legacy(ArtNames.LegacyNames[i]));
            // Legacies are scaled to the layout's size, which Stand does not do, so the foot rule
            // is worked out here: 94% of the figure is above its spot.
            float size = layout.LegacyFigureSize, foot = 94f / 100;
            var spot = layout.LegacySpots[i];
            p.DrawImage(legacy, new RectF(spot.X - size / 2, spot.Y - size * foot, size, size));
        }
        Stand(p, ArtLibrary.Get(images, ArtNames.LobbyTv), layout.TvSpot, 236f / 240);
        Stand(p, ArtLibrary.Heater(images, heaterLook), layout.HeaterSpot, 0.97f);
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
        // Y grows downward, so the added 60 to 80 pixels put the feet below the ground line.
        Stand(p, ArtLibrary.Get(images, ArtNames.FollowerFigure("Penguin")), new Vector2(90, ground + 70), 0.94f);
        Stand(p, ArtLibrary.Player(images, PlayerPose.Throw), new Vector2(210, ground + 60), 116f / 120);
        Stand(p, ArtLibrary.Get(images, ArtNames.FollowerFigure("Fox")), new Vector2(330, ground + 80), 0.94f);
        // Drawn last, so the rings stay visible over the backdrop and the figures.
        foreach (var chimney in ArtLibrary.ChimneyPoints(theme))
            p.StrokeCircle(chimney, 9, 3, new Rgba(255, 40, 200));
        return p.ToImage("preview/stage/" + theme);
    }

    /// <summary>Draws a picture with the point at <paramref name="footFraction"/> of its height, middle column, on <paramref name="foot"/>.</summary>
    static void Stand(PixelPainter p, ImageAsset image, Vector2 foot, float footFraction) =>
        p.DrawImage(image, new RectF(MathF.Round(foot.X - image.Width / 2f), MathF.Round(foot.Y - image.Height * footFraction), image.Width, image.Height));
}
