using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.World;

/// <summary>A line of text in the world, centred on the object.</summary>
public sealed class WorldLabel : WorldDrawable
{
    public string Text = "";
    public float Height = 0.4f;
    public int FontId = Fonts.Bold;
    public Rgba Color = Rgba.White;

    /// <summary>When above 0, the widest the line may be in world units: a longer text is drawn smaller to fit.</summary>
    public float MaxWidth;

    /// <summary>The text's height in world units once it is fitted into <see cref="MaxWidth"/>.</summary>
    public float FittedHeight()
    {
        if (MaxWidth <= 0 || Text.Length == 0) return Height;
        float width = Runtime.Text.Measure(Text, FontId, Height).X;
        return width > MaxWidth ? Height * MaxWidth / width : Height;
    }

    public override void Paint(in WorldPainter painter)
    {
        if (Text.Length == 0) return;
        float size = FittedHeight() * painter.Scale * Transform.LossyScale.Y;
        var measured = Runtime.Text.Measure(Text, FontId, size);
        var c = painter.ToScreen(Transform.Position);
        painter.List.Text(Text, new Vector2(c.X - measured.X / 2, c.Y - measured.Y / 2), FontId, size, Color.WithAlpha(Opacity));
    }
}
