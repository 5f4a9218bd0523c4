using Frostwick.Engine.Rendering;

namespace Frostwick.Game.UI;

/// <summary>
/// The arithmetic of a nine-sliced picture, shared by the panels' and the stage HUD's sliced images: which
/// part of the picture goes to which part of the target, corners at the border's drawn size, edges and
/// middle stretched.
/// </summary>
public static class NineSlice
{
    public const int MaxCells = 9;

    /// <summary>
    /// Fills <paramref name="sources"/> and <paramref name="targets"/> with the cells to draw and returns
    /// how many. The drawn border never takes more than half the target, so small targets still close
    /// their corners. A picture whose border is half its size or more has no middle of its own; its centre
    /// line is stretched over the middle instead, so a border drawn smaller than that leaves no gap.
    /// With <paramref name="flipX"/> each cell reads the mirrored column, from its far edge with a
    /// negative width.
    /// </summary>
    public static int Cells(float width, float height, float border, RectF dest, float destBorder,
        Span<RectF> sources, Span<RectF> targets, bool flipX = false)
    {
        Span<float> sxStart = stackalloc float[3], sxLength = stackalloc float[3];
        Span<float> syStart = stackalloc float[3], syLength = stackalloc float[3];
        SourceBands(width, border, sxStart, sxLength);
        SourceBands(height, border, syStart, syLength);
        float bx = Math.Clamp(destBorder, 0, dest.Width / 2), by = Math.Clamp(destBorder, 0, dest.Height / 2);
        Span<float> tx = [dest.X, dest.X + bx, dest.Right - bx, dest.Right];
        Span<float> ty = [dest.Y, dest.Y + by, dest.Bottom - by, dest.Bottom];

        int count = 0;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var target = new RectF(tx[col], ty[row], tx[col + 1] - tx[col], ty[row + 1] - ty[row]);
                int from = flipX ? 2 - col : col;
                if (target.Width <= 0 || target.Height <= 0 || sxLength[from] <= 0 || syLength[row] <= 0) continue;
                sources[count] = flipX
                    ? new RectF(sxStart[from] + sxLength[from], syStart[row], -sxLength[from], syLength[row])
                    : new RectF(sxStart[from], syStart[row], sxLength[from], syLength[row]);
                targets[count] = target;
                count++;
            }
        return count;
    }

    /// <summary>The picture's first border, middle and last border along one side, as starts and lengths.</summary>
    static void SourceBands(float size, float border, Span<float> start, Span<float> length)
    {
        float b = Math.Clamp(border, 0, size / 2);
        start[0] = 0;
        length[0] = b;
        start[2] = size - b;
        length[2] = b;
        if (size - 2 * b >= 1)
        {
            start[1] = b;
            length[1] = size - 2 * b;
        }
        else
        {
            start[1] = size / 2 - 0.5f;
            length[1] = 1;
        }
    }
}
