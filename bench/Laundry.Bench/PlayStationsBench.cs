using System.Numerics;
using BenchmarkDotNet.Attributes;
using Laundry.App;
using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Game.Stations;
using Laundry.Platform.Core;

namespace Laundry.Bench;

/// <summary>
/// One steady-state tick of the play scene with every station at work: three washing machines
/// washing, three dryers drying, the helper ironing, two buckets riding the belt, customers waiting.
/// The services and the customers' patience are made long, and the runs are bounded, so that none of
/// them ends while it is measured (a tick takes microseconds: unbounded runs play days of game time).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(8192)]
[IterationCount(30)]
[WarmupCount(10)]
public class PlayStationsBench
{
    const int Endless = 10_000_000;

    string dir = "";
    GameHost host = null!;
    readonly List<GameObject> riding = [];

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("laundry-bench-play-").FullName;
        string levels = Path.Combine(dir, "GameData.json");
        string order = """{ "Order 1": 0, "Order 2": 1 }""";
        File.WriteAllText(levels, $$"""{ "Levels": [ { "Level 0": [ {} ] }, { "Level 1": [ { "Time": 0, "Coins": {{Endless}}, "Customer Time": {{Endless}}, "Customers": [ {{string.Join(", ", Enumerable.Repeat(order, 12))}} ] } ] } ] }""");
        host = GameHost.StartHeadless(new HostOptions
        {
            DataDir = dir, Seed = 1, InMemorySavedValues = true, LevelDataPath = levels, AssetsRoot = AssetsRoot(),
        });
        foreach (string key in (string[])["UNLOCK_PLATE_1", "UNLOCK_PLATE_2", "UNLOCK_FRIES_PACKET_1", "UNLOCK_FRIES_PACKET_2", "TutorialStatus"])
            host.SavedValues.SetInt(key, 1);
        host.Engine.MakeCurrent();
        GameEconomy.instance.initializeData(1);
        host.LoadScene(PlayScene.BuildIndex);
        host.Tick();
        host.Tick(); // the Starts of the machines the level start has just installed

        Player p = Player.instance!;
        for (int n = 0; n < 3; n++)
        {
            WashingMachine w = Find<WashingMachine>("WashingMachine" + n);
            w.timeToCompleteService = Endless;
            Hand(p, [0, 1]);
            w.assignItemToWashingMachine();
            w.PowderAdded = true;
            w.throughClothsWashinMachine();

            Dryer d = Find<Dryer>("Dryer" + n);
            d.timeToCompleteService = Endless;
            Bucket wet = Hand(p, [0, 1]);
            wet.Clothes!.isClothsWashed = true;
            wet.removeService();
            d.assignItemToDryerMachine();
            d.throughClothsInDryer();
        }
        Iron table = Find<Iron>("IronTable");
        table.timeToCompleteHelperService = Endless;
        Hand(p, [2]);
        table.assignItemToIronTable();

        GameEconomy.instance.TIMER_OF_ROLLING_BELT = Endless;
        RollingBlet belt = Find<RollingBlet>("RollingBelt");
        for (int i = 0; i < 2; i++)
        {
            riding.Add(Hand(p, [2]).GameObject);
            belt.onReachedDestination(true);
            host.Run(0.6);
        }
        // the coin sounds, the machines' loads and the customers' walks in are over by then
        host.Run(20);
        CheckBusy();
    }

    Bucket Hand(Player p, List<int> order)
    {
        Bucket b = BucketFactory.Create(p.bucketParent!, Vector2.Zero, "BenchBucket");
        b.timeOfBucket = Endless;
        b.giveOrderToBucket(order);
        p.objectInHand = b.GameObject;
        p.isHandsFree = false;
        return b;
    }

    T Find<T>(string name) where T : class => host.Find(name)!.GetComponent<T>()!;

    /// <summary>Refuses to measure a scene in which a station stopped working.</summary>
    void CheckBusy()
    {
        var idle = new List<string>();
        for (int n = 0; n < 3; n++)
        {
            if (!Find<WashingMachine>("WashingMachine" + n).timeBar!.ActiveSelf) idle.Add("washer " + n);
            if (!Find<Dryer>("Dryer" + n).timeBar!.ActiveSelf) idle.Add("dryer " + n);
        }
        if (!Find<Iron>("IronTable").timeBar!.ActiveSelf) idle.Add("ironing table");
        if (Helper.instance!.playerAnimation!.GetInteger("State") != GameConstants.IronAnimationH) idle.Add("helper");
        if (!riding.All(r => !r.IsDestroyed && r.Parent?.Name == "RollingBelt")) idle.Add("belt");
        int waiting = host.Engine.Objects.FindAll<Customer>(includeInactive: true).Count(c => c.IsWaiting);
        if (host.Engine.Time.TimeScale != 1) idle.Add("time stopped");
        if (waiting < 3) idle.Add($"customers ({waiting} waiting at {host.Engine.Time.Elapsed:0} s)");
        if (idle.Count > 0) throw new InvalidOperationException("The bench scene is not running as built: " + string.Join(", ", idle));
    }

    [Benchmark]
    public void Tick() => host.Tick();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// play scene after the runs: {host.Engine.Time.Elapsed:0} s of game time, {host.Engine.Time.TickCount} ticks");
        CheckBusy();
        host.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    static string AssetsRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "scenes", "play.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("assets/ not found above " + AppContext.BaseDirectory);
    }
}
