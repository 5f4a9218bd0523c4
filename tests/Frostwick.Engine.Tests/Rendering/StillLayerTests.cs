using Frostwick.Engine.Rendering;
using Frostwick.Engine.World;

namespace Frostwick.Engine.Tests.Rendering;

public class StillLayerTests
{
    static Rgba Grey(byte v) => new(v, v, v, 255);

    /// <summary>Shapes in sorting order, each given by its order and whether it stands still; the colour tells them apart in the list.</summary>
    [Theory]
    // The still ones at the bottom are the layer, up to the first that moves; one that stands still above it is not.
    [InlineData(new[] { -100, -90, 0, 10 }, new[] { true, true, false, true }, 2)]
    [InlineData(new[] { -100, 0 }, new[] { false, true }, 0)]
    [InlineData(new[] { -100, -90 }, new[] { true, true }, 2)]
    // Sorting order decides, not the order of the hierarchy.
    [InlineData(new[] { 0, -100 }, new[] { false, true }, 1)]
    public void The_still_layer_is_the_backdrop_and_the_drawables_that_stand_still_below_the_first_that_moves(int[] orders, bool[] still, int stillShapes)
    {
        var run = TestRun.Create();
        run.CreateObject("Camera").AddComponent<Camera2D>(c => c.OrthographicSize = 5);
        for (int i = 0; i < orders.Length; i++)
        {
            int order = orders[i];
            bool stands = still[i];
            byte shade = (byte)(10 + i);
            run.CreateObject($"Shape {i}").AddComponent<ShapeRenderer>(s => { s.SortingOrder = order; s.StandsStill = stands; s.Color = Grey(shade); });
        }
        var list = new DrawList();
        run.Step(1 / 60f, list);

        var commands = list.Commands.ToArray();
        var shapes = commands.Select((c, at) => (c, at)).Where(x => x.c.Kind == DrawKind.FillRect && x.c.Color.R is >= 10 and < 20).ToArray();
        int expected = stillShapes == 0 ? 0 : shapes[stillShapes - 1].at + 1;
        Assert.Equal(expected, list.StillCount);
        // Everything before the layer's end is still; the first shape after it is one that moves.
        if (expected > 0 && stillShapes < shapes.Length) Assert.False(still[shapes[stillShapes].c.Color.R - 10]);
    }
}
