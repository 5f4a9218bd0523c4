namespace Frostwick.Sdl;

/// <summary>
/// Places rectangles in a fixed area as they come, each as low as it fits (then as far left), keeping
/// only the outline of what is filled. Unlike shelves, a short picture beside a tall one sits in the
/// space next to it instead of wasting the height of the tall one's row.
/// </summary>
internal sealed class SkylinePacker
{
    // The top of what is filled, left to right: segment i covers [X, X + Width) up to row Y.
    readonly List<(int X, int Y, int Width)> skyline = new();

    public SkylinePacker(int width, int height)
    {
        Width = width;
        Height = height;
        skyline.Add((0, 0, width));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The lowest row nothing has been placed below.</summary>
    public int RowsUsed { get; private set; }

    /// <summary>Finds room for a <paramref name="width"/> by <paramref name="height"/> rectangle and takes it; false when there is none.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height) return false;
        int best = -1, bestTop = int.MaxValue, bestX = 0, bestY = 0;
        for (int i = 0; i < skyline.Count; i++)
        {
            int left = skyline[i].X;
            if (left + width > Width) break;
            int top = RestingRow(i, width);
            if (top + height > Height || top + height >= bestTop) continue;
            best = i;
            bestTop = top + height;
            bestX = left;
            bestY = top;
        }
        if (best < 0) return false;
        Take(best, bestX, bestY, width, height);
        x = bestX;
        y = bestY;
        RowsUsed = Math.Max(RowsUsed, bestY + height);
        return true;
    }

    /// <summary>The row a rectangle starting at segment <paramref name="first"/> rests on: the highest segment under it.</summary>
    int RestingRow(int first, int width)
    {
        int right = skyline[first].X + width, top = 0;
        for (int i = first; i < skyline.Count && skyline[i].X < right; i++) top = Math.Max(top, skyline[i].Y);
        return top;
    }

    void Take(int at, int x, int y, int width, int height)
    {
        skyline.Insert(at, (x, y + height, width));
        int right = x + width;
        // Segments now under the new one are cut back to what still shows to its right, or dropped.
        int i = at + 1;
        while (i < skyline.Count && skyline[i].X < right)
        {
            var s = skyline[i];
            int end = s.X + s.Width;
            if (end <= right)
            {
                skyline.RemoveAt(i);
                continue;
            }
            skyline[i] = (right, s.Y, end - right);
            break;
        }
        // Neighbours at the same height become one segment, which keeps the outline short.
        for (int j = skyline.Count - 1; j > 0; j--)
            if (skyline[j].Y == skyline[j - 1].Y)
            {
                var left = skyline[j - 1];
                skyline[j - 1] = (left.X, left.Y, left.Width + skyline[j].Width);
                skyline.RemoveAt(j);
            }
    }
}
