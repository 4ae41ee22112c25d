/*
 * Checks that the world StationWorld sets up agrees with its own PlayLayout and that its objects
 * point at one another. A single test goes from the customer places and customers through the
 * player's path nodes to the machine list. Place, customer and node counts are read from the
 * layout, so they follow a change there, while the station names and their order are spelled out
 * here.
 */
using Laundry.Game.Actors;
using Laundry.Game.Scenes;
using Laundry.Game.Stations;
using Laundry.Tests.Game.Stations;

namespace Laundry.Tests.Game.Scenes;

public class PlayWorldBuilderTests
{
    [Fact]
    public void World_WiresPlacesCountersCustomersAndThePlayer()
    {
        using var w = new StationWorld();
        PlayWorld world = w.World;
        PlayLayout layout = world.Layout;

        Assert.Equal(layout.Places.Count, world.CustomersManager.customerOccupyPosition.Count);
        // Zip pairs by index, so the built places must keep the layout's order for the shelf names
        // and times to match.
        foreach ((CustomerOccupySpace place, PlayLayout.Place data) in world.Places.Zip(layout.Places))
        {
            Assert.Same(world.CustomersManager, place.customerManager);
            Assert.Equal(data.Shelf, place.shelf!.GameObject.Name);
            Assert.True(place.shelf.isFree);
            Assert.Equal(data.TimeToReachPosition, place.timeToReachPosition);
        }

        Assert.Equal(layout.Customers.Count, world.CustomersManager.customer.Count);
        foreach (Customer c in world.CustomersManager.customer)
        {
            Assert.False(c.GameObject.ActiveSelf);
            Assert.Same(world.CustomerDoor, c.positionsOfCustomer);
            Bucket template = c.bucket!.GetComponent<Bucket>()!;
            Assert.False(template.GameObject.ActiveSelf);
            Assert.Equal(2, template.serviceImages.Count);
            Assert.Equal(BucketFactory.DoneLabel, template.doneText!.Content);
            // The clothes must point back at this very template, not at another customer's bucket.
            Assert.Same(template, template.Clothes!.bucket);
        }

        Player p = world.Player;
        Assert.Equal(layout.Nodes.Count, p.nodeObjects.Count);
        Assert.Equal(layout.Nodes.Count, p.nodeIndexes.Count);
        Assert.Equal(2, p.captionPosition.Count);
        Assert.NotNull(p.bucketParent);
        Assert.NotNull(p.objectInHandPosition);
        Assert.Same(world.LayerLine, p.objectForCheckLayer);
        // each node knows its loop neighbours as objects, by direction
        PathNodes first = p.nodeObjects[0].GetComponent<PathNodes>()!;
        Assert.Contains(p.nodeObjects[1], first.adjacentNodes);
        // The loop closes on itself: with 24 nodes, node 0 touches both 1 and 23.
        Assert.Contains(p.nodeObjects[^1], first.adjacentNodes);

        Assert.Equal([0, 1, 2, 3], world.ExtraSpaces.Select(s => s.machineNumber));
        Assert.Equal(world.ExtraSpaces, world.ServingPlateManager.servingPlate);
        // the service stations follow in the order their upgrades apply, the coffee machine last
        string[] services = ["WashingMachine0", "WashingMachine1", "WashingMachine2", "Dryer0", "Dryer1", "Dryer2", "IronTable", "RollingBelt", "CoffeeMachine"];
        // The sequence is compared item by item: four storage spots follow the shelves, so
        // WashingMachine0 sits at Shelves.Count + 4 and CoffeeMachine at Shelves.Count + 12.
        Assert.Equal([.. world.Shelves, .. world.ExtraSpaces, .. services.Select(n => world.Slots[n].GetComponent<Machine>()!)],
            world.MachineManager.machines);
        foreach (string slot in new[] { "WashingMachine0", "WashingMachine2", "Dryer1", "IronTable", "RollingBelt", "CoffeeMachine" })
            Assert.NotNull(world.Slots[slot].FindChild("StopingPosition"));
        Assert.NotNull(world.Slots["IronTable"].FindChild("helperPost"));
        Assert.Equal(3, world.WallShelves.Count);
    }
}
