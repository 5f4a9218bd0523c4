/*
 * Paints the player once for each pose, and a framed portrait made from the idle picture. Paint
 * sets up the drawing grid and lays the parts on one painter from back to front: boots, rear arms,
 * body, front arms, scarf, head and hat. Finish then works on the assembled figure, and the loose
 * effects follow. The parts share only the painter and fixed colours, so their order decides what
 * covers what, and a part that changes the paint mode or transform has to restore it.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Painting;
using static Frostwick.Game.Art.FigureKit;

namespace Frostwick.Game.Art;

/// <summary>The player character: a round, cosy gift-maker in a red coat, knitted hat and striped scarf.</summary>
static class CharacterArt
{
    /// <summary>
    /// The height must stay 1.2 times the width, because the grid is scaled by the width alone: 200
    /// / 100 gives 2 pixels a unit, and 120 units then fill the 240.
    /// </summary>
    public const int Width = 200, Height = 240;

    // Drawn on a 100 x 120 grid.
    const float Unit = Width / 100f;

    static readonly Rgba Coat = Palette.Red;
    static readonly Rgba Sleeve = new(196, 54, 58);
    static readonly Rgba ScarfMain = Palette.Teal;
    static readonly Rgba Mitten = Palette.Green;
    static readonly Rgba Hair = new(120, 72, 46);

    public static IEnumerable<ArtRecipe> Recipes()
    {
        foreach (var pose in Enum.GetValues<PlayerPose>())
            yield return new ArtRecipe(ArtNames.Player(pose), Width, Height, (p, _) => Paint(p, pose));
        // The rectangle has the picture's own proportions (1.7 to 2.04 is 200 to 240) and runs far
        // past the bottom of the frame, so the portrait shows the upper part of the figure. The
        // idle picture comes through art, which can reuse one already made.
        yield return new ArtRecipe(ArtNames.PlayerPortrait, Portraits.Size, Portraits.Size,
            (p, art) => Portraits.Paint(p, art.Picture(ArtNames.Player(PlayerPose.Idle)), new RectF(-0.35f, -0.05f, 1.7f, 2.04f), Palette.Gold));
    }

    static void Paint(PixelPainter p, PlayerPose pose)
    {
        // Set before Save, so the scale outlives the Restore below, and Finish and the effects are
        // given in grid units too.
        p.Scale(Unit);
        bool happy = pose == PlayerPose.Happy;
        p.Save();
        // Leans the figure about a point between the boots, so the feet stay nearly in place while
        // the head moves. Restore ends the tilt before Finish.
        if (pose == PlayerPose.Throw) p.RotateAbout(V(50, 110), -0.07f);

        Boots(p, pose);
        BackArms(p, pose);
        Body(p);
        FrontArms(p, pose);
        Scarf(p, V(50, 62), 17, 8.5f, ScarfMain, Palette.Cream);
        Head(p, pose);
        Hat(p, pose == PlayerPose.Cold);
        p.Restore();
        Finish(p, 2.6f, V(50, 113), 27, 4.5f);

        // Touches that sit outside the ink rim.
        if (happy)
        {
            Twinkle(p, V(15, 30), 5, Palette.Yellow);
            Twinkle(p, V(86, 24), 4, Palette.Yellow);
            Twinkle(p, V(90, 62), 3, Palette.WarmWhite);
        }
        if (pose == PlayerPose.Cold) ShiverLines(p);
        if (pose == PlayerPose.Throw) SwishLines(p);
    }

    static void Boots(PixelPainter p, PlayerPose pose)
    {
        var boot = Palette.DarkWood;
        float lift = pose == PlayerPose.Happy ? -2 : 0;
        p.FillEllipse(V(39, 108 + lift), 10, 6.5f, Palette.Ball(V(39, 108), 10, boot));
        p.FillEllipse(V(61, 108), 10, 6.5f, Palette.Ball(V(61, 108), 10, boot));
    }

    static void Body(PixelPainter p)
    {
        var coat = new PathBuilder()
            .MoveTo(38, 58).CubicTo(27, 68, 19, 92, 21, 104)
            .QuadTo(50, 112, 79, 104)
            .CubicTo(81, 92, 73, 68, 62, 58).Close();
        p.FillPath(coat, Palette.Ball(V(50, 84), 34, Coat, 0.25f, 0.28f));
        // Front placket and wooden toggles.
        p.Save();
        // The placket's rectangle runs down to 110, but the coat's lower edge dips no further than
        // 108; Atop keeps the surplus off the empty canvas.
        p.Mode = PaintMode.Atop;
        p.FillRect(new RectF(46.5f, 60, 7, 50), Palette.Cream);
        p.FillRect(new RectF(53.5f, 60, 1.2f, 50), Palette.Darken(Palette.Cream, 0.2f));
        p.Restore();
        p.FillRoundRect(new RectF(47.5f, 73, 5, 2.6f), 1.3f, Palette.LightWood);
        p.FillRoundRect(new RectF(47.5f, 84, 5, 2.6f), 1.3f, Palette.LightWood);
        // Fluffy hem.
        for (int i = 0; i < 10; i++)
        {
            float x = 24 + i * 5.8f;
            // The first and last balls are raised by 1.5 to follow the hem where it curves up at
            // the sides; the sine makes the row slightly uneven.
            float y = 104 + MathF.Sin(i * 1.7f) * 0.6f - (i is 0 or 9 ? 1.5f : 0);
            p.FillCircle(V(x, y), 4.6f, Palette.Ball(V(x, y), 5, Palette.Cream, 0.1f, 0.12f));
        }
    }

    static void Arm(PixelPainter p, Vector2 shoulder, Vector2 hand)
    {
        p.Line(shoulder, hand, 12.5f, PaintFill.Linear(shoulder, hand, Sleeve, Palette.Darken(Sleeve, 0.12f)));
        // Shoulder and hand must be different points: normalising a zero vector gives NaN, which
        // would spoil the places of cuff and mitten.
        var towardsHand = Vector2.Normalize(hand - shoulder);
        var cuff = hand - towardsHand * 3.5f;
        p.Line(cuff - V(towardsHand.Y, -towardsHand.X) * 5.5f, cuff + V(towardsHand.Y, -towardsHand.X) * 5.5f, 4.5f, Palette.Cream);
        // A quarter turn from the arm's direction, the same way for both arms, so the thumb of a
        // hanging arm is on the left of the picture. The palm is painted next and covers the
        // thumb's root.
        var side = V(-towardsHand.Y, towardsHand.X);
        p.FillCircle(hand + towardsHand * 2 + side * 4.2f, 2.8f, Palette.Ball(hand, 6, Mitten));
        p.FillCircle(hand + towardsHand * 2.5f, 6, Palette.Ball(hand + towardsHand * 2.5f, 6, Mitten));
    }

    /// <summary>
    /// Painted before the body, so these arms pass behind it. Happy has both arms here, Throw has
    /// one here and one in FrontArms, and Idle and Cold have both there. A new pose needs its arms
    /// in one of the two methods, or it is drawn without any.
    /// </summary>
    static void BackArms(PixelPainter p, PlayerPose pose)
    {
        if (pose == PlayerPose.Throw)
        {
            // The throwing arm swings up behind the head with a present in the mitten.
            Arm(p, V(63, 66), V(80, 38));
            // Follows the arm, so the box covers part of the mitten that holds it.
            Gift(p, V(84, 28), 9, -0.35f);
        }
        if (pose == PlayerPose.Happy)
        {
            Arm(p, V(37, 66), V(20, 44));
            Arm(p, V(63, 66), V(80, 44));
        }
    }

    static void FrontArms(PixelPainter p, PlayerPose pose)
    {
        switch (pose)
        {
            case PlayerPose.Idle:
                Arm(p, V(37, 67), V(27, 90));
                Arm(p, V(63, 67), V(73, 90));
                break;
            case PlayerPose.Throw:
                Arm(p, V(37, 67), V(24, 82));
                break;
            case PlayerPose.Cold:
                // Hugging itself against the cold.
                Arm(p, V(38, 67), V(58, 80));
                // Painted second, so this arm crosses over the other.
                Arm(p, V(62, 67), V(43, 83));
                break;
        }
    }

    static void Head(PixelPainter p, PlayerPose pose)
    {
        var centre = V(50, 43);
        bool cold = pose == PlayerPose.Cold;
        var skin = cold ? new Rgba(222, 206, 214) : Palette.Skin;
        p.FillCircle(V(31.5f, 45), 4.2f, Palette.Ball(V(31.5f, 45), 4.2f, skin));
        p.FillCircle(V(68.5f, 45), 4.2f, Palette.Ball(V(68.5f, 45), 4.2f, skin));
        p.FillCircle(centre, 19.5f, Palette.Ball(centre, 19.5f, skin, 0.2f, 0.14f));
        // Hair curls peeking out under the hat.
        p.FillCircle(V(34, 33), 4.5f, Hair);
        p.FillCircle(V(66, 33), 4.5f, Hair);
        p.FillCircle(V(38, 31), 4, Hair);

        var leftEye = V(42.5f, 45);
        var rightEye = V(57.5f, 45);
        switch (pose)
        {
            case PlayerPose.Happy:
                HappyEye(p, leftEye, 3.3f);
                HappyEye(p, rightEye, 3.3f);
                Cheeks(p, V(37, 51.5f), V(63, 51.5f), 4.6f);
                OpenMouth(p, V(50, 54.5f), 5, 3.6f);
                break;
            case PlayerPose.Cold:
                SqueezedEye(p, leftEye + V(0, 1), 3.2f, true);
                SqueezedEye(p, rightEye + V(0, 1), 3.2f, false);
                // Chattering teeth: a little zigzag.
                p.FillRoundRect(new RectF(44, 52, 12, 4.6f), 2, Palette.WarmWhite);
                p.Polyline([V(44.5f, 54.3f), V(47, 52.6f), V(49.5f, 55.6f), V(52, 52.6f), V(54.5f, 55.6f), V(55.8f, 54)], 0.9f, Palette.InkSoft);
                p.StrokeRoundRect(new RectF(44, 52, 12, 4.6f), 2, 1.1f, Palette.Ink);
                Cheeks(p, V(37, 51), V(63, 51), 4);
                // A cold blue nose.
                p.FillCircle(V(50, 49.3f), 2.5f, new Rgba(150, 186, 230));
                // Returns before the shared nose below, which would cover the blue one.
                return;
            default:
                Eye(p, leftEye, 2.9f);
                Eye(p, rightEye, 2.9f);
                Cheeks(p, V(37, 51.5f), V(63, 51.5f), 4.3f);
                if (pose == PlayerPose.Throw) OpenMouth(p, V(50, 55), 3.6f, 3.2f);
                else Smile(p, V(50, 54), 5, 1.5f);
                break;
        }
        p.FillCircle(V(50, 49.5f), 2.4f, Palette.Ball(V(50, 49.5f), 2.4f, new Rgba(240, 160, 130)));
    }

    static void Hat(PixelPainter p, bool snowy)
    {
        var hat = new PathBuilder().MoveTo(29, 33).CubicTo(29, 14, 42, 8, 52, 8).CubicTo(64, 8, 72, 16, 71, 33).Close();
        p.FillPath(hat, Palette.Ball(V(50, 22), 22, Palette.Red, 0.2f, 0.25f));
        // Knitted ribs.
        p.Save();
        p.Mode = PaintMode.Atop;
        for (int i = 0; i < 7; i++)
        {
            float x = 34 + i * 5.3f;
            // Ribs lean outwards by a quarter of their distance from the middle: the first runs
            // from x = 34 up to x = 30, which is outside the hat, and Atop cuts it off at the
            // edge. The cuff painted next covers their lower ends.
            p.Line(V(x, 30), V(x + (x - 50) * 0.25f, 12), 1.1f, Palette.DeepRed.WithAlpha(0.5f));
        }
        p.Restore();
        var cuff = new RectF(27, 28, 46, 9.5f);
        p.FillRoundRect(cuff, 4.7f, PaintFill.Linear(V(0, cuff.Y), V(0, cuff.Bottom), Palette.WarmWhite, Palette.Darken(Palette.Cream, 0.12f)));
        p.Save();
        p.Mode = PaintMode.Atop;
        for (int i = 0; i < 12; i++) p.Line(V(29.5f + i * 3.8f, 29.5f), V(29.5f + i * 3.8f, 36), 0.9f, Palette.SnowShade.WithAlpha(0.8f));
        p.Restore();
        // Pompom.
        p.FillCircle(V(53, 8), 6.5f, Palette.Ball(V(53, 8), 6.5f, Palette.WarmWhite, 0.1f, 0.18f));
        if (snowy)
        {
            p.FillEllipse(V(46, 13), 10, 3.6f, Palette.Snow);
            p.FillEllipse(V(58, 12), 6, 3, Palette.Snow);
        }
    }

    /// <summary>A small wrapped present (also used in the thrower's hand).</summary>
    public static void Gift(PixelPainter p, Vector2 centre, float half, float angle)
    {
        // Each measure is a share of half, so the present scales as a whole. The bow rises to 1.35
        // times half above the centre, past the box; for the thrower's 9 that is about 12 units,
        // so leave room for it.
        p.Save();
        p.RotateAbout(centre, angle);
        var box = new RectF(centre.X - half, centre.Y - half, half * 2, half * 2);
        p.FillRoundRect(box, half * 0.2f, Palette.Ball(centre, half * 1.4f, Palette.Gold));
        p.FillRect(new RectF(centre.X - half * 0.2f, box.Y, half * 0.4f, half * 2), Palette.Red);
        p.FillRect(new RectF(box.X, centre.Y - half * 0.2f, half * 2, half * 0.4f), Palette.Red);
        p.FillEllipse(centre + V(-half * 0.4f, -half * 1.05f), half * 0.45f, half * 0.3f, Palette.Red);
        p.FillEllipse(centre + V(half * 0.4f, -half * 1.05f), half * 0.45f, half * 0.3f, Palette.Red);
        p.Restore();
    }

    static void ShiverLines(PixelPainter p)
    {
        var ice = new Rgba(160, 205, 245);
        // The sign mirrors the zigzags about x = 50. Their outermost points are 45 units away, at
        // 5 and 95, which keeps them inside the grid.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = 50 + side * 36;
            p.Polyline([V(x, 56), V(x + side * 3, 60), V(x, 64), V(x + side * 3, 68)], 1.6f, ice);
            p.Polyline([V(x + side * 6, 74), V(x + side * 9, 78), V(x + side * 6, 82)], 1.6f, ice);
        }
        p.FillCircle(V(18, 24), 2.2f, Palette.Snow);
        p.FillCircle(V(84, 40), 1.8f, Palette.Snow);
        p.FillCircle(V(12, 70), 1.6f, Palette.Snow);
    }

    static void SwishLines(PixelPainter p)
    {
        var swish = Palette.WarmWhite.WithAlpha(0.85f);
        // Angles near -PI/2 point upwards, as Y grows downwards, so both strokes curve over (72,
        // 52) beside the raised arm. The tilt has been undone by now, so they do not lean with the
        // body.
        p.Polyline(Arc(V(72, 52), 26, -1.75f, -0.95f, 10), 2, swish);
        p.Polyline(Arc(V(72, 52), 20, -1.65f, -1.05f, 8), 1.4f, swish.WithAlpha(0.6f));
    }
}
