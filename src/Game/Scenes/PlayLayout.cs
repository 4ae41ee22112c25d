namespace Laundry.Game.Scenes;

/// <summary>
/// The shop floor of the play scene as data (assets/scenes/play.json; the format is described in
/// assets/scenes/play-layout.md). Positions are design pixels, y down, absolute unless named an offset.
/// A missing or malformed file fails with an <see cref="AssetException"/> naming the file and the
/// JSON place, so a bad layout stops the scene with one clear line.
/// </summary>
public sealed partial class PlayLayout
{
    public required Orders Drawing { get; init; }
    /// <summary>The layer line: a player above its height is at the back of the shop.</summary>
    public required Vector2 LayerLine { get; init; }
    public required PlayerAnchors Player { get; init; }
    /// <summary>The walk loop, in loop order: entry i is loop position i.</summary>
    public required List<Node> Nodes { get; init; }
    /// <summary>Where customers come in and go back to.</summary>
    public required Vector2 Door { get; init; }
    /// <summary>Where a customer holds its bucket, as an offset from the customer.</summary>
    public required Vector2 CustomerBucket { get; init; }
    public required List<CustomerLook> Customers { get; init; }
    public required List<Place> Places { get; init; }
    public required List<Station> Stations { get; init; }
    public required Piece CandyJar { get; init; }
    public required Piece Walls { get; init; }
    public required Piece Floor { get; init; }
    /// <summary>The three décor shelves on the wall.</summary>
    public required List<Piece> Shelves { get; init; }
    /// <summary>Everything else drawn behind the shop's stations, in drawing order.</summary>
    public required List<Piece> Decor { get; init; }

    /// <summary>Canvas sorting orders, back to front.</summary>
    public sealed class Orders
    {
        public required int Decor { get; init; }
        public required int Machines { get; init; }
        /// <summary>The player while it stands above the layer line.</summary>
        public required int PlayerBack { get; init; }
        public required int Stations { get; init; }
        public required int Customers { get; init; }
        public required int Counters { get; init; }
        public required int Buckets { get; init; }
        public required int Player { get; init; }
        public required int Captions { get; init; }
    }

    /// <summary>The player's anchors, as offsets from the player.</summary>
    public sealed class PlayerAnchors
    {
        public required Vector2 BucketParent { get; init; }
        public required Vector2 Hand { get; init; }
        /// <summary>Entry 0 while the player is above the layer line, entry 1 below.</summary>
        public required List<Vector2> CaptionAnchors { get; init; }
    }

    public sealed class Node
    {
        public required string Name { get; init; }
        public required Vector2 At { get; init; }
        /// <summary>Neighbours by direction: 0 up (away), 1 down (towards the viewer), 2 right, 3 left.</summary>
        public required List<string?> Adjacent { get; init; }
    }

    public sealed class CustomerLook
    {
        public required string Name { get; init; }
        public required string Look { get; init; }
        public required bool IsMan { get; init; }
    }

    public sealed class Place
    {
        public required string Name { get; init; }
        public required Vector2 At { get; init; }
        /// <summary>The counter station in front of this place.</summary>
        public required string Shelf { get; init; }
        public required int ChildNumber { get; init; }
        public required float TimeToReachPosition { get; init; }
    }

    /// <summary>A station's object, its tap rectangle and the settings of the station contract.</summary>
    public sealed class Station
    {
        public required string Name { get; init; }
        /// <summary>counter, spot, washer, dryer, iron, belt or coffee.</summary>
        public required string Kind { get; init; }
        /// <summary>The station's number within its kind (machineNumber of spots and machines).</summary>
        public required int Number { get; init; }
        public required Vector2 At { get; init; }
        public required Vector2 Size { get; init; }
        public required Vector2 StopingPosition { get; init; }
        public required Vector2 OutPosition { get; init; }
        public required Vector2 BucketPositon { get; init; }
        public required Vector2 ItemInPositon { get; init; }
        public required int DestinitionIndex { get; init; }
        public required int DirectionOfReachWithBuck { get; init; }
        public required int DirectionOfOutWithBuck { get; init; }
        public required int DirectionOfReachWithOutBuck { get; init; }
        public required int DirectionOfOutWithOutBuck { get; init; }
        public required int IdleAnimationNumber { get; init; }
        public required int WithBucketAnimationNumber { get; init; }
        public required float TimeOfInOut { get; init; }
        /// <summary>The picture drawn for the station until it draws its own; shapes when absent.</summary>
        public string? Sprite { get; init; }
        /// <summary>
        /// The station's pictures per upgrade look (its machineLooks), entry 0 the one it starts with; the
        /// kinds of <see cref="LookCounts"/> name theirs here instead of in <see cref="Sprite"/>.
        /// </summary>
        public List<string>? Looks { get; init; }
        /// <summary>The picture the station is built with: its first look, else its sprite.</summary>
        public string? Picture => Looks is [string first, ..] ? first : Sprite;
        // set, not init: the generated reader assigns every init-only member, so this default would be lost
        // where the file leaves the member out
        /// <summary>Further named points of the station (timeBar, helperPost, positionEndOfBucket...).</summary>
        public Dictionary<string, Vector2> Anchors { get; set; } = [];
        /// <summary>
        /// A tap rectangle beside the station's own, for what stands on it and is tapped as the station:
        /// a customer's bucket on the counter and the customer behind it, a bucket parked on a spot.
        /// </summary>
        public Area? Tap { get; init; }
    }

    /// <summary>A rectangle by its centre.</summary>
    public sealed class Area
    {
        public required Vector2 At { get; init; }
        public required Vector2 Size { get; init; }
    }

    /// <summary>A drawn piece: a rectangle by its centre with its look-0 picture, or a colour where it has none.</summary>
    public sealed class Piece
    {
        public required string Name { get; init; }
        public required Vector2 At { get; init; }
        public required Vector2 Size { get; init; }
        public string? Sprite { get; init; }
        // set, not init: the generated reader assigns every init-only member, so this default would be lost
        // where the file leaves the member out
        public string Color { get; set; } = "#FFFFFF";
        public float Radius { get; init; }
    }

    public Station StationNamed(string name) =>
        Stations.Find(s => s.Name == name) ?? throw new KeyNotFoundException($"No station '{name}' in the layout.");

    public IEnumerable<Station> StationsOf(string kind) => Stations.Where(s => s.Kind == kind).OrderBy(s => s.Number);
}
