/*
 * Checks an order's bucket on its own: the caption icons as services are removed, the patience
 * timer with its bar, and the opening and closing of the caption. A test creates a StationWorld,
 * takes a bucket from NewOrder or PutInHand, calls bucket methods directly and advances simulated
 * time with w.Game.Run before it looks. The timer does not start with the order; the tests that
 * need it call startRunningTimeOfBucket first. Timer expiry is observed from outside the bucket
 * through customerInOut on the counting GameManager.
 */
using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Platform.UI;

namespace Laundry.Tests.Game.Stations;

public class BucketTests
{
    /// <summary>What the caption shows: the shown icon slots by picture, or the done label.</summary>
    static string Caption(Bucket b)
    {
        // Slots are read in the order of serviceImages and hidden ones are skipped, so icon_dry
        // followed by icon_check gives "dry tick". A visible slot without a picture gives "empty",
        // which no expected caption contains, so it fails the comparison.
        var parts = new List<string>();
        foreach (Image slot in b.serviceImages)
            if (slot.GameObject.ActiveSelf) parts.Add(slot.Sprite?.Name.Replace("icon_", "").Replace("check", "tick") ?? "empty");
        // The label comes after the icons, so a result of just "done" also proves that no icon
        // slot is still visible.
        if (b.doneText!.Enabled) parts.Add("done");
        return string.Join(" ", parts);
    }

    /// <summary>
    /// A row has one caption more than it has services: the first is taken before any removal. A
    /// wash alone already shows "wash dry", and three services show two icons at a time, moving on
    /// from "wash dry" to "dry iron".
    /// </summary>
    public static TheoryData<int[], string[]> Orders => new()
    {
        // after the order is given, then after each service
        { [0, 1], ["wash dry", "dry tick", "done"] },
        { [2], ["iron", "done"] },
        { [0], ["wash dry", "done"] },
        { [0, 1, 2], ["wash dry", "dry iron", "tick iron", "done"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Caption_FollowsTheOrderServiceByService(int[] order, string[] shown)
    {
        using var w = new StationWorld();
        // The bucket keeps this very list, as the Same check below shows. The copy leaves the
        // order array untouched for the loop bound and the final check.
        List<int> list = [.. order];
        Bucket b = w.NewOrder(list);
        Cloths clothes = b.Clothes!;
        Assert.Same(list, b.orderList);
        Assert.True(b.isReady);

        var seen = new List<string> { Caption(b) };
        for (int i = 0; i < order.Length; i++)
        {
            // while services remain, the clothes' due service is the first of the order
            Assert.False(b.isDone);
            Assert.Equal(b.orderList[0], clothes.selectedServics);
            b.removeService();
            seen.Add(Caption(b));
        }
        Assert.Equal(shown, seen);
        Assert.True(b.isDone);
        // Removing the last service leaves the clothes on it: after [0, 1, 2] the value is still
        // 2.
        Assert.Equal(order[^1], clothes.selectedServics);
    }

    /// <summary>
    /// An order of just service 2 begins with the earlier stages already marked as finished, while
    /// one that begins with 0 starts dirty and unwashed.
    /// </summary>
    [Fact]
    public void IroningOrder_ArrivesWashedAndDryButNotIroned()
    {
        using var w = new StationWorld();
        Bucket b = w.NewOrder([2]);
        Cloths c = b.Clothes!;
        Assert.False(b.isClothsDirty);
        Assert.True(c.isClothsWashed);
        Assert.True(c.isClothsDry);
        Assert.False(c.isClothsIron);
        Assert.Equal(2, c.selectedServics);

        Bucket dirty = w.NewOrder([0, 1]);
        Assert.True(dirty.isClothsDirty);
        Assert.False(dirty.Clothes!.isClothsWashed);
    }

    /// <summary>
    /// 7 gives 17.5 and so 17; 25 gives 62.5 and so 62; 30 gives exactly 75. The first row is the
    /// one that tells truncation from rounding to even, which would give 18 there but 62 for the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(7, 17)]
    [InlineData(25, 62)]
    [InlineData(30, 75)]
    public void Timer_RunsTwoAndAHalfTimesThePatienceTruncated(int patience, int seconds)
    {
        using var w = new StationWorld();
        Bucket b = w.NewOrder([0, 1], patience);
        b.startRunningTimeOfBucket();
        Assert.Equal(seconds, b.timeOfBucket);
        Assert.True(b.timeBar!.Enabled);
        Assert.True(b.timeBar.GameObject.Parent!.ActiveSelf);

        // linear: half the time leaves half the bar
        w.Game.Run(seconds / 2.0);
        // Dividing by 2.0 keeps the fraction, so a 17 s timer is run for 8.5 s and not 8. The
        // range tolerates 0.03 of the bar either way.
        Assert.InRange(b.timeBar.FillAmount, 0.47f, 0.53f);
    }

    [Fact]
    public void TimeBar_IsGreenDownTo0Point3AndRedBelow()
    {
        using var w = new StationWorld();
        Bucket b = w.NewOrder([0, 1], patienceSeconds: 7);
        Image bar = b.timeBar!;
        b.startRunningTimeOfBucket();

        // Patience 7 gives 17 s, so the bar loses about 0.06 a second and comes under 0.31 after
        // roughly 11.7 s.
        Assert.True(w.Game.RunUntil(() => bar.FillAmount < 0.31f, 17));
        // The lower bound proves the colour is sampled before the bar crosses 0.3; the second
        // range below does the same for the red side.
        Assert.InRange(bar.FillAmount, 0.30f, 0.31f);
        Assert.Equal(Bucket.TimeGreen, bar.Color);

        Assert.True(w.Game.RunUntil(() => bar.FillAmount < 0.29f, 2));
        Assert.InRange(bar.FillAmount, 0.28f, 0.29f);
        Assert.Equal(Bucket.TimeRed, bar.Color);
    }

    [Fact]
    public void TimeBar_HiddenWithTheCaptionKeepsRunning()
    {
        using var w = new StationWorld();
        Bucket b = w.PutInHand([0, 1]);
        b.startRunningTimeOfBucket();
        b.offCaption();
        // One second is longer than the caption takes to close, so the bar is read when it is
        // fully hidden.
        w.Game.Run(1);
        Assert.False(b.captionOfPlayer!.ActiveSelf);
        Assert.False(b.timeBar!.Enabled);
        float hidden = b.timeBar.FillAmount;
        // Hiding turns off the picture and leaves the countdown alone, so the fill must keep
        // falling unseen.
        w.Game.Run(2);
        Assert.True(b.timeBar.FillAmount < hidden);
    }

    [Fact]
    public void Timer_RunningOutCountsOneFinishedOrderAndLaterCoinsOnly()
    {
        using var w = new StationWorld();
        GameManager gm = w.CountingGameManager();
        Bucket b = w.NewOrder([0, 1], patienceSeconds: 2); // 5 s
        b.rewardOfBucket = 20; // a wash paid before the time ran out
        b.startRunningTimeOfBucket();
        // 4.9 s stops just short of the 5 s limit and the next 0.2 s crosses it, which pins the
        // expiry to that gap.
        w.Game.Run(4.9);
        Assert.Equal(20, b.rewardOfBucket);
        Assert.Equal(0, gm.customerInOut);

        w.Game.Run(0.2);
        Assert.Equal(0, b.rewardOfBucket);
        Assert.Equal(1, gm.customerInOut);
        Assert.False(b.GameObject.IsDestroyed);

        // the bucket can still be worked on: only what stations add from now on is paid
        b.removeService();
        b.rewardOfBucket += 30;
        // Three more seconds would reveal a second expiry, either as another counted order or as
        // the 30 coins being cleared.
        w.Game.Run(3);
        Assert.Equal(30, b.rewardOfBucket);
        Assert.Equal(1, gm.customerInOut);
    }

    [Fact]
    public void Timer_EndsWithTheBucket()
    {
        using var w = new StationWorld();
        GameManager gm = w.CountingGameManager();
        Bucket b = w.NewOrder([0, 1], patienceSeconds: 2);
        b.startRunningTimeOfBucket();
        w.Game.Run(1);
        b.GameObject.Destroy();
        // The total reaches 7 s, well past the 5 s limit, so a timer that outlived its bucket
        // would have been counted.
        w.Game.Run(6);
        Assert.Equal(0, gm.customerInOut);
    }

    [Fact]
    public void Caption_OpensAtThePlayersAnchorAndCloses()
    {
        using var w = new StationWorld();
        Bucket b = w.PutInHand([0, 1]);
        var caption = b.captionOfPlayer!;
        int side = w.Player.getPositionNumberForCaption();
        // PutInHand has already opened the caption; after 0.4 s it must have grown to full scale
        // at the anchor.
        w.Game.Run(0.4);
        Assert.True(caption.ActiveSelf);
        Assert.Equal(System.Numerics.Vector2.One, b.temp!.LocalScale);
        StationWorld.Near(w.Player.captionPosition[side].Position, caption.Position);

        b.offCaption();
        w.Game.Run(0.35);
        Assert.True(caption.ActiveSelf); // still popping out
        w.Game.Run(0.35);
        Assert.False(caption.ActiveSelf);
        Assert.False(b.timeBar!.GameObject.Parent!.ActiveSelf);
    }

    [Fact]
    public void Caption_OpenedWhileAnEarlierCloseRunsStaysOpen()
    {
        using var w = new StationWorld();
        Bucket b = w.PutInHand([0, 1]);
        w.Game.Run(0.4);
        b.offCaption();
        // The close is still running at 0.2 s. If reopening did not cancel it, it would deactivate
        // the caption during the following second.
        w.Game.Run(0.2);
        b.openCaption();
        w.Game.Run(1);
        Assert.True(b.captionOfPlayer!.ActiveSelf);
        Assert.True(b.timeBar!.Enabled);
    }

    [Fact]
    public void HelperCaption_OpensAtAnchorOneThenMovesToTheHelpersSide()
    {
        using var w = new StationWorld();
        Bucket b = w.NewOrder([2]);
        var anchors = new List<Laundry.Platform.Core.GameObject>
        {
            new("HelperCaption0") { Position = new(400, 300) },
            new("HelperCaption1") { Position = new(420, 500) },
        };
        // The call places the caption at anchor 1 at once, whichever side is asked for; with side
        // 0 it then has to travel to anchor 0 within 0.4 s.
        b.openHelperCaption(anchors, 0);
        StationWorld.Near(anchors[1].Position, b.captionOfPlayer!.Position);
        Assert.True(b.captionOfPlayer.ActiveSelf);
        w.Game.Run(0.4);
        StationWorld.Near(anchors[0].Position, b.captionOfPlayer.Position);
    }
}
