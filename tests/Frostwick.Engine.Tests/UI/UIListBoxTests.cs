/*
 * Checks the scrolling list: row stacking, scroll limits, wheel, drag and clipping. xUnit builds a
 * new instance for each test, so the list, rows and clicks made here start fresh every time.
 * Pointer and wheel input is only queued and takes effect in the next Step, while a scroll set
 * from code shows in the rows' rectangles at once.
 */
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using static Frostwick.Engine.Tests.UiBuilder;

namespace Frostwick.Engine.Tests.UI;

public class UIListBoxTests
{
    readonly EngineRuntime run = TestRun.Create();
    readonly UIListBox list;
    readonly List<GameObject> rows = new();
    readonly List<int> clicks = new();

    // Ten rows 50 high with 10 between them, in a viewport 200 high at (100, 100): 590 of content, 390 of scroll.
    public UIListBoxTests()
    {
        var canvas = run.Canvas("UI");
        var obj = canvas.CreateChild("List");
        obj.AddComponent<UIRect>().Place(100, 100, 300, 200);
        list = obj.AddComponent<UIListBox>(l => l.Spacing = 10);
        for (int i = 0; i < 10; i++)
        {
            var row = list.AddRow($"Row{i}", 50);
            // The red channel, 100 + i, marks the row, which lets the clip test find row 0's fill
            // by R == 100.
            row.AddComponent<UIShape>(s => s.Color = new Rgba((byte)(100 + i), 0, 0));
            // A for loop has one variable for all its passes; without this copy every handler
            // would add 10, the value i ends on.
            int index = i;
            row.AddComponent<UIButton>().Click += () => clicks.Add(index);
            rows.Add(row);
        }
        run.Step(TestRun.Frame);
    }

    RectF RowRect(int i) => rows[i].GetComponent<UIRect>()!.DrawnRect;

    [Fact]
    public void Rows_stack_top_down_at_the_list_width_and_scroll_to_brings_a_row_to_the_top_within_range()
    {
        Assert.Equal(590, list.ContentHeight);
        Assert.Equal(390, list.MaxScroll);
        Assert.Equal(new RectF(100, 100, 300, 50), RowRect(0));
        Assert.Equal(new RectF(100, 160, 300, 50), RowRect(1));

        // Row 3 starts at 3 × (50 + 10) = 180.
        list.ScrollTo(3);
        Assert.Equal(180, list.ScrollOffset);
        Assert.Equal(100, RowRect(3).Y);

        // Row 9 starts at 540, past the limit of 390, so the offset stops there and the row ends
        // on the viewport's bottom edge: 100 + 590 - 390 = 300.
        list.ScrollTo(9);
        Assert.Equal(390, list.ScrollOffset);
        Assert.Equal(300, RowRect(9).Bottom);

        list.ScrollOffset = -50;
        Assert.Equal(0, list.ScrollOffset);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.ScrollTo(11));
    }

    [Fact]
    public void Hidden_rows_take_no_space_and_removing_rows_pulls_the_scroll_back_in_range()
    {
        list.ScrollTo(9);
        rows[0].SetActive(false);
        run.Step(TestRun.Frame);
        // Nine rows and eight gaps give 450 + 80 = 530; the limit drops to 330 and pulls the old
        // offset of 390 down with it.
        Assert.Equal(530, list.ContentHeight);
        Assert.Equal(330, list.ScrollOffset);
        Assert.Equal(100, RowRect(1).Y + 330);

        for (int i = 1; i < 8; i++) rows[i].Destroy();
        run.Step(TestRun.Frame);
        // Only rows 8 and 9 remain, 50 + 10 + 50 = 110, which fits in 200 and leaves nothing to
        // scroll.
        Assert.Equal(110, list.ContentHeight);
        Assert.Equal(0, list.ScrollOffset);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_step_and_a_drag_moves_the_rows_with_the_pointer_without_clicking()
    {
        run.Input.QueueScroll(V(200, 200), -2);
        run.Step(TestRun.Frame);
        // One wheel unit moves 60: -2 scrolls down by 120, and the +5 below would go back 300 but
        // stops at 0.
        Assert.Equal(120, list.ScrollOffset);

        run.Input.QueueScroll(V(200, 200), 5);
        run.Step(TestRun.Frame);
        Assert.Equal(0, list.ScrollOffset);

        // The pointer goes up 100 while held, so the offset grows by 100; the release over a row
        // must not count as a click.
        run.Input.QueuePointerDown(V(200, 280));
        run.Input.QueuePointerMove(V(200, 230));
        run.Input.QueuePointerMove(V(200, 180));
        run.Input.QueuePointerUp(V(200, 180));
        run.Step(TestRun.Frame);
        Assert.Equal(100, list.ScrollOffset);
        Assert.Empty(clicks);

        // Row 2 now spans 120..170 on screen; row 4 sits under the bottom edge and is clipped away.
        run.Input.QueuePointerDown(V(200, 130));
        run.Input.QueuePointerUp(V(200, 130));
        // y 330 lies below the viewport's bottom edge at 300, so this press must reach no button.
        run.Input.QueuePointerDown(V(200, 330));
        run.Input.QueuePointerUp(V(200, 330));
        run.Step(TestRun.Frame);
        Assert.Equal(new[] { 2 }, clicks);
    }

    [Fact]
    public void Rows_are_drawn_inside_the_clip_of_the_viewport()
    {
        var draw = new DrawList();
        run.Step(TestRun.Frame, draw);
        var commands = draw.Commands.ToArray();
        // The last clip begun before row 0's fill has to be the viewport's.
        int first = Array.FindIndex(commands, c => c.Color.R == 100 && c.Kind == DrawKind.FillRect);
        Assert.Equal(new RectF(100, 100, 300, 200), commands.Take(first).Last(c => c.Kind == DrawKind.ClipBegin).Rect);
    }
}
