/*
 * Get asks the runtime's image store for each digit by name and hands it Make as the way to draw a
 * missing one. Make enlarges the digit's pattern into a pixel array and surrounds the strokes with
 * an outline. The class holds only the patterns and colours, so the pictures belong to the runtime
 * passed in.
 */
using Frostwick.Engine.Rendering;

namespace Frostwick.Game.UI;

/// <summary>
/// Digit pictures 0 to 9 for <see cref="NumberText"/>, drawn by code from a 5×7 pattern: warm white
/// strokes with a dark brown outline. Registered by name ("ui/digit_0" …), so art can replace them later.
/// </summary>
public static class DigitPictures
{
    public const string NamePrefix = "ui/digit_";
    const int Cell = 4, Border = 2;
    /// <summary>
    /// 5 * 4 + 2 * 2 = 24 wide and 7 * 4 + 2 * 2 = 32 high; the margin leaves room for the outline
    /// of strokes at the pattern's edge.
    /// </summary>
    const int Width = 5 * Cell + 2 * Border, Height = 7 * Cell + 2 * Border;

    static readonly string[][] Patterns =
    {
        new[] { " ### ", "#   #", "#  ##", "# # #", "##  #", "#   #", " ### " },
        new[] { "  #  ", " ##  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### " },
        new[] { " ### ", "#   #", "    #", "   # ", "  #  ", " #   ", "#####" },
        new[] { "#####", "   # ", "  #  ", "   # ", "    #", "#   #", " ### " },
        new[] { "   # ", "  ## ", " # # ", "#  # ", "#####", "   # ", "   # " },
        new[] { "#####", "#    ", "#### ", "    #", "    #", "#   #", " ### " },
        new[] { "  ## ", " #   ", "#    ", "#### ", "#   #", "#   #", " ### " },
        new[] { "#####", "    #", "   # ", "  #  ", " #   ", " #   ", " #   " },
        new[] { " ### ", "#   #", "#   #", " ### ", "#   #", "#   #", " ### " },
        new[] { " ### ", "#   #", "#   #", " ####", "    #", "   # ", " ##  " },
    };

    static readonly Rgba Fill = new(255, 246, 225);
    static readonly Rgba Outline = new(92, 52, 34);

    /// <summary>The ten pictures of the run, made the first time they are asked for.</summary>
    public static ImageAsset[] Get(EngineRuntime runtime)
    {
        var digits = new ImageAsset[10];
        for (int d = 0; d < 10; d++)
        {
            // A copy per pass, because lambdas capturing d would share the one loop variable and
            // see its later values.
            int digit = d;
            digits[d] = runtime.Images.GetOrMake(NamePrefix + d, () => Make(digit));
        }
        return digits;
    }

    static ImageAsset Make(int digit)
    {
        var pixels = new Rgba[Width * Height];
        var pattern = Patterns[digit];
        bool Ink(int x, int y)
        {
            int cx = (x - Border) / Cell, cy = (y - Border) / Cell;
            // The outline search probes past the picture's edges. The lower bounds need testing on
            // x and y, since integer division turns (1 - 2) / 4 into 0, a valid cell.
            if (x < Border || y < Border || cx >= 5 || cy >= 7) return false;
            return pattern[cy][cx] == '#';
        }
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (Ink(x, y)) { pixels[y * Width + x] = Fill; continue; }
                bool nearInk = false;
                // Looks for ink up to two pixels away, diagonals included, and stops at the first
                // hit. In digit 1 at y = 2, ink covers x 10 to 13, so x 8, 9, 14 and 15 become
                // outline.
                for (int dy = -Border; dy <= Border && !nearInk; dy++)
                    for (int dx = -Border; dx <= Border && !nearInk; dx++)
                        nearInk = Ink(x + dx, y + dy);
                pixels[y * Width + x] = nearInk ? Outline : Rgba.Transparent;
            }
        return new ImageAsset(NamePrefix + digit, Width, Height, pixels);
    }
}
