using Frostwick.Engine.UI;

namespace Frostwick.Game.UI;

/// <summary>An invisible press target: catches presses over its rect and draws nothing.</summary>
public sealed class TwDummyGraphic : UIGraphic
{
    public TwDummyGraphic() => RaycastTarget = true;

    public override void Paint(in CanvasPainter painter) { }
}
