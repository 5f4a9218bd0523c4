using Frostwick.Engine.Rendering;
using Frostwick.Engine.World;

namespace Frostwick.Game.Visuals;

/// <summary>A ring centred on the object, in world units, growing with the object's scale.</summary>
public sealed class RingShape : WorldDrawable
{
    public float Radius = 0.5f;
    public float Thickness = 0.08f;
    public Rgba Color = Rgba.White;

    public override void Paint(in WorldPainter painter)
    {
        float scale = MathF.Abs(Transform.LossyScale.X);
        painter.List.StrokeCircle(painter.ToScreen(Transform.Position), Radius * scale * painter.Scale, Thickness * scale * painter.Scale, Color.WithAlpha(Opacity));
    }
}
