using System.Numerics;
using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.UI;

/// <summary>
/// A vertical list in a clipped viewport. The rows are the active children of <see cref="Content"/>,
/// stacked top to bottom in hierarchy order, each as wide as the list and as high as its own
/// <see cref="UIRect.SizeDelta"/>.Y. Dragging and the mouse wheel scroll it; so does <see cref="ScrollTo"/>.
/// The rows are laid out again after every frame's updates, so rows added or hidden in an update
/// are in place when the frame is drawn.
/// </summary>
public sealed class UIListBox : Component, IDragHandler, IScrollHandler
{
    float scrollOffset;
    float contentHeight;

    /// <summary>The parent of the rows; made on waking when the builder did not give one.</summary>
    public GameObject? Content;

    /// <summary>Canvas units between rows.</summary>
    public float Spacing;

    /// <summary>Canvas units above the first row and below the last.</summary>
    public float Padding;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float WheelStep = 60f;

    /// <summary>How far the list is scrolled down, in canvas units; kept within [0, <see cref="MaxScroll"/>].</summary>
    public float ScrollOffset
    {
        get => scrollOffset;
        set
        {
            Measure();
            scrollOffset = Math.Clamp(value, 0, MaxScroll);
            if (Content is not null) ContentRect.AnchoredPosition = new Vector2(0, -scrollOffset);
        }
    }

    /// <summary>Height of all rows with spacing and padding, as of the last layout.</summary>
    public float ContentHeight => contentHeight;

    public float ViewportHeight => Rect.Rect.Height;

    public float MaxScroll => MathF.Max(0, contentHeight - ViewportHeight);

    UIRect Rect => GameObject.GetComponent<UIRect>() ?? GameObject.AddComponent<UIRect>();

    UIRect ContentRect => Content!.GetComponent<UIRect>() ?? Content.AddComponent<UIRect>();

    protected override void Awake()
    {
        _ = Rect;
        if (GameObject.GetComponent<UIClip>() is null) GameObject.AddComponent<UIClip>();
        // Presses between rows still reach the list for dragging and the wheel.
        if (GameObject.GetComponent<UIGraphic>() is null)
            GameObject.AddComponent<UIShape>(s => { s.Color = Rgba.Transparent; s.RaycastTarget = true; });
        Content ??= GameObject.CreateChild("Content");
        Layout();
    }

    protected override void LateUpdate() => Layout();

    /// <summary>Creates an empty row of the given height at the end of the list.</summary>
    public GameObject AddRow(string name, float height)
    {
        var row = (Content ?? throw new InvalidOperationException("The list box has not woken yet.")).CreateChild(name);
        row.AddComponent<UIRect>().SizeDelta = new Vector2(0, height);
        Layout();
        return row;
    }

    /// <summary>Scrolls so the row at <paramref name="index"/> (counting active rows) is at the top, as far as the list scrolls.</summary>
    public void ScrollTo(int index)
    {
        Layout();
        if (Content is null) return;
        float y = Padding;
        int n = 0;
        var rows = Content.ChildList;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row.ActiveSelf || row.IsDestroyed) continue;
            if (n == index) break;
            y += RowHeight(row) + Spacing;
            n++;
        }
        if (index > n) throw new ArgumentOutOfRangeException(nameof(index), $"The list has {n} rows.");
        ScrollOffset = y - Padding;
    }

    /// <summary>Places every row and the content, and keeps the scroll within range.</summary>
    public void Layout()
    {
        if (Content is null) return;
        float y = Padding;
        bool any = false;
        var rows = Content.ChildList;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row.ActiveSelf || row.IsDestroyed) continue;
            var rect = row.GetComponent<UIRect>() ?? row.AddComponent<UIRect>();
            float height = rect.SizeDelta.Y;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(1, 0);
            rect.Pivot = Vector2.Zero;
            rect.SizeDelta = new Vector2(0, height);
            rect.AnchoredPosition = new Vector2(0, y);
            y += height + Spacing;
            any = true;
        }
        if (any) y -= Spacing;
        contentHeight = y + Padding;
        var content = ContentRect;
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = new Vector2(0, contentHeight);
        scrollOffset = Math.Clamp(scrollOffset, 0, MaxScroll);
        content.AnchoredPosition = new Vector2(0, -scrollOffset);
    }

    void Measure()
    {
        if (Content is null) return;
        float y = Padding;
        bool any = false;
        var rows = Content.ChildList;
        for (int i = 0; i < rows.Count; i++)
        {
            if (!rows[i].ActiveSelf || rows[i].IsDestroyed) continue;
            y += RowHeight(rows[i]) + Spacing;
            any = true;
        }
        if (any) y -= Spacing;
        contentHeight = y + Padding;
    }

    static float RowHeight(GameObject row) => row.GetComponent<UIRect>()?.SizeDelta.Y ?? 0;

    public void OnBeginDrag(PointerEvent e) => e.Used = true;

    public void OnDrag(PointerEvent e) => ScrollOffset -= e.Delta.Y;

    public void OnEndDrag(PointerEvent e) { }

    public void OnScroll(PointerEvent e)
    {
        ScrollOffset -= e.ScrollDelta * WheelStep;
        e.Used = true;
    }
}
