using System.Text.Json.Serialization;

namespace Laundry.Game.Scenes;

/// <summary>
/// The shop floor of the play scene as data (assets/scenes/play.json; the format is described in
/// assets/scenes/play-layout.md). Positions are design pixels, y down, absolute unless named an offset.
/// A missing or malformed file fails with an <see cref="AssetException"/> naming the file and the
/// JSON place, so a bad layout stops the scene with one clear line.
/// </summary>
public sealed partial class PlayLayout
{
    // Members are plain settable properties, [JsonRequired] where the file must name them, not `required init`:
    // the generated reader would build init-only members as constructor arguments, which loses their defaults
    // and names a bad value by its enclosing object instead of its own type and place.
    [JsonRequired] public Orders Drawing { get; set; } = null!;
    /// <summary>The layer line: a player above its height is at the back of the shop.</summary>
    [JsonRequired] public Vector2 LayerLine { get; set; }
    [JsonRequired] public PlayerAnchors Player { get; set; } = null!;
    /// <summary>The walk loop, in loop order: entry i is loop position i.</summary>
    [JsonRequired] public List<Node> Nodes { get; set; } = null!;
    /// <summary>Where customers come in and go back to.</summary>
    [JsonRequired] public Vector2 Door { get; set; }
    /// <summary>Where a customer holds its bucket, as an offset from the customer.</summary>
    [JsonRequired] public Vector2 CustomerBucket { get; set; }
    [JsonRequired] public List<CustomerLook> Customers { get; set; } = null!;
    [JsonRequired] public List<Place> Places { get; set; } = null!;
    [JsonRequired] public List<Station> Stations { get; set; } = null!;
    [JsonRequired] public Piece CandyJar { get; set; } = null!;
    [JsonRequired] public Piece Walls { get; set; } = null!;
    [JsonRequired] public Piece Floor { get; set; } = null!;
    /// <summary>The three décor shelves on the wall.</summary>
    [JsonRequired] public List<Piece> Shelves { get; set; } = null!;
    /// <summary>Everything else drawn behind the shop's stations, in drawing order.</summary>
    [JsonRequired] public List<Piece> Decor { get; set; } = null!;

    /// <summary>Canvas sorting orders, back to front.</summary>
    public sealed class Orders
    {
        [JsonRequired] public int Decor { get; set; }
        [JsonRequired] public int Machines { get; set; }
        /// <summary>The player while it stands above the layer line.</summary>
        [JsonRequired] public int PlayerBack { get; set; }
        [JsonRequired] public int Stations { get; set; }
        [JsonRequired] public int Customers { get; set; }
        [JsonRequired] public int Counters { get; set; }
        [JsonRequired] public int Buckets { get; set; }
        [JsonRequired] public int Player { get; set; }
        [JsonRequired] public int Captions { get; set; }
    }

    /// <summary>The player's anchors, as offsets from the player.</summary>
    public sealed class PlayerAnchors
    {
        [JsonRequired] public Vector2 BucketParent { get; set; }
        [JsonRequired] public Vector2 Hand { get; set; }
        /// <summary>Entry 0 while the player is above the layer line, entry 1 below.</summary>
        [JsonRequired] public List<Vector2> CaptionAnchors { get; set; } = null!;
    }

    public sealed class Node
    {
        [JsonRequired] public string Name { get; set; } = null!;
        [JsonRequired] public Vector2 At { get; set; }
        /// <summary>Neighbours by direction: 0 up (away), 1 down (towards the viewer), 2 right, 3 left.</summary>
        [JsonRequired] public List<string?> Adjacent { get; set; } = null!;
    }

    public sealed class CustomerLook
    {
        [JsonRequired] public string Name { get; set; } = null!;
        [JsonRequired] public string Look { get; set; } = null!;
        [JsonRequired] public bool IsMan { get; set; }
    }

    public sealed class Place
    {
        [JsonRequired] public string Name { get; set; } = null!;
        [JsonRequired] public Vector2 At { get; set; }
        /// <summary>The counter station in front of this place.</summary>
        [JsonRequired] public string Shelf { get; set; } = null!;
        [JsonRequired] public int ChildNumber { get; set; }
        [JsonRequired] public float TimeToReachPosition { get; set; }
    }

    /// <summary>A station's object, its tap rectangle and the settings of the station contract.</summary>
    public sealed class Station
    {
        [JsonRequired] public string Name { get; set; } = null!;
        /// <summary>counter, spot, washer, dryer, iron, belt or coffee.</summary>
        [JsonRequired] public string Kind { get; set; } = null!;
        /// <summary>The station's number within its kind (machineNumber of spots and machines).</summary>
        [JsonRequired] public int Number { get; set; }
        [JsonRequired] public Vector2 At { get; set; }
        [JsonRequired] public Vector2 Size { get; set; }
        [JsonRequired] public Vector2 StopingPosition { get; set; }
        [JsonRequired] public Vector2 OutPosition { get; set; }
        [JsonRequired] public Vector2 BucketPositon { get; set; }
        [JsonRequired] public Vector2 ItemInPositon { get; set; }
        [JsonRequired] public int DestinitionIndex { get; set; }
        [JsonRequired] public int DirectionOfReachWithBuck { get; set; }
        [JsonRequired] public int DirectionOfOutWithBuck { get; set; }
        [JsonRequired] public int DirectionOfReachWithOutBuck { get; set; }
        [JsonRequired] public int DirectionOfOutWithOutBuck { get; set; }
        [JsonRequired] public int IdleAnimationNumber { get; set; }
        [JsonRequired] public int WithBucketAnimationNumber { get; set; }
        [JsonRequired] public float TimeOfInOut { get; set; }
        /// <summary>The picture drawn for the station until it draws its own; shapes when absent.</summary>
        public string? Sprite { get; set; }
        /// <summary>
        /// The station's pictures per upgrade look (its machineLooks), entry 0 the one it starts with; the
        /// kinds of <see cref="LookCounts"/> name theirs here instead of in <see cref="Sprite"/>.
        /// </summary>
        public List<string>? Looks { get; set; }
        /// <summary>The picture the station is built with: its first look, else its sprite.</summary>
        public string? Picture => Looks is [string first, ..] ? first : Sprite;
        /// <summary>Further named points of the station (timeBar, helperPost, positionEndOfBucket...).</summary>
        public Dictionary<string, Vector2> Anchors { get; set; } = [];
        /// <summary>
        /// A tap rectangle beside the station's own, for what stands on it and is tapped as the station:
        /// a customer's bucket on the counter and the customer behind it, a bucket parked on a spot.
        /// </summary>
        public Area? Tap { get; set; }
    }

    /// <summary>A rectangle by its centre.</summary>
    public sealed class Area
    {
        [JsonRequired] public Vector2 At { get; set; }
        [JsonRequired] public Vector2 Size { get; set; }
    }

    /// <summary>A drawn piece: a rectangle by its centre with its look-0 picture, or a colour where it has none.</summary>
    public sealed class Piece
    {
        [JsonRequired] public string Name { get; set; } = null!;
        [JsonRequired] public Vector2 At { get; set; }
        [JsonRequired] public Vector2 Size { get; set; }
        public string? Sprite { get; set; }
        public string Color { get; set; } = "#FFFFFF";
        public float Radius { get; set; }
    }

    public Station StationNamed(string name) =>
        Stations.Find(s => s.Name == name) ?? throw new KeyNotFoundException($"No station '{name}' in the layout.");

    public IEnumerable<Station> StationsOf(string kind) => Stations.Where(s => s.Kind == kind).OrderBy(s => s.Number);
}
