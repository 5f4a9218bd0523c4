/*
 * Steps a particle emitter by hand with fixed time slices, so that positions, counts and reports
 * can be worked out on paper. NewEmitter gives every emitter a fixed seed; EmitOne places a
 * particle exactly, while Emit draws its values from the configured ranges. Simulate then advances
 * time, and GetParticle reads particles back or changes them in place. The last two tests also
 * paint into a draw list, to check the commands and to measure allocation.
 */
using System.Numerics;
using Frostwick.Engine.Content;
using Frostwick.Engine.Particles;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.World;

namespace Frostwick.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// An eighth of a second is exact in binary: eight steps make exactly one second, and simple
    /// paths land on exact coordinates that can be compared without tolerance.
    /// </summary>
    const float Dt = 0.125f;

    /// <summary>
    /// Hook exceptions are rethrown so that a failing hook fails the test rather than only being
    /// logged.
    /// </summary>
    static EngineRuntime NewRun() =>
        new(new RuntimeServices { Resources = new ResourceStore(Path.Combine(Path.GetTempPath(), "frostwick-no-content")) }) { RethrowHookExceptions = true };

    static ParticleEmitter NewEmitter(EngineRuntime run, Action<ParticleEmitter>? configure = null) =>
        run.CreateObject("Emitter").AddComponent<ParticleEmitter>(e =>
        {
            // The seed makes random draws repeat from run to run. It is set before configure, so a
            // test can still replace it.
            e.Seed = 1234;
            configure?.Invoke(e);
        });

    /// <summary>
    /// Position is in world coordinates, even for an emitter that simulates in local space. The
    /// default life of 10 seconds outlasts the longest run that relies on it, 20 steps of 0.125 s
    /// or 2.5 s.
    /// </summary>
    static ParticleSpawn Spawn(float x, float y, float vx, float vy, float life = 10, int tag = 0) =>
        new() { Position = new Vector2(x, y), Velocity = new Vector2(vx, vy), Lifetime = life, Tag = tag };

    static void Simulate(ParticleEmitter emitter, int steps, float dt = Dt)
    {
        for (int i = 0; i < steps; i++) emitter.Simulate(dt);
    }

    [Fact]
    public void Particles_live_their_lifetime_and_the_pool_and_rate_bound_how_many_exist()
    {
        var run = NewRun();
        var emitter = NewEmitter(run, e => { e.MaxParticles = 12; e.LifetimeMin = e.LifetimeMax = 1; });
        Assert.Equal(10, emitter.Emit(10));
        // Seven steps are 0.875 s, short of the one-second life; the eighth reaches it and removes
        // all ten.
        Simulate(emitter, 7);
        Assert.Equal(10, emitter.ParticleCount);
        Simulate(emitter, 1);
        Assert.Equal(0, emitter.ParticleCount);

        // Emit returns how many particles it made, not how many were asked for: the pool of 12
        // caps the 20.
        Assert.Equal(12, emitter.Emit(20));
        emitter.Clear();

        emitter.LifetimeMin = 1;
        emitter.LifetimeMax = 2;
        emitter.Emit(12);
        var lives = Enumerable.Range(0, 12).Select(i => emitter.GetParticle(i).Lifetime).ToArray();
        Assert.All(lives, l => Assert.InRange(l, 1f, 2f));
        // Shows that lifetimes vary without demanding that all twelve draws differ.
        Assert.True(lives.Distinct().Count() > 6);
        emitter.Clear();

        emitter.LifetimeMin = emitter.LifetimeMax = 100;
        emitter.Rate = 6;   // per second: three quarters of a particle per step, carried over
        // 6 × 0.125 is 0.75 per step, so eight steps give 6; dropping the fraction each step would
        // give none. The long lifetime keeps deaths out of the count.
        Simulate(emitter, 8);
        Assert.Equal(6, emitter.ParticleCount);
        emitter.Emitting = false;
        Simulate(emitter, 8);
        Assert.Equal(6, emitter.ParticleCount);
    }

    [Fact]
    public void Gravity_bends_the_path_and_direction_spread_and_rotation_aim_the_start()
    {
        var run = NewRun();
        var emitter = NewEmitter(run, e => e.Gravity = new Vector2(0, -10));
        emitter.EmitOne(Spawn(0, 0, 1, 0));
        // Stepping is only approximate: 64 steps end near -5.08 if velocity is updated before
        // position and near -4.92 if after. The range below admits both.
        Simulate(emitter, 64, 1f / 64);
        var p = emitter.GetParticle(0);
        Assert.Equal(1f, p.Position.X, 4);
        Assert.InRange(p.Position.Y, -5.1f, -4.9f);   // g t² / 2 over one second
        Assert.Equal(-10f, p.Velocity.Y, 3);
        emitter.Clear();

        emitter.Gravity = Vector2.Zero;
        emitter.Direction = 0;
        emitter.SpeedMin = emitter.SpeedMax = 2;
        // The object's rotation adds to the emitter's direction: 0 plus 90 degrees sends the
        // particle straight up at speed 2.
        emitter.Transform.LocalRotation = 90;
        emitter.Emit(1);
        Assert.Equal(0f, emitter.GetParticle(0).Velocity.X, 4);
        Assert.Equal(2f, emitter.GetParticle(0).Velocity.Y, 4);
        emitter.Clear();

        emitter.Transform.LocalRotation = 0;
        emitter.Direction = 90;
        // Spread is the full width of the cone, so 60 around 90 gives 60 to 120 degrees. The last
        // assert makes sure the draws come near both edges rather than bunching in the middle.
        emitter.Spread = 60;
        emitter.Emit(100);
        var angles = Enumerable.Range(0, 100).Select(i => emitter.GetParticle(i).Velocity).Select(v => MathF.Atan2(v.Y, v.X) * 180 / MathF.PI).ToArray();
        Assert.All(angles, a => Assert.InRange(a, 60f - 0.01f, 120f + 0.01f));
        Assert.True(angles.Min() < 70 && angles.Max() > 110);
    }

    [Fact]
    public void A_collision_plane_bounces_dampens_or_kills_and_can_follow_an_object()
    {
        var run = NewRun();
        var emitter = NewEmitter(run, e => { e.CollisionBounce = 0.5f; e.CollisionDampen = 0.25f; });
        emitter.SetCollisionPlane(0, CollisionPlane.Horizontal(0));
        emitter.EmitOne(Spawn(0, 1, 1, -2));
        // Falling 0.25 per step from y = 1, the particle sits exactly on the plane after four
        // steps. Touching is not yet a collision, so its velocity is unchanged.
        Simulate(emitter, 4);
        Assert.Equal(new Vector2(0.5f, 0f), emitter.GetParticle(0).Position);
        Assert.Equal(new Vector2(1, -2), emitter.GetParticle(0).Velocity);
        Simulate(emitter, 1);   // crosses the floor during this step
        // The step would have ended at y = -0.25, so the particle is put back on the plane. Bounce
        // 0.5 turns -2 into 1, and dampen 0.25 takes a quarter off the speed along the floor, 1 to
        // 0.75.
        Assert.Equal(0f, emitter.GetParticle(0).Position.Y);
        Assert.Equal(new Vector2(0.75f, 1f), emitter.GetParticle(0).Velocity);
        // One more step shows that it leaves the plane rather than colliding again from where it
        // was put.
        Simulate(emitter, 1);
        Assert.True(emitter.GetParticle(0).Position.Y > 0);

        emitter.Clear();
        emitter.CollisionKill = true;
        // Same fall as before: still alive when touching the plane, gone on crossing it.
        emitter.EmitOne(Spawn(0, 1, 0, -2));
        Simulate(emitter, 4);
        Assert.Equal(1, emitter.ParticleCount);
        Simulate(emitter, 1);
        Assert.Equal(0, emitter.ParticleCount);

        emitter.Clear();
        emitter.CollisionKill = false;
        emitter.CollisionBounce = 1;
        emitter.CollisionDampen = 0;
        var wall = run.CreateObject("Wall");
        wall.Transform.LocalPosition = new Vector2(3, 0);
        wall.Transform.LocalRotation = 90;   // facing -x: particles stay left of x = 3
        // The floor is removed so that only the wall acts. The wall goes into slot 1 with slot 0
        // empty, so planes need not fill the slots from the start.
        emitter.ClearCollisionPlane(0);
        emitter.SetCollisionPlane(1, CollisionPlane.Following(wall));
        emitter.EmitOne(Spawn(0, 0, 4, 0));
        // At 0.5 per step the particle reaches x = 3 after six steps, so the loop covers the
        // approach, the bounce and the way back. With bounce 1 and dampen 0 it keeps its full
        // speed.
        for (int i = 0; i < 20; i++)
        {
            emitter.Simulate(Dt);
            Assert.True(emitter.GetParticle(0).Position.X <= 3.0001f);
        }
        Assert.Equal(-4f, emitter.GetParticle(0).Velocity.X, 3);
    }

    [Fact]
    public void Entering_a_trigger_is_reported_once_per_entry_with_writable_particles()
    {
        var run = NewRun();
        var emitter = NewEmitter(run);
        var chimney = run.CreateObject("Chimney");
        chimney.Transform.LocalPosition = new Vector2(5, 0);
        // Centred on x = 5 and 2 wide, the box spans x from 4 to 6 and y from -1 to 1, which takes
        // in all three flight paths.
        var trigger = chimney.AddComponent<ParticleTrigger>(t => { t.Shape = TriggerShape.Box; t.Size = new Vector2(2, 2); });
        emitter.AddTrigger(trigger);
        var reports = new List<(int Step, int Tag, ParticleTrigger? Trigger)>();
        int step = 0;
        emitter.ParticlesEntered += (source, entered) =>
        {
            Assert.Same(emitter, source);
            for (int i = 0; i < entered.Count; i++)
            {
                var p = entered[i];
                reports.Add((step, p.Tag, p.EnteredTrigger));
                // Writes through p reach the emitter's own particle, as the count and position
                // checked after the loop show.
                if (p.Tag == 8) p.RemainingLifetime = 0;
                if (p.Tag == 9) p.WorldPosition = new Vector2(5, 10);
            }
        };
        emitter.EmitOne(Spawn(0, 0, 4, 0, tag: 7));     // flies through the box, inside for several steps
        emitter.EmitOne(Spawn(0, 0.5f, 4, 0, tag: 8));  // killed on arrival
        emitter.EmitOne(Spawn(0, -0.5f, 4, 0, tag: 9)); // moved away on arrival

        // The handler captures this same step variable, so each report carries the number of the
        // step that raised it.
        for (step = 1; step <= 12; step++) emitter.Simulate(Dt);

        // At 0.5 per step all three reach the edge at x = 4 in step 8, and the edge counts as
        // inside. Tag 7 stays in the box afterwards without being reported again.
        Assert.Equal(new[] { (8, 7), (8, 8), (8, 9) }, reports.Select(r => (r.Step, r.Tag)));
        Assert.All(reports, r => Assert.Same(trigger, r.Trigger));
        Assert.Equal(2, emitter.ParticleCount);
        // Looked up by tag, because a particle's index is not assumed to survive the removal of
        // another. Moved to x = 5 in step 8, it flies four more steps of 0.5 and ends at 7.
        var moved = Enumerable.Range(0, 2).Where(i => emitter.GetParticle(i).Tag == 9).Select(i => emitter.GetParticle(i).Position).Single();
        Assert.Equal(new Vector2(5 + 4 * 4 * Dt, 10), moved);

        // Out of the box and back in again: a new entry.
        int a = emitter.GetParticle(0).Tag == 7 ? 0 : 1;
        // After twelve steps the particle is on the far edge at x = 6; two more take it out to 7.
        // Flying back it touches 6 again in the second step, while tag 9 passes far above the box.
        Simulate(emitter, 2);
        Assert.True(emitter.GetParticle(a).Position.X > 6);
        var back = emitter.GetParticle(a);
        back.Velocity = new Vector2(-4, 0);
        reports.Clear();
        for (step = 1; step <= 4; step++) emitter.Simulate(Dt);
        Assert.Equal(new[] { 7 }, reports.Select(r => r.Tag));
    }

    [Fact]
    public void Each_trigger_reports_its_own_entries_and_a_switched_off_trigger_none()
    {
        var run = NewRun();
        var emitter = NewEmitter(run);
        // The circles cover x from 1 to 3, 5 to 7 and 9 to 11. At one unit per step, twelve steps
        // carry the particle through all three, so a missing report is not for lack of contact.
        var first = run.CreateObject("First").AddComponent<ParticleTrigger>(t => t.Radius = 1);
        first.Transform.LocalPosition = new Vector2(2, 0);
        var second = run.CreateObject("Second").AddComponent<ParticleTrigger>(t => t.Radius = 1);
        second.Transform.LocalPosition = new Vector2(6, 0);
        var third = run.CreateObject("Third").AddComponent<ParticleTrigger>(t => t.Radius = 1);
        third.Transform.LocalPosition = new Vector2(10, 0);
        third.Enabled = false;
        emitter.AddTrigger(first);
        emitter.AddTrigger(second);
        emitter.AddTrigger(third);
        var seen = new List<(string Name, uint Mask)>();
        emitter.ParticlesEntered += (_, entered) =>
        {
            for (int i = 0; i < entered.Count; i++) seen.Add((entered[i].EnteredTrigger!.Name, entered[i].EnteredTriggers));
        };
        emitter.EmitOne(Spawn(0, 0, 8, 0));
        Simulate(emitter, 12);
        // The mask has one bit per trigger by its place in the emitter's list: first 1, second 2.
        Assert.Equal(new[] { ("First", 1u), ("Second", 2u) }, seen);

        emitter.RemoveTrigger(first);
        third.Enabled = true;
        seen.Clear();
        emitter.Clear();
        emitter.EmitOne(Spawn(0, 0, 8, 0));
        Simulate(emitter, 12);
        // With First removed, the others move up a place, so Second now reports 1 and Third 2. A
        // mask is therefore no lasting identity for a trigger.
        Assert.Equal(new[] { ("Second", 1u), ("Third", 2u) }, seen);
    }

    [Fact]
    public void Local_particles_move_with_the_emitter_and_world_particles_stay()
    {
        var run = NewRun();
        var local = NewEmitter(run, e => e.Space = SimulationSpace.Local);
        var world = NewEmitter(run);
        local.Transform.LocalPosition = world.Transform.LocalPosition = new Vector2(10, 0);
        local.EmitOne(Spawn(10, 0, 1, 0));
        world.EmitOne(Spawn(10, 0, 1, 0));
        Simulate(local, 8);
        Simulate(world, 8);
        // The world spawn point (10, 0) is the local emitter's origin, so one second at speed 1
        // gives (1, 0) in its own space and (11, 0) in the world.
        Assert.Equal(new Vector2(1, 0), local.GetParticle(0).Position);
        Assert.Equal(new Vector2(11, 0), world.GetParticle(0).Position);

        local.Transform.LocalPosition = world.Transform.LocalPosition = new Vector2(20, 0);
        // Moving the emitter to 20 carries the local particle along, 20 + 1, and leaves the other
        // at 11.
        Assert.Equal(new Vector2(21, 0), local.GetParticle(0).WorldPosition);
        Assert.Equal(new Vector2(11, 0), world.GetParticle(0).WorldPosition);

        // Gravity pulls down in the world even when the local axes are turned.
        local.Clear();
        local.Transform.LocalRotation = 90;
        local.Gravity = new Vector2(0, -8);
        local.EmitOne(Spawn(20, 0, 0, 0));
        Simulate(local, 8);
        var fallen = local.GetParticle(0).WorldPosition;
        Assert.Equal(20f, fallen.X, 3);
        // One second at 8 gives a fall of about 4, and the bound leaves room for stepping error.
        // Gravity applied along the turned axes would show up in X.
        Assert.True(fallen.Y < -3);
    }

    [Fact]
    public void Drawing_follows_size_and_colour_over_life_with_an_optional_trail()
    {
        var run = NewRun();
        var camera = run.CreateObject("Camera").AddComponent<Camera2D>(c => c.OrthographicSize = 3.6f); // 100 px per unit at 720 px
        var emitter = NewEmitter(run, e =>
        {
            e.StartSize = 1; e.EndSize = 3;
            e.StartColor = new Rgba(0, 0, 0); e.EndColor = new Rgba(200, 100, 50);
        });
        emitter.EmitOne(Spawn(1, 0, 0, 0, life: 2));
        // One second of a two-second life is the halfway point: size 2, and half of each end
        // colour because the start is black.
        emitter.Simulate(1);
        var list = new DrawList();
        emitter.Paint(new WorldPainter(list, camera));
        var dot = Assert.Single(list.Commands.ToArray());
        Assert.Equal(DrawKind.FillCircle, dot.Kind);
        Assert.Equal(100f, dot.Param, 3);                         // radius: half of size 2 at 100 px per unit
        Assert.Equal(new Rgba(100, 50, 25), dot.Color);
        Assert.Equal(camera.WorldToScreen(new Vector2(1, 0)), dot.P0);

        emitter.TrailSeconds = 0.5f;
        // The trail reaches back by velocity times trail time, 2 × 0.5 = 1 unit, from (1, 0) to
        // the origin. It is the first command, so the dot is painted over it.
        emitter.GetParticle(0).Velocity = new Vector2(2, 0);
        list.Clear();
        emitter.Paint(new WorldPainter(list, camera));
        var line = list.Commands[0];
        Assert.Equal(DrawKind.Line, line.Kind);
        Assert.Equal(camera.WorldToScreen(new Vector2(0, 0)), line.P0);
        Assert.Equal(DrawKind.FillCircle, list.Commands[1].Kind);
    }

    [Fact]
    public void A_warm_emitter_of_300_particles_steps_and_draws_without_allocating()
    {
        var run = NewRun();
        var camera = run.CreateObject("Camera").AddComponent<Camera2D>();
        var emitter = NewEmitter(run, e =>
        {
            e.MaxParticles = 300;
            e.Rate = 3000;   // refills the pool within a frame
            e.Shape = EmitterShape.Circle;
            e.Spread = 120;
            e.SpeedMin = 2; e.SpeedMax = 6;
            e.LifetimeMin = 0.5f; e.LifetimeMax = 1.5f;
            e.Gravity = new Vector2(0, -9.8f);
            e.TrailSeconds = 0.05f;
            e.StartColor = Rgba.White; e.EndColor = new Rgba(255, 0, 0, 0);
        });
        emitter.SetCollisionPlane(0, CollisionPlane.Horizontal(-2));
        var target = run.CreateObject("Target").AddComponent<ParticleTrigger>(t => t.Radius = 1f);
        target.Transform.LocalPosition = new Vector2(3, 1);   // away from the emitter: only some particles reach it
        emitter.AddTrigger(target);
        var entered = new EnteredCounter();
        emitter.ParticlesEntered += entered.OnEntered;
        var list = new DrawList();

        // One list is reused for all frames, since a new one each time would count as allocation.
        // The painter is made anew on each call, so its cost falls under the measurement as well.
        void Frame()
        {
            emitter.Simulate(1f / 60);
            list.Clear();
            emitter.Paint(new WorldPainter(list, camera));
        }

        // The warm-up lasts 4 seconds, longer than the longest life of 1.5, so the pool is full
        // and turning over before counting starts.
        for (int i = 0; i < 240; i++) Frame();
        int fewest = int.MaxValue;
        int enteredBefore = entered.Count;
        // Counts only this thread's allocations, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++)
        {
            Frame();
            fewest = Math.Min(fewest, emitter.ParticleCount);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // These three checks give the zero its meaning: an empty pool, undrawn trails or an idle
        // trigger would allocate nothing as well. The rate offers 3000 / 60 = 50 particles a
        // frame, which makes up for the losses.
        Assert.True(fewest > 250, $"the pool stayed nearly full (fewest live particles: {fewest})");
        // Each particle takes two commands, a line for the trail and a circle for the dot.
        Assert.True(list.Count > 2 * 250, "the particles were drawn with their trails");
        Assert.True(entered.Count > enteredBefore, "the trigger path ran while measuring");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Counts entries with a plain field because collecting them in a growing list would allocate
    /// during the measurement.
    /// </summary>
    sealed class EnteredCounter
    {
        public int Count;

        public void OnEntered(ParticleEmitter emitter, ParticleTriggerReport entered)
        {
            for (int i = 0; i < entered.Count; i++)
            {
                var p = entered[i];
                Count++;
                // Ends each particle on arrival, which frees its place in the pool, so fresh ones
                // keep flying in and the trigger stays busy.
                p.RemainingLifetime = 0;
            }
        }
    }
}
