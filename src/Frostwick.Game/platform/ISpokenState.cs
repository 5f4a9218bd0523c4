using Frostwick.Engine.UI;

namespace Frostwick.Game.Platform;

/// <summary>
/// A part of a control that knows more than its texts show: what a price is paid in, why the control cannot
/// be pressed. Speech asks it while saying the control.
/// </summary>
public interface ISpokenState
{
    /// <summary>The words for one of the control's labels; null to say the label as it is shown, "" to leave it unsaid.</summary>
    string? Says(UILabel label);

    /// <summary>What the control's look tells without words (not enough Hearts, locked); null when nothing.</summary>
    string? State { get; }
}
