/*
 * Counts live particles on an engine stepped by hand, for a single burst and for steady emission
 * under running and stopped time.
 */
using Laundry.Platform.Assets;
using Laundry.Platform.Core;
using Laundry.Platform.Storage;
using Laundry.Platform.UI;

namespace Laundry.Tests.Platform.UI;

public class ParticleEmitterTests
{
    static Engine NewEngine() => new(new EngineOptions { SavedValues = SavedValues.InMemory(), Assets = new AssetStore(Path.GetTempPath()), Seed = 3 });

    /// <summary>
    /// Takes 60 ticks as a second and truncates, so 0.5 s gives 30 ticks.
    /// </summary>
    static void Run(Engine e, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++) e.Tick();
    }

    [Fact]
    public void Burst_ParticlesLiveTheirLifeAndAreGone()
    {
        using Engine e = NewEngine();
        ParticleEmitter p = new GameObject("Fx").AddComponent<ParticleEmitter>(x => { x.Lifetime = 1f; x.Rate = 0; });
        e.Tick();
        p.Burst(12);
        Assert.Equal(12, p.Count);
        Run(e, 0.5f);
        Assert.Equal(12, p.Count);
        Run(e, 1.0f); // the longest life is 1.25 s
        Assert.Equal(0, p.Count);
    }

    [Fact]
    public void Emission_FollowsTheRateAndStopsWithTime()
    {
        using Engine e = NewEngine();
        // Rate 20 gives about 20 particles in a second; the lifetime of 10 s and the capacity of
        // 200 keep deaths and the cap out of the count.
        ParticleEmitter p = new GameObject("Fx").AddComponent<ParticleEmitter>(x => { x.Lifetime = 10f; x.Rate = 20; x.Capacity = 200; });
        e.Tick();
        p.Play();
        Run(e, 1f);
        Assert.InRange(p.Count, 19, 21);
        e.Time.TimeScale = 0;
        Run(e, 1f);
        Assert.InRange(p.Count, 19, 21);
        e.Time.TimeScale = 1;
        // Stop ends emission but leaves living particles alone.
        p.Stop();
        Run(e, 1f);
        Assert.InRange(p.Count, 19, 21);
    }
}
