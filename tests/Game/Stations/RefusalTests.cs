/*
 * Offers buckets to stations that cannot take them and times the message panel. ServiceShop.Hold
 * builds a bucket with some services already done, Go walks it to the station, and the shop's
 * clock is then run to just before and just after the message should vanish. One theory covers
 * empty stations given the wrong bucket, another covers busy machines with and without a free
 * parking spot, and a plain test shows a bucket that is accepted.
 */
using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Tests.Game.Stations;

/// <summary>What a station says to a bucket it cannot take, and how long the message stays.</summary>
public class RefusalTests
{
    /// <summary>
    /// Expected at three stations for an order with no service left; a washer given a finished
    /// wash-only bucket is the silent exception in the table.
    /// </summary>
    const string AllDone = "All is done Drop Clothes To the Rolling belt";
    const string StorageFull = "Can not Process You need To Through Clothes On Rolling Belt";

    /// <summary>(station, order, services done) → message (none: refused silently), seconds shown.</summary>
    public static TheoryData<string, int[], int, string?, double> Refusals => new()
    {
        { "WashingMachine0", [0, 1], 1, "You Need To Dry Clothes", 3 },
        { "WashingMachine0", [2], 0, "You Need To Iron Clothes", 3 },
        { "WashingMachine0", [0, 1], 2, AllDone, 3 },
        { "WashingMachine0", [0], 1, null, 0 },
        { "Dryer0", [0, 1], 0, "You Need To Wash First", 2 },
        { "Dryer0", [2], 0, "You Need To Iron Clothes", 2 },
        { "Dryer0", [0], 1, AllDone, 2 },
        { "IronTable", [0, 1], 0, "You Need To Wash Clothes First", 3 },
        { "IronTable", [0, 1], 1, "You Need To Dry Clothes First", 3 },
        { "IronTable", [0, 1], 2, AllDone, 3 },
    };

    [Theory, MemberData(nameof(Refusals))]
    public void EmptyStation_RefusesABucketNotDueThere_WithItsMessageForItsTime(string station, int[] order, int done, string? message, double seconds)
    {
        using var shop = new ServiceShop();
        shop.Play();
        Bucket b = shop.Hold([.. order], done);
        shop.Go(station);
        // A refusal leaves everything as it was: the same bucket in the hands, the machine empty,
        // and the player in the state the machine names for standing there with a bucket.
        Assert.Same(b.GameObject, shop.Player.objectInHand);
        Machine m = shop.At<Machine>(station);
        Assert.Null(m.bucket);
        Assert.Equal(m.withBucketAnimationNumber, shop.State);
        if (message == null)
        {
            Assert.False(shop.MessageShown);
            return;
        }
        Assert.True(shop.MessageShown);
        Assert.Equal(message, shop.Message);
        // Brackets the end of the message: for 3 s it must still show after 2.9 s and be gone
        // after 3.1 s.
        shop.Host.Run(seconds - 0.1);
        Assert.True(shop.MessageShown);
        shop.Host.Run(0.2);
        Assert.False(shop.MessageShown);
    }

    [Fact]
    public void IroningTable_TakesTheDriedBucketOfAWashDryIronOrder()
    {
        using var shop = new ServiceShop();
        shop.Play();
        // With washing and drying done, ironing (2) is the service due, so the table takes the
        // bucket.
        Bucket b = shop.Hold([0, 1, 2], servicesDone: 2);
        shop.Go("IronTable");
        Assert.Null(shop.Player.objectInHand);
        Assert.Same(b.GameObject, shop.Table.bucket);
        Assert.False(shop.MessageShown);
    }

    [Theory]
    [InlineData("WashingMachine0", false, 2)]
    [InlineData("WashingMachine0", true, 2)]
    [InlineData("Dryer0", false, 3)]
    [InlineData("Dryer0", true, 3)]
    public void BusyMachine_SaysStorageIsFullOnlyWhenAllFourSpotsAreTaken(string station, bool allTaken, double seconds)
    {
        using var shop = new ServiceShop();
        shop.Play(before: v =>
        {
            // The three upgrades are saved before the level is played, so that all four spots are
            // open when it starts.
            for (int n = 1; n <= 3; n++) v.SetInt(GameConstants.Numbered(GameConstants.upgradeExtraSpace, n), 1);
        });
        shop.PickUp();
        shop.StartWash();
        if (station == "Dryer0")
        {
            shop.Washed();
            shop.StartDrying();
        }
        // The spots must start free. Then allTaken closes all four, while false closes those at 0
        // to 2 and leaves the one at 3 open.
        foreach (ExtraSpace spot in shop.Gm.extraSpace) Assert.True(spot.isFree);
        // parked buckets are stand-ins: only the spots' being taken matters here
        for (int n = 0; n < 4; n++) shop.Gm.extraSpace[n].isFree = !(allTaken || n < 3);

        // This bucket still needs washing, yet a busy dryer is not expected to say so: being busy
        // is answered before the wrong service is.
        Bucket second = shop.Hold([0, 1]);
        shop.Go(station);
        Assert.Same(second.GameObject, shop.Player.objectInHand);
        Assert.Equal(allTaken, shop.MessageShown);
        if (!allTaken) return;
        Assert.Equal(StorageFull, shop.Message);
        shop.Host.Run(seconds - 0.1);
        Assert.True(shop.MessageShown);
        shop.Host.Run(0.2);
        Assert.False(shop.MessageShown);
    }
}
