/*
 * Checks that walls, floor and counters show the look of the highest item owned, whether it was
 * stored before the level or bought during it. Stored cases write the keys and then call Play;
 * bought cases go through OpenItem and Buy and read the sprite straight away. Playing again
 * afterwards shows that the look comes back from what was saved. Sprites are read by scene path
 * through SpriteOf.
 */
using Laundry.Game.Play;
using Laundry.Tests.Game.Progression;
using Cat = Laundry.Game.Progression.UpgradeCatalogue;

namespace Laundry.Tests.Game.Stations;

public class DecorTests
{
    static readonly string[] Counters = ["Counter0", "Counter1", "Counter2", "Counter3"];

    /// <summary>
    /// The counters have a picture each, so a purchase for the tables has to reach four separate
    /// sprites.
    /// </summary>
    static string CounterLook(UpgradeSession u, string counter) => u.SpriteOf(counter + "/Look/Picture");

    /// <summary>
    /// Gaps and order do not matter: owning 1 and 3 shows wall_3, and 2 listed before 1 still shows
    /// table_2. With nothing owned the look is number 0.
    /// </summary>
    [Theory]
    [InlineData(GameConstants.upgradeWalls, new int[0], "Walls", "wall_0")]
    [InlineData(GameConstants.upgradeWalls, new[] { 3 }, "Walls", "wall_3")]
    [InlineData(GameConstants.upgradeWalls, new[] { 1, 2 }, "Walls", "wall_2")]
    [InlineData(GameConstants.upgradeWalls, new[] { 1, 3 }, "Walls", "wall_3")]
    [InlineData(GameConstants.upgradeFloor, new[] { 2 }, "Floor", "floor_2")]
    [InlineData(GameConstants.upgradeFloor, new[] { 1 }, "Floor", "floor_1")]
    [InlineData(GameConstants.upgradeTables, new[] { 1 }, "Counter0/Look/Picture", "table_1")]
    [InlineData(GameConstants.upgradeTables, new[] { 2, 1 }, "Counter3/Look/Picture", "table_2")]
    public void Piece_ShowsTheLookOfTheHighestOwnedItem(string prefix, int[] owned, string piece, string look)
    {
        using var u = new UpgradeSession();
        foreach (int n in owned) u.Saved.SetInt(GameConstants.Numbered(prefix, n), 1);
        u.Play();
        // One step is run after the level start before the sprite is read.
        u.Host.Tick();
        Assert.Equal(look, u.SpriteOf(piece));
    }

    [Fact]
    public void WallItem3_BoughtAlone_ShowsLook3AtOnceAndInLaterLevels()
    {
        Cat.Tab walls = UpgradeSession.Catalogue.TabOf(Cat.WallsFamily);
        // The sum of the whole tab's prices covers item 3 now and item 1 later in the test.
        using var u = new UpgradeSession(coins: walls.Items.Sum(i => i.Price));
        Assert.Equal("wall_0", u.SpriteOf("Walls"));

        u.OpenItem(Cat.WallsFamily, 3);
        u.Buy();
        Assert.Equal("wall_3", u.SpriteOf("Walls"));
        // Buying item 3 does not mark the lower items as owned, which is why item 1 can still be
        // bought below.
        Assert.False(u.Owned(GameConstants.upgradeWalls, 1));
        Assert.False(u.Owned(GameConstants.upgradeWalls, 2));

        u.Play();
        u.Host.Tick();
        Assert.Equal("wall_3", u.SpriteOf("Walls"));

        // a lower look bought later does not cover the higher one
        u.OpenItem(Cat.WallsFamily, 1);
        u.Buy();
        Assert.True(u.Owned(GameConstants.upgradeWalls, 1));
        Assert.Equal("wall_3", u.SpriteOf("Walls"));
    }

    [Fact]
    public void FloorAndCounterLooks_ChangeAtOnceAndHoldInTheNextLevel()
    {
        // The coins match the two prices exactly, so a balance of 0 later proves that both were
        // charged once and in full.
        using var u = new UpgradeSession(coins: UpgradeSession.PriceOf(Cat.FloorFamily, 1) + UpgradeSession.PriceOf(Cat.Tables, 2));
        Assert.All(Counters, c => Assert.Equal("table_0", CounterLook(u, c)));

        u.OpenItem(Cat.FloorFamily, 1);
        u.Buy();
        u.OpenItem(Cat.Tables, 2);
        u.Buy();
        Assert.Equal(0, u.Coins);
        Assert.Equal("floor_1", u.SpriteOf("Floor"));
        Assert.All(Counters, c => Assert.Equal("table_2", CounterLook(u, c)));

        u.Play();
        u.Host.Tick();
        Assert.Equal("floor_1", u.SpriteOf("Floor"));
        Assert.All(Counters, c => Assert.Equal("table_2", CounterLook(u, c)));
    }
}
