/*
 * Follows a customer through its visit: sent to a place, walking in, waiting while the patience
 * bar drains, then walking out happy or angry and returning to the pool. The tests drive a small
 * shop from ShopFixture, where the manager picks the customer and the place, and move time on by
 * running the game for set seconds. Most checks sit just before and just after a moment, so they
 * depend on the 20 s patience and on the walking and candy flight times. A place is freed when its
 * customer starts to leave, but the customer stays in use until it reaches the door.
 */
using System.Numerics;
using Laundry.Game.Actors;
using Laundry.Game.Stations;
using Laundry.Platform.Core;

namespace Laundry.Tests.Game.Actors;

public class CustomerTests
{
    /// <summary>
    /// One frame in seconds; two of them are added to the candy's flight time so that the landing
    /// has been handled when a test looks.
    /// </summary>
    const double Tick = 1.0 / 60;

    [Fact]
    public void Send_TakesTheFirstFreeCustomerToTheFirstFreePlaceAndSetsItsBucketDownThere()
    {
        using var f = new ShopFixture(customers: 2, places: 3);
        Customer c0 = f.Customers[0];
        f.Manager.sendCustomerWithOrder([0, 1]);

        Assert.True(c0.isSent);
        Assert.True(c0.GameObject.ActiveSelf);
        Assert.Same(f.Places[0], c0.customerOccupyPosition);
        Assert.True(f.Places[0].isOccupied);
        Assert.Equal(f.Places[0].childNumber, c0.GameObject.SiblingIndex);
        Assert.Equal([c0], f.Manager.customerOnTableList);
        Assert.Equal(Customer.WalkingIn, ShopFixture.State(c0));
        // There are two bucket objects: this one is seen while the customer walks, and bucketClone
        // takes over on arrival as the one that stands on the place.
        Assert.True(c0.bucket!.ActiveSelf); // carried in
        Assert.False(c0.bucketClone!.ActiveSelf);
        Assert.False(c0.patienceBar!.GameObject.Parent!.ActiveSelf);

        // Stops 0.2 s short of the arrival; the next 0.3 s carry it 0.1 s past.
        f.Game.Run(ShopFixture.WalkInSeconds - 0.2);
        Assert.False(c0.IsWaiting);
        f.Game.Run(0.3);
        Assert.True(c0.IsWaiting);
        Assert.Equal(f.Places[0].GameObject.Position, c0.GameObject.Position);
        Assert.Equal(Customer.Waiting, ShopFixture.State(c0));
        Assert.True(c0.patienceBar.GameObject.ActiveInHierarchy);
        // At most about 0.1 s of the 20 s has drained, which leaves the fill near 0.995.
        Assert.InRange(c0.patienceBar.FillAmount, 0.98f, 1f);
        Bucket bucket = c0.bucketClone!.GetRequired<Bucket>();
        Assert.NotSame(c0.bucket, c0.bucketClone);
        Assert.True(c0.bucketClone.ActiveSelf);
        Assert.Same(c0, bucket.customer);
        Assert.True(bucket.isReady);
        Assert.Equal(20, bucket.timeOfBucket);
        Assert.False(c0.bucket.ActiveSelf);

        Customer c1 = f.SendAndWait();
        Assert.Same(f.Customers[1], c1);
        Assert.Same(f.Places[1], c1.customerOccupyPosition);
        f.Manager.sendCustomerWithOrder([2]); // the pool is used up: the order is dropped
        Assert.Equal(2, f.Manager.customerOnTableList.Count);
        Assert.False(f.Places[2].isOccupied);
    }

    /// <summary>
    /// The manager rewrites the list it is given, so the test reads the result from its own list.
    /// An empty order becomes 0, 1 and an order starting with 1 becomes just 2, while the other
    /// cases stay as they are.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 0, 1 })]
    [InlineData(new[] { 1 }, new[] { 2 })]
    [InlineData(new[] { 1, 2 }, new[] { 2 })]
    [InlineData(new[] { 0 }, new[] { 0 })]
    [InlineData(new[] { 0, 1 }, new[] { 0, 1 })]
    [InlineData(new[] { 2 }, new[] { 2 })]
    public void Send_NormalisesTheLevelsOwnOrderList(int[] codes, int[] expected)
    {
        using var f = new ShopFixture();
        List<int> levelOrder = [.. codes];
        f.Manager.sendCustomerWithOrder(levelOrder);
        Assert.Equal(expected, levelOrder);
    }

    [Fact]
    public void Patience_TurnsRedAt70PercentAndTheCustomerLeavesAngryAtTheEndFreeingItsPlace()
    {
        using var f = new ShopFixture();
        Customer c = f.SendAndWait();
        GameObject bucket = c.bucketClone!;
        // Held apart from the customer, whose own reference is cleared on leaving; the target
        // turns null once the bucket is destroyed.
        var held = new ObjectRef(bucket);
        // 70 % of 20 s is 14 s: the bar is still green at 13.8 s and red at 14.2 s.
        f.Game.Run(13.8);
        Assert.Equal(Customer.PatienceGreen, c.patienceBar!.Color);
        f.Game.Run(0.4);
        Assert.Equal(Customer.PatienceRed, c.patienceBar.Color);
        f.Game.Run(5.7); // 19.9 s
        Assert.False(c.isTimeOut);
        Assert.True(f.Places[0].isOccupied);

        f.Game.Run(0.3);
        Assert.True(c.isTimeOut);
        Assert.False(f.Places[0].isOccupied);
        Assert.Null(c.customerOccupyPosition);
        Assert.False(c.patienceBar.GameObject.ActiveInHierarchy);
        Assert.Equal(Customer.WalkingOut, ShopFixture.State(c));
        Assert.Equal(CustomerMood.Angry, c.GameObject.GetRequired<CustomerFigure>().Mood);
        Assert.Null(held.Target);
        Assert.False(bucket.ActiveInHierarchy);
        Assert.Null(c.bucketClone);

        // Out of patience is not yet out of use: isSent stays true for the walk, and then the
        // customer is hidden and put back at the door.
        f.Game.Run(Customer.LeaveSeconds - 0.2);
        Assert.True(c.isSent);
        f.Game.Run(0.3);
        Assert.False(c.isSent);
        Assert.False(c.GameObject.ActiveSelf);
        Assert.Equal(f.Door.Position, c.GameObject.Position);
    }

    [Fact]
    public void Candy_AtFill08_FillsToOneAndTheFullPatienceRunsAgain()
    {
        using var f = new ShopFixture();
        Customer c = f.SendAndWait();
        // 4 s of 20 s leave 0.8. The candy lifts the bar to 1 and no further, and the customer
        // then lasts another 20 s from here, not the 16 s it had left.
        f.Game.Run(4);
        Assert.Equal(0.8f, c.patienceBar!.FillAmount, 0.01f);
        c.refreshTime();
        Assert.Equal(1f, c.patienceBar.FillAmount);
        f.Game.Run(19.8);
        Assert.False(c.isTimeOut);
        Assert.Equal(Customer.PatienceRed, c.patienceBar.Color);
        f.Game.Run(0.4);
        Assert.True(c.isTimeOut);
    }

    [Fact]
    public void BucketTaken_JustBeforeTheEnd_TheCustomerLeavesHappyAndTheBucketStays()
    {
        using var f = new ShopFixture();
        Customer c = f.SendAndWait();
        GameObject bucket = c.bucketClone!;
        // One second of patience is left. The 4 s run after the handover go well past that point,
        // so a patience that kept draining would show as a time-out.
        f.Game.Run(19);
        c.bucketRecieved();
        Assert.Equal(CustomerMood.Happy, c.GameObject.GetRequired<CustomerFigure>().Mood);
        Assert.Equal(Customer.WalkingOut, ShopFixture.State(c));
        Assert.False(f.Places[0].isOccupied);
        Assert.False(c.patienceBar!.GameObject.Parent!.ActiveSelf);
        f.Game.Run(4);
        Assert.False(c.isTimeOut);
        // Unlike an angry departure, a happy one must leave the bucket alive, because it is now in
        // the player's hands.
        Assert.False(bucket.IsDestroyed);
        Assert.False(c.isSent);
    }

    [Fact]
    public void Place_FreedByALeavingCustomer_ServesTheNextOneWhileTheFirstIsStillWalkingOut()
    {
        // With a single place, the second customer can be sent only if the first gave its place up
        // at the start of its walk out.
        using var f = new ShopFixture(customers: 2, places: 1);
        Customer first = f.SendAndWait();
        first.bucketRecieved();
        Customer second = f.SendAndWait();
        Assert.Same(f.Customers[1], second);
        Assert.Same(f.Places[0], second.customerOccupyPosition);
        Assert.True(first.isSent); // still on its way to the door
    }

    static GameObject Candy(ShopFixture f) => new("Candy", f.Root) { Position = new Vector2(1700, 300) };

    [Fact]
    public void CandyTarget_IsTheMostImpatientSentCustomerAndTiesGoToTheEarlierOne()
    {
        using var f = new ShopFixture(customers: 3, places: 3);
        f.Manager.sendCustomerWithOrder([0, 1]);
        // Sent in the same tick as the first, so the two bars drain in step and the choice between
        // them is a true tie.
        f.Manager.sendCustomerWithOrder([0, 1]); // same fill as the first all along
        f.Game.Run(8);
        Customer late = f.SendAndWait();
        (Customer first, Customer second) = (f.Customers[0], f.Customers[1]);
        Assert.Equal(first.patienceBar!.FillAmount, second.patienceBar!.FillAmount);
        Assert.True(late.patienceBar!.FillAmount > first.patienceBar.FillAmount);

        GameObject candy = Candy(f);
        // Starts hidden to show that the click itself makes the candy visible.
        candy.SetActive(false);
        float before = first.patienceBar.FillAmount;
        f.Manager.toffeeClicked(candy);
        Assert.True(candy.ActiveSelf);
        f.Game.Run(CustomersManager.CandyFlightSeconds + 2 * Tick);
        // landed: hidden again for the jar's next candy
        Assert.False(candy.ActiveSelf);
        Assert.False(candy.IsDestroyed);
        // The bar goes on draining while the candy flies; the tolerance of 0.02 allows for 0.4 s
        // of a 20 s patience.
        Assert.Equal(before + Customer.CandyRefill, first.patienceBar.FillAmount, 0.02f);
        // The second customer had the same fill before, so this gap shows that the earlier one got
        // the candy and the other did not.
        Assert.True(first.patienceBar.FillAmount > second.patienceBar.FillAmount + 0.25f);
    }

    [Fact]
    public void CandyTarget_WithNobodyWaitingYet_IsNoCustomerAndTheWaitStartsFull()
    {
        using var f = new ShopFixture();
        f.Manager.sendCustomerWithOrder([0, 1]);
        f.Manager.sendCustomerWithOrder([0, 1]);
        Customer first = f.Customers[0];
        // Half a second is less than the walk in, so both customers are sent but neither is
        // waiting.
        f.Game.Run(0.5);
        Assert.False(f.Manager.isCustomerWaiting());
        GameObject candy = Candy(f);
        f.Manager.toffeeClicked(candy);
        f.Game.Tick();
        // both still walk in: no patience runs that a candy could raise, and the candy does not fly
        Assert.False(candy.ActiveSelf);
        Assert.False(candy.IsDestroyed);

        Assert.True(f.Game.RunUntil(() => first.IsWaiting, 3));
        Assert.True(f.Manager.isCustomerWaiting());
        // the wait starts full and lasts the plain patience
        Assert.InRange(first.patienceBar!.FillAmount, 0.98f, 1f);
        // 19.8 s and then 20.2 s in all: the early candy has added nothing to the patience.
        f.Game.Run(19.8);
        Assert.False(first.isTimeOut);
        f.Game.Run(0.4);
        Assert.True(first.isTimeOut);
    }

    [Fact]
    public void Candy_ReachingACustomerAlreadyLeaving_DoesNotStartItsPatienceAgain()
    {
        using var f = new ShopFixture();
        Customer c = f.SendAndWait();
        f.Game.Run(12);
        c.bucketRecieved();
        f.Manager.toffeeClicked(Candy(f)); // still sent and the lowest bar: it is the target
        // Longer than a full 20 s patience, so if the landing candy had started the wait again, it
        // would have run out by now and set isTimeOut.
        f.Game.Run(25);
        Assert.False(c.isTimeOut);
        Assert.False(c.isSent);
        Assert.False(c.GameObject.ActiveSelf);
    }

    [Fact]
    public void CandyTarget_PassesOverACustomerWalkingInWhoseBarRanLowOnItsLastVisit()
    {
        // Two customers suffice: the first leaves and is sent again, so it walks in with the low
        // fill of its last visit, about 0.2, still on its bar. Choosing by fill alone would give
        // it the candy, though the other one is the customer who is waiting.
        using var f = new ShopFixture(customers: 2, places: 2);
        Customer again = f.SendAndWait();
        f.Game.Run(6);
        Customer waiting = f.SendAndWait();
        f.Game.Run(8); // the first is at 0.2, the second at 0.6
        again.bucketRecieved();
        Assert.True(f.Game.RunUntil(() => !again.isSent, 4));
        f.Manager.sendCustomerWithOrder([0, 1]);
        Assert.Same(again, f.Manager.customerOnTableList[^1]);
        float waitingFill = waiting.patienceBar!.FillAmount;
        // There must be room on the bar, or the rise checked below could not be seen.
        Assert.True(waitingFill < 1);

        f.Manager.toffeeClicked(Candy(f));
        f.Game.Run(CustomersManager.CandyFlightSeconds + 2 * Tick);
        Assert.True(waiting.patienceBar.FillAmount > waitingFill + 0.25f);
    }

    [Fact]
    public void Reset_SendsEveryCustomerInUseOutAndRestartsOneAlreadyLeaving()
    {
        using var f = new ShopFixture(customers: 3, places: 3);
        Customer waiting = f.SendAndWait();
        Customer leaving = f.SendAndWait();
        leaving.bucketRecieved();
        f.Game.Run(1.5); // halfway to the door
        // The fixture's log is closed first so that the new one records the messages of the reset.
        f.Log.Dispose();
        using var log = new Laundry.Platform.Diagnostics.RecordingLog();

        f.Manager.resetCustomer();
        // One message for each of the three customers, the idle one included.
        Assert.Equal(3, log.Count("Reset Called"));
        Assert.Equal(Customer.WalkingOut, ShopFixture.State(waiting));
        Assert.False(f.Places[0].isOccupied);
        Assert.False(waiting.patienceBar!.GameObject.ActiveInHierarchy);
        Assert.False(f.Customers[2].isSent);

        // With the 1.5 s already walked this makes LeaveSeconds + 1.2 s, by which time a walk that
        // had not been restarted would be over.
        f.Game.Run(Customer.LeaveSeconds - 0.3);
        Assert.True(leaving.isSent); // it set off again for the door: a full leave from where it was
        f.Game.Run(0.4);
        Assert.False(leaving.isSent);
        Assert.False(waiting.isSent);
        // Being sent out by a reset is not a time-out, even for a customer who was still waiting.
        Assert.False(waiting.isTimeOut);
    }
}
