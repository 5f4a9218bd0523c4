using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Sdl;

/// <summary>
/// Which parts of the window a frame changes. The last frame's commands are kept (with their text
/// copied, since a label's buffer is rewritten in place) and compared one by one with the new ones;
/// every command that differs marks where it was and where it is now. Those boxes are merged into a
/// few regions, and only they are redrawn, with every command that touches them, in order: each pixel
/// outside them is painted only by commands that are the same as last frame, so it is the same pixel.
/// A frame that changes most of the window is simply redrawn whole.
/// </summary>
internal sealed class DamageTracker
{
    /// <summary>Regions kept apart at most; more are merged with their nearest neighbour.</summary>
    public const int MaxRegions = 6;

    /// <summary>
    /// Regions kept apart over composed still layers, where one costs only the still picture put back
    /// and the few moving things over it: snow scattered over the window stays many small regions.
    /// </summary>
    public const int MaxRegionsOverStill = 24;

    /// <summary>Past this share of the window changed, one full redraw is cheaper than the pieces.</summary>
    const float FullRedrawShare = 0.55f;

    /// <summary>Pixels added round every box: filtering, rounding to whole pixels and smoothed rims reach a little past a shape.</summary>
    const float Margin = 3;

    DrawCommand[] previous = Array.Empty<DrawCommand>();
    string?[] previousTexts = Array.Empty<string?>();
    int previousCount = -1;
    Rgba previousClear;
    string previousLanguage = "";
    readonly List<RectF> regions = new();
    int regionsKept = MaxRegions;
    readonly ITextMeasurer measurer;

    public DamageTracker(ITextMeasurer measurer) => this.measurer = measurer;

    /// <summary>The regions of the last <see cref="Compare"/>, in window pixels, clipped to the window.</summary>
    public IReadOnlyList<RectF> Regions => regions;

    /// <summary>Forgets the last frame: the next one is drawn whole (a new window size, a lost picture).</summary>
    public void Reset() => previousCount = -1;

    /// <summary>
    /// Compares <paramref name="list"/> with the last frame and keeps it for the next. True when the
    /// frame must be drawn whole; otherwise <see cref="Regions"/> holds what changed (empty: nothing),
    /// in at most <paramref name="maxRegions"/> regions.
    /// </summary>
    public bool Compare(DrawList list, int width, int height, int maxRegions = MaxRegions)
    {
        regionsKept = maxRegions;
        regions.Clear();
        var commands = list.Commands;
        // Another language may draw the same text with another region's faces.
        bool full = previousCount < 0 || list.ClearColor != previousClear || list.TextLanguage != previousLanguage;
        if (!full) full = !MarkDifferences(commands);
        Keep(list);
        if (full)
        {
            regions.Clear();
            return true;
        }
        var window = new RectF(0, 0, width, height);
        float area = 0;
        for (int i = regions.Count - 1; i >= 0; i--)
        {
            var r = Intersect(regions[i], window);
            if (r.Width <= 0 || r.Height <= 0) regions.RemoveAt(i);
            else
            {
                regions[i] = Snap(r);
                area += regions[i].Width * regions[i].Height;
            }
        }
        if (area > FullRedrawShare * width * height)
        {
            regions.Clear();
            return true;
        }
        return false;
    }

    /// <summary>Colour levels a command may drift by, on any channel, and still look the same in one frame.</summary>
    const int UnseenColourLevels = 3;

    /// <summary>Pixels (or degrees, or a radius) a command may drift by and still look the same in one frame.</summary>
    const float UnseenDrift = 0.35f;

    /// <summary>
    /// Whether <paramref name="list"/> looks different from the last frame kept: something came, went,
    /// changed what it shows, or drifted by more than a few colour levels or a third of a pixel. A frame
    /// that is not worth drawing leaves the kept one as it is, so small drifts add up against the frame
    /// on screen until they are seen.
    /// </summary>
    public bool WorthAFrame(DrawList list)
    {
        var commands = list.Commands;
        if (previousCount != commands.Length || list.ClearColor != previousClear || list.TextLanguage != previousLanguage) return true;
        for (int i = 0; i < commands.Length; i++)
            if (!Same(in commands[i], in previous[i], previousTexts[i]) && !Unseen(in commands[i], in previous[i], previousTexts[i])) return true;
        return false;
    }

    static bool Unseen(in DrawCommand now, in DrawCommand before, string? beforeText) =>
        now.Kind == before.Kind && now.FontId == before.FontId && now.FontSize == before.FontSize && now.ImageId == before.ImageId && now.Source == before.Source
        && (now.Kind != DrawKind.Text || now.TextSpan.SequenceEqual(beforeText))
        && Close(now.Color, before.Color) && Close(now.Color2, before.Color2)
        && Close(now.Rect.X, before.Rect.X) && Close(now.Rect.Y, before.Rect.Y) && Close(now.Rect.Width, before.Rect.Width) && Close(now.Rect.Height, before.Rect.Height)
        && Close(now.P0, before.P0) && Close(now.P1, before.P1) && Close(now.P2, before.P2)
        && Close(now.Param, before.Param) && Close(now.Thickness, before.Thickness);

    static bool Close(Rgba a, Rgba b) =>
        Math.Abs(a.R - b.R) <= UnseenColourLevels && Math.Abs(a.G - b.G) <= UnseenColourLevels && Math.Abs(a.B - b.B) <= UnseenColourLevels && Math.Abs(a.A - b.A) <= UnseenColourLevels;

    static bool Close(float a, float b) => MathF.Abs(a - b) <= UnseenDrift;

    static bool Close(Vector2 a, Vector2 b) => Close(a.X, b.X) && Close(a.Y, b.Y);

    /// <summary>Commands looked ahead, in each list, for the next pair that is the same again.</summary>
    const int Lookahead = 24;

    /// <summary>Pairs compared while looking ahead in one frame at most: a frame that changes all through is not searched for long.</summary>
    const int LookaheadBudget = 4096;

    /// <summary>
    /// Walks the new and the kept commands side by side and marks where they part: a run of commands
    /// put in or taken out (a burst of sparks, a card that opens) is stepped over by looking ahead for the
    /// next pair that is the same, so the commands after it are not all counted as changed. The pairs
    /// kept keep their order, so every pixel no marked box covers is painted by the same commands in the
    /// same order as before. False when a clip is put in, taken out or changed (everything after it may
    /// paint elsewhere).
    /// </summary>
    bool MarkDifferences(ReadOnlySpan<DrawCommand> commands)
    {
        int i = 0, j = 0, budget = LookaheadBudget;
        while (i < commands.Length && j < previousCount)
        {
            if (Same(in commands[i], in previous[j], previousTexts[j]))
            {
                i++;
                j++;
                continue;
            }
            var (added, removed) = NextSamePair(commands, i, j, ref budget);
            for (int k = 0; k < added; k++)
                if (!MarkNew(in commands[i + k])) return false;
            for (int k = 0; k < removed; k++)
                if (!MarkKept(j + k)) return false;
            i += added;
            j += removed;
        }
        for (; i < commands.Length; i++)
            if (!MarkNew(in commands[i])) return false;
        for (; j < previousCount; j++)
            if (!MarkKept(j)) return false;
        return true;
    }

    /// <summary>
    /// From a pair that differs, how many new and kept commands to mark before the lists are the same
    /// again, fewest first; one of each (the command changed in place) when no such pair is near.
    /// </summary>
    (int Added, int Removed) NextSamePair(ReadOnlySpan<DrawCommand> commands, int i, int j, ref int budget)
    {
        for (int distance = 1; distance <= 2 * Lookahead && budget > 0; distance++)
            for (int added = Math.Max(0, distance - Lookahead); added <= Math.Min(distance, Lookahead); added++)
            {
                int removed = distance - added;
                if (i + added >= commands.Length || j + removed >= previousCount) continue;
                budget--;
                if (Same(in commands[i + added], in previous[j + removed], previousTexts[j + removed])) return (added, removed);
            }
        return (Math.Min(1, commands.Length - i), Math.Min(1, previousCount - j));
    }

    bool MarkNew(in DrawCommand command)
    {
        if (command.Kind is DrawKind.ClipBegin or DrawKind.ClipEnd) return false;
        Add(Bounds(in command, command.TextSpan));
        return true;
    }

    bool MarkKept(int index)
    {
        if (previous[index].Kind is DrawKind.ClipBegin or DrawKind.ClipEnd) return false;
        Add(Bounds(in previous[index], previousTexts[index]));
        return true;
    }

    void Keep(DrawList list)
    {
        var commands = list.Commands;
        if (previous.Length < commands.Length)
        {
            previous = new DrawCommand[Math.Max(commands.Length, previous.Length * 2)];
            Array.Resize(ref previousTexts, previous.Length);
        }
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.Text)
            {
                // The text as it reads now: a counter's buffer will hold other digits by the next frame.
                var text = c.TextSpan;
                if (previousTexts[i] is not { } kept || !text.SequenceEqual(kept)) previousTexts[i] = c.Text ?? new string(text);
            }
            else previousTexts[i] = null;
            previous[i] = c;
            previous[i].Chars = null;
            previous[i].Text = null;
        }
        previousCount = commands.Length;
        previousClear = list.ClearColor;
        previousLanguage = list.TextLanguage;
    }

    /// <summary>Whether a command paints what the kept one did (the kept one's text held apart, as its buffer may have changed since).</summary>
    internal static bool Same(in DrawCommand now, in DrawCommand before, string? beforeText) =>
        now.Kind == before.Kind && now.Rect == before.Rect && now.Color == before.Color && now.Color2 == before.Color2
        && now.Param == before.Param && now.Thickness == before.Thickness && now.P0 == before.P0 && now.P1 == before.P1 && now.P2 == before.P2
        && now.FontId == before.FontId && now.FontSize == before.FontSize && now.ImageId == before.ImageId && now.Source == before.Source
        && (now.Kind != DrawKind.Text || now.TextSpan.SequenceEqual(beforeText));

    void Add(RectF box)
    {
        if (box.Width <= 0 || box.Height <= 0) return;
        box = new RectF(box.X - Margin, box.Y - Margin, box.Width + 2 * Margin, box.Height + 2 * Margin);
        // Boxes that touch become one; the result may touch others, so merging goes on until none do.
        for (int i = 0; i < regions.Count; i++)
        {
            if (!Touch(regions[i], box)) continue;
            box = Union(regions[i], box);
            regions.RemoveAt(i);
            i = -1;
        }
        regions.Add(box);
        while (regions.Count > regionsKept) MergeClosestPair();
    }

    void MergeClosestPair()
    {
        int bestA = 0, bestB = 1;
        float bestGrowth = float.MaxValue;
        for (int a = 0; a < regions.Count; a++)
            for (int b = a + 1; b < regions.Count; b++)
            {
                var u = Union(regions[a], regions[b]);
                float growth = u.Width * u.Height - regions[a].Width * regions[a].Height - regions[b].Width * regions[b].Height;
                if (growth < bestGrowth) (bestGrowth, bestA, bestB) = (growth, a, b);
            }
        var merged = Union(regions[bestA], regions[bestB]);
        regions.RemoveAt(bestB);
        regions[bestA] = merged;
    }

    /// <summary>A box holding every pixel the command can paint, with the margin.</summary>
    public RectF BoundsOf(in DrawCommand c)
    {
        var box = Bounds(in c, c.TextSpan);
        return new RectF(box.X - Margin, box.Y - Margin, box.Width + 2 * Margin, box.Height + 2 * Margin);
    }

    /// <summary>A box holding every pixel the command can paint (before the margin): the culling's box, with text measured.</summary>
    RectF Bounds(in DrawCommand c, ReadOnlySpan<char> text)
    {
        if (c.Kind != DrawKind.Text) return Normalised(DrawListCulling.Bounds(in c));
        // Glyphs lean past their advance and accents and tails past the line, by well under half a size.
        float size = c.FontSize, width = measurer.Measure(text, c.FontId, size).X;
        return new RectF(c.P0.X - size / 2, c.P0.Y - size / 2, width + size, size * 2);
    }

    static RectF Normalised(RectF r)
    {
        if (r.Width < 0) r = r with { X = r.X + r.Width, Width = -r.Width };
        if (r.Height < 0) r = r with { Y = r.Y + r.Height, Height = -r.Height };
        return r;
    }

    static bool Touch(RectF a, RectF b) => a.X <= b.Right && b.X <= a.Right && a.Y <= b.Bottom && b.Y <= a.Bottom;

    public static bool Intersects(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    public static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(0, MathF.Min(a.Right, b.Right) - x), MathF.Max(0, MathF.Min(a.Bottom, b.Bottom) - y));
    }

    /// <summary>Whole pixels, grown outwards.</summary>
    internal static RectF Snap(RectF r)
    {
        float x = MathF.Floor(r.X), y = MathF.Floor(r.Y);
        return new RectF(x, y, MathF.Ceiling(r.Right) - x, MathF.Ceiling(r.Bottom) - y);
    }
}
