using Frostwick.Engine.UI;

namespace Frostwick.Game.Stage.Hud;

/// <summary>
/// Keeps a one-line label inside its rect: when the text is wider than the rect at the label's own size,
/// the label is drawn smaller, so a late-game count never runs over the icon beside it.
/// </summary>
public sealed class ShrinkToFit : Component
{
    UILabel? label;
    float baseSize;
    int fitted = -1;

    public UILabel Label => label ??= GetComponent<UILabel>()
        ?? throw new InvalidOperationException($"{nameof(ShrinkToFit)} on {Name} needs a {nameof(UILabel)} on the same object.");

    /// <summary>The size the label is drawn at when its text fits.</summary>
    public float BaseSize => baseSize > 0 ? baseSize : Label.FontSize;

    protected override void Awake() => baseSize = Label.FontSize;

    // After the frame's updates have set the text, before it is drawn.
    protected override void LateUpdate()
    {
        // Followed by version and read as characters: a count set from a buffer stays a buffer.
        if (Label.TextVersion == fitted) return;
        fitted = Label.TextVersion;
        float width = Label.Rect.Rect.Width;
        float needed = Runtime.Text.Measure(Label.TextSpan, Label.FontId, baseSize).X;
        Label.FontSize = needed > width && needed > 0 ? baseSize * width / needed : baseSize;
    }
}
