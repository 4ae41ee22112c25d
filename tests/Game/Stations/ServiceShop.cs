using System.Numerics;
using Laundry.App;
using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Platform.Storage;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Stations;

/// <summary>
/// A level of the real play scene, played through taps: the player walks to the station tapped, the
/// player's and the helper's clips call the stations, and the stations serve the orders.
/// </summary>
sealed class ServiceShop : IDisposable
{
    readonly PlaySession session;

    /// <summary>
    /// A level file of the given records; with none, one customer-count level of eight wash-and-dry
    /// orders, more than a test serves, so the level does not end under it.
    /// </summary>
    public ServiceShop(params string[] levels)
    {
        session = new PlaySession(levels.Length > 0 ? levels : [Level([.. Enumerable.Repeat(LevelJson.WashDry, 8)])]);
        // the tutorial belongs to the first play of level 1
        Host.SavedValues.SetInt(GameConstants.tutorialStatus, 1);
    }

    /// <summary>A customer-count level with patient customers, so that nothing ends it on its own.</summary>
    public static string Level(params string[] customers) =>
        LevelJson.Record(time: 0, coins: 1000, customerTime: 600, customers);

    public void Play(int level = 1, Action<SavedValues>? before = null)
    {
        before?.Invoke(Host.SavedValues);
        session.Play(level);
    }

    public GameHost Host => session.Host;
    public GameManager Gm => session.Gm;
    public double Now => session.Now;
    public Player Player => Player.instance ?? throw new InvalidOperationException("no player");
    public Helper Helper => Helper.instance ?? throw new InvalidOperationException("no helper");
    public WashingMachine Washer(int n) => At<WashingMachine>("WashingMachine" + n);
    public Dryer Dryer(int n) => At<Dryer>("Dryer" + n);
    public Iron Table => At<Iron>("IronTable");
    public RollingBlet Belt => At<RollingBlet>("RollingBelt");
    public Bucket? Carried => Player.objectInHand?.GetComponent<Bucket>();
    public int State => Player.playerAnimation!.GetInteger(GameConstants.stateOfPlayer);
    public int HelperState => Helper.playerAnimation!.GetInteger(GameConstants.stateOfHelper);
    public string Message => Gm.WrongDirectionText!.Content;
    public bool MessageShown => Gm.WrongDirection!.ActiveSelf;

    public T At<T>(string name) where T : class =>
        (Host.Find(name) ?? throw new ArgumentException($"no '{name}'")).GetComponent<T>() ?? throw new ArgumentException($"'{name}' has no {typeof(T).Name}");

    public void Until(Func<bool> condition, double maxSeconds, string what) =>
        Assert.True(Host.RunUntil(condition, maxSeconds), $"{what} within {maxSeconds} s");

    /// <summary>Taps a station and runs until the player stands at it (its arrival has run).</summary>
    public void Go(string station, double maxSeconds = 10)
    {
        Machine m = At<Machine>(station);
        bool already = Player.machineToAssign == m;
        Assert.True(Host.Tap(station), $"the tap reached {station}");
        // on the same node the arrival comes at once and the step-in takes its time
        if (already) Host.Run(m.timeOfInOut + 2 * Laundry.Platform.Timing.EngineTime.TickSeconds);
        else Until(() => Player.machineToAssign == m, maxSeconds, "the player at " + station);
    }

    /// <summary>Waits for a customer's bucket on a counter, walks there and picks it up.</summary>
    public Bucket PickUp(double maxSeconds = 30, Action<Bucket>? onCounter = null)
    {
        Shelf? counter = null;
        Until(() => (counter = Host.Engine.Objects.FindAll<Shelf>().FirstOrDefault(s => s.bucket?.GetComponent<Bucket>()?.isReady == true)) != null,
            maxSeconds, "a bucket on a counter");
        onCounter?.Invoke(counter!.bucket!.GetComponent<Bucket>()!);
        Go(counter!.GameObject.Name);
        Until(() => Carried != null, 2, "the pick-up");
        return Carried!;
    }

    /// <summary>Puts the carried bucket into the washer and pours the additive in force: the wash runs.</summary>
    public void StartWash(int machine = 0, string additive = "Powder")
    {
        WashingMachine w = Washer(machine);
        Go(w.GameObject.Name);
        Until(() => w.Hands!.ActiveSelf && Player.isMovable, 3, "the load waiting for its additive");
        Assert.True(Host.Tap($"WashingMachine{machine}/Look/Hands/{additive}"), "the tap reached the additive button");
        Until(() => w.timeBar!.ActiveSelf, 3, "the wash started");
    }

    /// <summary>Runs until the machine's service is done, then takes the bucket back into the hands.</summary>
    public Bucket TakeOut(string station, Func<bool> serviceDone, double maxSeconds = 15)
    {
        Until(serviceDone, maxSeconds, station + " done");
        Go(station);
        Until(() => Carried != null && Player.isMovable, 3, "the take-out of " + station);
        return Carried!;
    }

    public Bucket Washed(int machine = 0) =>
        TakeOut("WashingMachine" + machine, () => Washer(machine).itemOnMachine?.GetComponent<Cloths>()?.isClothsWashed == true);

    /// <summary>Throws the carried bucket into the dryer and runs until drying has started.</summary>
    public void StartDrying(int machine = 0)
    {
        Dryer d = Dryer(machine);
        Go(d.GameObject.Name);
        Until(() => d.timeBar!.ActiveSelf, 3, "drying started");
    }

    public Bucket Dried(int machine = 0) =>
        TakeOut("Dryer" + machine, () => Dryer(machine).itemOnMachine?.GetComponent<Cloths>()?.isClothsDry == true);

    /// <summary>
    /// A bucket in the player's hands with its services up to the given one already done, as if served
    /// (for refusals): the next code due is whatever the order leaves.
    /// </summary>
    public Bucket Hold(List<int> order, int servicesDone = 0)
    {
        Bucket b = BucketFactory.Create(Player.bucketParent!, Vector2.Zero, "HeldBucket");
        b.timeOfBucket = 100;
        b.giveOrderToBucket(order);
        for (int i = 0; i < servicesDone; i++)
        {
            Cloths c = b.Clothes!;
            switch (c.selectedServics)
            {
                case Bucket.Washing: c.isClothsWashed = true; break;
                case Bucket.Drying: c.isClothsDry = true; b.isClothsDirty = false; break;
                case Bucket.Ironing: c.isClothsIron = true; break;
            }
            b.removeService();
        }
        b.GameObject.Position = Player.objectInHandPosition!.Position;
        Player.objectInHand = b.GameObject;
        Player.isHandsFree = false;
        return b;
    }

    public void Dispose() => session.Dispose();
}
