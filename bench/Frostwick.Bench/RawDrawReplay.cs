/*
 * Copies one DrawList into flat arrays in the constructor and sends them to raylib again on each
 * DrawFrame call. Each command becomes one Baked entry in painting order, while text bytes, font
 * ids, circle fans and textures go to side arrays that Draw reaches through the entry's Slot.
 * Construction uploads textures, so raylib's window must already be open. Dispose unloads those
 * textures; the fonts stay the backend's and are looked up at every text draw.
 */
using System.Numerics;
using System.Text;
using Frostwick.Engine.Rendering;
using Frostwick.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Frostwick.Bench;

/// <summary>
/// The yardstick for the window's frame time: one recorded frame baked into raylib's own types
/// (colours, rectangles, UTF-8 text, uploaded textures) and drawn with the plainest raylib call for
/// each primitive, with no engine, no game and no conversion in the loop. Comparing a real frame
/// with this replay shows what the engine and the painter cost on top of raylib itself.
/// </summary>
public sealed unsafe class RawDrawReplay : IDisposable
{
    /// <summary>
    /// The meaning of some fields follows Kind: Param is an angle in degrees for filled rectangles
    /// and images, but a radius for circles, rings and rounded corners.
    /// </summary>
    readonly struct Baked
    {
        public DrawKind Kind { get; init; }
        public Rectangle Rect { get; init; }
        public Color Color { get; init; }
        public Color Color2 { get; init; }
        public float Param { get; init; }
        public float Size { get; init; }
        public float Thickness { get; init; }
        public Vector2 P0 { get; init; }
        public Vector2 P1 { get; init; }
        public Vector2 P2 { get; init; }
        /// <summary>
        /// Index into the side arrays for this Kind: texts and fontIds, fans, or textureBySlot. It
        /// is -1 when there is nothing to draw, and Draw must test for that before indexing.
        /// </summary>
        public int Slot { get; init; }
        public Rectangle Source { get; init; }
    }

    readonly RaylibFonts fonts;
    readonly Baked[] commands;
    readonly byte[][] texts;
    readonly int[] fontIds;
    /// <summary>
    /// Holds each uploaded texture once, by image id, and is what Dispose unloads; textureBySlot
    /// repeats the same handles, one per image drawn.
    /// </summary>
    readonly Dictionary<int, Texture2D> textures = new();
    readonly Texture2D[] textureBySlot;
    readonly Vector2[][] fans;
    readonly Color clear;

    public RawDrawReplay(RaylibBackend backend, DrawList frame, ImageRegistry images)
    {
        fonts = backend.Fonts;
        clear = frame.ClearColor.ToRaylib();
        var source = frame.Commands;
        commands = new Baked[source.Length];
        var textList = new List<byte[]>();
        var fontList = new List<int>();
        var textureList = new List<Texture2D>();
        var fanList = new List<Vector2[]>();
        for (int i = 0; i < source.Length; i++)
        {
            ref readonly var c = ref source[i];
            int slot = -1;
            if (c.Kind == DrawKind.Text && !c.TextSpan.IsEmpty)
            {
                slot = textList.Count;
                // Raylib reads text as a C string and GetBytes adds no terminator, so the zero
                // byte is appended here.
                textList.Add(Encoding.UTF8.GetBytes(c.TextSpan.ToString() + "\0"));
                // Grows in step with textList, so one slot serves both.
                fontList.Add(c.FontId);
            }
            else if (c.Kind is DrawKind.FillCircle or DrawKind.FillEllipse)
            {
                var radii = c.Kind == DrawKind.FillCircle ? new Vector2(c.Param, c.Param) : c.P1;
                // A radius of zero or less leaves the slot at -1 and the shape is skipped.
                if (radii.X > 0 && radii.Y > 0)
                {
                    slot = fanList.Count;
                    fanList.Add(Fan(c.P0, radii));
                }
            }
            else if (c.Kind == DrawKind.Image && images.Get(c.ImageId) is { } image)
            {
                // Several draws of one image share a single upload.
                if (!textures.TryGetValue(c.ImageId, out var texture)) textures[c.ImageId] = texture = RaylibShapes.Upload(image);
                slot = textureList.Count;
                textureList.Add(texture);
            }
            // Raylib culls clockwise triangles; the winding is settled here, outside the timed loop.
            var (p1, p2) = c.Kind == DrawKind.FillTriangle && Cross(c.P0, c.P1, c.P2) > 0 ? (c.P2, c.P1) : (c.P1, c.P2);
            // Skipped commands get an entry too, so entry i always matches command i.
            commands[i] = new Baked
            {
                Kind = c.Kind, Rect = c.Rect.ToRaylib(), Color = c.Color.ToRaylib(), Color2 = c.Color2.ToRaylib(),
                Param = c.Param, Size = c.FontSize, Thickness = c.Thickness, P0 = c.P0, P1 = p1, P2 = p2, Slot = slot, Source = Normalised(c.Source),
            };
        }
        texts = textList.ToArray();
        fontIds = fontList.ToArray();
        textureBySlot = textureList.ToArray();
        fans = fanList.ToArray();
    }

    /// <summary>The same tessellation the painter uses, computed once.</summary>
    static Vector2[] Fan(Vector2 center, Vector2 radii)
    {
        int segments = CurveSegments.ForCircle(MathF.Max(radii.X, radii.Y));
        // The centre, then the rim with its first point repeated to close the shape: 4 segments
        // need 6 points.
        var points = new Vector2[segments + 2];
        points[0] = center;
        float step = MathF.Tau / segments;
        // Screen y points down, so subtracting the sine runs the rim counter-clockwise, the
        // winding raylib keeps. With 4 segments it goes right, top, left, bottom, right.
        for (int i = 0; i <= segments; i++)
            points[i + 1] = new Vector2(center.X + MathF.Cos(i * step) * radii.X, center.Y - MathF.Sin(i * step) * radii.Y);
        return points;
    }

    public int CommandCount => commands.Length;

    /// <summary>Draws the recorded frame once and swaps it to the screen.</summary>
    public void DrawFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(clear);
        for (int i = 0; i < commands.Length; i++) Draw(in commands[i]);
        RL.EndDrawing();
    }

    void Draw(in Baked c)
    {
        switch (c.Kind)
        {
            // Unrotated rectangles take the simpler call; this guarded case has to stand before
            // the general one.
            case DrawKind.FillRect when c.Param == 0:
                RL.DrawRectangleRec(c.Rect, c.Color);
                break;
            case DrawKind.FillRect:
                // Raylib puts the origin point at the given position and turns about it, so the
                // centre and half the size are passed. A 40x20 rectangle at (10, 20) is placed at
                // (30, 30) with origin (20, 10), which at angle 0 covers the same area.
                RL.DrawRectanglePro(new Rectangle(c.Rect.X + c.Rect.Width / 2, c.Rect.Y + c.Rect.Height / 2, c.Rect.Width, c.Rect.Height),
                    new Vector2(c.Rect.Width / 2, c.Rect.Height / 2), c.Param, c.Color);
                break;
            case DrawKind.FillRoundedRect:
                // Raylib wants roundness from 0 to 1, a share of half the shorter side, not a
                // radius. Radius 8 on 100x40 gives 16 / 40 = 0.4. The inner maximum prevents
                // division by zero, and the outer minimum caps at fully round.
                RL.DrawRectangleRounded(c.Rect, Math.Min(1f, 2f * c.Param / MathF.Max(1f, MathF.Min(c.Rect.Width, c.Rect.Height))), CurveSegments.ForCorner(c.Param), c.Color);
                break;
            case DrawKind.StrokeRect:
                RL.DrawRectangleLinesEx(c.Rect, c.Thickness, c.Color);
                break;
            case DrawKind.FillCircle or DrawKind.FillEllipse:
                if (c.Slot < 0) break;
                fixed (Vector2* points = fans[c.Slot]) RL.DrawTriangleFan(points, fans[c.Slot].Length, c.Color);
                break;
            case DrawKind.StrokeCircle:
                // The stroke grows inwards from the radius; one thicker than the radius gets an
                // inner radius of 0 and fills the disc.
                RL.DrawRing(c.P0, MathF.Max(0, c.Param - c.Thickness), c.Param, 0, 360, CurveSegments.ForCircle(c.Param), c.Color);
                break;
            case DrawKind.Line:
                // A line with no positive thickness is drawn 1 wide.
                RL.DrawLineEx(c.P0, c.P1, c.Thickness <= 0 ? 1 : c.Thickness, c.Color);
                break;
            case DrawKind.FillTriangle:
                RL.DrawTriangle(c.P0, c.P1, c.P2, c.Color);
                break;
            case DrawKind.VerticalGradient:
                RL.DrawRectangleGradientV((int)c.Rect.X, (int)c.Rect.Y, (int)c.Rect.Width, (int)c.Rect.Height, c.Color, c.Color2);
                break;
            case DrawKind.Text:
                if (c.Slot < 0) break;
                fixed (byte* p = texts[c.Slot]) RL.DrawTextEx(fonts.Get(fontIds[c.Slot]), (sbyte*)p, c.P0, c.Size, 0, c.Color);
                break;
            case DrawKind.Image:
                if (c.Slot < 0) break;
                // Turned about its centre like the rotated rectangle; the colour tints the
                // picture.
                RL.DrawTexturePro(textureBySlot[c.Slot], c.Source,
                    new Rectangle(c.Rect.X + c.Rect.Width / 2, c.Rect.Y + c.Rect.Height / 2, c.Rect.Width, c.Rect.Height),
                    new Vector2(c.Rect.Width / 2, c.Rect.Height / 2), c.Param, c.Color);
                break;
            case DrawKind.ClipBegin:
                RL.BeginScissorMode((int)c.Rect.X, (int)c.Rect.Y, (int)c.Rect.Width, (int)c.Rect.Height);
                break;
            case DrawKind.ClipEnd:
                RL.EndScissorMode();
                break;
        }
    }

    /// <summary>
    /// Positive when the corners run clockwise on a y-down screen: (0,0), (1,0), (0,1) gives 1 * 1
    /// - 0 * 0 = 1, so the constructor swaps the last two.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// A negative size means a mirrored picture. Only the corner moves to the low edge; the size
    /// stays negative because raylib reads the sign as the flip. X 32 with width -16 becomes X 16,
    /// width still -16.
    /// </summary>
    static Rectangle Normalised(RectF s)
    {
        if (s.Width < 0) s = s with { X = s.X + s.Width };
        if (s.Height < 0) s = s with { Y = s.Y + s.Height };
        return s.ToRaylib();
    }

    public void Dispose()
    {
        // Needs the graphics context still alive. Clearing the dictionary makes a second Dispose
        // harmless.
        foreach (var texture in textures.Values) RL.UnloadTexture(texture);
        textures.Clear();
    }
}
