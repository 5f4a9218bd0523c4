using Frostwick.Engine.Rendering;
using Frostwick.Engine.World;
using Frostwick.Game.Tests.Stage;

namespace Frostwick.Game.Tests.Lobby;

/// <summary>The entry zooms of the lobby and the stage never show past the edge of their picture.</summary>
public sealed class CameraFramingTests
{
    // Both the room and the stage backdrop are 1280×720 pictures at 72 pixels a unit, centred on the origin.
    const float HalfWidth = DisplaySettings.ReferenceWidth / 72f / 2, HalfHeight = DisplaySettings.ReferenceHeight / 72f / 2;

    static void AssertInside(Camera2D camera, string where)
    {
        var at = camera.Transform.Position;
        float halfW = camera.HalfWidth, halfH = camera.OrthographicSize;
        const float slack = 0.01f;
        Assert.True(at.X - halfW >= -HalfWidth - slack && at.X + halfW <= HalfWidth + slack
                && at.Y - halfH >= -HalfHeight - slack && at.Y + halfH <= HalfHeight + slack,
            $"{where}: the view at {at} with size {camera.OrthographicSize} shows past the picture");
    }

    [Fact]
    public void The_lobby_entry_zoom_stays_inside_the_room()
    {
        using var run = new LobbyRun().Start();
        var camera = Camera2D.Main(run.Runtime)!;
        for (int i = 0; i < 90; i++)
        {
            AssertInside(camera, $"lobby frame {i}");
            run.Step();
        }
    }

    [Fact]
    public void The_stage_entry_zoom_stays_inside_the_backdrop()
    {
        using var run = new StageRun().AtChapter(2);
        run.Load();
        run.Step();
        var camera = Camera2D.Main(run.Runtime)!;
        for (int i = 0; i < 80; i++)
        {
            AssertInside(camera, $"stage frame {i}");
            run.Step();
        }
    }
}
