/*
 * Drives keyboard focus through a real run: the constructor lays out one screen for every test,
 * Press sends a key through a frame, and the tests then read Focused or Reachable. InView tells
 * whether the list has scrolled a row into its window.
 */
using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;
using Frostwick.Engine.UI;
using static Frostwick.Engine.Tests.UiBuilder;

namespace Frostwick.Engine.Tests.UI;

public class FocusNavigatorTests
{
    readonly EngineRuntime run = TestRun.Create();
    readonly UIListBox list;
    readonly List<GameObject> rows = new();
    readonly GameObject below, left;

    // Ten rows 50 high in a list 200 high at (100, 100), so rows 4 to 9 start hidden; a button under the
    // list and one left of its first row.
    public FocusNavigatorTests()
    {
        foreach (var (action, key) in new[] { (UIActions.Next, Keys.Tab), (UIActions.Down, Keys.Down), (UIActions.Up, Keys.Up) })
            run.Input.Bindings.Bind(action, key);
        var canvas = run.Canvas("UI");
        var obj = canvas.CreateChild("List");
        obj.AddComponent<UIRect>().Place(100, 100, 300, 200);
        list = obj.AddComponent<UIListBox>(l => l.Spacing = 10);
        // Row i starts at 100 + 60 × i before scrolling: row 3 spans 280 to 330 and is cut by the
        // list's end at 300, while row 4 would start at 340, the same height as the Below button.
        for (int i = 0; i < 10; i++)
        {
            var row = list.AddRow($"Row{i}", 50);
            row.AddComponent<UIShape>();
            row.AddComponent<UIButton>();
            rows.Add(row);
        }
        left = canvas.Button("Left", 0, 100, 80, 50).GameObject;
        below = canvas.Button("Below", 100, 340, 300, 50).GameObject;
        run.Step(TestRun.Frame);
    }

    /// <summary>
    /// A queued key takes effect in the next frame, so focus is read only after the step.
    /// </summary>
    void Press(int key)
    {
        run.Input.QueueKey(key);
        run.Step(TestRun.Frame);
    }

    /// <summary>
    /// The whole row must lie within the list's 100 to 300; the hundredth allows for float
    /// rounding.
    /// </summary>
    bool InView(GameObject row)
    {
        var r = row.GetComponent<UIRect>()!.DrawnRect;
        return r.Y >= 100 - 0.01f && r.Bottom <= 300 + 0.01f;
    }

    [Fact]
    public void Tab_goes_through_a_whole_list_hidden_rows_too_before_what_lies_under_it_scrolling_each_into_view()
    {
        var order = run.Focus.Reachable();
        Assert.Equal([left, .. rows, below], order);
        // Nothing has focus yet, so the first Tab lands on entry 0, the left button. Rows are
        // entries 1 to 10, hence i - 1.
        for (int i = 0; i < order.Count; i++)
        {
            Press(Keys.Tab);
            Assert.Equal(order[i], run.Focus.Focused);
            if (i > 0 && i <= rows.Count) Assert.True(InView(rows[i - 1]), $"row {i - 1} is out of view");
        }
    }

    [Fact]
    public void Down_stays_in_the_list_until_its_last_row_then_leaves_it()
    {
        run.Focus.Focus(rows[3]);
        Press(Keys.Down);
        Assert.Equal(rows[4], run.Focus.Focused);
        Assert.True(InView(rows[4]));
        // Row 9 is the last, so only from here may Down leave the list, and Up must lead back to
        // this row.
        run.Focus.Focus(rows[9]);
        Press(Keys.Down);
        Assert.Equal(below, run.Focus.Focused);
        Press(Keys.Up);
        Assert.Equal(rows[9], run.Focus.Focused);
    }

    [Fact]
    public void A_control_under_a_window_or_locked_is_not_reached_and_comes_back_when_free()
    {
        // The cover spans 330 to 430 on a higher canvas and so hides Below at 340 to 390. It does
        // not touch Left at 100 to 150, which drops out only through being locked.
        var cover = run.Canvas("Popup", 5).Panel("Cover", 0, 330, 1280, 100);
        left.GetComponent<UIButton>()!.Interactable = false;
        Assert.DoesNotContain(below, run.Focus.Reachable());
        Assert.DoesNotContain(left, run.Focus.Reachable());
        cover.SetActive(false);
        Assert.Contains(below, run.Focus.Reachable());
    }
}
