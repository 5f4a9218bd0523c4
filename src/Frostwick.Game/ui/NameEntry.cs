using Frostwick.Engine.Input;
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;

namespace Frostwick.Game.UI;

/// <summary>
/// A one-line name typed on the keyboard into a label while its object is shown: text as the window
/// composes it, Backspace to take back, Enter to submit; the hint stands in the label while it is empty.
/// </summary>
public sealed class NameEntry : Component
{
    public UILabel label = null!;
    public string hintTerm = "";
    public int maxLength = 40;

    /// <summary>Enter was pressed with a name typed.</summary>
    public event Action? Submitted;

    public string Text { get; private set; } = "";

    protected override void Awake()
    {
        Runtime.Input.TextEntered += OnText;
        Runtime.Input.KeyDown += OnKey;
    }

    protected override void OnDestroy()
    {
        Runtime.Input.TextEntered -= OnText;
        Runtime.Input.KeyDown -= OnKey;
    }

    public void Clear()
    {
        Text = "";
        Show();
    }

    void OnText(string text)
    {
        if (!GameObject.ActiveInHierarchy) return;
        var name = Text + new string(text.Where(c => !char.IsControl(c)).ToArray());
        Text = name.Length > maxLength ? name[..maxLength] : name;
        Show();
    }

    void OnKey(KeyEvent e)
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (e.Key == Keys.Backspace && Text.Length > 0)
        {
            Text = Text[..^1];
            Show();
        }
        else if (e.Key is Keys.Enter or Keys.KeypadEnter && !e.Repeat && Text.Trim().Length > 0) Submitted?.Invoke();
    }

    public void Show() => label.Text = Text.Length > 0 ? Text + "|" : LocalizedText.Get(hintTerm);
}
