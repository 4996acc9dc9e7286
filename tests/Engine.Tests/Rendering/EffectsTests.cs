/*
 * Checks the trails and particle puffs that a world updates as it steps. Trail and Puff each build
 * a world with one effect and hand both to the test, which disposes the world. The tests then move
 * the object or change the effect's settings, step by a sixtieth of a second and read the points
 * or particles left. Times are therefore counted in steps: 60 of them make one second.
 */
using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Tests.Rendering;

public sealed class EffectsTests
{
    const float Frame = 1f / 60f;

    static (World World, GameObject Wheel, TrailRenderer Trail) Trail()
    {
        var world = new World();
        RenderRegistry.Of(world);
        var wheel = world.CreateObject("Wheel");
        var trail = wheel.AddComponent<TrailRenderer>();
        // A new point needs 0.1 of movement and lives for one second. The distances and step
        // counts in the trail tests are built on these two values.
        trail.MinVertexDistance = 0.1f;
        trail.Lifetime = 1f;
        return (world, wheel, trail);
    }

    [Fact]
    public void Trail_WhileEmitting_AddsAPointEachTimeTheObjectMovesFarEnough()
    {
        var (world, wheel, trail) = Trail();
        using (world)
        {
            for (var i = 0; i < 10; i++)
            {
                wheel.Transform.Position = new Vector3(0f, 0f, i * 0.05f);
                world.Step(Frame);
            }

            // 0, 0.1, 0.2, 0.3, 0.4 (every second frame).
            Assert.Equal(5, trail.PointCount);
            // A segment start marks a point that is not joined to the one before it, so in an
            // unbroken trail the first point has the mark and later ones do not.
            Assert.True(trail[0].StartsSegment);
            Assert.False(trail[4].StartsSegment);
        }
    }

    [Fact]
    public void Trail_EmissionRestarted_StartsANewSegment()
    {
        var (world, wheel, trail) = Trail();
        using (world)
        {
            world.Step(Frame);
            wheel.Transform.Position = new Vector3(0f, 0f, 1f);
            world.Step(Frame);
            // Points now lie at z = 0 and z = 1. The move to z = 2 happens with emission off and
            // must leave no point.
            trail.Emitting = false;
            wheel.Transform.Position = new Vector3(0f, 0f, 2f);
            world.Step(Frame);
            trail.Emitting = true;
            world.Step(Frame);

            Assert.Equal(3, trail.PointCount);
            // The third point opens its own segment, so no strip is drawn across the gap from z =
            // 1 to z = 2.
            Assert.True(trail[2].StartsSegment);
            Assert.Equal(2f, trail[2].Position.Z);
        }
    }

    [Fact]
    public void Trail_PointsOlderThanLifetime_AreDropped_AndAutoDestructRemovesTheMark()
    {
        var (world, wheel, trail) = Trail();
        using (world)
        {
            trail.AutoDestruct = true;
            world.Step(Frame);
            trail.Emitting = false;
            // 50 steps are about 0.83 s, short of the one second lifetime, so the point must still
            // be there. The 20 steps below bring its age to about 1.17 s.
            for (var i = 0; i < 50; i++) world.Step(Frame);
            Assert.Equal(1, trail.PointCount);

            for (var i = 0; i < 20; i++) world.Step(Frame);
            Assert.Equal(0, trail.PointCount);
            // The object goes once emission is off and the last point has faded, not at the moment
            // emission stops.
            Assert.True(wheel.IsGone);
        }
    }

    [Fact]
    public void Trail_LeftLyingStillWhileEmitting_AutoDestructRemovesItOnceItsPointsFaded()
    {
        var (world, wheel, trail) = Trail();
        using (world)
        {
            trail.AutoDestruct = true;
            world.Step(Frame);
            // Still emitting, never moving again: the one point fades (1 s) and the mark goes.
            for (var i = 0; i < 70; i++) world.Step(Frame);

            Assert.Equal(0, trail.PointCount);
            Assert.True(wheel.IsGone);
        }
    }

    [Fact]
    public void Trail_StopWhenFaded_StaysEmptyAndInTheScene_UntilRestartedAsANewMark()
    {
        var (world, wheel, trail) = Trail();
        using (world)
        {
            // Unlike AutoDestruct, this setting keeps the object in the scene after the trail has
            // faded, so that it can be used again.
            trail.StopWhenFaded = true;
            world.Step(Frame);
            Assert.False(trail.HasFaded);
            // 70 steps are about 1.17 s, enough for the single point to pass its lifetime.
            for (var i = 0; i < 70; i++) world.Step(Frame);
            Assert.True(trail.HasFaded);

            // Lying still or moved, it lays nothing more while it waits.
            wheel.Transform.Position = new Vector3(0f, 0f, 1f);
            world.Step(Frame);
            Assert.Equal(0, trail.PointCount);
            Assert.False(wheel.IsGone);

            // Emission is switched off first so that the check below proves Restart turns it on by
            // itself.
            trail.Emitting = false;
            trail.Restart();
            Assert.False(trail.HasFaded);
            Assert.True(trail.Emitting);
            world.Step(Frame);
            Assert.Equal(1, trail.PointCount);
            Assert.True(trail[0].StartsSegment);
            // The new mark begins where the object is now, z = 1, although it was moved there
            // during the wait.
            Assert.Equal(1f, trail[0].Position.Z);
        }
    }

    [Fact]
    public void Trail_FullRing_DropsTheOldestPoints()
    {
        var (world, _, trail) = Trail();
        using (world)
        {
            trail.Capacity = 4;
            // Six points with X from 0 to 5 go into four places, so 0 and 1 are overwritten. Index
            // 0 then means the oldest survivor, X = 2, not a fixed slot.
            for (var i = 0; i < 6; i++) trail.AddPoint(new Vector3(i, 0f, 0f), 0f);

            Assert.Equal(4, trail.PointCount);
            Assert.Equal(2f, trail[0].Position.X);
            Assert.Equal(5f, trail[3].Position.X);
        }
    }

    static (World World, ParticleSystem Puff) Puff(int seed = 1)
    {
        var world = new World(new WorldOptions { Seed = seed });
        RenderRegistry.Of(world);
        var puff = world.CreateObject("Dust").AddComponent<ParticleSystem>();
        // At this rate one particle is due per step. The ten second lifetime outlasts the runs
        // here, so counts are not lowered by ageing unless a test shortens it.
        puff.EmissionRate = 60f;
        puff.Lifetime = 10f;
        return (world, puff);
    }

    [Fact]
    public void Particles_Playing_EmitAtTheirRate_AndPauseFreezesThem()
    {
        var (world, puff) = Puff();
        using (world)
        {
            puff.Play();
            for (var i = 0; i < 30; i++) world.Step(Frame);
            // 30 steps are due 30 particles; one either way is allowed for rounding in the time
            // added up.
            Assert.InRange(puff.ParticleCount, 29, 31);

            puff.Pause();
            var frozen = puff.Particles[0].Position;
            for (var i = 0; i < 30; i++) world.Step(Frame);
            Assert.False(puff.IsPlaying);
            Assert.True(puff.IsPaused);
            Assert.Equal(frozen, puff.Particles[0].Position);

            puff.Play();
            // The same particle must move again after one step, which shows that Play resumes the
            // old particles after a pause.
            world.Step(Frame);
            Assert.NotEqual(frozen, puff.Particles[0].Position);
        }
    }

    [Fact]
    public void Particles_Stopped_FadeOutWithoutNewOnes()
    {
        var (world, puff) = Puff();
        using (world)
        {
            // Set before Emit so that the five particles get the short life. The 30 steps below
            // last 0.5 s, well beyond 0.2 s.
            puff.Lifetime = 0.2f;
            puff.Emit(5);
            Assert.Equal(5, puff.ParticleCount);
            puff.Stop();
            for (var i = 0; i < 30; i++) world.Step(Frame);
            Assert.Equal(0, puff.ParticleCount);
        }
    }

    [Fact]
    public void Particles_CappedByPoolAndQualityBudget()
    {
        var (world, puff) = Puff();
        using (world)
        {
            puff.MaxParticles = 10;
            puff.Emit(50);
            Assert.Equal(10, puff.ParticleCount);

            puff.Clear();
            QualitySettings.Of(world).SetQualityLevel(0);
            puff.Play();
            // One second at 60 per second asks for far more than the pool's 10, so the count must
            // settle at the smaller of the pool size and the quality level's budget.
            for (var i = 0; i < 60; i++) world.Step(Frame);
            Assert.Equal(Math.Min(10, QualitySettings.Of(world).Current.MaxParticles), puff.ParticleCount);
        }
    }

    [Fact]
    public void Particles_DoNotTouchTheGamesRandomSource()
    {
        var (world, puff) = Puff(seed: 42);
        using (world)
        {
            // Both worlds start from the same seed, so their next numbers match only if emitting
            // drew nothing from the world's own random source. Effects can then not change how a
            // seeded game plays out.
            using var reference = new World(new WorldOptions { Seed = 42 });
            puff.Emit(20);
            Assert.Equal(reference.Random.Range(0, 1_000_000), world.Random.Range(0, 1_000_000));
        }
    }
}
