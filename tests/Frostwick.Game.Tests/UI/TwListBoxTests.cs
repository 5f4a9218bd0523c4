/*
 * Checks that TwListBox makes its rows by copying a template object, and that TwDummyGraphic takes
 * presses without drawing. ListWithTemplate builds the list, its content and a row template with a
 * caption, and adds the TwListBox last, when the template is complete. The tests ask CreateItem
 * for a row type and look at the content's children, where the template itself stays as the first
 * child.
 */
using System.Numerics;
using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.UI;

public class TwListBoxTests
{
    sealed class FruitRow : TwListItem
    {
        public UILabel? caption;
        public int woken;
        protected override void Awake() => woken++;
    }

    /// <summary>
    /// A row type that is not put on the template, for asking the list for something it cannot
    /// copy.
    /// </summary>
    sealed class OtherRow : TwListItem { }

    readonly WidgetRun run = new();

    TwListBox ListWithTemplate(out GameObject template, out GameObject content)
    {
        var list = run.Element("list");
        var contentObject = run.Element("content", list);
        var templateObject = run.Element("row", contentObject);
        var caption = run.Element("caption", templateObject).AddComponent<UILabel>();
        // The field points to a label inside the template, so each copy must have it redirected to
        // the copied label; otherwise writing one row's caption would change the template's.
        templateObject.AddComponent<FruitRow>(r => r.caption = caption);
        template = templateObject;
        content = contentObject;
        return list.AddComponent<TwListBox>(l => { l.template = templateObject; l.content = contentObject; });
    }

    [Fact]
    public void Rows_are_live_copies_appended_in_creation_order_while_the_template_stays_hidden()
    {
        var list = ListWithTemplate(out var template, out var content);
        // Already hidden here, before a row is made: adding the list component is enough.
        Assert.False(template.ActiveSelf);

        var rows = new[] { "apple", "pear", "plum" }.Select(name =>
        {
            var row = list.CreateItem<FruitRow>();
            row.caption!.Text = name;
            return row;
        }).ToList();

        Assert.Equal(new[] { template }.Concat(rows.Select(r => r.GameObject)), content.Children);
        Assert.All(rows, r => Assert.True(r.GameObject.ActiveInHierarchy));
        // Copied fields include the template's wake count; each copy then woke once of its own.
        Assert.All(rows, r => Assert.Equal(template.GetComponent<FruitRow>()!.woken + 1, r.woken));
        // Each row has its own caption, not the template's.
        Assert.Equal(new[] { "apple", "pear", "plum" }, rows.Select(r => r.caption!.Text));
        // The names were written to the copies only, so the template's own caption is still empty
        // and later rows do not start with an old name.
        Assert.Equal("", template.GetComponent<FruitRow>()!.caption!.Text);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void Asking_for_a_row_type_the_template_lacks_fails_without_making_a_row()
    {
        var list = ListWithTemplate(out _, out var content);
        Assert.Throws<InvalidOperationException>(() => list.CreateItem<OtherRow>());
        // The one child is the template, so the type is refused without leaving a half-made row
        // behind.
        Assert.Single(content.Children);
    }

    [Fact]
    public void Dummy_graphic_draws_nothing_but_catches_presses()
    {
        var button = run.Element("press area", layout: r => r.Place(100, 100, 200, 100));
        var draws = new DrawList();
        run.Runtime.Step(1 / 60f, draws);
        // The count for the bare element, to compare with the count once the graphic is on it.
        int before = draws.Count;

        button.AddComponent<TwDummyGraphic>();
        GameObject? hit = null;
        // The handler is attached before the press is queued, and the press is delivered during
        // the next Step; hit stays null if no press arrives.
        run.Runtime.Input.PointerDown += e => hit = e.HitUI;
        run.Runtime.Input.QueuePointerDown(new Vector2(150, 150));
        run.Runtime.Step(1 / 60f, draws);

        Assert.Equal(before, draws.Count);
        Assert.Same(button, hit);
    }
}
