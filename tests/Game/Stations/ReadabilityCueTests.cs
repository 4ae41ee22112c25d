/*
 * Plays or sets up shop scenes and measures the cues in them: order bubbles, ready badges, carried
 * captions and the stage mark on the clothes. Some tests go through real orders step by step and
 * check when a cue comes and goes; others place customers, buckets and the player by hand, so that
 * everything that could collide is on screen at once. Geometry is compared as Box rectangles, with
 * Y growing downwards. Cues follow the state of the game with a tick, so a test ticks the host
 * between a change and the check.
 */
using System.Numerics;
using Laundry.Game.Actors;
using Laundry.Game.Scenes;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Tests.Game.Play;
using Laundry.Tests.Game.Scenes;
using Box = Laundry.Game.Stations.CaptionRoom.Box;

namespace Laundry.Tests.Game.Stations;

/// <summary>
/// What a player reads off the shop at a glance: each waiting order over its counter, the ready badge
/// of a finished station, and the carried caption kept where it can be read and hides nothing.
/// </summary>
public class ReadabilityCueTests
{
    /// <summary>
    /// The fixed customerTime of 600 is far longer than these tests run, so the callers only choose
    /// what the customers order.
    /// </summary>
    static string Level(params string[] customers) =>
        LevelJson.Record(time: 0, coins: 40, customerTime: 600, customers: customers);

    static Box BoxOf(GameObject o) => Box.Around(o.Position, o.Size);

    [Fact]
    public void OrderBubble_AppearsWhenTheBucketIsSetDownAndGoesAtThePickUp()
    {
        using var s = new PlayedLevel(Level(LevelJson.WashDry, LevelJson.IronOnly));
        Shelf counter = s.Counter(0);
        OrderBubble bubble = counter.GameObject.GetRequired<OrderBubble>();
        GameObject picture = counter.GameObject.FindChild(OrderBubbleBuilder.BubbleName)!;

        // The predicate checks as well as waits: at each evaluation a visible bubble needs a ready
        // bucket. With no bucket on the counter b is null, which is not true either, so a bubble
        // over an empty counter fails too.
        Assert.True(s.Host.RunUntil(() =>
        {
            // never ahead of the order: no bubble over a bucket the customer has not handed over
            Bucket? b = counter.bucket?.GetComponent<Bucket>();
            Assert.False(picture.ActiveSelf && b?.isReady != true);
            return b?.isReady == true;
        }, 10));
        Bucket order = counter.bucket!.GetRequired<Bucket>();
        // The wait ends on the bucket being ready, not on the bubble, which gets one tick to catch
        // up.
        s.Host.Tick();
        Assert.True(picture.ActiveInHierarchy);
        Assert.Same(order, bubble.Shown);
        // Only active icons count, and their order matters: washing first, then drying, as in the
        // order itself.
        Assert.Equal([order.spriteOfServices[Bucket.Washing], order.spriteOfServices[Bucket.Drying]],
            bubble.icons.Where(i => i.GameObject.ActiveSelf).Select(i => i.Sprite));
        // it sits over the bucket, its tail just above the bucket's top
        Box bucketBox = BoxOf(order.GameObject);
        Box bubbleBox = Box.Around(bubble.Bounds.Centre, bubble.Bounds.Size);
        // The gap runs from the bubble's bottom edge down to the bucket's top edge: 0 means
        // touching, a negative value would be an overlap, and more than 8 would look detached.
        Assert.InRange(bucketBox.Top - bubbleBox.Bottom, 0, 8);
        Assert.Equal(order.GameObject.Position.X, bubbleBox.Left + OrderBubble.Width / 2, 0.01);
        // it shows, it does not serve: the order and the counter are as they were
        Assert.Equal([Bucket.Washing, Bucket.Drying], order.orderList);
        Assert.False(counter.isFree);

        Assert.True(s.Host.Tap("Counter0"));
        // The bubble has to go when the bucket reaches the player's hands, so the test waits for
        // that and not merely for the tap.
        Assert.True(s.Host.RunUntil(() => s.Player.objectInHand == order.GameObject, 8));
        s.Host.Tick();
        Assert.False(picture.ActiveSelf);
        Assert.Null(bubble.Shown);
    }

    public static TheoryData<int> Counters => [0, 1, 2, 3];

    /// <summary>
    /// Run once for each counter, since the neighbours differ: counter 0 has one only on its right,
    /// counter 1 has one on both sides.
    /// </summary>
    [Theory, MemberData(nameof(Counters))]
    public void OrderBubble_NeverCoversANeighboursFaceOrPatienceBar(int n)
    {
        // before the first customer comes (3 s), the places are filled by hand: every place waits
        using var s = new PlayedLevel(Level(LevelJson.WashDry));
        List<CustomerOccupySpace> places = s.Gm.customerManager!.customerOccupyPosition;
        List<Customer> pool = s.Gm.customerManager.customer;
        // The places are filled from the pool by index, so a smaller pool would end the loop below
        // with an index out of range.
        Assert.True(pool.Count >= places.Count);
        for (int i = 0; i < places.Count; i++)
        {
            Customer c = pool[i];
            c.GameObject.SetActive(true);
            c.GameObject.Position = places[i].GameObject.Position;
            // The patience bar's parent is the object switched on and later measured, so the
            // comparison covers the whole bar and not just its filling.
            c.patienceBar!.GameObject.Parent!.SetActive(true);
        }
        Shelf counter = s.Counter(n);
        Bucket order = BucketFactory.Create(counter.GameObject, Vector2.Zero, "WaitingBucket");
        order.GameObject.SetActive(true);
        counter.takeBucketFromCustomer(order.GameObject);
        // Three services is the fullest order built here, so the bubble is tested with all three
        // of its icons showing.
        order.giveOrderToBucket([Bucket.Washing, Bucket.Drying, Bucket.Ironing]);
        s.Host.Tick();

        OrderBubble bubble = counter.GameObject.GetRequired<OrderBubble>();
        Assert.Same(order, bubble.Shown);
        Assert.Equal(3, bubble.icons.Count(i => i.GameObject.ActiveSelf));
        Box bubbleBox = Box.Around(bubble.Bounds.Centre, bubble.Bounds.Size);
        // the hurry badge of this place's patience bar keeps off the neighbours' bars too
        Box hurryBadge = BoxOf(pool[n].patienceBar!.GameObject.Parent!.FindChild("HurryBadge")!);
        foreach (int neighbour in (int[])[n - 1, n + 1])
        {
            // At the ends one neighbour does not exist: for counter 0 the index -1 is skipped and
            // only place 1 is compared.
            if (neighbour < 0 || neighbour >= places.Count) continue;
            Customer c = pool[neighbour];
            Box bar = BoxOf(c.patienceBar!.GameObject.Parent!);
            Assert.False(hurryBadge.Overlaps(bar), $"place {n}'s hurry badge covers place {neighbour}'s patience bar");
            // The face has no object of its own to measure here, so its box is built around the
            // customer's position shifted by FaceOffset.
            Box face = Box.Around(c.GameObject.Position + CaptionRoom.FaceOffset, CaptionRoom.FaceSize);
            Assert.False(bubbleBox.Overlaps(bar), $"counter {n}'s bubble covers place {neighbour}'s patience bar");
            Assert.False(bubbleBox.Overlaps(face), $"counter {n}'s bubble covers place {neighbour}'s face");
        }
        // every icon lies inside the bubble
        foreach (var icon in bubble.icons.Where(i => i.GameObject.ActiveSelf))
            Assert.True(BoxOf(icon.GameObject).Inside(bubbleBox));
    }

    static GameObject Badge(Machine m) => m.GameObject.FindChild(ReadyBadgeBuilder.BadgeName)!;

    /// <summary>Runs tick by tick until the service ends, with the badge hidden all along; then it shows.</summary>
    static void BadgeComesWithTheEnd(ServiceShop shop, Machine m, Func<bool> ended, double maxSeconds)
    {
        GameObject badge = Badge(m);
        // The badge is checked before ended is asked, so even on the step where the service turns
        // out to be over it must still be hidden. One tick later it must show, which pins its
        // arrival to within a tick.
        shop.Until(() =>
        {
            Assert.False(badge.ActiveSelf, m.GameObject.Name + "'s badge before its service ended");
            return ended();
        }, maxSeconds, m.GameObject.Name + " done");
        shop.Host.Tick();
        Assert.True(badge.ActiveInHierarchy, m.GameObject.Name + "'s badge once its service ended");
    }

    /// <summary>
    /// Follows one bucket through washer and dryer and a second one over the ironing table, because
    /// each machine gives its load away differently: the player fetches it from the first two, the
    /// helper takes it from the table.
    /// </summary>
    [Fact]
    public void ReadyBadge_ShowsExactlyFromTheEndOfEachServiceUntilTheBucketIsTaken()
    {
        using var shop = new ServiceShop(LevelJson.Record(time: 0, coins: 60, customerTime: 600, LevelJson.WashDry, LevelJson.IronOnly));
        shop.Play();

        shop.PickUp();
        shop.StartWash();
        WashingMachine washer = shop.Washer(0);
        BadgeComesWithTheEnd(shop, washer, () => washer.itemOnMachine?.GetComponent<Cloths>()?.isClothsWashed == true, 15);
        // seen from across the shop: the badge waits, breathing, while the player is elsewhere
        shop.Host.Run(1);
        Assert.True(Badge(washer).ActiveSelf);
        Assert.True(Badge(washer).GetRequired<Laundry.Game.Play.BounceAnimation>().IsPlaying);
        // The bucket is remembered before the player goes to the washer, so the wait below can
        // follow this very object until it hangs under the player's bucketParent.
        GameObject waiting = washer.bucket!;
        shop.Go("WashingMachine0");
        shop.Until(() => waiting.Parent == shop.Player.bucketParent, 3, "the take-out's grab");
        shop.Host.Tick();
        Assert.False(Badge(washer).ActiveSelf);

        // Holding the bucket is not enough: the player must also be movable again before being
        // sent to the dryer.
        shop.Until(() => shop.Carried != null && shop.Player.isMovable, 3, "the washed bucket in hand");
        shop.StartDrying();
        Dryer dryer = shop.Dryer(0);
        BadgeComesWithTheEnd(shop, dryer, () => dryer.itemOnMachine?.GetComponent<Cloths>()?.isClothsDry == true, 15);
        shop.Go("Dryer0");
        shop.Until(() => !Badge(dryer).ActiveSelf, 1, "the dryer's badge gone at the take-out");
        // The badge may be gone only together with the load: either the dryer has no bucket left
        // or its bucket is switched off.
        Assert.True(dryer.bucket == null || !dryer.bucket.ActiveSelf);
        shop.Until(() => shop.Carried != null && shop.Player.isMovable, 3, "the dried bucket in hand");
        shop.Go("RollingBelt");

        shop.PickUp();
        shop.Go("IronTable");
        Iron table = shop.Table;
        BadgeComesWithTheEnd(shop, table, () => table.itemOnMachine?.GetComponent<Cloths>()?.isClothsIron == true, 12);
        // No tap is needed here; the helper takes the ironed load unprompted, and that has to
        // clear the badge just as a take-out by the player does.
        shop.Until(() => shop.Helper.objectInHand != null, 2, "the helper taking the ironed load");
        shop.Host.Tick();
        Assert.False(Badge(table).ActiveSelf);
        Assert.False(Badge(washer).ActiveSelf);
    }

    /// <summary>
    /// Written out by hand, so it needs a new entry when the layout gains a station; the test below
    /// compares the two.
    /// </summary>
    static readonly string[] StationNames =
    [
        "Counter0", "Counter1", "Counter2", "Counter3", "ExtraSpace0", "ExtraSpace3", "WashingMachine0", "WashingMachine1",
        "WashingMachine2", "Dryer0", "Dryer1", "Dryer2", "IronTable", "RollingBelt", "CoffeeMachine",
    ];

    public static TheoryData<string> Stations => [.. StationNames];

    [Fact]
    public void CaptionTable_CoversEveryStationOfTheLayout()
    {
        PlayLayout layout = PlayLayout.Load(new Laundry.Platform.Assets.AssetStore(Laundry.Platform.Assets.AssetStore.DefaultRoot()));
        var listed = StationNames.ToHashSet();
        // Stations of kind "spot" are left out. The check goes one way only: a layout station
        // missing from the list fails here, while a listed name that the scene lacks fails in the
        // caption test, where it is looked up.
        foreach (PlayLayout.Station st in layout.Stations.Where(st => st.Kind != "spot"))
            Assert.Contains(st.Name, listed);
    }

    [Theory, MemberData(nameof(Stations))]
    public void CarriedCaption_StaysOnTheScreenBelowTheHudAndOffEveryBarAndFaceAtEachStation(string station)
    {
        using var s = new PlayedLevel(Level(LevelJson.WashDry));
        // the HUD band's pieces, as the scene draws them
        float hudBottom = new[] { "CoinsBar", "GemsBar", "TargetBar", "Counter", "PauseButton" }
            .Select(n => s.Host.Find(n)!).Max(o => BoxOf(o).Bottom);
        // HudBottom is the upper limit captions are held to, so it must lie at or below the lowest
        // edge of the real HUD pieces. If a piece grows downwards past it, this fails before any
        // caption is measured.
        Assert.True(CaptionRoom.HudBottom >= hudBottom);

        // customers wait at every place, and every machine works, so every bar is up
        List<CustomerOccupySpace> places = s.Gm.customerManager!.customerOccupyPosition;
        List<Customer> pool = s.Gm.customerManager.customer;
        for (int i = 0; i < places.Count; i++)
        {
            pool[i].GameObject.SetActive(true);
            pool[i].GameObject.Position = places[i].GameObject.Position;
            pool[i].patienceBar!.GameObject.Parent!.SetActive(true);
        }
        // Machines without a time bar are passed over by the null check.
        foreach (Machine m in s.Gm.machineManager!.machines) m.timeBar?.SetActive(true);

        Machine at = s.Host.Find(station)!.GetRequired<Machine>();
        Player p = s.Player;
        p.GameObject.Position = PlayedLevel.At(at, "StopingPosition");
        // The bucket is put into the player's hands directly, without a pick-up. Parent, position,
        // objectInHand and isHandsFree have to agree, or the player would be carrying and
        // free-handed at once.
        var held = BucketFactory.Create(p.bucketParent!, Vector2.Zero, "HeldBucket");
        held.GameObject.Position = p.objectInHandPosition!.Position;
        held.giveOrderToBucket([Bucket.Washing, Bucket.Drying]);
        p.objectInHand = held.GameObject;
        p.isHandsFree = false;
        held.openCaption();
        // Half a second of play comes before measuring, so the caption is judged where the running
        // game puts it and not where it was opened.
        s.Host.Run(0.5);

        GameObject caption = held.captionOfPlayer!;
        Assert.True(caption.ActiveInHierarchy);
        // The box is rebuilt from the caption's current position and the bucket's measures: half
        // the width to either side, captionAbove upwards and captionBelow downwards. The next two
        // assertions make sure it lies in the play area and really encloses the time bar.
        Box box = CaptionRoom.CaptionAt(caption.Position, new Box(-held.captionHalfWidth, -held.captionAbove, held.captionHalfWidth, held.captionBelow));
        Assert.True(box.Inside(CaptionRoom.PlayArea), $"{station}: caption {box} outside the play area");
        // the time bar and the bubble themselves are inside that box
        Assert.True(BoxOf(held.timeBar!.GameObject.Parent!).Inside(box));
        foreach (Customer c in pool.Where(c => c.GameObject.ActiveSelf))
            Assert.False(box.Overlaps(BoxOf(c.patienceBar!.GameObject.Parent!)), $"{station}: caption over {c.GameObject.Name}'s patience bar");
        // Only bars that are really visible count; a machine that is inactive in this shop hides
        // its bar even though it was switched on above.
        foreach (Machine m in s.Gm.machineManager.machines.Where(m => m.timeBar?.ActiveInHierarchy == true))
            Assert.False(box.Overlaps(BoxOf(m.timeBar!)), $"{station}: caption over {m.GameObject.Name}'s progress bar");
        // the upgrade button stands on the shop floor and is drawn over every caption: the time bar
        // never goes under it (at the two right counters the bubble's lower corner may, where the
        // neighbours' faces leave no room above the player)
        GameObject upgrade = s.Gm.UpgradeButton!.GameObject;
        Assert.True(upgrade.ActiveInHierarchy);
        Box button = BoxOf(upgrade);
        Assert.False(BoxOf(held.timeBar!.GameObject.Parent!).Overlaps(button), $"{station}: time bar under the upgrade button {button}");
        if (station is not ("Counter2" or "Counter3"))
            Assert.False(box.Overlaps(button), $"{station}: caption {box} under the upgrade button {button}");
    }

    /// <summary>
    /// Gives the name of the mark's sprite, or "none" while the mark is switched off, so one string
    /// comparison covers both picture and visibility.
    /// </summary>
    static string MarkOf(Bucket b)
    {
        GameObject mark = b.cloths!.FindChild("StageMark")!;
        return mark.ActiveSelf ? mark.GetRequired<Laundry.Platform.UI.Image>().Sprite!.Name : "none";
    }

    [Fact]
    public void ClothesMark_TellsDirtyThenWetThenCleanOnTheBucketsOnePicture()
    {
        using var shop = new ServiceShop(LevelJson.Record(time: 0, coins: 60, customerTime: 600, LevelJson.WashDry));
        shop.Play();
        Bucket order = shop.PickUp();
        shop.Host.Tick();
        Assert.Equal("clothes_dirty", MarkOf(order));
        shop.StartWash();
        // inside the machine its own picture tells the stage
        Assert.Equal("none", MarkOf(order));
        // The bucket is taken anew from each step's result, so the mark is read from the bucket
        // the player holds after that service.
        order = shop.Washed();
        shop.Host.Tick();
        Cloths c = order.Clothes!;
        // The clothes keep their first sprite after washing; the stage is told by the mark alone.
        Assert.Same(c.clothSprites[0], order.cloths!.GetRequired<Laundry.Platform.UI.Image>().Sprite);
        Assert.Equal("clothes_wet", MarkOf(order));
        shop.StartDrying();
        order = shop.Dried();
        shop.Host.Tick();
        Assert.Equal("clothes_clean", MarkOf(order));
    }
}
