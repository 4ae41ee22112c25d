using Laundry.Game.Actors;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Stations;

/// <summary>
/// Buckets go back to their customers' pool when their order leaves the shop and serve later visits:
/// a reused bucket must look to the rules as a new one would, and whatever held it before must see it gone.
/// </summary>
public class BucketPoolTests
{
    [Fact]
    public void ServedBucket_ComesBackForALaterArrivalAsNewAndNoStationOfItsFirstVisitHoldsIt()
    {
        using var shop = new ServiceShop();
        shop.Play();

        List<string> fresh = [];
        Bucket first = shop.PickUp(onCounter: b => fresh = Look(b));
        GameObject o = first.GameObject;
        Customer firstCustomer = first.customer!;
        // the order's road: counter, washer, dryer, belt, each taking and giving it back
        shop.StartWash();
        shop.Washed();
        shop.StartDrying();
        shop.Dried();
        shop.Go("RollingBelt");
        Assert.Same(o, shop.Belt.bucket);
        shop.Until(() => !o.ActiveInHierarchy, 10, "the end of the belt");

        // gone for every holder of the first visit, though the object lives on in the pool
        Assert.False(o.IsDestroyed);
        Assert.Null(shop.Belt.bucket);
        // the customer is on a later visit by now, with a bucket of its own
        Assert.NotSame(o, firstCustomer.bucketClone);
        foreach (Machine m in shop.Host.Engine.Objects.FindAll<Machine>(includeInactive: true))
        {
            Assert.NotSame(o, m.bucket);
            Assert.NotSame(o, m.itemOnMachine);
        }

        // the next arrival comes when a waiting customer is served: the player takes the next order
        // to the belt unfinished, and the arrival it makes room for begins before that one is given back.
        // The last bucket given back is the next one out, so that arrival brings the same object.
        Bucket other = shop.PickUp();
        Assert.NotSame(first, other);
        shop.Go("RollingBelt");
        Shelf? counter = null;
        shop.Until(() => (counter = shop.Host.Engine.Objects.FindAll<Shelf>().FirstOrDefault(s => s.bucket == o && o.GetComponent<Bucket>()!.isReady)) != null,
            40, "the bucket on a counter again");
        Bucket again = o.GetComponent<Bucket>()!;
        Assert.Same(first, again);
        Assert.Equal(fresh, Look(again));
        // only the counter of the new visit holds it; the stations of the first visit still do not
        foreach (Machine m in shop.Host.Engine.Objects.FindAll<Machine>(includeInactive: true))
            if (m != counter) Assert.NotSame(o, m.bucket);
        Assert.Same(o, again.customer!.bucketClone);

        // and it serves its new order from the start: picked up, washed, paid like the first
        Bucket carried = shop.PickUp();
        Assert.Same(again, carried);
        Assert.Equal([Bucket.Washing, Bucket.Drying], carried.orderList);
        Assert.Equal(0, carried.rewardOfBucket);
        shop.StartWash();
        Assert.Equal(20, shop.Washed().rewardOfBucket);
    }

    [Fact]
    public void BucketOfAnAngryCustomer_IsGoneFromItsCounterAndCustomerAndReturnsFreshForTheNextVisit()
    {
        using var shop = new ServiceShop(LevelJson.Record(time: 0, coins: 1000, customerTime: 3, LevelJson.WashDry, LevelJson.WashDry, LevelJson.WashDry));
        shop.Play();
        // a customer whose patience runs out: its bucket stays on the counter until then
        Shelf? counter = null;
        shop.Until(() => (counter = shop.Host.Engine.Objects.FindAll<Shelf>().FirstOrDefault(s => s.bucket?.GetComponent<Bucket>()?.isReady == true)) != null,
            30, "a bucket on a counter");
        Bucket left = counter!.bucket!.GetComponent<Bucket>()!;
        List<string> fresh = Look(left);
        Customer c = left.customer!;
        var held = new ObjectRef(left.GameObject);
        shop.Until(() => c.isTimeOut, 5, "the customer out of patience");

        Assert.Null(held.Target);
        Assert.Null(counter.bucket);
        Assert.True(counter.isFree);
        Assert.Null(c.bucketClone);
        Assert.False(left.GameObject.ActiveInHierarchy);

        shop.Until(() => left.isReady && left.GameObject.ActiveInHierarchy, 40, "the bucket back for a later visit");
        Assert.Equal(fresh, Look(left));
        Assert.NotNull(new ObjectRef(left.GameObject).Target);
    }

    /// <summary>What the rules and the screen can tell of a bucket: its hierarchy's state, its order's and its clothes'.</summary>
    static List<string> Look(Bucket b)
    {
        var lines = new List<string>
        {
            $"order [{string.Join(",", b.orderList)}] done {b.isDone} dirty {b.isClothsDirty} ready {b.isReady} time {b.timeOfBucket} reward {b.rewardOfBucket} " +
            $"ranOut {b.timeRanOut} flipped {b.CaptionFlipped} clothes {b.cloths?.Name} under {b.cloths?.Parent?.Name} scale {b.GameObject.LocalScale}",
        };
        Cloths c = b.Clothes!;
        lines.Add($"cloths due {c.selectedServics} washed {c.isClothsWashed} dry {c.isClothsDry} ironed {c.isClothsIron}");
        foreach (GameObject child in b.GameObject.Children) Describe(child, "", lines);
        return lines;
    }

    static void Describe(GameObject o, string at, List<string> lines)
    {
        string path = at + "/" + o.Name;
        lines.Add($"{path} active {o.ActiveSelf} at {o.LocalPosition} scale {o.LocalScale} size {o.Size} turn {o.Rotation}");
        foreach (Component comp in o.Components)
            if (comp is Graphic g)
                lines.Add($"{path} {g.GetType().Name} enabled {g.Enabled} colour {g.Color}" +
                    (g is Image i ? $" sprite {i.Sprite?.Name} fill {i.FillAmount}" : "") + (g is Text t ? $" text {t.Content}" : ""));
        foreach (GameObject child in o.Children) Describe(child, path, lines);
    }
}
