using Frostwick.Engine.Objects;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;

namespace Frostwick.Engine.Rendering;

/// <summary>
/// Turns the live scenes into a draw list: the camera's backdrop, world drawables by sorting order,
/// then each canvas in sort order with its elements in hierarchy order. Everything is clipped to the
/// letterboxed viewport. Reuses its buffers, so a frame of an unchanged scene allocates nothing.
/// </summary>
internal sealed class FrameRenderer
{
    readonly List<WorldDrawable> drawables = new();
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> canvasOrder = new();
    /// <summary>
    /// Shared by the drawable sort and the canvas sort: each fills and sorts its own first n
    /// entries in one go, and entries past n are stale.
    /// </summary>
    long[] keys = new long[64];
    WorldDrawable[] sortedDrawables = new WorldDrawable[64];
    Canvas[] sortedCanvases = new Canvas[8];

    public static void Render(EngineRuntime runtime, DrawList list) => runtime.FrameRenderer.RenderFrame(runtime, list);

    /// <summary>Top-level canvases in drawing order: ascending sort order, ties in hierarchy order.</summary>
    public static List<Canvas> SortedCanvases(EngineRuntime runtime) => runtime.FrameRenderer.CollectCanvases(runtime);

    void RenderFrame(EngineRuntime runtime, DrawList list)
    {
        list.Clear();
        list.TextLanguage = runtime.GetService<Localization.Localization>()?.Language ?? "";
        var display = runtime.Display;
        var viewport = display.Viewport;
        var camera = Camera2D.Main(runtime);
        list.ClipBegin(viewport);
        list.FillRect(viewport, camera?.Background ?? Rgba.Black);
        if (camera is not null) DrawWorld(runtime, list, camera);
        var order = CollectCanvases(runtime);
        var painter = new CanvasPainter(list, display, 1f);
        for (int i = 0; i < order.Count; i++) PaintUI(order[i].GameObject, painter);
        if (runtime.Focus.Focused is not null && runtime.Focus.FocusedRect is { } focused) DrawFocusMark(list, painter.ToScreen(focused), painter.Scale);
        list.ClipEnd();
    }

    void DrawWorld(EngineRuntime runtime, DrawList list, Camera2D camera)
    {
        drawables.Clear();
        var scenes = runtime.Scenes;
        for (int s = 0; s < scenes.LiveSceneCount; s++)
        {
            var roots = scenes.GetLiveScene(s).RootList;
            for (int i = 0; i < roots.Count; i++) CollectDrawables(roots[i]);
        }
        int n = drawables.Count;
        if (keys.Length < n) keys = new long[n * 2];
        if (sortedDrawables.Length < n) sortedDrawables = new WorldDrawable[n * 2];
        for (int i = 0; i < n; i++)
        {
            // The index in the low word keeps equal sorting orders in hierarchy order.
            keys[i] = ((long)drawables[i].SortingOrder << 32) | (uint)i;
            sortedDrawables[i] = drawables[i];
        }
        Array.Sort(keys, sortedDrawables, 0, n);
        var painter = new WorldPainter(list, camera);
        // The drawables that stand still at the bottom of the order, with the backdrop under them, are
        // the still layer; it ends at the first one that may move.
        bool still = true;
        for (int i = 0; i < n; i++)
        {
            var d = sortedDrawables[i];
            sortedDrawables[i] = null!;
            if (still && !d.StandsStill)
            {
                still = false;
                if (i > 0) list.StillCount = list.Count;
            }
            try { d.Paint(painter); }
            catch (Exception e) { runtime.ReportHookException(e, d, "Paint"); }
        }
        if (still && n > 0) list.StillCount = list.Count;
        drawables.Clear();
    }

    void CollectDrawables(GameObject obj)
    {
        // An inactive or destroyed object takes its whole subtree out of the frame, while a
        // disabled drawable leaves out only itself.
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is WorldDrawable d && d.Enabled && !d.IsDestroyed) drawables.Add(d);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) CollectDrawables(children[i]);
    }

    /// <summary>
    /// The result is the reused canvasOrder list, overwritten by the next call, so a caller that
    /// needs it for longer must copy it.
    /// </summary>
    List<Canvas> CollectCanvases(EngineRuntime runtime)
    {
        canvases.Clear();
        var scenes = runtime.Scenes;
        for (int s = 0; s < scenes.LiveSceneCount; s++)
        {
            var roots = scenes.GetLiveScene(s).RootList;
            for (int i = 0; i < roots.Count; i++) CollectCanvases(roots[i]);
        }
        int n = canvases.Count;
        if (keys.Length < n) keys = new long[n * 2];
        if (sortedCanvases.Length < n) sortedCanvases = new Canvas[n * 2];
        for (int i = 0; i < n; i++)
        {
            keys[i] = ((long)canvases[i].SortOrder << 32) | (uint)i;
            sortedCanvases[i] = canvases[i];
        }
        Array.Sort(keys, sortedCanvases, 0, n);
        canvasOrder.Clear();
        for (int i = 0; i < n; i++)
        {
            canvasOrder.Add(sortedCanvases[i]);
            sortedCanvases[i] = null!;
        }
        canvases.Clear();
        return canvasOrder;
    }

    void CollectCanvases(GameObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            // A canvas inside another one is part of that one's tree: it draws in hierarchy order there.
            if (components[i] is Canvas canvas && canvas.Enabled && !canvas.IsDestroyed)
            {
                canvases.Add(canvas);
                return;
            }
        }
        // Reached only when no enabled canvas sits on this object, so a canvas beneath a disabled
        // one is collected as top-level.
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) CollectCanvases(children[i]);
    }

    /// <summary>Over everything: a light ring hugging the control and a dark one around it.</summary>
    static void DrawFocusMark(DrawList list, RectF control, float scale)
    {
        float t = FocusNavigator.MarkThickness * scale;
        list.StrokeRect(Grow(control, 2 * t), t, FocusNavigator.MarkDark, 8 * scale);
        list.StrokeRect(Grow(control, t), t, FocusNavigator.MarkLight, 6 * scale);
    }

    static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    static void PaintUI(GameObject obj, CanvasPainter painter)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.ComponentList;
        UIClip? clip = null;
        float dim = 1f;
        // Settings are gathered in a pass of their own, so a group or button affects the object's
        // graphics even when it comes after them in the component list.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            // Group alphas multiply down the tree: 0.5 inside 0.5 paints at 0.25.
            if (c is CanvasGroup group) painter = painter.WithAlpha(painter.Alpha * group.Alpha);
            else if (c is UIClip k) clip = k;
            else if (c is UIButton button && !button.Interactable) dim = button.DisabledDim;
        }
        // Nearly clear: the object and its whole subtree are skipped.
        if (painter.Alpha <= 0.002f) return;
        // Dimming stays with this object's own components; the children are handed the undimmed
        // painter.
        var own = dim < 1f ? painter.WithDim(dim) : painter;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            try
            {
                if (c is UIGraphic g) g.Paint(own);
                else if (c is ICustomPaint custom) custom.Paint(own);
            }
            catch (Exception e) { obj.Runtime.ReportHookException(e, c, "Paint"); }
        }
        var children = obj.ChildList;
        if (children.Count == 0) return;
        if (clip is null)
        {
            for (int i = 0; i < children.Count; i++) PaintUI(children[i], painter);
            return;
        }
        // The clip bounds only the children; this object's own graphics were painted above, under
        // the outer clip.
        var inner = painter.WithClip(painter.ToScreen(clip.Rect));
        painter.List.ClipBegin(inner.Clip);
        for (int i = 0; i < children.Count; i++) PaintUI(children[i], inner);
        // Clips do not stack in the backend: going back out restores the outer one.
        painter.List.ClipBegin(painter.Clip);
    }
}
