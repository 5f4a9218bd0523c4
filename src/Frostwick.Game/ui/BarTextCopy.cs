using Frostwick.Engine.UI;

namespace Frostwick.Game.UI;

/// <summary>
/// Keeps a bar's text readable on both of its colours: the light text lies on the dark track under the fill,
/// and a dark copy of it, clipped to the fill, is drawn on the fill. The copy follows the text.
/// </summary>
public sealed class BarTextCopy : Component
{
    public UILabel source = null!;
    public UILabel copy = null!;

    // After the frame's updates, so a text set anywhere in the frame is copied before it is drawn.
    protected override void LateUpdate()
    {
        if (!string.Equals(copy.Text, source.Text, StringComparison.Ordinal)) copy.Text = source.Text;
    }
}
