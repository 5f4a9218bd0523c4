using Frostwick.Engine.UI;

namespace Frostwick.Game.Stage;

/// <summary>
/// Keeps a one-line label inside its rect: when the text is wider than the rect at the label's own size,
/// the label is drawn smaller, so a late-game count never runs over the icon beside it.
/// </summary>
public sealed class ShrinkToFit : Component
{
    UILabel? label;
    float baseSize;
    string? fitted;

    public UILabel Label => label ??= GetComponent<UILabel>()
        ?? throw new InvalidOperationException($"{nameof(ShrinkToFit)} on {Name} needs a {nameof(UILabel)} on the same object.");

    protected override void Awake() => baseSize = Label.FontSize;

    // After the frame's updates have set the text, before it is drawn.
    protected override void LateUpdate()
    {
        var text = Label.Text;
        if (ReferenceEquals(text, fitted)) return;
        fitted = text;
        float width = Label.Rect.Rect.Width;
        float needed = Runtime.Text.Measure(text, Label.FontId, baseSize).X;
        Label.FontSize = needed > width && needed > 0 ? baseSize * width / needed : baseSize;
    }
}
