/*
 * Checks the particle system's emission counts, lifetimes, bursts, clocks, motion and clean-up,
 * and the ready-made presets. Random ranges are pinned by giving the minimum and maximum the same
 * value, so counts and positions can be worked out by hand. Most tests get their system from
 * Emitter, then step the host and compare TotalEmitted, which only grows, with ParticleCount,
 * which drops as particles die. Count ranges leave room for a particle that falls due right at the
 * end of a run.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.Rendering;

public class ParticleTests : OwnedRuns
{
    /// <summary>
    /// The configure callback runs while the scene is built, so the settings are in place before
    /// the first step. The fixture is handed to Own from the base class, which is why callers have
    /// no using of their own.
    /// </summary>
    private (EngineFixture f, ParticleSystem ps) Emitter(Action<ParticleSystem> configure)
    {
        ParticleSystem? ps = null;
        var f = new EngineFixture(("S", s => ps = new SceneObject("Emitter").AddComponent<ParticleSystem>(configure)));
        Own(f);
        return (f, ps!);
    }

    [Theory]
    [InlineData(10f, 2.0, 20)]
    [InlineData(30f, 1.0, 30)]
    [InlineData(60f, 0.5, 30)]
    public void Rate_emits_its_count_over_virtual_time(float rate, double seconds, int expected)
    {
        // A lifetime of 100 s outlasts each run, so no particle dies and the live count must equal
        // the total.
        var (f, ps) = Emitter(p => { p.Rate = rate; p.LifetimeMin = p.LifetimeMax = 100f; });
        f.Host.StepSeconds(seconds);
        Assert.InRange(ps.TotalEmitted, expected - 1, expected);
        Assert.Equal(ps.TotalEmitted, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_so_the_count_settles()
    {
        var (f, ps) = Emitter(p => { p.Rate = 20f; p.LifetimeMin = p.LifetimeMax = 1f; });
        f.Host.StepSeconds(3.0);
        Assert.InRange(ps.ParticleCount, 19, 21); // rate x lifetime
        Assert.InRange(ps.TotalEmitted, 59, 60);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Age < p.Lifetime));
    }

    [Fact]
    public void A_burst_that_does_not_loop_plays_once_and_the_system_removes_itself_when_done()
    {
        // Timeline: 12 particles at 0 s, 5 more at 0.5 s, and emission ends at 1 s. The second
        // burst lives until 0.5 + 0.8 = 1.3 s, so the object may go only after that, not as soon
        // as IsPlaying turns false.
        var (f, ps) = Emitter(p =>
        {
            p.Rate = 0; p.Bursts.Add((0f, 12)); p.Bursts.Add((0.5f, 5)); p.Loop = false; p.Duration = 1f;
            p.LifetimeMin = p.LifetimeMax = 0.8f; p.DestroyWhenDone = true;
        });
        f.Host.Step();
        Assert.Equal(12, ps.TotalEmitted);
        f.Host.StepSeconds(0.5);
        Assert.Equal(17, ps.TotalEmitted);
        f.Host.StepSeconds(0.6);
        Assert.False(ps.IsPlaying);
        Assert.Equal(17, ps.TotalEmitted);
        f.Host.StepSeconds(1.0);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Looping_bursts_repeat_every_cycle_and_max_particles_caps_the_live_count()
    {
        var (f, ps) = Emitter(p => { p.Rate = 0; p.Bursts.Add((0f, 10)); p.Duration = 0.5f; p.Loop = true; p.LifetimeMin = p.LifetimeMax = 10f; p.MaxParticles = 25; });
        f.Host.StepSeconds(1.2); // cycles start at 0, 0.5, 1.0: three bursts of 10, capped at 25
        Assert.Equal(25, ps.ParticleCount);
        // The total stops at 25 as well: the third burst adds only 5, and the other 5 are never
        // emitted rather than replacing live particles. No particle dies here, as each lives 10 s.
        Assert.Equal(25, ps.TotalEmitted);
    }

    [Fact]
    public void Game_time_pause_freezes_particles_unless_they_run_on_real_time()
    {
        ParticleSystem? game = null, real = null;
        using var f = new EngineFixture(("S", s =>
        {
            game = new SceneObject("Game").AddComponent<ParticleSystem>(p => { p.Rate = 10; p.LifetimeMin = p.LifetimeMax = 5f; });
            real = new SceneObject("Real").AddComponent<ParticleSystem>(p => { p.Rate = 10; p.LifetimeMin = p.LifetimeMax = 5f; p.UseRealTime = true; });
        }));
        // With the game clock stopped, only the system on real time goes on, at 10 per second for
        // one second.
        f.Clock.TimeScale = 0f;
        f.Host.StepSeconds(1.0);
        Assert.Equal(0, game!.TotalEmitted);
        Assert.InRange(real!.TotalEmitted, 9, 10);
    }

    [Fact]
    public void Gravity_and_speed_move_world_space_particles_independently_of_the_emitter()
    {
        var (f, ps) = Emitter(p =>
        {
            // A cone with no angle and no radius leaves no spread, so the single particle starts
            // at the emitter and flies straight along its +Z.
            p.Rate = 0; p.Bursts.Add((0f, 1)); p.Loop = false; p.Shape = ParticleShape.Cone; p.ConeAngle = 0f; p.Radius = 0f;
            p.SpeedMin = p.SpeedMax = 4f; p.Gravity = 1f; p.LifetimeMin = p.LifetimeMax = 5f;
        });
        // The emitter is placed before the first step, because the burst at time 0 takes its start
        // position from it.
        ps.Transform.Position = new Vector3(1, 10, 0);
        f.Host.Step();
        ps.Transform.Position = new Vector3(50, 50, 50); // moving the emitter leaves world-space particles behind
        f.Host.StepSeconds(1.0);
        var p0 = ps.Particles[0];
        var pos = ps.WorldPosition(p0);
        Assert.InRange(pos.Z, 3.6f, 4.4f);          // 4 m/s forward for about a second
        Assert.InRange(pos.Y, 10f - 5.6f, 10f - 4.2f); // fell about g/2 t^2
        Assert.Equal(1f, pos.X, 3);
        Assert.True(p0.Velocity.Y < -9f);
    }

    [Fact]
    public void Detach_keeps_the_smoke_after_its_parent_is_destroyed_then_removes_it()
    {
        SceneObject? rocket = null;
        ParticleSystem? trail = null;
        using var f = new EngineFixture(("S", s =>
        {
            rocket = new SceneObject("Rocket");
            var t = new SceneObject("Trail", rocket.Transform);
            trail = t.AddComponent<ParticleSystem>(p => { p.Rate = 30; p.LifetimeMin = p.LifetimeMax = 0.5f; });
        }));
        f.Host.StepSeconds(0.5);
        Assert.True(trail!.ParticleCount > 0);
        // Detach must come before Destroy, since destroying the rocket would take its child
        // objects along. Detaching also stops emission, and the trail object goes once its last
        // particles (0.5 s) have died, without DestroyWhenDone being set here.
        trail.Detach();
        SceneObject.Destroy(rocket);
        f.Host.Step();
        Assert.True(rocket!.IsDestroyed);
        Assert.False(trail.SceneObject.IsDestroyed);
        Assert.True(trail.ParticleCount > 0);
        long emitted = trail.TotalEmitted;
        f.Host.StepSeconds(1.0);
        Assert.Equal(emitted, trail.TotalEmitted); // stopped emitting at once
        Assert.True(trail.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Presets_build_and_play_and_the_kept_ones_wait_to_be_played()
    {
        ParticleSystem? sparks = null, flash = null;
        using var f = new EngineFixture(("S", s =>
        {
            var camp = new SceneObject("Camp");
            ParticlePresets.AddSmoke(camp);
            ParticlePresets.AddFire(camp);
            ParticlePresets.AddSparks(camp);
            ParticlePresets.AddDust(camp, new Vector3(4f, 2f, 4f));
            sparks = ParticlePresets.AddImpactSparks(new SceneObject("Impact"));
            flash = ParticlePresets.AddMuzzleFlash(new SceneObject("Barrel"));
        }));
        f.Host.StepSeconds(0.5);
        // Impact sparks and the muzzle flash are kept to be played: nothing until they are.
        Assert.Equal((0L, 0L), (sparks!.TotalEmitted, flash!.TotalEmitted));
        sparks.Play();
        flash.Play();
        f.Host.StepSeconds(0.2);
        var systems = RenderWorld.Of(f.Scene).ParticleSystems;
        // Four systems on the camp plus the impact sparks and the muzzle flash make six, so the
        // two kept ones are still registered after they have played.
        Assert.Equal(6, systems.Count);
        foreach (var p in systems) Assert.True(p.TotalEmitted > 0, $"{p.SceneObject.Name} emitted nothing");
        Assert.NotNull(f.Scene.Find("Smoke"));
    }
}
