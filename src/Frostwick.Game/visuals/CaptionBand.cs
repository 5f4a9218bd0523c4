using Frostwick.Engine.UI;

namespace Frostwick.Game.Visuals;

/// <summary>
/// A rounded band behind captions that is painted only while one of them is shown: behind a blinking caption
/// it blinks with it instead of sitting there empty. Decided when the frame is drawn, so it always agrees
/// with the captions in that frame.
/// </summary>
public sealed class CaptionBand : UIGraphic
{
    public float CornerRadius = 32;
    public GameObject[] backed = [];

    public bool IsShowing
    {
        get
        {
            foreach (var obj in backed)
                if (obj.IsAlive() && obj.ActiveInHierarchy) return true;
            return false;
        }
    }

    public override void Paint(in CanvasPainter painter)
    {
        if (!IsShowing) return;
        painter.List.FillRoundedRect(painter.ToScreen(Rect.DrawnRect), CornerRadius * painter.Scale, painter.Fade(Color));
    }
}
