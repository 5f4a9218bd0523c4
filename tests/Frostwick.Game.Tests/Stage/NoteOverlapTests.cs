/*
 * Checks that a star's note and the idle hint can be on screen together without overlapping. The
 * test leaves chapter 1 idle until the hint appears, shows the reward note, then compares the
 * note's text bounds with the box of each drawn part of the hint. Boxes does the geometry: it
 * converts world shapes to canvas rects, so that both sides are measured in the same space.
 */
using System.Numerics;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Account;
using Frostwick.Game.Stage;
using Frostwick.Game.UI;
using Frostwick.Game.Visuals;

namespace Frostwick.Game.Tests.Stage;

/// <summary>The stage's notes stand clear of the idle hint that comes up in the early chapters.</summary>
public class NoteOverlapTests
{
    [Theory]
    [InlineData(StarType.Heart, 6_500L, false)]
    [InlineData(StarType.Heart, 1_234_567_890L, false)]
    [InlineData(StarType.Heart, 1_234_567_890L, true)]
    [InlineData(StarType.Crystal, 0L, false)]
    [InlineData(StarType.Crystal, 0L, true)]
    [InlineData(StarType.Fever, 0L, true)]
    public void A_star_note_does_not_cover_the_idle_hint(StarType kind, long hearts, bool largerText)
    {
        using var run = new StageRun().AtChapter(1, TutorialFlow.FirstWinLobby);
        ComfortSettings.SetLargerText(run.Runtime, largerText);
        run.Start();
        // No taps are made, so the hint comes up by itself within the 5 seconds allowed.
        run.StepUntil(() => run.Battle.touchGuide!.ActiveSelf, 5);
        run.Cards.Note(StarSystem.RewardNote(kind, hearts));
        run.Step();

        var note = run.Cards.note.label;
        var noteBox = note.TextBounds();
        foreach (var (name, box) in Boxes.World(run.Battle.touchGuide!, run.Battle.mainCamera))
            Assert.False(Boxes.Intersect(noteBox, box), $"the note \"{note.Text}\" at {noteBox} covers the hint's {name} at {box}");
    }
}

/// <summary>Where things are drawn, as canvas rects.</summary>
internal static class Boxes
{
    /// <summary>
    /// Strict comparisons, so boxes that just touch do not count: spans 0 to 10 and 10 to 20 fail
    /// on 10 &lt; 10.
    /// </summary>
    public static bool Intersect(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>The canvas boxes of the shapes, triangles and lines drawn under <paramref name="root"/>.</summary>
    public static IEnumerable<(string Name, RectF Box)> World(GameObject root, Camera2D camera)
    {
        var display = camera.Runtime.Display;
        Vector2 Canvas(Vector2 world) => display.ScreenToCanvas(camera.WorldToScreen(world));
        // Converts the points first and takes the extremes afterwards, so width and height stay
        // positive even if an axis runs the other way on the canvas.
        RectF Around(params Vector2[] points)
        {
            var c = points.Select(Canvas).ToArray();
            float x = c.Min(p => p.X), y = c.Min(p => p.Y);
            return new RectF(x, y, c.Max(p => p.X) - x, c.Max(p => p.Y) - y);
        }
        foreach (var drawable in root.GetComponentsInChildren<WorldDrawable>())
        {
            var t = drawable.Transform;
            // Drawables of other kinds, and labels with empty text, match no case and yield no
            // box.
            switch (drawable)
            {
                case TriangleShape tri:
                    yield return (tri.Name, Around(t.TransformPoint(tri.A), t.TransformPoint(tri.B), t.TransformPoint(tri.C)));
                    break;
                case ShapeRenderer shape:
                    // Half the size times the world scale gives the reach from the centre: size 4
                    // by 2 at scale 0.5 reaches 1 and 0.5. Two opposite corners are then enough
                    // for the box.
                    var half = shape.Size / 2 * t.LossyScale;
                    var centre = t.Position + shape.Offset;
                    yield return (shape.Name, Around(centre - half, centre + half));
                    break;
                case WorldLabel line when line.Text.Length > 0:
                    // The width depends on the height the line is fitted to, so the height comes
                    // first and the text is measured at it. The box is centred on the label's
                    // position.
                    float height = line.FittedHeight();
                    float width = line.Runtime.Text.Measure(line.Text, line.FontId, height).X;
                    yield return (line.Name + " \"" + line.Text + "\"", Around(t.Position - new Vector2(width, height) / 2, t.Position + new Vector2(width, height) / 2));
                    break;
            }
        }
    }
}
