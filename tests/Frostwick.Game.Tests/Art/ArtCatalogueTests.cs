/*
 * Holds the painted pictures against three things: the names the game's tables and ArtNames can
 * ask for, the positions ArtLibrary reports for chimneys, fire, glass and shelves, and the way a
 * framed picture is sliced. Name checks only ask ArtLibrary whether a picture exists, while
 * position checks read single pixels from one lazily painted registry that the tests share and
 * only read. Tests that need table content open a TableTestRun first, because the setting managers
 * are reached through their static I.
 */
using Frostwick.Engine.Rendering;
using Frostwick.Game.Art;
using Frostwick.Game.Data;
using Frostwick.Game.Tests.Data;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.Art;

/// <summary>The painted pictures against what the tables and the scenes expect of them.</summary>
public class ArtCatalogueTests
{
    /// <summary>
    /// Painting the whole set is done once, on first use, and reused by later cases; a test that
    /// altered a picture here would affect the others.
    /// </summary>
    static readonly Lazy<ImageRegistry> painted = new(() =>
    {
        var images = new ImageRegistry();
        ArtLibrary.MakeAll(images);
        return images;
    });

    static ImageAsset Picture(string name) => painted.Value.Find(name)!;

    [Fact]
    public void Every_picture_scene_and_heater_look_the_tables_name_is_painted()
    {
        using var run = TableTestRun.WithRepositoryContent();
        var named = FollowerSettingManager.I.follwerResDatas.SelectMany(r => new[] { r.sprite, r.battleAni })
            .Concat(AchievementSettingManager.I.achievementResDatas.Select(r => r.sprite))
            .Concat(LegacySettingManager.I.legacies.Select(l => ArtNames.Legacy(l.name))).ToList();
        // Guards the next check, since Assert.All passes on an empty list and tables that failed
        // to load would otherwise go unnoticed.
        Assert.True(named.Count >= 45, $"{named.Count} names");
        Assert.All(named, name => Assert.True(ArtLibrary.Has(name), $"no picture '{name}'"));

        // Each chapter scene has a backdrop of its own theme rather than the fallback.
        foreach (var scene in StageSettingManager.I.chapters.Select(c => c.sceneName).Distinct())
        {
            var theme = ArtNames.ThemeOfScene(scene);
            // An unknown scene falls back to Village, so comparing the name built from the theme
            // with the scene's own name exposes a chapter that merely got the fallback.
            Assert.Equal(scene, "Chapter_" + theme);
            Assert.True(ArtLibrary.Has(ArtNames.Backdrop(theme)));
        }
        Assert.Equal(BackdropTheme.Village, ArtNames.ThemeOfScene("Lobby"));
        Assert.Equal(BackdropTheme.Village, ArtNames.ThemeOfScene("Chapter_7"));

        // The heater table's picture index picks the look of the same name.
        foreach (var row in LegacySettingManager.I.mainLegacies)
        {
            // Checked before the cast because C# casts an out-of-range number to an enum without
            // complaint.
            Assert.InRange(row.spriteIdx, 0, ArtNames.HeaterLooks - 1);
            Assert.Equal(row.name, ((HeaterLook)row.spriteIdx).ToString());
        }
    }

    [Fact]
    public void Every_name_the_art_names_hand_out_has_a_picture()
    {
        // The house and heater ranges deliberately run one step past both ends: with 3 styles,
        // Range(-1, 5) gives -1, 0, 1, 2, 3. Heater frames also go one past the last. Out-of-range
        // arguments must therefore still lead to a painted name.
        var names = Enum.GetValues<PlayerPose>().Select(ArtNames.Player)
            .Concat(Enum.GetValues<GiftColour>().Select(ArtNames.GiftBox))
            .Concat(Enumerable.Range(-1, ArtNames.HouseStyles + 2).Select(ArtNames.House))
            .Concat(Enum.GetValues<BackdropTheme>().Select(ArtNames.Backdrop))
            .Concat(Enum.GetValues<StarKind>().Select(ArtNames.Star))
            .Concat(Enum.GetValues<IconKind>().Select(ArtNames.Icon))
            .Concat(Enumerable.Range(-1, ArtNames.HeaterLooks + 2).SelectMany(l => Enumerable.Range(0, ArtNames.FlameFrames + 1).Select(f => ArtNames.Heater(l, f))))
            .Concat(Enumerable.Range(0, ArtNames.FlameFrames).Select(ArtNames.Flame))
            .Concat(Enum.GetValues<ButtonColour>().SelectMany(c => new[] { ArtNames.RoundButton(c), ArtNames.PillButton(c) }))
            .Concat(Enum.GetValues<BarColour>().Select(ArtNames.BarFill))
            .Concat([ArtNames.PlayerPortrait, ArtNames.FlyingPresent, ArtNames.FlyingPresentCritical, ArtNames.Snowflake, ArtNames.SnowDot,
                ArtNames.Sparkle, ArtNames.BurstRing, ArtNames.Puff, ArtNames.Glow, ArtNames.FeverBackdrop, ArtNames.LobbyRoom, ArtNames.LobbyTv, ArtNames.LobbyTable,
                ArtNames.LobbyTree, ArtNames.Panel, ArtNames.PanelDark, ArtNames.BarFrame, ArtNames.SpeechBubble, ArtNames.Badge]);
        Assert.All(names, name => Assert.True(ArtLibrary.Has(name), $"no picture '{name}'"));
    }

    [Fact]
    public void Every_picture_is_painted_with_shading_not_one_flat_colour()
    {
        foreach (var name in ArtLibrary.AllNames)
        {
            var image = Picture(name);
            var painted = image.Pixels.Where(px => px.A > 0).ToArray();
            // Comes before the spread because Max and Min throw on an empty array. More than a
            // twentieth of the pixels must show: a 100 by 100 picture needs over 500.
            Assert.True(painted.Length > image.Pixels.Length / 20, $"'{name}' is almost empty");
            // Alpha counts too: a soft snow dot is one colour but fades out.
            int Range(Func<Rgba, int> channel) => painted.Max(channel) - painted.Min(channel);
            // The widest single channel decides. A white dot whose alpha runs from 10 to 255 has
            // no spread in red, green or blue but 245 in alpha, so it passes.
            int spread = new[] { Range(px => px.R), Range(px => px.G), Range(px => px.B), Range(px => px.A) }.Max();
            Assert.True(spread > 60, $"'{name}' is nearly one colour (spread {spread})");
        }
    }

    [Theory]
    [InlineData(BackdropTheme.Tutorial)]
    [InlineData(BackdropTheme.Village)]
    [InlineData(BackdropTheme.Forest)]
    [InlineData(BackdropTheme.Harbour)]
    [InlineData(BackdropTheme.Mountain)]
    public void Chimney_points_lie_on_the_chimneys_of_the_houses_painted_on_the_backdrop(BackdropTheme theme)
    {
        var backdrop = Picture(ArtNames.Backdrop(theme));
        var houses = ArtLibrary.BackdropHouses(theme);
        Assert.True(houses.Count >= 2);
        Assert.Equal(houses.Select(h => h.Chimney), ArtLibrary.ChimneyPoints(theme));
        foreach (var house in houses)
        {
            Assert.True(house.Area.Contains(house.Chimney));
            Assert.True(backdrop.Bounds.Contains(house.Chimney), $"{house.Chimney} is off the backdrop");
            // Y grows downwards, so a smaller Y is higher up; the chimney must be over 100 pixels
            // above the ground line.
            Assert.True(house.Chimney.Y < ArtLibrary.BackdropGroundLine(theme) - 100, "chimney too close to the ground");
            // What shows at the point is the house's own chimney top, not sky or a neighbour in front of it.
            var art = Picture(ArtNames.House(house.Style));
            var top = ArtLibrary.HouseChimneyTop(house.Style);
            // The chimney top is a fraction of the house picture. For a 200 by 100 picture and
            // (0.25, 0.5), that is row 50, column 50, index 50 * 200 + 50 = 10050.
            var own = art.Pixels[(int)(top.Y * art.Height) * art.Width + (int)(top.X * art.Width)];
            var shown = backdrop.Pixels[(int)house.Chimney.Y * backdrop.Width + (int)house.Chimney.X];
            // Only an opaque pixel can be compared, as a translucent one would be mixed with the
            // backdrop behind it.
            Assert.Equal(255, own.A);
            // The differences are summed over the channels: 15 off in each gives 45 and passes, 20
            // in each gives 60 and fails.
            Assert.True(Math.Abs(own.R - shown.R) + Math.Abs(own.G - shown.G) + Math.Abs(own.B - shown.B) < 60,
                $"style {house.Style} at {house.Chimney}: house {own}, backdrop {shown}");
        }
    }

    [Fact]
    public void Marked_spots_fall_on_the_fire_the_tv_glass_and_the_table_top()
    {
        for (int look = 0; look < ArtNames.HeaterLooks; look++)
            for (int frame = 0; frame < ArtNames.FlameFrames; frame++)
            {
                // The fire's centre depends on the look alone, so it has to hit flame in each
                // frame of the animation.
                var heater = Picture(ArtNames.Heater(look, frame));
                var fire = At(heater, ArtLibrary.HeaterFireCentre(look));
                Assert.True(fire.A == 255 && fire.R > 220 && fire.G > 110 && fire.B < fire.R - 60, $"look {look} frame {frame}: {fire} is not fire");
            }
        var tv = Picture(ArtNames.LobbyTv);
        var screen = ArtLibrary.TvScreenArea;
        var glass = At(tv, screen.Center);
        Assert.True(glass.B > glass.R + 40, $"TV glass is {glass}");
        // A point left of the screen by 0.06 of the picture's width must have another colour, or
        // the area would not end where the glass does.
        Assert.NotEqual(glass, At(tv, new(screen.X - 0.06f, screen.Center.Y)));
        var table = At(Picture(ArtNames.LobbyTable), ArtLibrary.TableGiftSpot);
        Assert.True(table.A == 255 && table.R > 200, $"table top is {table}");
        var layout = ArtLibrary.LobbyLayout;
        var room = Picture(ArtNames.LobbyRoom);
        Assert.True(room.Bounds.Contains(layout.WindowArea.Center) && layout.WindowArea.Bottom < layout.FloorLine);
        Assert.All(new[] { layout.HeaterSpot, layout.TvSpot, layout.TableSpot, layout.TreeSpot, layout.PlayerSpot },
            spot => Assert.InRange(spot.Y, layout.FloorLine, room.Height));
        // One shelf place per legacy, each standing on a painted shelf board (wood, not wallpaper).
        using var run = TableTestRun.WithRepositoryContent();
        Assert.True(layout.LegacySpots.Count >= LegacySettingManager.I.legacies.Count);
        Assert.All(layout.LegacySpots, spot =>
        {
            // Looks five pixels below the spot, where the board should be if the spot marks the
            // bottom of what stands there.
            var board = room.Pixels[((int)spot.Y + 5) * room.Width + (int)spot.X];
            Assert.True(board.R > 140 && board.G > 90 && board.B < 120, $"no shelf under {spot}: {board}");
        });
    }

    [Theory]
    // Big enough: corners keep the border, the middle takes the rest.
    [InlineData(300, 200, 48, 48, 48, 9)]
    // Too narrow for two borders: they shrink to half the width and meet, leaving no middle column.
    [InlineData(60, 200, 48, 30, 48, 6)]
    public void Sliced_pictures_keep_their_corners_and_cover_the_target_exactly(float width, float height, float border, float cornerWidth, float cornerHeight, int pieces)
    {
        // The target starts away from the origin so that slices which ignore its position are
        // caught.
        var dest = new RectF(10, 20, width, height);
        var slices = TwSlicedImage.Slices(192, 192, (int)border, dest, border).ToList();
        // Nine is three columns by three rows. At width 60 two borders of 48 do not fit, so each
        // becomes 30 and two columns by three rows remain.
        Assert.Equal(pieces, slices.Count);
        // The source corner stays the full border even when the target corner is narrower, so the
        // corner is squeezed, not cropped.
        Assert.Equal(new RectF(0, 0, border, border), slices[0].Source);
        Assert.Equal(new RectF(10, 20, cornerWidth, cornerHeight), slices[0].Target);
        Assert.Equal(new RectF(192 - border, 192 - border, border, border), slices[^1].Source);
        Assert.Equal(dest.Right, slices[^1].Target.Right, 3);
        Assert.Equal(dest.Bottom, slices[^1].Target.Bottom, 3);
        // With the far edges matched above, an equal total area reveals a lone gap or overlap. For
        // 300 by 200 the columns are 48 + 204 + 48 and the rows 48 + 104 + 48.
        Assert.Equal(width * height, slices.Sum(s => s.Target.Width * s.Target.Height), 1);
    }

    /// <summary>
    /// Fractions must stay below 1: an X of 1 would land on the next row's first pixel, and a Y of
    /// 1 runs past the array.
    /// </summary>
    static Rgba At(ImageAsset image, System.Numerics.Vector2 fraction) =>
        image.Pixels[(int)(fraction.Y * image.Height) * image.Width + (int)(fraction.X * image.Width)];
}
