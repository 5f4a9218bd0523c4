/*
 * Builds two small object trees in code, each under the given parent, and returns the root so the
 * caller can handle the whole tree as one. The backdrop layers its shapes purely by sorting order,
 * from the sky at -120 up to the ground at -117. The trail pairs a rainbow style on the given
 * emitters with a sparkle emitter of its own.
 */
using System.Numerics;
using Frostwick.Engine.Particles;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Scenes;
using Frostwick.Game.Stage;

namespace Frostwick.Game.Visuals;

/// <summary>The fever's scene objects: a glowing backdrop with turning rays, and the rainbow trail with sparkles at the throwing hand.</summary>
internal static class FeverLook
{
    public static GameObject Backdrop(GameObject parent)
    {
        var bg = parent.CreateChild("Fever Backdrop");
        StageFigures.Shape(bg, "Sky", ShapeKind.Rect, Vector2.Zero, new Vector2(18.6f, 10.4f), Rgba.Hex("#3a0f5c"), -120).GradientBottom = Rgba.Hex("#ff8a3d");
        // The rays share the Sun's centre, so they turn about it; move both together.
        var rays = bg.CreateChild("Rays");
        rays.Transform.LocalPosition = new Vector2(2.5f, -1.5f);
        for (int i = 0; i < 12; i++)
        {
            var ray = rays.CreateChild("Ray");
            // Twelve rays 30 degrees apart close the circle; each wedge spans about 14 degrees, so
            // sky shows between them.
            ray.Transform.LocalRotation = i * 30;
            var colour = (i % 2 == 0 ? Rgba.Hex("#ffe066") : Rgba.Hex("#ff7ad1")).WithAlpha(0.22f);
            ray.AddComponent<TriangleShape>(t => { t.A = Vector2.Zero; t.B = new Vector2(13f, -1.6f); t.C = new Vector2(13f, 1.6f); t.Color = colour; t.SortingOrder = -119; });
        }
        rays.AddComponent<Spin>(s => s.degreesPerSecond = 14f);
        StageFigures.Shape(bg, "Sun", ShapeKind.Ellipse, new Vector2(2.5f, -1.5f), new Vector2(3.2f, 3.2f), new Rgba(255, 240, 190, 90), -118);
        StageFigures.Shape(bg, "Ground", ShapeKind.Ellipse, new Vector2(-2f, -6.2f), new Vector2(22f, 5.4f), Rgba.Hex("#f7e3ff"), -117);
        return bg;
    }

    public static GameObject RainbowTrail(GameObject parent, List<ParticleEmitter> presentEmitters, Vector2 hand)
    {
        var trail = parent.CreateChild("Rainbow Trail");
        trail.AddComponent<TrailStyle>(t => { t.emitters = presentEmitters; t.trailSeconds = 0.16f; t.rainbow = true; });
        var sparkles = trail.CreateChild("Sparkles");
        sparkles.Transform.LocalPosition = hand;
        sparkles.AddComponent<ParticleEmitter>(e =>
        {
            bool reduced = Frostwick.Game.UI.ComfortSettings.ReducedMotion(parent.Runtime);
            // At 40 a second living at most 1 second, about 40 sparkles are alive, well under the
            // cap of 80; the reduced pair keeps the same margin.
            e.MaxParticles = reduced ? 20 : 80;
            e.Rate = reduced ? 10 : 40;
            e.Shape = EmitterShape.Circle;
            e.ShapeRadius = 0.5f;
            e.Spread = 360;
            e.SpeedMin = 0.3f;
            e.SpeedMax = 1.2f;
            e.LifetimeMin = 0.5f;
            e.LifetimeMax = 1f;
            e.StartSize = 0.16f;
            e.EndSize = 0.02f;
            e.StartColor = Rgba.Hex("#fff3a8");
            // Zero alpha at the end lets sparkles fade out instead of popping.
            e.EndColor = new Rgba(255, 122, 209, 0);
            e.SortingOrder = 31;
        });
        return trail;
    }
}
