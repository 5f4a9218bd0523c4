/*
 * Draws Image, when there is one, stretched over a world box sized by the absolute scale, leaving
 * mirroring to the source rect.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.World;

/// <summary>A picture in world units, centred on the object.</summary>
public sealed class SpriteRenderer : WorldDrawable
{
    public ImageAsset? Image;
    public Vector2 Size = Vector2.One;
    public Rgba Tint = Rgba.White;
    public bool FlipX;

    public override void Paint(in WorldPainter painter)
    {
        if (Image is null) return;
        var scale = Transform.LossyScale;
        var r = painter.ToScreen(Transform.Position, Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        var src = Image.Bounds;
        // FlipX and a negative X scale cancel out; a 64-wide source is mirrored as X 64, Width
        // -64.
        if (FlipX ^ scale.X < 0) src = src with { X = src.Width, Width = -src.Width };
        painter.List.Image(Image.Id, src, r, Tint.WithAlpha(Opacity), -Transform.Rotation);
    }
}
