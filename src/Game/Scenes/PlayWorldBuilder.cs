/*
 * Builds the play scene as one object tree from a loaded layout and returns it as a PlayWorld with
 * the cross-references filled in. Build runs the steps in dependency order. Counters and serving
 * spots are finished inside the station loop, while the remaining stations are only placed as
 * named slots that ServiceStations and BuildExtras receive later. Customer places look up their
 * counter among the finished shelves, and the player needs the walk nodes and the layer line.
 * Moving a step above one whose result it uses breaks the wiring.
 */
using Laundry.Game.Actors;
using Laundry.Game.Scenes.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Scenes;

/// <summary>
/// Assembles the shop floor of the play scene from its layout data file: décor, walk loop, stations,
/// waiting places, customers and the player. Every station's object carries its tap rectangle (a
/// click area) and the anchors of the station contract; pictures are canvases drawn over the world.
/// </summary>
public static partial class PlayWorldBuilder
{
    public const string LayoutFile = PlayLayout.FileName;

    /// <summary>
    /// Reads the layout through the engine's assets; the other overload starts from a layout
    /// already in memory, so a caller can build a world without loading one here.
    /// </summary>
    public static PlayWorld Build(Engine engine) => Build(PlayLayout.Load(engine.Assets));

    public static PlayWorld Build(PlayLayout layout)
    {
        PlayLayout.Orders order = layout.Drawing;
        var root = new GameObject("World");
        // every bucket of the scene is made under the world and draws at the layout's orders
        root.AddComponent<BucketDrawing>(d => { d.bucketSortingOrder = order.Buckets; d.captionSortingOrder = order.Captions; });
        (Image walls, Image floor, List<Image> wallShelves) = Decor(root, layout);
        List<GameObject> nodes = WalkLoop(root, layout);
        var layerLine = new GameObject("LayerLine", root) { Position = layout.LayerLine };
        var door = new GameObject("CustomerDoor", root) { Position = layout.Door };

        var stationsRoot = new GameObject("Stations", root);
        var slots = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var shelves = new List<Shelf>();
        var spots = new List<ExtraSpace>();
        foreach (PlayLayout.Station s in layout.Stations)
        {
            int sorting = OrderOf(s.Kind, order);
            switch (s.Kind)
            {
                case "counter":
                    // Kept in layout order, which is also the order the counters take in the
                    // machine manager.
                    shelves.Add(WithTapArea(AddStation<Shelf>(Slot(stationsRoot, s, sorting), s, m => m.isFree = true), s));
                    break;
                case "spot":
                    spots.Add(WithTapArea(Spot(stationsRoot, s, sorting), s));
                    break;
                default:
                    // Keyed by the exact, case-sensitive station name. If two stations share a
                    // name, the later slot replaces the earlier one in the dictionary, though both
                    // objects stay in the scene.
                    slots[s.Name] = Slot(stationsRoot, s, sorting);
                    break;
            }
        }
        // From here on spots follow machineNumber, not the layout: entries numbered 3, 1, 2 become
        // 1, 2, 3. Must run before the lists below are copied. The sort is not stable, so spots
        // with equal numbers may swap.
        spots.Sort((a, b) => a.machineNumber.CompareTo(b.machineNumber));
        // One above the buckets, so an order bubble is not covered by a bucket on the counter.
        foreach (Shelf counter in shelves) OrderBubbleBuilder.Add(counter, order.Buckets + 1);
        GameObject candyJar = Piece(stationsRoot, layout.CandyJar, "candy", order.Stations);

        List<Machine> services = ServiceStations(root, layout, slots, layerLine);
        // Needs the finished machines, because a badge takes its position from the machine's time
        // bar when there is one. One above the player's order keeps it visible when the player
        // stands in front.
        ReadyBadgeBuilder.AddTo(services, order.Player + 1);
        RefusalCueBuilder.AddTo(services, order.Captions + 1);

        var machines = new GameObject("MachineManager", root).AddComponent<MachineManager>();
        // The spreads copy the lists in a fixed sequence of counters, spots, services. A machine
        // added to a local list after this point would not reach the manager.
        machines.machines = [.. shelves, .. spots, .. services];
        var plates = new GameObject("ServingPlateManager", root).AddComponent<ServingPlateManager>();
        plates.servingPlate = [.. spots];

        CustomersManager customers = new GameObject("CustomersManager", root).AddComponent<CustomersManager>();
        // The manager exists before its places and customers, since each of them stores a
        // reference back to it; the two resulting lists are then handed to the manager.
        List<CustomerOccupySpace> places = Places(root, layout, customers, shelves);
        customers.customerOccupyPosition = places;
        customers.customer = Customers(root, layout, customers, door);

        Player player = PlacePlayer(root, layout, nodes, layerLine);
        BuildExtras(root, layout, slots, candyJar, machines, player);

        return new PlayWorld(root, layout,
            new PlayWorld.People(player, customers, places, door),
            new PlayWorld.Stations(machines, plates, shelves, spots, slots, candyJar),
            new PlayWorld.Scenery(nodes, layerLine, walls, floor, wallShelves));
    }

    /// <summary>The layout's extra tap rectangle: its taps reach the station, whose object it is under.</summary>
    static T WithTapArea<T>(T station, PlayLayout.Station s) where T : Machine
    {
        // A station without a tap rectangle in the layout gets no extra object and is returned
        // unchanged.
        if (s.Tap is PlayLayout.Area tap)
            new GameObject("TapArea", station.GameObject) { Position = tap.At, Size = tap.Size }.AddComponent<ClickArea>();
        return station;
    }

    /// <summary>
    /// Picks the drawing order from the layout's kind string. The match is exact, so a kind not
    /// named here, such as "spot" or a misspelt "Washer", gets the general station order without an
    /// error.
    /// </summary>
    static int OrderOf(string kind, PlayLayout.Orders order) => kind switch
    {
        "washer" or "dryer" or "coffee" => order.Machines,
        "counter" => order.Counters,
        _ => order.Stations,
    };

    static List<GameObject> WalkLoop(GameObject root, PlayLayout layout)
    {
        var parent = new GameObject("WalkNodes", root);
        // Links are resolved in a second pass because a node may name a neighbour that comes later
        // in the layout. With duplicate names, links lead to the last node of that name.
        var byName = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var nodes = new List<GameObject>();
        foreach (PlayLayout.Node n in layout.Nodes)
        {
            var o = new GameObject(n.Name, parent) { Position = n.At };
            byName[n.Name] = o;
            nodes.Add(o);
        }
        // Index i means the same node in both lists, as the first loop adds exactly one object per
        // layout entry.
        for (int i = 0; i < nodes.Count; i++)
        {
            List<string?> adjacent = layout.Nodes[i].Adjacent;
            // A null entry stays null, so the neighbours keep their slots: ["B", null] becomes
            // [node B, null]. A name that matches no node throws KeyNotFoundException.
            nodes[i].AddComponent<PathNodes>(p => p.adjacentNodes = [.. adjacent.Select(a => a == null ? null : byName[a])]);
        }
        return nodes;
    }

    static List<CustomerOccupySpace> Places(GameObject root, PlayLayout layout, CustomersManager manager, List<Shelf> shelves)
    {
        var parent = new GameObject("CustomerPlaces", root);
        return [.. layout.Places.Select(p =>
            new GameObject(p.Name, parent) { Position = p.At }.AddComponent<CustomerOccupySpace>(c =>
            {
                c.customerManager = manager;
                // Matches by object name; a place that names no existing counter stops the build
                // with InvalidOperationException.
                c.shelf = shelves.First(s => s.GameObject.Name == p.Shelf);
                c.childNumber = p.ChildNumber;
                c.timeToReachPosition = p.TimeToReachPosition;
            }))];
    }

    static List<Customer> Customers(GameObject root, PlayLayout layout, CustomersManager manager, GameObject door)
    {
        GameObject layer = Canvas(root, "CustomersLayer", layout.Drawing.Customers);
        var pool = new List<Customer>();
        foreach (PlayLayout.CustomerLook c in layout.Customers)
        {
            // Starts each customer at the door's position, which it is also given as an object
            // below.
            Customer customer = ActorFactory.CreateCustomer(layer, c.Name, c.Look, c.IsMan, door.Position);
            customer.customerManager = manager;
            customer.positionsOfCustomer = door;
            // the factory made the customer's bucket template; the layout says where it rides
            if (customer.bucket != null) customer.bucket.LocalPosition = layout.CustomerBucket;
            // a free customer waits outside, inactive, until it is sent
            customer.GameObject.SetActive(false);
            pool.Add(customer);
        }
        return pool;
    }

    static Player PlacePlayer(GameObject root, PlayLayout layout, List<GameObject> nodes, GameObject layerLine)
    {
        GameObject layer = Canvas(root, "PlayerLayer", layout.Drawing.Player);
        // The player starts on the first walk node, so a layout without nodes fails here.
        Player player = ActorFactory.CreatePlayer(layer, nodes[0].Position);
        GameObject p = player.GameObject;
        player.nodeObjects = nodes;
        // Each index equals its position in the node list: four nodes give 0, 1, 2, 3.
        player.nodeIndexes = [.. Enumerable.Range(0, nodes.Count)];
        player.objectForCheckLayer = layerLine;
        // anchors the actors' own build already made fit their art better than the layout's offsets
        player.bucketParent ??= Anchor(p, "BucketParent", layout.Player.BucketParent);
        player.objectInHandPosition ??= Anchor(p, "HandAnchor", layout.Player.Hand);
        // Two caption anchors are the minimum. With none or one, the whole list is replaced by the
        // layout's anchors instead of being topped up.
        if (player.captionPosition.Count < 2)
            player.captionPosition = [.. layout.Player.CaptionAnchors.Select((a, i) => Anchor(p, "CaptionAnchor" + i, a))];
        if (player.canvasForLayring != null) player.canvasForLayring.SortingOrder = layout.Drawing.PlayerBack;
        return player;
    }

    static GameObject Anchor(GameObject parent, string name, Vector2 offset) => new(name, parent) { LocalPosition = offset };

    static GameObject Canvas(GameObject parent, string name, int sortingOrder)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        return o;
    }
}
