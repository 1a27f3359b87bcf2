/*
 * Steps particle systems by hand with Simulate, so emission, ageing and death follow from the
 * seconds passed in. One test covers a burst from Play to its end, the other a steady rate, the
 * particle cap and Stop. Settings come before Play, which starts the emission being measured.
 */
using Sleight.Engine;

namespace Sleight.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    [Fact]
    public void ABurstSpawnsAtOnceFallsAndDiesAfterItsLifetime()
    {
        var world = new World(new ManualClock());
        var system = new GameObject("confetti").AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.RateOverTime = 0;
        system.Bursts.Add(new ParticleBurst { Count = 30 });
        system.StartLifetime = new FloatRange(1, 1);
        system.StartSpeed = new FloatRange(0, 0);
        system.GravityModifier = 1;
        system.ColorOverLifetime.Add(new ColorKey { Time = 0, Color = Color.White });
        system.ColorOverLifetime.Add(new ColorKey { Time = 1, Color = Color.Clear });

        system.Stop(); // it started on Awake, before the burst was added
        system.Play();
        Assert.Equal(30, system.ParticleCount);
        system.Simulate(0.5f);
        var p = system.Particles[0];
        Assert.True(p.Position.Y < -1f, "gravity pulls particles down");
        // Half of the one-second life is over, so alpha lies midway between the two colour keys:
        // about 0.5.
        Assert.InRange(system.ColorOf(p).A, 0.45f, 0.55f);
        // The total is now 1.1 s, past the lifetime of 1.
        system.Simulate(0.6f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void RateEmitsPerSecondUpToTheCapAndStopLetsParticlesLiveOut()
    {
        var world = new World(new ManualClock());
        var system = new GameObject("snow").AddComponent<ParticleSystem>();
        system.RateOverTime = 10;
        system.Duration = 5;
        system.StartLifetime = new FloatRange(10, 10);
        system.MaxParticles = 25;
        system.Play();
        for (var i = 0; i < 10; i++) system.Simulate(0.1f);
        Assert.InRange(system.ParticleCount, 9, 11);
        // Three more seconds would bring the total to 40. None has reached its 10 s lifetime, so
        // only MaxParticles can hold the count at 25.
        for (var i = 0; i < 30; i++) system.Simulate(0.1f);
        Assert.Equal(25, system.ParticleCount);
        system.Stop();
        system.Simulate(0.1f);
        Assert.Equal(25, system.ParticleCount);
    }
}
