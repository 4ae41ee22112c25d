/*
 * Turns the layout's JSON text into a checked PlayLayout, or throws at the first fault with the
 * file and the JSON place. Load reads the text from the asset store and passes it to Parse, which
 * deserializes it, checks the tree and then runs Check for rules that span several entries. Only
 * after that does Load look up the pictures, so Parse alone needs no asset store and says nothing
 * about missing art. Check shares one set of used names with CheckLoop and CheckPiece through a
 * delegate. The direction numbers 0 to 3 used by the loop are defined by Opposite and
 * DirectionBetween.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Laundry.Game.Scenes;

// Reading and checking the layout file. Shape faults come from the JSON reader with its path; the
// checks below add the faults that only the whole layout shows (names, the loop, the counters).
public sealed partial class PlayLayout
{
    /// <summary>
    /// This path is the one handed to the asset store; FilePath, with the folder in front, is what
    /// error messages show.
    /// </summary>
    public const string FileName = "scenes/play.json";
    public const string FilePath = "assets/" + FileName;

    /// <summary>
    /// Matching is case-sensitive. A new kind also needs a case in StationLooks.Draw, or its shape
    /// is a plain white body, and an entry in LookCounts if it has upgrade looks.
    /// </summary>
    public static readonly IReadOnlyList<string> Kinds = ["counter", "spot", "washer", "dryer", "iron", "belt", "coffee"];

    /// <summary>The kinds whose refresh picks a look, with how many looks each has (0 = not upgraded).</summary>
    public static readonly IReadOnlyDictionary<string, int> LookCounts = new Dictionary<string, int>
    {
        ["washer"] = 3, ["dryer"] = 3, ["iron"] = 3, ["belt"] = 4,
    };

    /// <summary>The extra storage spots the level controller reads: exactly these numbers.</summary>
    public const int SpotCount = 4;

    /// <summary>Reads the shipped layout and checks that every picture it names is there.</summary>
    public static PlayLayout Load(AssetStore assets)
    {
        // Parsing must succeed first, because Pictures walks the lists without testing them for
        // null.
        PlayLayout layout = Parse(assets.ReadText(FileName), FilePath);
        foreach ((string? sprite, string place) in layout.Pictures())
            if (sprite != null && assets.TryGetSprite(sprite) == null)
                throw new AssetException(FilePath, place, $"the picture '{sprite}' is not in assets/art");
        return layout;
    }

    /// <summary>
    /// Pairs each picture name with the JSON place to blame. Pieces without a picture yield null,
    /// which Load skips. The door sprites that StationLooks looks up by fixed names are not part of
    /// this list.
    /// </summary>
    IEnumerable<(string?, string)> Pictures()
    {
        for (int i = 0; i < Stations.Count; i++)
        {
            yield return (Stations[i].Sprite, $"$.stations[{i}].sprite");
            List<string> looks = Stations[i].Looks ?? [];
            for (int j = 0; j < looks.Count; j++) yield return (looks[j], $"$.stations[{i}].looks[{j}]");
        }
        yield return (CandyJar.Sprite, "$.candyJar.sprite");
        yield return (Walls.Sprite, "$.walls.sprite");
        yield return (Floor.Sprite, "$.floor.sprite");
        for (int i = 0; i < Shelves.Count; i++) yield return (Shelves[i].Sprite, $"$.shelves[{i}].sprite");
        for (int i = 0; i < Decor.Count; i++) yield return (Decor[i].Sprite, $"$.decor[{i}].sprite");
    }

    public static PlayLayout Parse(string json, string file = FilePath)
    {
        PlayLayout? layout;
        try
        {
            layout = JsonSerializer.Deserialize(json, PlayLayoutJson.Default.PlayLayout);
        }
        catch (JsonException e)
        {
            throw JsonText.FromSerializer(e, file);
        }
        // The JSON text "null" is valid and deserializes to null without an exception, so it is
        // caught here.
        if (layout == null) throw new AssetException(file, "$", "the layout is null");
        // [JsonRequired] only asks that a property is present, so an explicit null can pass the
        // reader. This check therefore comes before layout.Check, which uses the lists and objects
        // directly.
        LoadedTree.Check(layout, file, JsonNamingPolicy.CamelCase);
        layout.Check(file);
        return layout;
    }

    void Check(string file)
    {
        // One set covers nodes, stations, places, customers and drawn pieces, so a shelf cannot
        // take a node's name. Names differing only in case count as different.
        var names = new HashSet<string>(StringComparer.Ordinal);
        void Unique(string name, string place)
        {
            if (string.IsNullOrWhiteSpace(name)) throw new AssetException(file, place, "the name is empty");
            if (!names.Add(name)) throw new AssetException(file, place, $"the name '{name}' is used twice; scene objects are found by name");
        }

        if (Player.CaptionAnchors.Count != 2)
            throw new AssetException(file, "$.player.captionAnchors", "needs two anchors: 0 above the layer line, 1 below");

        // The loop goes first, so the station checks below can measure destinitionIndex against a
        // list known to hold at least 3 nodes.
        CheckLoop(file, Unique);

        // Filled by the station loop and read by the places loop, so stations have to be checked
        // before places.
        var counters = new HashSet<string>(StringComparer.Ordinal);
        // Numbers are unique within a kind only: washer 0 and dryer 0 can both exist, two washers
        // numbered 0 cannot.
        var numbers = new HashSet<(string, int)>();
        for (int i = 0; i < Stations.Count; i++)
        {
            Station s = Stations[i];
            string at = $"$.stations[{i}]";
            Unique(s.Name, at + ".name");
            if (!Kinds.Contains(s.Kind))
                throw new AssetException(file, at + ".kind", $"'{s.Kind}' is not one of {string.Join(", ", Kinds)}");
            if (!numbers.Add((s.Kind, s.Number)))
                throw new AssetException(file, at + ".number", $"a second {s.Kind} number {s.Number}");
            if (s.DestinitionIndex < 0 || s.DestinitionIndex >= Nodes.Count)
                throw new AssetException(file, at + ".destinitionIndex", $"{s.DestinitionIndex} is not a loop position (0 to {Nodes.Count - 1})");
            // Zero is accepted here, unlike a place's timeToReachPosition, which must be above
            // zero.
            if (s.TimeOfInOut < 0)
                throw new AssetException(file, at + ".timeOfInOut", "must not be negative");
            if (s.Kind == "counter") counters.Add(s.Name);
            if (s.Tap is Area tap && (tap.Size.X <= 0 || tap.Size.Y <= 0))
                throw new AssetException(file, at + ".tap.size", "must be wider and taller than 0");
            CheckLooks(file, s, at);
        }
        for (int n = 0; n < SpotCount; n++)
            if (!numbers.Contains(("spot", n)))
                throw new AssetException(file, "$.stations", $"needs the storage spots 0 to {SpotCount - 1}; spot {n} is missing");
        // Spots 0 to 3 are known to be present by now and duplicates were refused, so a different
        // count can only mean extra ones, such as a spot 4.
        if (Stations.Count(s => s.Kind == "spot") != SpotCount)
            throw new AssetException(file, "$.stations", $"holds more than {SpotCount} storage spots");

        for (int i = 0; i < Places.Count; i++)
        {
            Place p = Places[i];
            string at = $"$.places[{i}]";
            Unique(p.Name, at + ".name");
            if (!counters.Contains(p.Shelf))
                throw new AssetException(file, at + ".shelf", $"'{p.Shelf}' is not a counter station");
            // Only earlier places are compared, so the second user of a counter is the one
            // reported. A counter that no place uses is allowed.
            if (Places.Take(i).Any(q => q.Shelf == p.Shelf))
                throw new AssetException(file, at + ".shelf", $"'{p.Shelf}' already serves another place");
            if (p.TimeToReachPosition <= 0)
                throw new AssetException(file, at + ".timeToReachPosition", "must be more than 0 seconds");
        }

        if (Customers.Count == 0) throw new AssetException(file, "$.customers", "the pool is empty");
        // a free customer must always find a free place
        if (Places.Count < Customers.Count)
            throw new AssetException(file, "$.places", $"{Places.Count} places for {Customers.Count} customers; each customer needs one");
        for (int i = 0; i < Customers.Count; i++)
        {
            Unique(Customers[i].Name, $"$.customers[{i}].name");
            if (string.IsNullOrWhiteSpace(Customers[i].Look)) throw new AssetException(file, $"$.customers[{i}].look", "is empty");
        }

        Unique(CandyJar.Name, "$.candyJar.name");
        CheckPiece(file, Walls, "$.walls", Unique);
        CheckPiece(file, Floor, "$.floor", Unique);
        if (Shelves.Count != 3) throw new AssetException(file, "$.shelves", $"needs the three wall shelves, not {Shelves.Count}");
        for (int i = 0; i < Shelves.Count; i++) CheckPiece(file, Shelves[i], $"$.shelves[{i}]", Unique);
        for (int i = 0; i < Decor.Count; i++) CheckPiece(file, Decor[i], $"$.decor[{i}]", Unique);
    }

    /// <summary>
    /// Works in three passes: collect the names, check that each neighbour entry names a node, then
    /// check the links. The index must be complete before any lookup, since a node may name a
    /// neighbour listed later.
    /// </summary>
    void CheckLoop(string file, Action<string, string> unique)
    {
        if (Nodes.Count < 3) throw new AssetException(file, "$.nodes", "the walk loop needs at least 3 nodes");
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Nodes.Count; i++)
        {
            unique(Nodes[i].Name, $"$.nodes[{i}].name");
            index[Nodes[i].Name] = i;
        }
        // names first, so a misspelt neighbour is reported where it is written
        for (int i = 0; i < Nodes.Count; i++)
        {
            string at = $"$.nodes[{i}].adjacent";
            if (Nodes[i].Adjacent.Count != 4) throw new AssetException(file, at, "needs 4 entries: up, down, right, left (null where none)");
            for (int d = 0; d < 4; d++)
                if (Nodes[i].Adjacent[d] is string other && !index.ContainsKey(other))
                    throw new AssetException(file, $"{at}[{d}]", $"'{other}' is not a node");
        }
        for (int i = 0; i < Nodes.Count; i++)
        {
            Node n = Nodes[i];
            string at = $"$.nodes[{i}].adjacent";
            for (int d = 0; d < 4; d++)
            {
                if (n.Adjacent[d] is not string other) continue;
                // A link must be mutual and agree with the positions. If A at (100, 300) lists B
                // at (100, 200) under 0 (up), B must list A under 1 (down), and the step (0, -100)
                // must come out as direction 0.
                int j = index[other];
                if (j == i) throw new AssetException(file, $"{at}[{d}]", "a node is not its own neighbour");
                if (Nodes[j].Adjacent[Opposite(d)] != n.Name)
                    throw new AssetException(file, $"{at}[{d}]", $"'{other}' does not list '{n.Name}' back at direction {Opposite(d)}");
                int seen = DirectionBetween(n.At, Nodes[j].At);
                if (seen != d)
                    throw new AssetException(file, $"{at}[{d}]", $"'{other}' lies in direction {seen} from '{n.Name}', not {d}");
            }
            // The modulo closes the loop: with 5 nodes, node 4 is followed by node 0. The next
            // node may be in any direction, and links besides those of the loop are allowed.
            Node next = Nodes[(i + 1) % Nodes.Count];
            if (!n.Adjacent.Contains(next.Name))
                throw new AssetException(file, at, $"'{next.Name}' follows '{n.Name}' on the loop but is not its neighbour");
        }
    }

    // A station whose refresh shows look n must have a picture for every n, or an upgrade would show nothing new.
    static void CheckLooks(string file, Station s, string at)
    {
        // Kinds outside LookCounts may use only sprite; the others need exactly count looks and no
        // sprite. Station.Picture prefers the first look, so a sprite beside looks would never be
        // shown.
        if (!LookCounts.TryGetValue(s.Kind, out int count))
        {
            if (s.Looks != null) throw new AssetException(file, at + ".looks", $"a {s.Kind} has no upgrade looks; name its picture in sprite");
            return;
        }
        if (s.Looks == null) throw new AssetException(file, at, $"a {s.Kind} needs looks: its {count} pictures, look 0 first");
        if (s.Looks.Count != count)
            throw new AssetException(file, at + ".looks", $"a {s.Kind} has {count} looks (0 to {count - 1}), not {s.Looks.Count}");
        if (s.Sprite != null) throw new AssetException(file, at + ".sprite", "a station with looks starts with looks[0]; leave sprite out");
        for (int j = 0; j < count; j++)
            if (string.IsNullOrWhiteSpace(s.Looks[j])) throw new AssetException(file, $"{at}.looks[{j}]", "is empty");
    }

    static void CheckPiece(string file, Piece p, string at, Action<string, string> unique)
    {
        unique(p.Name, at + ".name");
        // The parsed colour is thrown away; the call only tests the text, so a bad value is
        // reported with its place. A piece that names no colour passes with its white default.
        try { Color.Hex(p.Color); }
        catch (FormatException e) { throw new AssetException(file, at + ".color", e.Message); }
    }

    /// <summary>
    /// Expects 0 to 3: any value other than 0, 1 or 2 returns 2.
    /// </summary>
    public static int Opposite(int direction) => direction switch { 0 => 1, 1 => 0, 2 => 3, _ => 2 };

    /// <summary>The screen direction of a step: 0 up, 1 down, 2 right, 3 left, by the larger move.</summary>
    public static int DirectionBetween(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        // With y down, a negative Y means up. (30, -40) gives 0; equal moves count as horizontal,
        // so (50, 50) gives 2, and two identical points give 3.
        if (Math.Abs(d.Y) > Math.Abs(d.X)) return d.Y < 0 ? 0 : 1;
        return d.X > 0 ? 2 : 3;
    }

    /// <summary>A point as [x, y].</summary>
    internal sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a point must be [x, y]");
            float[] v = new float[2];
            int n = 0;
            // The loop ends on the closing bracket, where a converter must leave the reader.
            // Testing n before storing keeps a third number out of the two-element array: [1, 2,
            // 3] fails on the 3, while [1] ends the loop and fails the count below.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.Number || n >= 2) throw new JsonException("a point must be [x, y] with two numbers");
                v[n++] = reader.GetSingle();
            }
            if (n != 2) throw new JsonException("a point must be [x, y] with two numbers");
            return new Vector2(v[0], v[1]);
        }

        /// <summary>
        /// Writes the same two-number array that Read accepts, so a written point can be read back.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteEndArray();
        }
    }
}
