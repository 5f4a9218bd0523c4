using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;

namespace Frostwick.Game.UI;

/// <summary>
/// A small column chart: one column per value, scaled to the largest, laid left to right over the
/// element's rect. The columns are made once (as many as can be shown) and resized on each
/// <see cref="SetValues"/>.
/// </summary>
public sealed class BarChart : Component
{
    public Rgba color = new(232, 86, 96);
    public int capacity = 60;
    public float gap = 2;

    readonly List<UIRect> columns = new();

    /// <summary>The largest value of the last <see cref="SetValues"/>, which fills the chart's height.</summary>
    public double Peak { get; private set; }

    public IReadOnlyList<UIRect> Columns => columns;

    public void SetValues(IReadOnlyList<double> values)
    {
        EnsureColumns();
        var area = GetComponent<UIRect>()!.Rect;
        int n = Math.Min(values.Count, capacity);
        Peak = 0;
        for (int i = 0; i < n; i++) Peak = Math.Max(Peak, values[i]);
        float width = area.Width / capacity;
        for (int i = 0; i < columns.Count; i++)
        {
            var column = columns[i];
            bool shown = i < n && values[i] > 0 && Peak > 0;
            column.GameObject.SetActive(shown);
            if (!shown) continue;
            float height = MathF.Max(2, (float)(values[i] / Peak) * area.Height);
            column.Place(i * width, area.Height - height, MathF.Max(1, width - gap), height);
        }
    }

    void EnsureColumns()
    {
        while (columns.Count < capacity)
        {
            var obj = GameObject.CreateChild("Column " + columns.Count);
            var rect = obj.AddComponent<UIRect>();
            rect.SizeDelta = Vector2.Zero;
            obj.AddComponent<UIShape>(s => { s.Shape = ShapeKind.Rect; s.Color = color; });
            obj.SetActive(false);
            columns.Add(rect);
        }
    }
}
