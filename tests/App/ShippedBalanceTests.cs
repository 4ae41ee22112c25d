using Laundry.App;
using Laundry.App.AutoPlay;

namespace Laundry.Tests.App;

/// <summary>
/// The shipped levels against the automatic player on a fresh install: the balance the level table
/// promises. A change to a station's timing or a price that breaks it shows here first.
/// </summary>
public class ShippedBalanceTests
{
    const int WonWithoutUpgrades = 20, ShippedLevels = 50;

    static List<LevelReport> PlayShipped(bool buyUpgrades, int to)
    {
        string dir = Path.Combine(Path.GetTempPath(), "laundry-balance-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using GameHost host = GameHost.StartHeadless(new HostOptions { DataDir = dir, Seed = 7, InMemorySavedValues = true });
            return [.. new Campaign(host, buyUpgrades).Play(1, to)];
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    static string Table(IEnumerable<LevelReport> reports) =>
        string.Join("\n", reports.Select(r => $"{r.Result.Level}: {r.Result.Coins}/{r.Result.Target}, {r.Result.Stars} stars, {r.Plays} plays"));

    [Fact]
    public void WithoutUpgrades_TheFirstTwentyLevelsAreWonWithTwoStarsAtTheFirstTry_AndLaterOnesAreNot()
    {
        List<LevelReport> reports = PlayShipped(buyUpgrades: false, to: 24);
        Assert.All(reports.Take(WonWithoutUpgrades), r => Assert.True(r.Result.Stars >= 2 && r.Plays == 1, Table(reports)));
        Assert.Contains(reports.Skip(WonWithoutUpgrades), r => !r.Result.Won);
    }

    [Fact]
    public void InOrderWithThriftyUpgrades_EveryLevelIsWonWithTwoStarsAtTheFirstTry()
    {
        List<LevelReport> reports = PlayShipped(buyUpgrades: true, to: ShippedLevels);
        Assert.Equal(ShippedLevels, reports.Count);
        Assert.All(reports, r => Assert.True(r.Result.Stars >= 2 && r.Plays == 1, Table(reports)));
        Assert.Contains(reports, r => r.Bought.Count > 0);
    }
}
