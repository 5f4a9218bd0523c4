using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.World;

namespace Frostwick.Game.Visuals;

/// <summary>
/// The look of a lobby cut scene: a soft glow that swells and fades over the scene's length, and pieces
/// (snowflakes, sparkles, gift boxes) that either circle the centre on a widening path or fall onto it
/// from above. One drawable paints it all, so a cut scene costs no objects while it plays.
/// </summary>
public sealed class CutSceneSwirl : WorldDrawable
{
    public ImageAsset? glow;
    public Rgba glowColor = Rgba.White;
    public float glowSize = 8f;
    public ImageAsset[] pieces = Array.Empty<ImageAsset>();
    public int count = 24;
    public float pieceSize = 0.4f;
    /// <summary>True: pieces fall from above onto the centre; false: they circle it.</summary>
    public bool falling;
    public float radius = 2.5f;
    public float length = 3f;

    float elapsed;

    public CutSceneSwirl() => SortingOrder = 60;

    protected override void OnEnable() => elapsed = 0;

    protected override void Update() => elapsed += Time.DeltaTime;

    // In over the first fifth, held, out over the last fifth.
    float Envelope()
    {
        float t = Math.Clamp(elapsed / MathF.Max(length, 0.01f), 0, 1);
        return MathF.Min(1, MathF.Min(t * 5, (1 - t) * 5));
    }

    public override void Paint(in WorldPainter painter)
    {
        float fade = Envelope() * Opacity;
        if (fade <= 0) return;
        var centre = Transform.Position;
        if (glow is not null)
        {
            float size = glowSize * (0.8f + 0.2f * MathF.Sin(elapsed * 5));
            painter.List.Image(glow.Id, glow.Bounds, painter.ToScreen(centre, new Vector2(size, size)), glowColor.WithAlpha(fade), 0);
        }
        if (pieces.Length == 0) return;
        // Reduced motion: a third of the pieces, spread over the same path.
        int shown = Frostwick.Game.UI.ComfortSettings.ReducedMotion(Runtime) ? Math.Max(1, count / 3) : count;
        for (int i = 0; i < shown; i++)
        {
            var image = pieces[i % pieces.Length];
            float share = (float)i / shown;
            Vector2 at;
            float spin;
            if (falling)
            {
                // Each box starts high at its own moment and lands on the centre, spread a little sideways.
                float start = share * length * 0.6f;
                float t = Math.Clamp((elapsed - start) / 0.9f, 0, 1);
                if (t <= 0 || t >= 1) continue;
                // A scattered start per box, so the shower does not read as one chain.
                float side = (((i * 37) % 11) / 10f - 0.5f) * radius * 2.4f;
                at = centre + new Vector2(side * (1 - t), (1 - t * t) * radius * 2.2f);
                spin = (share * 720 + elapsed * 180) % 360;
            }
            else
            {
                float angle = share * MathF.Tau + elapsed * (1.6f + share);
                float r = radius * (0.35f + 0.65f * MathF.Min(1, elapsed / (length * 0.5f))) * (0.7f + 0.3f * ((i * 7) % 5) / 4f);
                at = centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r * 0.75f);
                spin = angle * 57.3f;
            }
            painter.List.Image(image.Id, image.Bounds, painter.ToScreen(at, new Vector2(pieceSize, pieceSize)), Rgba.White.WithAlpha(fade), spin);
        }
    }
}
