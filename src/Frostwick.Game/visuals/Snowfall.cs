using System.Numerics;
using Frostwick.Engine.Randomness;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.World;

namespace Frostwick.Game.Visuals;

/// <summary>
/// Flakes drifting down over the camera's view and coming back in at the top. Bigger flakes fall
/// faster, which reads as depth. The flakes are points this one drawable moves and paints, so they
/// cost no objects and no allocation.
/// </summary>
public sealed class Snowfall : WorldDrawable
{
    public int Count = 140;
    public int Seed = 7;

    /// <summary>Half the area covered, in world units; flakes leave below it and return above it.</summary>
    public Vector2 HalfExtent = new(9.2f, 5.3f);

    Flake[] flakes = Array.Empty<Flake>();
    XorShift128 random = null!;

    struct Flake
    {
        public Vector2 Position;
        public float Size;
        public Rgba Color;
        public float BaseX, Speed, SwayAmount, SwaySpeed, Phase;
    }

    public Snowfall() => SortingOrder = 50;

    protected override void Awake()
    {
        random = new XorShift128(Seed);
        // Reduced motion: a third of the flakes, still enough to read as snow.
        int count = Frostwick.Game.UI.ComfortSettings.ReducedMotion(Runtime) ? Count / 3 : Count;
        flakes = new Flake[count];
        for (int i = 0; i < count; i++)
        {
            float size = random.Range(0.035f, 0.12f);
            var color = new Rgba(255, 255, 255, (byte)random.Range(150, 256));
            flakes[i] = new Flake
            {
                Size = size,
                Color = color,
                BaseX = random.Range(-HalfExtent.X, HalfExtent.X),
                Speed = 0.25f + size * 6f,
                SwayAmount = random.Range(0.08f, 0.35f),
                SwaySpeed = random.Range(0.5f, 1.4f),
                Phase = random.Range(0f, MathF.Tau),
            };
            flakes[i].Position = new Vector2(flakes[i].BaseX, random.Range(-HalfExtent.Y, HalfExtent.Y));
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float t = (float)Time.SceneTime;
        for (int i = 0; i < flakes.Length; i++)
        {
            ref var f = ref flakes[i];
            float y = f.Position.Y - f.Speed * dt;
            if (y < -HalfExtent.Y)
            {
                y += 2 * HalfExtent.Y;
                f.BaseX = random.Range(-HalfExtent.X, HalfExtent.X);
            }
            float x = f.BaseX + MathF.Sin(t * f.SwaySpeed + f.Phase) * f.SwayAmount;
            f.Position = new Vector2(x, y);
        }
    }

    public override void Paint(in WorldPainter painter)
    {
        var origin = Transform.Position;
        var list = painter.List;
        for (int i = 0; i < flakes.Length; i++)
        {
            ref readonly var f = ref flakes[i];
            list.FillCircle(painter.ToScreen(origin + f.Position), f.Size * painter.Scale / 2, f.Color.WithAlpha(Opacity));
        }
    }
}
