using Laundry.Game.Stations;

namespace Laundry.App.AutoPlay;

// The greedy plan: what to tap next when the player stands free.
public sealed partial class AutoPlayer
{
    const int DoneCode = -1;

    // what the last look-on was waiting for, to count where the time went
    int blockedOn = DoneCode;
    bool spotsBlocked;
    double heldWithoutProgress;

    /// <summary>One tap and its wait; false when there is nothing to do now.</summary>
    bool TakeTurn()
    {
        blockedOn = DoneCode;
        spotsBlocked = false;
        if (GiveCandy()) return true;
        if (Carried == null && DrinkCoffee()) return true;
        return Carried is Bucket held ? CarryingTurn(held) : EmptyHandedTurn();
    }

    bool EmptyHandedTurn()
    {
        heldWithoutProgress = 0;
        // finished work first: a dried load is an order nearly paid, a waiting machine is lost time
        foreach (Dryer d in scene.Dryers)
            if (ShopScene.Dried(d) && ShopScene.BucketAt(d) is Bucket b && CanCarry(b)) return TakeOut(d, b);
        foreach (WashingMachine w in scene.Washers)
            if (ShopScene.WaitingForAdditive(w)) return AddAdditive(w);
        foreach (WashingMachine w in scene.Washers)
            if (ShopScene.Washed(w) && ShopScene.BucketAt(w) is Bucket b && CanCarry(b)) return TakeOut(w, b);
        foreach (ExtraSpace s in scene.Spots)
            if (ShopScene.BucketAt(s) is Bucket b && StationFor(b) != null) return Fetch(s, b);

        Bucket? first = null;
        foreach ((Shelf counter, Bucket b) in WaitingCustomers())
        {
            if (CanCarry(b)) return PickUp(counter, b);
            first ??= b;
        }
        if (first != null)
        {
            blockedOn = NextCode(first);
            spotsBlocked = scene.FreeSpot == null;
        }
        return false;
    }

    bool CarryingTurn(Bucket held)
    {
        if (held.isDone) return Deliver();
        if (StationFor(held) is Machine station) return Bring(held, station);
        ExtraSpace? spot = scene.FreeSpot;
        bool others = SomethingElseWaiting();
        if (spot != null && others) return Park(held, spot);

        blockedOn = NextCode(held);
        spotsBlocked = spot == null && others;
        // only the helper frees the table, so this should not last; if it does, the hands matter more than the order
        if (spotsBlocked && heldWithoutProgress >= GiveUpSeconds)
        {
            Stats.GivenUp++;
            return Deliver();
        }
        return false;
    }

    /// <summary>Nothing to do: look on for a moment, and note what held things up.</summary>
    void LookOn()
    {
        double before = Engine.Time.Elapsed;
        Wait(IdleSeconds);
        double waited = Engine.Time.Elapsed - before;
        if (blockedOn != DoneCode) Stats.WaitedOn[blockedOn] += waited;
        if (spotsBlocked) Stats.SpotsFull += waited;
        if (Carried != null) heldWithoutProgress += waited;
    }

    /// <summary>Customers' buckets ready on their counters, the least patient first.</summary>
    IEnumerable<(Shelf, Bucket)> WaitingCustomers() =>
        scene.Counters
            .Select(c => (Counter: c, Bucket: ShopScene.BucketAt(c)))
            .Where(x => x.Bucket is { isReady: true } && !x.Counter.isFree)
            .OrderBy(x => ShopScene.Patience(x.Bucket!))
            .Select(x => (x.Counter, x.Bucket!));

    static int NextCode(Bucket b) => b.isDone || b.orderList.Count == 0 ? DoneCode : b.orderList[0];

    /// <summary>Where the bucket goes next if that station can take it now: the fastest free machine, the table, the belt.</summary>
    Machine? StationFor(Bucket b) => NextCode(b) switch
    {
        DoneCode => scene.Belt,
        Bucket.Washing => scene.Washers.Where(ShopScene.Usable).OrderBy(w => w.timeToCompleteService).FirstOrDefault(),
        Bucket.Drying => scene.Dryers.Where(ShopScene.Usable).OrderBy(d => d.timeToCompleteService).FirstOrDefault(),
        Bucket.Ironing => scene.TableReady ? scene.Table : null,
        _ => null,
    };

    /// <summary>Taking a bucket up is worth it only when it can go on at once or be parked.</summary>
    bool CanCarry(Bucket b) => StationFor(b) != null || scene.FreeSpot != null;

    bool SomethingElseWaiting() =>
        scene.Dryers.Any(ShopScene.Dried)
        || scene.Washers.Any(w => ShopScene.Washed(w) || ShopScene.WaitingForAdditive(w))
        || WaitingCustomers().Any();
}
