using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.UI;

/// <summary>Both sliced pictures, the panels' and the stage HUD's, cover their rect whatever the picture's border.</summary>
public sealed class SlicedImageTests
{
    /// <summary>The cells one of the two components draws for a picture over a 300×120 rect at (100, 100).</summary>
    static List<(RectF Source, RectF Target)> Drawn(bool hud, int pictureSize, int border, float borderScale)
    {
        var run = new WidgetRun();
        var image = new ImageAsset("sliced", pictureSize, pictureSize, new Rgba[pictureSize * pictureSize]);
        run.Runtime.Images.Add(image);
        var obj = run.Element("sliced", layout: r => r.Place(100, 100, 300, 120));
        if (hud) obj.AddComponent<SlicedImage>(s => { s.Image = image; s.Border = border; s.BorderScale = borderScale; });
        else obj.AddComponent<TwSlicedImage>(s => { s.Image = image; s.Border = border; s.BorderScale = borderScale; });
        var draws = new DrawList();
        run.Runtime.Step(1 / 60f, draws);
        var cells = new List<(RectF, RectF)>();
        foreach (var c in draws.Commands)
            if (c.Kind == DrawKind.Image && c.ImageId == image.Id) cells.Add((c.Source, c.Rect));
        return cells;
    }

    [Theory]
    // A border well under half the picture, drawn at its size or smaller.
    [InlineData(false, 96, 24, 1f)]
    [InlineData(true, 96, 24, 0.5f)]
    // Half the picture or more, drawn smaller: the picture has no middle of its own.
    [InlineData(false, 64, 32, 0.5f)]
    [InlineData(true, 64, 32, 0.5f)]
    [InlineData(false, 64, 40, 0.3f)]
    [InlineData(true, 65, 40, 0.3f)]
    public void The_cells_cover_the_rect_without_gaps_and_read_real_pixels(bool hud, int pictureSize, int border, float borderScale)
    {
        var cells = Drawn(hud, pictureSize, border, borderScale);
        var display = new WidgetRun().Runtime.Display;
        float scale = display.CanvasScale;
        float area = cells.Sum(c => c.Target.Width * c.Target.Height);
        Assert.Equal(300 * 120 * scale * scale, area, 1);
        Assert.All(cells, c => Assert.True(c.Source.Width > 0 && c.Source.Height > 0, $"cell {c.Target} reads no pixels"));
        Assert.All(cells, c => Assert.True(c.Source.Right <= pictureSize && c.Source.Bottom <= pictureSize, $"cell {c.Target} reads outside the picture"));
        // The centre of the rect is drawn: the middle band is there.
        var centre = display.CanvasToScreen(new System.Numerics.Vector2(250, 160));
        Assert.Contains(cells, c => c.Target.Contains(centre));
    }
}
