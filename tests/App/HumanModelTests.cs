/*
 * Checks that HumanModel's reaction times are repeatable for a seed and spread around a mean, by
 * drawing long series from it.
 */
using Laundry.App.AutoPlay;

namespace Laundry.Tests.App;

public class HumanModelTests
{
    static List<double> Draws(HumanModel m, int n) => [.. Enumerable.Range(0, n).Select(_ => m.NextReaction())];

    [Fact]
    public void Reactions_AreTheSameForTheSameSeed_AndDifferForAnother()
    {
        Assert.Equal(Draws(new HumanModel(1.0, 0.5, seed: 3), 50), Draws(new HumanModel(1.0, 0.5, seed: 3), 50));
        Assert.NotEqual(Draws(new HumanModel(1.0, 0.5, seed: 3), 50), Draws(new HumanModel(1.0, 0.5, seed: 4), 50));
    }

    /// <summary>
    /// The jitter is a share of the mean: 1.5 with jitter 1.0 spans 1.5 - 1.5 to 1.5 + 1.5, so 0 to
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.5, 0.5, 1.5)]
    [InlineData(0.2, 0.0, 0.2, 0.2)]
    [InlineData(1.5, 1.0, 0.0, 3.0)]
    public void Reactions_SpreadOverTheJitterAroundTheMean(double think, double jitter, double low, double high)
    {
        List<double> d = Draws(new HumanModel(think, jitter, seed: 1), 2000);
        Assert.All(d, x => Assert.InRange(x, low - 1e-9, high + 1e-9));
        Assert.InRange(d.Average(), think * 0.95, think * 1.05);
        // Without jitter low equals high, and there is no spread to cover.
        if (jitter > 0) Assert.True(d.Max() - d.Min() > (high - low) * 0.9, "the draws cover the spread");
    }
}
