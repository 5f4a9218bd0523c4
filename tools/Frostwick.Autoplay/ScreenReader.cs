using Frostwick.Engine;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;

namespace Frostwick.Autoplay;

/// <summary>A text the player can read: what it says and where it is on the reference canvas.</summary>
public readonly record struct SeenLabel(string Text, RectF Rect, string Path)
{
    /// <summary>Where the text itself is drawn inside the label's rect (its lines, measured).</summary>
    public RectF TextRect { get; init; } = Rect;
}

/// <summary>Something the player can press: where it is, whether it takes presses, and the texts drawn on it.</summary>
public sealed record SeenButton(string Name, RectF Rect, bool Interactable, IReadOnlyList<string> Texts, string Path)
{
    public string AllText => string.Join(" ", Texts);
}

/// <summary>One look at the screen: the visible labels and buttons, top-most last, as the player sees them.</summary>
public sealed class ScreenView
{
    public required string SceneName { get; init; }
    public required IReadOnlyList<SeenLabel> Labels { get; init; }
    public required IReadOnlyList<SeenButton> Buttons { get; init; }

    /// <summary>The visible rects of the scrolling lists on screen.</summary>
    public required IReadOnlyList<RectF> Lists { get; init; }

    /// <summary>The bars on screen and how full each is drawn (0 to 1), by the path of the bar.</summary>
    public required IReadOnlyDictionary<string, float> Bars { get; init; }

    /// <summary>How full the first bar whose path ends so is drawn, if it is on screen.</summary>
    public float? Bar(string pathEnd)
    {
        foreach (var (path, fill) in Bars)
            if (path.EndsWith(pathEnd, StringComparison.Ordinal)) return fill;
        return null;
    }

    public bool Shows(string text) => Labels.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public SeenLabel? Label(Func<string, bool> match)
    {
        foreach (var l in Labels) if (match(l.Text)) return l;
        return null;
    }

    /// <summary>The top-most button whose name or text matches.</summary>
    public SeenButton? Button(Func<SeenButton, bool> match)
    {
        for (int i = Buttons.Count - 1; i >= 0; i--)
            if (match(Buttons[i])) return Buttons[i];
        return null;
    }

    /// <summary>The top-most button of that name, or whose name is that followed by a number ("Fireplace 2").</summary>
    public SeenButton? ButtonNamed(string name) =>
        Button(b => b.Name == name || b.Name.StartsWith(name + " ", StringComparison.Ordinal) && char.IsAsciiDigit(b.Name[^1]));

    public SeenButton? ButtonSaying(string text) => Button(b => b.Texts.Any(t => t.Contains(text, StringComparison.Ordinal)));
}

/// <summary>
/// Reads what is on screen from the loaded scenes: labels with text and buttons that are shown, not hidden
/// by their own or a parent's opacity, and inside the canvas. Nothing of the account or the controllers is read.
/// </summary>
public static class ScreenReader
{
    static readonly RectF Canvas = new(0, 0, DisplaySettings.ReferenceWidth, DisplaySettings.ReferenceHeight);

    public static ScreenView Look(EngineRuntime runtime)
    {
        var seen = new Seen();
        var camera = Camera2D.Main(runtime);
        foreach (var scene in runtime.Scenes.Loaded.Append(runtime.Scenes.PersistentScene).Distinct())
            foreach (var root in scene.Roots)
            {
                Walk(root, 1f, Canvas, root.Name, seen);
                if (camera is not null) WalkWorld(root, root.Name, camera, seen);
            }
        return new ScreenView { SceneName = runtime.Scenes.ActiveScene.Name, Labels = seen.Labels, Buttons = seen.Buttons, Lists = seen.Lists, Bars = seen.Bars };
    }

    sealed class Seen
    {
        public readonly List<SeenLabel> Labels = new();
        public readonly List<SeenButton> Buttons = new();
        public readonly List<RectF> Lists = new();
        public readonly Dictionary<string, float> Bars = new();
    }

    static void Walk(GameObject obj, float alpha, RectF clip, string path, Seen seen)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is { Enabled: true }) alpha *= group.Alpha;
        if (alpha < 0.05f) return;
        // A scrolling list shows only what lies inside it.
        if (obj.GetComponent<UIClip>() is { Enabled: true } clipper)
        {
            clip = Intersect(clip, clipper.Rect);
            if (obj.GetComponent<UIListBox>() is not null || obj.Parent?.GetComponent<UIListBox>() is not null) seen.Lists.Add(clip);
        }
        if (clip.Width <= 1 || clip.Height <= 1) return;

        var label = obj.GetComponent<UILabel>();
        if (label is { Enabled: true } && label.Color.A > 12 && !string.IsNullOrWhiteSpace(label.Text))
        {
            var r = Intersect(label.Rect.DrawnRect, clip);
            if (r.Width > 1 && r.Height > 1) seen.Labels.Add(new SeenLabel(label.Text, r, path) { TextRect = Intersect(label.TextBounds(), clip) });
        }
        // A bar is a fill laid in its track: how much of the track it covers is what the player reads.
        if (obj.Name == "Fill" && obj.GetComponent<UIRect>() is { } fill && obj.Parent?.GetComponent<UIRect>() is { } track && track.Rect.Width > 0)
            seen.Bars.TryAdd(path[..path.LastIndexOf('/')], Math.Clamp(fill.Rect.Width / track.Rect.Width, 0, 1));
        var button = obj.GetComponent<UIButton>();
        if (button is { Enabled: true } && obj.GetComponent<UIRect>() is { } rect)
        {
            // Only the part inside every clip can be pressed; a button half out of a list is pressed in its visible half.
            var r = Intersect(rect.DrawnRect, clip);
            if (r.Width > 4 && r.Height > 4)
            {
                var texts = obj.GetComponentsInChildren<UILabel>()
                    .Where(l => l.GameObject.ActiveInHierarchy && !string.IsNullOrWhiteSpace(l.Text))
                    .Select(l => l.Text).ToList();
                seen.Buttons.Add(new SeenButton(obj.Name, r, button.IsInteractable, texts, path));
            }
        }
        foreach (var child in obj.Children) Walk(child, alpha, clip, path + "/" + child.Name, seen);
    }

    /// <summary>
    /// Things in the world that take presses and are drawn (a star): where the camera shows them, in canvas
    /// units. Colliders with nothing drawn on them (the floor, the room's tap area) are not something one sees.
    /// </summary>
    static void WalkWorld(GameObject obj, string path, Camera2D camera, Seen seen)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.GetComponent<CircleCollider2D>() is { Enabled: true } circle && obj.GetComponentInChildren<WorldDrawable>() is not null)
        {
            var display = camera.Runtime.Display;
            var centre = display.ScreenToCanvas(camera.WorldToScreen(circle.Transform.TransformPoint(circle.Offset)));
            float r = circle.Radius * MathF.Max(MathF.Abs(circle.Transform.LossyScale.X), MathF.Abs(circle.Transform.LossyScale.Y))
                * camera.ScreenScale / display.CanvasScale * 0.7f;
            var rect = Intersect(new RectF(centre.X - r, centre.Y - r, 2 * r, 2 * r), Canvas);
            if (rect.Width > 4 && rect.Height > 4) seen.Buttons.Add(new SeenButton(obj.Name, rect, true, [], path));
        }
        foreach (var child in obj.Children) WalkWorld(child, path + "/" + child.Name, camera, seen);
    }

    public static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
