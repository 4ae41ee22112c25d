/*
 * Holds the shipped level file to its design rules: which orders occur, how difficulty rises, what
 * can be earned against each target, and whether the README table agrees. The records are
 * extracted once into Levels, where index 0 is level 1, and the tests only read them. Coin checks
 * compare a target with MostCoins, the pay if all customers were served in full at one price.
 */
using System.Text.RegularExpressions;
using Laundry.Game.Play;

namespace Laundry.Tests.Game.Play;

public class ShippedGameDataTests
{
    const int BaseServicePrice = 20; // what every station pays before upgrades
    const int TopServicePrice = 40; // the best machines, with powder
    const int LevelsWonWithoutUpgrades = 20;

    /// <summary>
    /// Static initialisers run in textual order and Levels calls Shipped.Extract, so this field
    /// must stay above it.
    /// </summary>
    static readonly LevelDataFile Shipped = LevelDataFile.Load(ShippedData.GameDataPath);
    const int ShippedLevels = 50;
    static readonly LevelRecord[] Levels = Enumerable.Range(1, ShippedLevels).Select(Shipped.Extract).ToArray();

    /// <summary>
    /// Two wash-and-dry orders and one full order make 2 + 2 + 3 = 7 services: 140 coins at the
    /// base price, 280 at the top one.
    /// </summary>
    static int MostCoins(LevelRecord level, int price = BaseServicePrice) => level.Customers.Sum(order => order.Count * price);

    [Fact]
    public void ShippedFile_HoldsFiftyValidLevels()
    {
        Assert.Equal(ShippedLevels, Shipped.LevelCount);
        Assert.All(Levels, level => Assert.All(level.Customers, order =>
            Assert.Contains(order.ToArray(), new[] { new[] { 0, 1 }, new[] { 2 }, new[] { 0, 1, 2 } })));
    }

    [Fact]
    public void ShippedFile_GetsHarderFromOneLevelOfAKindToTheNext()
    {
        // clock levels list more customers than their time serves, so each kind rises on its own; the targets
        // follow what human runs earn (assets/data/README.md), which dips where a level asks for less ironing
        foreach (bool timed in new[] { true, false })
        {
            LevelRecord[] kind = Levels.Where(l => l.IsTimed == timed).ToArray();
            for (int i = 1; i < kind.Length; i++)
            {
                // Neighbours may be equal; only the first and last level of a kind must differ
                // strictly.
                LevelRecord prev = kind[i - 1], next = kind[i];
                Assert.True(next.CustomerTime <= prev.CustomerTime, $"level {next.LevelNumber} is more patient");
                Assert.True(next.Customers.Count >= prev.Customers.Count, $"level {next.LevelNumber} has fewer customers");
            }
            Assert.True(kind[^1].Coins > kind[0].Coins && kind[^1].CustomerTime < kind[0].CustomerTime);
        }
        Assert.All(Levels.Take(LevelsWonWithoutUpgrades), l => Assert.True(l.Coins <= MostCoins(l), $"level {l.LevelNumber} needs upgrades"));
        Assert.All(Levels, l => Assert.True(l.Coins <= MostCoins(l, TopServicePrice), $"level {l.LevelNumber} cannot be won"));
        // Levels[10] is level 11. With 3 full orders among 12 customers the share is 0.25.
        double FullShare(LevelRecord l) => l.Customers.Count(o => o.Count == 3) / (double)l.Customers.Count;
        Assert.True(FullShare(Levels[^1]) > FullShare(Levels[10]), "the last levels ask for more full orders");
    }

    [Fact]
    public void ShippedFile_LevelsFourToTwelve_LeaveACustomersSlackBelowTheirWholePay()
    {
        // one wash-and-dry customer may leave or be served late, and the level is still won without upgrades
        const int OneCustomer = 2 * BaseServicePrice;
        // The range covers indices 3 to 11, which are levels 4 to 12. A level worth 400 coins may
        // ask for at most 360.
        Assert.All(Levels[3..12], l => Assert.True(l.Coins <= MostCoins(l) - OneCustomer,
            $"level {l.LevelNumber} asks for {l.Coins} of its {MostCoins(l)} coins"));
    }

    [Fact]
    public void ShippedFile_StartsWithWashAndDryAndBringsIroningInByLevelSix()
    {
        // Without any ironing FindIndex gives -1, so this becomes 0 and fails the range check
        // below.
        int firstIroning = Array.FindIndex(Levels, l => l.Customers.Any(o => o.Contains(2))) + 1;

        Assert.InRange(firstIroning, 4, 6);
        Assert.All(Levels.Take(3), l => Assert.True(l.Coins <= MostCoins(l) * 0.8,
            $"level {l.LevelNumber} target is not generous"));
    }

    [Fact]
    public void Readme_TableAgreesWithTheFile()
    {
        string readme = File.ReadAllText(ShippedData.PathOf(Path.Combine("assets", "data", "README.md")));
        // Multiline lets ^ match at each table row, and the digits demanded in the first column
        // keep the heading out.
        var rows = Regex.Matches(readme, @"^\| (\d+) \| (clock|customers) \| (–|\d+) \| (\d+) \| (\d+) \| (\d+) \|",
            RegexOptions.Multiline);

        Assert.Equal(Levels.Length, rows.Count);
        foreach (Match row in rows)
        {
            LevelRecord level = Shipped.Extract(int.Parse(row.Groups[1].Value));
            // Compared as text, because a level without a clock has a dash in this column.
            string time = level.IsTimed ? level.Time.ToString() : "–";
            Assert.Equal((level.IsTimed ? "clock" : "customers", time, level.Coins, level.CustomerTime, level.Customers.Count),
                (row.Groups[2].Value, row.Groups[3].Value, int.Parse(row.Groups[4].Value),
                    int.Parse(row.Groups[5].Value), int.Parse(row.Groups[6].Value)));
        }
    }
}
