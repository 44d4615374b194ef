/*
 * Tests the particle emitter by stepping a headless host in 0.02 s frames and reading back
 * particle counts and positions. Each test takes its host and emitter from Make, changes the
 * settings it needs, then runs frames and emits by hand or lets the rate do it. Expected numbers
 * follow from the frame count times 0.02 s, so changing the step in Make shifts them.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    static (HeadlessHost Host, ParticleEmitter Emitter) Make(bool automatic)
    {
        var host = new HeadlessHost(new World(), 0.02f);
        // Particles only live in a world something draws: a stand-in renderer draws this one.
        RenderState.Of(host.World).RenderHandler = _ => { };
        var e = new SceneObject("Sparks").AddComponent<ParticleEmitter>();
        e.EmissionEnabled = automatic;
        e.RateOverTime = 50f;
        e.StartLifetime = 1f;
        e.MaxParticles = 30;
        return (host, e);
    }

    [Fact]
    public void Hand_emission_fills_up_to_the_pool_and_particles_die_after_their_lifetime()
    {
        var (host, e) = Make(automatic: false);
        host.RunFrames(1);
        e.Emit(10);
        Assert.Equal(10, e.ParticleCount);
        // Ten are alive already, so only 20 of these 100 fit in the pool of 30.
        e.Emit(100);
        Assert.Equal(30, e.ParticleCount);
        host.RunFrames(49);
        Assert.Equal(30, e.ParticleCount); // 0.98 s old
        // The age is now 51 × 0.02 = 1.02 s, past the 1 s lifetime.
        host.RunFrames(2);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsEmitting);
    }

    [Fact]
    public void Automatic_emission_follows_the_rate_and_the_switch()
    {
        var (host, e) = Make(automatic: true);
        e.MaxParticles = 1000;
        host.RunFrames(25);
        Assert.Equal(25, e.ParticleCount); // 0.5 s at 50 a second
        e.EmissionEnabled = false;
        // The oldest particle is at most 0.7 s old here, so none has died and the count shows that
        // none was born.
        host.RunFrames(10);
        Assert.Equal(25, e.ParticleCount);
    }

    [Fact]
    public void Particles_leave_along_the_forward_axis_and_fall_with_gravity()
    {
        var (host, e) = Make(automatic: false);
        e.ConeAngle = 0f;
        e.StartSpeed = 10f;
        e.GravityModifier = 1f;
        e.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0); // facing +X
        host.RunFrames(1);
        e.Emit(1);
        // At 10 units a second, 25 frames (0.5 s) carry the particle about 5 units along X.
        host.RunFrames(25);
        var p = e.Particles[0];
        Assert.InRange(p.Position.X, 4.9f, 5.1f);
        Assert.True(p.Position.Y < -1f);
        Assert.InRange(MathF.Abs(p.Position.Z), 0f, 1e-3f);
    }

    [Fact]
    public void A_world_nothing_draws_makes_no_particles()
    {
        var (host, e) = Make(automatic: true);
        RenderState.Of(host.World).RenderHandler = null;
        host.RunFrames(25);
        e.Emit(10);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Running_emitter_allocates_nothing()
    {
        var (host, e) = Make(automatic: true);
        e.MaxParticles = 500;
        // Warm-up frames keep one-time allocations out of the measurement below.
        host.RunFrames(20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Simulate is called directly so that whatever the host allocates per frame is not
        // counted.
        for (int i = 0; i < 100; i++) e.Simulate(0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
