using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    [Fact]
    public void A_burst_lives_its_lifetime_then_the_effect_removes_itself()
    {
        using var tw = new TestWorld();
        tw.World.Rendering.qualityLevel = 5;
        var go = new GameObject("Dust_Explode");
        var ps = go.AddComponent<ParticleSystem>();
        ParticleSystem.SetUpDust(ps);
        ps.stopAction = ParticleStopAction.Destroy;
        tw.Frame();   // Start plays it
        Assert.True(ps.isPlaying);
        Assert.Equal(ps.burstCount, ps.particleCount);
        tw.Seconds(ps.maxLifetime * 0.5f);
        Assert.True(ps.particleCount > 0);
        tw.Seconds(ps.maxLifetime + 0.2f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Stop_ends_a_looping_effect_once_its_particles_die()
    {
        using var tw = new TestWorld();
        var ps = new GameObject("drops").AddComponent<ParticleSystem>();
        ParticleSystem.SetUpDrops(ps);
        tw.Seconds(3f);
        Assert.True(ps.isPlaying);
        Assert.True(ps.particleCount > 0);
        ps.Stop();
        Assert.False(ps.isEmitting);
        tw.Seconds(ps.maxLifetime + 0.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.False(ps.gameObject.IsDestroyed);   // no stop action: it stays
    }

    [Fact]
    public void Sparks_fall_and_die_on_the_floor()
    {
        using var tw = new TestWorld();
        var ps = new GameObject("sparks").AddComponent<ParticleSystem>();
        ParticleSystem.SetUpSparks(ps);
        ps.playOnAwake = false;
        ps.floorY = -1f;
        ps.maxLifetime = ps.minLifetime = 5f;
        ps.Play();
        for (int i = 0; i < 120; i++)
        {
            ps.Simulate(1f / 60f);
            foreach (var p in ps.particles) Assert.True(p.position.Y >= -1f);
        }
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Low_quality_emits_fewer_particles_and_effects_leave_the_game_random_alone()
    {
        using var tw = new TestWorld(seed: 3);
        var before = new Rng(3).NextUInt();
        tw.World.Rendering.qualityLevel = 0;
        var ps = new GameObject("sparks").AddComponent<ParticleSystem>();
        ParticleSystem.SetUpSparks(ps);
        ps.playOnAwake = false;
        ps.Play();
        Assert.InRange(ps.particleCount, 1, ps.burstCount - 1);
        Assert.Equal(before, tw.World.Random.NextUInt());
    }
}
