/*
 * Converts the engine's colours and rectangles to raylib's field by field, without scaling or
 * premultiplying alpha.
 */
using Frostwick.Engine.Rendering;
using Raylib_cs;

namespace Frostwick.Raylib;

public static class RaylibColors
{
    public static Color ToRaylib(this Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Rectangle ToRaylib(this RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
