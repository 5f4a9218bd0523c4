using Frostwick.Engine.Objects;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;

namespace Frostwick.Engine.Rendering;

/// <summary>
/// Turns the live scenes into a draw list: the camera's backdrop, world drawables by sorting order,
/// then each canvas in sort order with its elements in hierarchy order. Reuses its buffers, so a
/// frame of an unchanged scene allocates nothing.
/// </summary>
internal sealed class FrameRenderer
{
    readonly List<WorldDrawable> drawables = new();
    readonly List<Canvas> canvases = new();
    long[] keys = new long[64];
    WorldDrawable[] sortedDrawables = new WorldDrawable[64];
    Canvas[] sortedCanvases = new Canvas[8];
    readonly List<Canvas> canvasOrder = new();

    public static void Render(EngineRuntime runtime, DrawList list) => runtime.FrameRenderer.RenderFrame(runtime, list);

    public static List<Canvas> SortedCanvases(EngineRuntime runtime) => runtime.FrameRenderer.CollectCanvases(runtime);

    void RenderFrame(EngineRuntime runtime, DrawList list)
    {
        list.Clear();
        var display = runtime.Display;
        var viewport = display.Viewport;
        var camera = Camera2D.Main(runtime);
        list.FillRect(viewport, camera?.Background ?? Rgba.Black);
        if (camera is not null) DrawWorld(runtime, list, camera);
        var order = CollectCanvases(runtime);
        var painter = new CanvasPainter(list, display, 1f);
        foreach (var canvas in order) PaintUI(canvas.GameObject, painter);
    }

    void DrawWorld(EngineRuntime runtime, DrawList list, Camera2D camera)
    {
        drawables.Clear();
        foreach (var scene in runtime.Scenes.AllLive())
            for (int i = 0; i < scene.RootList.Count; i++) Collect(scene.RootList[i], drawables);
        int n = drawables.Count;
        if (keys.Length < n) { keys = new long[n * 2]; sortedDrawables = new WorldDrawable[n * 2]; }
        for (int i = 0; i < n; i++)
        {
            keys[i] = ((long)drawables[i].SortingOrder << 32) | (uint)i;
            sortedDrawables[i] = drawables[i];
        }
        Array.Sort(keys, sortedDrawables, 0, n);
        var painter = new WorldPainter(list, camera);
        for (int i = 0; i < n; i++)
        {
            var d = sortedDrawables[i];
            sortedDrawables[i] = null!;
            try { d.Paint(painter); }
            catch (Exception e) { runtime.ReportHookException(e, d, "Paint"); }
        }
    }

    static void Collect<T>(GameObject obj, List<T> into) where T : Component
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && t.Enabled && !t.IsDestroyed) into.Add(t);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    List<Canvas> CollectCanvases(EngineRuntime runtime)
    {
        canvases.Clear();
        foreach (var scene in runtime.Scenes.AllLive())
            for (int i = 0; i < scene.RootList.Count; i++) Collect(scene.RootList[i], canvases);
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
        return canvasOrder;
    }

    static void PaintUI(GameObject obj, CanvasPainter painter)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.ComponentList;
        UIClip? clip = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is CanvasGroup group) painter = painter.WithAlpha(painter.Alpha * group.Alpha);
            else if (c is UIClip k) clip = k;
        }
        if (painter.Alpha <= 0.002f) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIGraphic g && g.Enabled && !g.IsDestroyed)
            {
                try { g.Paint(painter); }
                catch (Exception e) { obj.Runtime.ReportHookException(e, g, "Paint"); }
            }
            else if (components[i] is ICustomPaint custom && components[i].Enabled && !components[i].IsDestroyed)
                custom.Paint(painter);
        }
        if (clip is not null) painter.List.ClipBegin(painter.ToScreen(clip.Rect));
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) PaintUI(children[i], painter);
        if (clip is not null) painter.List.ClipEnd();
    }
}
