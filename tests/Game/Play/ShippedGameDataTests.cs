using System.Text.RegularExpressions;
using Laundry.Game.Play;

namespace Laundry.Tests.Game.Play;

public class ShippedGameDataTests
{
    const int BaseServicePrice = 20; // what every station pays before upgrades

    static readonly LevelDataFile Shipped = LevelDataFile.Load(ShippedData.GameDataPath);
    static readonly LevelRecord[] Levels = Enumerable.Range(1, 10).Select(Shipped.Extract).ToArray();

    static int MostCoins(LevelRecord level) => level.Customers.Sum(order => order.Count * BaseServicePrice);

    [Fact]
    public void ShippedFile_HoldsValidLevelsOneToTen()
    {
        Assert.True(Shipped.LevelCount >= 10, $"only {Shipped.LevelCount} levels");
        Assert.All(Levels, level => Assert.All(level.Customers, order =>
            Assert.Contains(order.ToArray(), new[] { new[] { 0, 1 }, new[] { 2 }, new[] { 0, 1, 2 } })));
    }

    [Fact]
    public void ShippedFile_GetsHarderLevelByLevel()
    {
        for (int i = 1; i < Levels.Length; i++)
        {
            LevelRecord prev = Levels[i - 1], next = Levels[i];
            Assert.True(next.Coins > prev.Coins, $"level {i + 1} coin target does not rise");
            Assert.True(next.CustomerTime <= prev.CustomerTime, $"level {i + 1} is more patient");
            Assert.True(next.Customers.Count >= prev.Customers.Count, $"level {i + 1} has fewer customers");
        }
        Assert.Contains(Levels, l => l.IsTimed);
        Assert.Contains(Levels, l => !l.IsTimed);
        Assert.All(Levels, l => Assert.True(l.Coins <= MostCoins(l), $"level {l.LevelNumber} cannot be won"));
    }

    [Fact]
    public void ShippedFile_StartsWithWashAndDryAndBringsIroningInByLevelSix()
    {
        int firstIroning = Array.FindIndex(Levels, l => l.Customers.Any(o => o.Contains(2))) + 1;

        Assert.InRange(firstIroning, 4, 6);
        Assert.All(Levels.Take(3), l => Assert.True(l.Coins <= MostCoins(l) * 0.8,
            $"level {l.LevelNumber} target is not generous"));
    }

    [Fact]
    public void Readme_TableAgreesWithTheFile()
    {
        string readme = File.ReadAllText(ShippedData.PathOf(Path.Combine("assets", "data", "README.md")));
        var rows = Regex.Matches(readme, @"^\| (\d+) \| (clock|customers) \| (–|\d+) \| (\d+) \| (\d+) \| (\d+) \|",
            RegexOptions.Multiline);

        Assert.Equal(Levels.Length, rows.Count);
        foreach (Match row in rows)
        {
            LevelRecord level = Shipped.Extract(int.Parse(row.Groups[1].Value));
            string time = level.IsTimed ? level.Time.ToString() : "–";
            Assert.Equal((level.IsTimed ? "clock" : "customers", time, level.Coins, level.CustomerTime, level.Customers.Count),
                (row.Groups[2].Value, row.Groups[3].Value, int.Parse(row.Groups[4].Value),
                    int.Parse(row.Groups[5].Value), int.Parse(row.Groups[6].Value)));
        }
    }
}
