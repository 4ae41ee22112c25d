/*
 * Builds a small shop in a headless game for customer tests: a door, waiting places each tied to a
 * counter shelf, and customers that start at the door. The constructor links everything to one
 * CustomersManager and ticks once, so tests receive a shop that has already started. SendAndWait
 * then drives an order through the manager and runs the game until the customer stands waiting.
 * Dispose the fixture after use to release the log and the host.
 */
using System.Numerics;
using Laundry.App;
using Laundry.Game.Actors;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;
using Laundry.Tests.App;

namespace Laundry.Tests.Game.Actors;

/// <summary>
/// A headless game with a door, a row of waiting places with their counters and a pool of customers
/// built by the factory.
/// </summary>
public sealed class ShopFixture : IDisposable
{
    public const float WalkInSeconds = 2f;
    static readonly string[] Looks = ["m1", "w1", "m2", "w2"];
    /// <summary>
    /// A field initializer runs before the constructor body, so the host exists before the first
    /// GameObject is created.
    /// </summary>
    readonly HostFixture host = new();

    public ShopFixture(int customers = 2, int places = 2, int patience = 20)
    {
        Log = new RecordingLog();
        Root = new GameObject("Shop");
        Door = new GameObject("Door", Root) { Position = new Vector2(100, 900) };
        Manager = new GameObject("CustomersManager", Root).AddComponent<CustomersManager>();
        for (int i = 0; i < places; i++)
        {
            var counter = new GameObject("Counter" + i, Root) { Position = new Vector2(600 + 300 * i, 560) };
            var bucketAt = new GameObject("BucketPosition", counter) { LocalPosition = new Vector2(0, -64) };
            Shelf shelf = counter.AddComponent<Shelf>(s => { s.bucketPositon = bucketAt; s.isFree = true; });
            Places.Add(new GameObject("Place" + i, Root) { Position = new Vector2(600 + 300 * i, 480) }
                .AddComponent<CustomerOccupySpace>(p =>
                {
                    p.customerManager = Manager;
                    p.shelf = shelf;
                    p.childNumber = 8 - i; // later places draw behind earlier ones
                    p.timeToReachPosition = WalkInSeconds;
                }));
        }
        for (int i = 0; i < customers; i++)
        {
            // Looks repeat after four customers, so customer 4 has the look of customer 0; the
            // flag is true for even numbers.
            Customer c = ActorFactory.CreateCustomer(Root, "Customer" + i, Looks[i % Looks.Length], i % 2 == 0, Door.Position);
            c.customerManager = Manager;
            c.positionsOfCustomer = Door;
            Customers.Add(c);
        }
        // Places and customers are handed over before the patience is set and before the first
        // tick, so both find the complete lists.
        Manager.customerOccupyPosition = [.. Places];
        Manager.customer = [.. Customers];
        Manager.setTotalTimeOfCustomer(patience);
        Game.Tick();
    }

    public GameHost Game => host.Host;
    public RecordingLog Log { get; }
    public GameObject Root { get; }
    public GameObject Door { get; }
    public CustomersManager Manager { get; }
    public List<CustomerOccupySpace> Places { get; } = [];
    public List<Customer> Customers { get; } = [];

    public static int State(Customer c) => c.animationCustomer!.GetInteger("State");

    /// <summary>Sends one customer and runs until it waits at its place; returns the seconds of game time that took.</summary>
    public Customer SendAndWait(List<int>? order = null)
    {
        // The count must grow by exactly one during the call, so sending with no free place or
        // customer fails here. The newest entry, last in the list, is the customer returned.
        int before = Manager.customerOnTableList.Count;
        Manager.sendCustomerWithOrder(order ?? [0, 1]);
        Assert.Equal(before + 1, Manager.customerOnTableList.Count);
        Customer c = Manager.customerOnTableList[^1];
        // Half a second more than the walk itself takes, leaving room for the switch to waiting.
        Assert.True(Game.RunUntil(() => c.IsWaiting, WalkInSeconds + 0.5));
        return c;
    }

    public void Dispose()
    {
        Log.Dispose();
        host.Dispose();
    }
}
