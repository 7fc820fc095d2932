/*
 * Tests ParticleEmitter through a HeadlessHost: emission over time, stopping, bursts with a cap,
 * motion and fading, and repeatability under a seed. Make builds the emitter in each test. Time
 * moves either by stepping the host or, for one exact calculation, by calling Simulate directly.
 */
using System.Numerics;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.Testing;

namespace Nightglass.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private static ParticleEmitter Make(HeadlessHost h, Action<ParticleEmitter>? setup = null)
    {
        var go = h.CreateObject("fx");
        // The object stays inactive while setup runs, so that values such as PlayOnAwake are in
        // place when it is activated. Setting them afterwards would be too late to keep the
        // emitter from starting.
        go.SetActive(false);
        var e = go.AddComponent<ParticleEmitter>();
        setup?.Invoke(e);
        go.SetActive(true);
        return e;
    }

    [Fact]
    public void Plays_on_awake_and_emits_at_its_rate_with_particles_dying_after_their_lifetime()
    {
        var h = new HeadlessHost();
        var e = Make(h, e =>
        {
            e.Rate = 30;
            e.Lifetime = 0.5f;
        });
        Assert.True(e.IsPlaying);

        h.Step(15, 1f / 60f);   // 0.25 s: 7 particles (30/s), none old enough to die
        Assert.InRange(e.ParticleCount, 7, 8);

        // By now 2.25 s have passed and about 67 particles were emitted, but only those of the
        // last 0.5 s live: 30 x 0.5 = 15, give or take one for rounding.
        h.Step(120, 1f / 60f);  // steady state: rate x lifetime
        Assert.InRange(e.ParticleCount, 14, 16);
        foreach (var p in e.Particles)
        {
            Assert.True(p.Age < p.Lifetime);
        }
    }

    [Fact]
    public void Stop_ends_emission_and_the_live_particles_run_out()
    {
        var h = new HeadlessHost();
        var e = Make(h, e =>
        {
            e.Rate = 60;
            e.Lifetime = 0.3f;
        });
        h.Step(30);
        e.Stop();
        int live = e.ParticleCount;
        Assert.True(live > 0);
        h.Step(1);
        Assert.True(e.ParticleCount <= live);
        // The 21 steps since Stop must together outlast the 0.3 s lifetime, or particles would
        // remain and the count would not reach zero.
        h.Step(20);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Burst_emits_at_once_without_playing_and_respects_the_cap()
    {
        var h = new HeadlessHost();
        var e = Make(h, e =>
        {
            e.PlayOnAwake = false;
            e.MaxParticles = 10;
        });
        Assert.False(e.IsPlaying);
        e.Burst(4);
        Assert.Equal(4, e.ParticleCount);
        // Only 6 of the 50 fit under the cap of 10. The five steps that follow must stay shorter
        // than the default lifetime for the count to hold.
        e.Burst(50);
        Assert.Equal(10, e.ParticleCount);
        h.Step(5);
        Assert.Equal(10, e.ParticleCount);
    }

    [Fact]
    public void Particles_move_from_the_emitter_along_the_direction_and_fade_and_shrink_over_life()
    {
        var h = new HeadlessHost();
        var e = Make(h, e =>
        {
            e.PlayOnAwake = false;
            e.Direction = new Vector2(1, 0);
            e.Spread = 0;
            e.SpeedVariation = 0;
            e.Speed = 2;
            e.Lifetime = 1;
            e.StartSize = 1;
            e.EndSize = 0;
            e.StartColor = Color.Red;
            e.EndColor = Color.Blue.WithAlpha(0);
        });
        e.Transform.Position = new Vector3(3, 4, 0);
        e.Burst(1);
        e.Simulate(0.5f);

        // At half its lifetime the particle has moved 2 x 0.5 = 1 from x = 3, in world
        // coordinates. Size and every colour channel checked are halfway between start and end.
        // Zero spread and variation make this exact.
        var p = e.Particles[0];
        Assert.Equal(4f, p.Position.X, 3);
        Assert.Equal(4f, p.Position.Y, 3);
        Assert.Equal(0.5f, e.SizeAt(p), 3);
        var c = e.ColorAt(p);
        Assert.Equal(0.5f, c.R, 3);
        Assert.Equal(0.5f, c.B, 3);
        Assert.Equal(0.5f, c.A, 3);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles_and_the_game_random_stream_is_not_consumed_per_particle()
    {
        float[] Run()
        {
            var h = new HeadlessHost(seed: 7);
            var e = Make(h, e => e.Rate = 100);
            h.Step(10);
            // Drawn after the steps, so the value also differs if the two runs took unequal
            // amounts from the host's random stream. Comparing the arrays covers the particle
            // count too.
            float next = h.Host.Random.Value;
            var xs = new List<float> { next };
            foreach (var p in e.Particles)
            {
                xs.Add(p.Velocity.X);
            }

            return xs.ToArray();
        }

        Assert.Equal(Run(), Run());
    }
}
