using System.Numerics;
using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.UI;

/// <summary>
/// The keyboard focus of a run. The controls it can reach are the ones a press at their middle would reach:
/// active, interactable and not covered, so an open window's own controls are the only ones behind its
/// backdrop. Next and previous walk them in reading order (rows from the top, each from the left), the arrow
/// keys go to the nearest one that way, press presses the focused one. It is offered every action before
/// the layers; with nothing focused it lets press through, so the same key can tap. A pointer press
/// drops the focus: the mark shows only while the keys are in use. A window that comes to the front while a
/// control has the focus takes it in, and gives it back to that control when it closes.
/// </summary>
public sealed class FocusNavigator : IFrontActionHandler
{
    readonly EngineRuntime runtime;
    readonly List<(GameObject Obj, RectF Rect)> reachable = new();
    // The controls that had the focus when a window opened over them, the latest on top.
    readonly Stack<(GameObject Opener, GameObject Window)> openers = new();
    readonly HashSet<GameObject> knownLayers = new();
    readonly List<(GameObject, RectF)> candidates = new();
    bool layerKnown;

    internal FocusNavigator(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.Input.AddFrontHandler(this);
        runtime.Input.PointerDown += _ =>
        {
            Focused = null;
            openers.Clear();
        };
    }

    /// <summary>The ring around the focused control: dark outside, light inside, so one of them stands out on any colour.</summary>
    public static readonly Rgba MarkDark = new(20, 16, 40), MarkLight = new(255, 255, 255);

    public const float MarkThickness = 3f;

    public GameObject? Focused { get; private set; }

    /// <summary>The focused control's rect in canvas units while it can still be reached; else null.</summary>
    public RectF? FocusedRect
    {
        get
        {
            if (Focused is null || !Focused.IsAlive()) return null;
            Collect();
            foreach (var (obj, rect) in reachable)
                if (obj == Focused) return rect;
            return null;
        }
    }

    /// <summary>The controls a press could reach now, in reading order.</summary>
    public IReadOnlyList<GameObject> Reachable()
    {
        Collect();
        return reachable.Select(r => r.Obj).ToList();
    }

    public void Focus(GameObject? obj)
    {
        Focused = obj;
        if (obj is not null) ScrollIntoView(obj);
    }

    public bool OnAction(string action)
    {
        switch (action)
        {
            case UIActions.Next: return Step(+1);
            case UIActions.Previous: return Step(-1);
            case UIActions.Press: return PressFocused();
            case UIActions.Left: return Nudge(-1) || Move(new Vector2(-1, 0));
            case UIActions.Right: return Nudge(+1) || Move(new Vector2(1, 0));
            case UIActions.Up: return Move(new Vector2(0, -1));
            case UIActions.Down: return Move(new Vector2(0, 1));
            default: return false;
        }
    }

    /// <summary>
    /// Runs once a frame, after the updates. A layer (whatever answers actions: a window, a card) that comes
    /// to the front with controls a press can reach takes the focus into its first one, remembering the
    /// control that had it; once that layer has no controls left (closed, or closing), the focus goes back.
    /// The layers already there when the keys took over, or when the focus last moved with one, are not new.
    /// </summary>
    internal void Settle()
    {
        if (Focused is null)
        {
            layerKnown = false;
            return;
        }
        Collect();
        var layers = runtime.Input.LayersFrontToBack();
        if (!layerKnown)
        {
            knownLayers.Clear();
            foreach (var handler in layers)
                if (HoldsControls(((Component)handler).GameObject)) knownLayers.Add(((Component)handler).GameObject);
            layerKnown = true;
            return;
        }
        knownLayers.RemoveWhere(layer => !HoldsControls(layer));
        while (openers.Count > 0 && !HoldsControls(openers.Peek().Window))
        {
            var (opener, _) = openers.Pop();
            if (!opener.IsAlive() || !IsReachable(opener)) continue;
            Focus(opener);
            break;
        }
        var front = FrontLayer(layers);
        if (front is null || !knownLayers.Add(front) || IsUnder(Focused, front)) return;
        GameObject? first = null;
        foreach (var (obj, _) in reachable)
        {
            if (!IsUnder(obj, front)) continue;
            first ??= obj;
            if (obj.GetComponent<UIButton>() is not { NotFirstInWindow: true })
            {
                first = obj;
                break;
            }
        }
        // A control that closed with its window (one panel switched for another) is nothing to come back to.
        if (Focused.IsAlive() && Focused.ActiveInHierarchy) openers.Push((Focused, front));
        Focus(first);
    }

    GameObject? FrontLayer(IReadOnlyList<IActionHandler> layers)
    {
        foreach (var handler in layers)
        {
            var layer = ((Component)handler).GameObject;
            foreach (var (obj, _) in reachable)
                if (IsUnder(obj, layer)) return layer;
        }
        return null;
    }

    /// <summary>Whether the layer has controls the keys could take, reachable now or covered by another window.</summary>
    bool HoldsControls(GameObject layer)
    {
        if (!layer.IsAlive() || !layer.ActiveInHierarchy) return false;
        foreach (var (obj, _) in candidates)
            if (IsUnder(obj, layer)) return true;
        return false;
    }

    bool IsReachable(GameObject obj)
    {
        foreach (var (o, _) in reachable)
            if (o == obj) return true;
        return false;
    }

    static bool IsUnder(GameObject obj, GameObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    int IndexOfFocused()
    {
        for (int i = 0; i < reachable.Count; i++)
            if (reachable[i].Obj == Focused) return i;
        return -1;
    }

    bool Step(int by)
    {
        Collect();
        if (reachable.Count == 0) return false;
        int at = IndexOfFocused();
        int next = at < 0 ? (by > 0 ? 0 : reachable.Count - 1) : (at + by + reachable.Count) % reachable.Count;
        Focus(reachable[next].Obj);
        return true;
    }

    /// <summary>The nearest control whose middle lies that way, sideways distance counting double.</summary>
    bool Move(Vector2 way)
    {
        Collect();
        if (reachable.Count == 0) return false;
        int at = IndexOfFocused();
        if (at < 0) return Step(+1);
        var from = reachable[at].Rect.Center;
        // Up and down inside a list go through its rows first, the hidden ones too, before leaving it.
        var list = way.Y != 0 ? ListOf(reachable[at].Obj) : null;
        if (list is null || !MoveAmong(from, way, o => ListOf(o) == list)) MoveAmong(from, way, _ => true);
        // The arrow is the focus's even at the edge, so it does not fall through to what is behind.
        return true;
    }

    bool MoveAmong(Vector2 from, Vector2 way, Func<GameObject, bool> allowed)
    {
        GameObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var (obj, rect) in reachable)
        {
            if (!allowed(obj)) continue;
            var d = rect.Center - from;
            float along = Vector2.Dot(d, way);
            if (along <= 1f) continue;
            float across = MathF.Abs(way.X != 0 ? d.Y : d.X);
            float score = along + 2 * across;
            if (score < bestScore) (best, bestScore) = (obj, score);
        }
        if (best is null) return false;
        Focus(best);
        return true;
    }

    bool PressFocused()
    {
        if (FocusedRect is null) return false;
        var obj = Focused!;
        foreach (var c in obj.ComponentList)
        {
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case UIButton button:
                    button.PerformClick();
                    return true;
                case UIToggle toggle:
                    toggle.IsOn = !toggle.IsOn;
                    return true;
                case IFocusable focusable:
                    focusable.Press();
                    return true;
            }
        }
        return false;
    }

    bool Nudge(int direction)
    {
        if (FocusedRect is null) return false;
        foreach (var c in Focused!.ComponentList)
            if (c is IFocusable f && c.IsActiveAndEnabled && f.Nudge(direction)) return true;
        return false;
    }

    void Collect()
    {
        reachable.Clear();
        var canvases = FrameRenderer.SortedCanvases(runtime);
        candidates.Clear();
        foreach (var canvas in canvases) Gather(canvas.GameObject, candidates);
        foreach (var (obj, rect) in candidates)
            if (CanReach(obj, rect)) reachable.Add((obj, rect));
        SortInReadingOrder();
    }

    static void Gather(GameObject obj, List<(GameObject, RectF)> into)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (IsFocusable(obj) && obj.GetComponent<UIRect>() is { } rect) into.Add((obj, rect.DrawnRect));
        foreach (var child in obj.ChildList) Gather(child, into);
    }

    static bool IsFocusable(GameObject obj)
    {
        foreach (var c in obj.ComponentList)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c is UIButton { HiddenFromKeys: true }) return false;
            if (c is UIButton { IsInteractable: true } or UIButton { ExplainsLock: true } or UIToggle { IsInteractable: true }) return true;
            if (c is IFocusable { CanFocus: true } && UIInteraction.GroupsAllow(obj)) return true;
        }
        return false;
    }

    /// <summary>
    /// A press at the middle lands on the control (or inside it); a row of a list counts when the list
    /// itself can be reached, since focusing it scrolls it into view.
    /// </summary>
    bool CanReach(GameObject obj, RectF rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        if (Lands(obj, rect.Center)) return true;
        var list = ListOf(obj);
        if (list?.GetComponent<UIRect>() is not { } listRect) return false;
        return Lands(list.GameObject, listRect.DrawnRect.Center);
    }

    bool Lands(GameObject obj, Vector2 canvasPoint)
    {
        for (var hit = UIRaycaster.HitTest(runtime, canvasPoint); hit is not null; hit = hit.Parent)
            if (hit == obj) return true;
        return false;
    }

    static UIListBox? ListOf(GameObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<UIListBox>() is { Enabled: true } list) return list;
        return null;
    }

    void ScrollIntoView(GameObject obj)
    {
        var list = ListOf(obj);
        if (list?.GetComponent<UIRect>() is not { } listRect || obj.GetComponent<UIRect>() is not { } rect) return;
        var view = listRect.DrawnRect;
        var row = rect.DrawnRect;
        if (row.Y < view.Y) list.ScrollOffset -= view.Y - row.Y;
        else if (row.Bottom > view.Bottom) list.ScrollOffset += row.Bottom - view.Bottom;
    }

    // Rows from the top: a control starts a new row once its middle is below half the row's first control.
    // A list's rows all stand where the list stands, in their own order, so Tab goes through the whole list,
    // hidden rows too, and the order does not change as the list scrolls.
    void SortInReadingOrder()
    {
        var byTop = reachable.Select(r => (Item: r, Key: SortRect(r))).OrderBy(r => r.Key.Center.Y).ToList();
        reachable.Clear();
        var row = new List<((GameObject Obj, RectF Rect) Item, RectF Key)>();
        float rowY = 0, rowHalf = 0;
        foreach (var entry in byTop)
        {
            if (row.Count > 0 && entry.Key.Center.Y - rowY > rowHalf)
            {
                reachable.AddRange(row.OrderBy(r => r.Key.Center.X).Select(r => r.Item));
                row.Clear();
            }
            if (row.Count == 0) (rowY, rowHalf) = (entry.Key.Center.Y, entry.Key.Height / 2);
            row.Add(entry);
        }
        reachable.AddRange(row.OrderBy(r => r.Key.Center.X).Select(r => r.Item));
    }

    static RectF SortRect((GameObject Obj, RectF Rect) item) =>
        ListOf(item.Obj)?.GetComponent<UIRect>() is { } list ? list.DrawnRect : item.Rect;
}
