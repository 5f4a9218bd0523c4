/*
 * Defines the immutable colour and rectangle values that drawing works with; each operation
 * returns a new value and leaves its source as it was.
 */
namespace Frostwick.Engine.Rendering;

/// <summary>An 8-bit-per-channel colour, straight (not premultiplied) alpha.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>From a hex text such as "#ffcc00" or "#ffcc0080".</summary>
    public static Rgba Hex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length != 6 && h.Length != 8) throw new FormatException($"Colour '{hex}' is not #rrggbb or #rrggbbaa.");
        byte Part(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return new Rgba(Part(0), Part(2), Part(4), h.Length == 8 ? Part(6) : (byte)255);
    }

    /// <summary>
    /// Multiplies the present alpha rather than replacing it: A = 200 with 0.5 gives 100.
    /// </summary>
    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp((int)MathF.Round(A * alpha), 0, 255) };

    public Rgba Lerp(Rgba to, float t)
    {
        // Clamping keeps each channel between its two ends, so the byte casts cannot overflow;
        // they truncate, so 0 to 255 at 0.5 gives 127.
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(
            (byte)(R + (to.R - R) * t), (byte)(G + (to.G - G) * t),
            (byte)(B + (to.B - B) * t), (byte)(A + (to.A - A) * t));
    }

    public Rgba Scale(float factor) => new(
        (byte)Math.Clamp(R * factor, 0, 255), (byte)Math.Clamp(G * factor, 0, 255), (byte)Math.Clamp(B * factor, 0, 255), A);
}

/// <summary>An axis-aligned rectangle, y growing downwards like the screen.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public System.Numerics.Vector2 Center => new(X + Width / 2, Y + Height / 2);
    /// <summary>
    /// Right and bottom edges are excluded, so a point on the border of two adjoining rectangles
    /// belongs to one only.
    /// </summary>
    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
    /// <summary>
    /// Not clamped: insetting a width of 10 by 6 gives -2, and a negative d enlarges.
    /// </summary>
    public RectF Inset(float d) => new(X + d, Y + d, Width - 2 * d, Height - 2 * d);
}
