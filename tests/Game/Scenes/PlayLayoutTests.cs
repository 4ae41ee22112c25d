/*
 * Checks the play scene's layout file as it ships, and that damaged copies of it are refused with
 * an AssetException naming the file and the place. The first tests read the shipped layout and
 * check its node loop, stations, places and customers. The fault tests take the shipped text and
 * spoil one thing, through Change or by editing the JSON tree, so each error comes from that one
 * edit. The tests for missing files and pictures build a temporary asset folder, as Parse alone
 * does not look for art, and delete it in a finally block.
 */
using System.Text.Json.Nodes;
using Laundry.Game.Scenes;
using Laundry.Platform.Assets;

namespace Laundry.Tests.Game.Scenes;

public class PlayLayoutTests
{
    /// <summary>
    /// Read from disk on each use, so a test can alter its text without touching another's.
    /// </summary>
    static string Shipped => File.ReadAllText(Path.Combine(AssetStore.DefaultRoot(), PlayLayout.FileName));

    [Fact]
    public void ShippedLayout_IsALoopOfAtLeastTwentyNodesConnectedBothWays()
    {
        PlayLayout layout = PlayLayout.Load(new AssetStore(AssetStore.DefaultRoot()));
        List<PlayLayout.Node> nodes = layout.Nodes;
        Assert.True(nodes.Count >= 20, $"{nodes.Count} nodes");
        var byName = nodes.ToDictionary(n => n.Name);
        for (int i = 0; i < nodes.Count; i++)
        {
            // The remainder closes the loop: with 20 nodes, node 19 is followed by node 0.
            PlayLayout.Node n = nodes[i], next = nodes[(i + 1) % nodes.Count];
            // A neighbour's slot in Adjacent is its direction, so the index found here is also the
            // way to go, or -1 when the next node is not listed.
            int d = n.Adjacent.IndexOf(next.Name);
            Assert.True(d >= 0, $"{n.Name} does not lead on to {next.Name}");
            Assert.Equal(n.Name, next.Adjacent[PlayLayout.Opposite(d)]);
            // The slot must agree with the coordinates too, or a step in that direction would lead
            // somewhere else on the screen.
            Assert.Equal(PlayLayout.DirectionBetween(n.At, next.At), d);
            // every listed neighbour lists this node back, opposite
            for (int k = 0; k < 4; k++)
                if (n.Adjacent[k] is string other)
                    Assert.Equal(n.Name, byName[other].Adjacent[PlayLayout.Opposite(k)]);
        }
    }

    [Fact]
    public void ShippedLayout_HoldsTheShopsStationsPlacesAndCustomers()
    {
        PlayLayout layout = PlayLayout.Parse(Shipped);
        int Count(string kind) => layout.StationsOf(kind).Count();
        // Compared as one tuple, so a failure shows all six counts together.
        Assert.Equal((3, 3, 1, 1, 1, 4), (Count("washer"), Count("dryer"), Count("iron"), Count("belt"), Count("coffee"), Count("spot")));
        Assert.True(layout.Places.Count >= 4);
        Assert.True(layout.Customers.Count >= 4);
        Assert.Contains(layout.Customers, c => c.IsMan);
        Assert.Contains(layout.Customers, c => !c.IsMan);
        // Sorted first, so the order in the file does not matter. The exact match also means that
        // there are four customers and no look is used twice.
        Assert.Equal(["m1", "m2", "w1", "w2"], layout.Customers.Select(c => c.Look).Order());
        Assert.All(layout.Places, p => Assert.True(p.TimeToReachPosition > 0));
        Assert.Contains("helperPost", layout.StationNamed("IronTable").Anchors.Keys);
        Assert.Contains("positionEndOfBucket", layout.StationNamed("RollingBelt").Anchors.Keys);
        // no two stations share a node, and each steps back onto its own node
        Assert.Equal(layout.Stations.Count, layout.Stations.Select(s => s.DestinitionIndex).Distinct().Count());
        Assert.All(layout.Stations, s => Assert.Equal(layout.Nodes[s.DestinitionIndex].At, s.OutPosition));
    }

    /// <summary>
    /// The first column is a small edit language read by Change: "=" sets a value and "-" removes a
    /// member. A removed member is reported at the object that lacks it, as with stations[1]. The
    /// last row gives a customer the name of a node, so names must be unique across both kinds.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // what is changed, the place the message must name, a word of the problem
        { "nodes[3].adjacent[2]=Node99", "$.nodes[3].adjacent[2]", "not a node" },
        { "nodes[4].adjacent[0]=null", "$.nodes[4].adjacent", "not its neighbour" },
        { "nodes[5].adjacent[0]=Node7", "$.nodes[5].adjacent[0]", "does not list" },
        { "stations[0].destinitionIndex=99", "$.stations[0].destinitionIndex", "not a loop position" },
        { "stations[0].kind=sofa", "$.stations[0].kind", "sofa" },
        { "places[1].shelf=Nowhere", "$.places[1].shelf", "not a counter" },
        { "nodes[2].at=oops", "$.nodes[2].at", "[x, y]" },
        { "stations[1]-timeOfInOut", "$.stations[1]", "timeOfInOut" },
        { "walls.color=#12", "$.walls.color", "#12" },
        { "customers[0].name=Node0", "$.customers[0].name", "twice" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void MalformedLayout_NamesTheFileAndThePlace(string change, string place, string problem)
    {
        // The second argument is only the name that errors report; the text itself comes from
        // memory.
        AssetException e = Assert.Throws<AssetException>(() => PlayLayout.Parse(Change(Shipped, change), "assets/scenes/play.json"));
        Assert.Equal("assets/scenes/play.json", e.File);
        // Only the start is compared, so the place may go on, for example with a slot number after
        // "adjacent".
        Assert.StartsWith(place, e.Place);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void BrokenJson_NamesTheLine()
    {
        string[] lines = Shipped.Split('\n');
        // The line must end in a comma and have another member on the line after it, or the
        // expected line number is wrong.
        int at = Array.FindIndex(lines, l => l.Contains("\"layerLine\""));
        // The first TrimEnd takes off a carriage return, which would otherwise hide the comma from
        // the second.
        lines[at] = lines[at].TrimEnd().TrimEnd(',');
        AssetException e = Assert.Throws<AssetException>(() => PlayLayout.Parse(string.Join('\n', lines)));
        // the reader stops where the comma was due: at the next member, one line further
        Assert.Contains($"line {at + 2}", e.Place);
    }

    [Fact]
    public void MissingLayoutOrPicture_NamesTheFileAndThePlace()
    {
        // A fresh GUID keeps runs at the same time out of each other's folders.
        string root = Path.Combine(Path.GetTempPath(), "laundry-layout-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        try
        {
            AssetException missing = Assert.Throws<AssetException>(() => PlayLayout.Load(new AssetStore(root)));
            Assert.Equal("assets/scenes/play.json", missing.File);

            // the layout alone, without the art it names
            File.WriteAllText(Path.Combine(root, PlayLayout.FileName), Shipped);
            // With the layout in place the art check is reached. It starts at the first station,
            // so this expects that station to use table_0.
            AssetException picture = Assert.Throws<AssetException>(() => PlayLayout.Load(new AssetStore(root)));
            Assert.Equal("$.stations[0].sprite", picture.Place);
            Assert.Contains("table_0", picture.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// The rows fix the rules by kind: three looks for a washer or dryer, four for the belt, some
    /// for the iron table and none for a counter. "dryer||dryer_2" splits into three names with an
    /// empty one at index 1, so the count is right and only the entry is wrong.
    /// </summary>
    public static TheoryData<string, string, string, string> LookFaults => new()
    {
        // station, its looks (| between names; "-" = none), the place the message must name, a word of the problem
        { "WashingMachine1", "washing_machine|washing_machine_1", ".looks", "3 looks" },
        { "Dryer0", "dryer|dryer_1|dryer_2|dryer_2", ".looks", "3 looks" },
        { "RollingBelt", "rolling_belt|rolling_belt_1|rolling_belt_2", ".looks", "4 looks" },
        { "IronTable", "-", "", "needs looks" },
        { "Counter2", "table_0|table_1|table_2", ".looks", "no upgrade looks" },
        { "Dryer2", "dryer||dryer_2", ".looks[1]", "empty" },
    };

    [Theory]
    [MemberData(nameof(LookFaults))]
    public void StationLooks_WrongCountOrKind_NamesTheStationsPlace(string station, string looks, string place, string problem)
    {
        JsonNode root = JsonNode.Parse(Shipped)!;
        JsonArray stations = root["stations"]!.AsArray();
        // The index is looked up by name, so the expected place stays right when stations are
        // reordered in the file.
        int index = stations.Select(n => (string)n!["name"]!).ToList().IndexOf(station);
        JsonObject entry = stations[index]!.AsObject();
        // The shipped looks go first: "-" then leaves the station without the member, and other
        // rows put in their own list.
        entry.Remove("looks");
        if (looks != "-") entry["looks"] = new JsonArray([.. looks.Split('|').Select(n => JsonValue.Create(n))]);

        AssetException e = Assert.Throws<AssetException>(() => PlayLayout.Parse(root.ToJsonString(), "assets/scenes/play.json"));
        Assert.Equal("assets/scenes/play.json", e.File);
        // An empty place in the row means the station itself, as a missing member has no path of
        // its own.
        Assert.Equal($"$.stations[{index}]{place}", e.Place);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void StationLook_ThatIsNotInTheArt_IsNamedWithItsPlace()
    {
        string root = Path.Combine(Path.GetTempPath(), "laundry-looks-" + Guid.NewGuid().ToString("N"));
        string shipped = AssetStore.DefaultRoot();
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "scenes"));
            Directory.CreateDirectory(Path.Combine(root, "art"));
            // The full art is copied so that the picture deleted next is the only one missing;
            // with others gone, an earlier entry would be reported instead.
            foreach (string f in Directory.GetFiles(Path.Combine(shipped, "art")))
                File.Copy(f, Path.Combine(root, "art", Path.GetFileName(f)));
            File.Delete(Path.Combine(root, "art", "dryer_2.svg"));
            File.WriteAllText(Path.Combine(root, PlayLayout.FileName), Shipped);

            AssetException e = Assert.Throws<AssetException>(() => PlayLayout.Load(new AssetStore(root)));
            // dryer_2 is the third look, hence index 2, and Dryer0 is expected to be the first
            // station that names it.
            int dryer0 = PlayLayout.Parse(Shipped).Stations.FindIndex(s => s.Name == "Dryer0");
            Assert.Equal($"$.stations[{dryer0}].looks[2]", e.Place);
            Assert.Contains("dryer_2", e.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>"a.b[2].c=value" sets a member (null, a number or a string); "a.b[1]-c" removes one.</summary>
    static string Change(string json, string change)
    {
        JsonNode root = JsonNode.Parse(json)!;
        // The "=" decides the kind of edit, and the split stops at two parts.
        // "stations[1]-timeOfInOut" becomes the path "stations[1].timeOfInOut", so both kinds are
        // walked in the same way.
        bool remove = !change.Contains('=');
        string[] parts = remove ? change.Split('-', 2) : change.Split('=', 2);
        string path = remove ? parts[0] + "." + parts[1] : parts[0];
        JsonNode parent = root;
        string[] steps = path.Split('.');
        for (int i = 0; i < steps.Length; i++)
        {
            string step = steps[i];
            int bracket = step.IndexOf('[');
            string member = bracket < 0 ? step : step[..bracket];
            // "adjacent[2]" gives the member "adjacent" and index 2; a step without a bracket has
            // no index.
            int? index = bracket < 0 ? null : int.Parse(step[(bracket + 1)..^1]);
            bool last = i == steps.Length - 1;
            if (last)
            {
                // The text decides the JSON type: "null" becomes null, "99" a number, and "Node7"
                // or "#12" a text.
                JsonNode? value = remove ? null : parts[1] == "null" ? null
                    : double.TryParse(parts[1], out double v) ? JsonValue.Create(v) : JsonValue.Create(parts[1]);
                // A slot is overwritten, so the array keeps its length. A named member is removed
                // or set, and setting one that is not there adds it.
                if (index is int k) parent[member]!.AsArray()[k] = value;
                else if (remove) parent.AsObject().Remove(member);
                else parent[member] = value;
                break;
            }
            // Goes one level down. Steps before the last must exist in the JSON, as there is
            // nothing to walk into otherwise.
            parent = index is int j ? parent[member]!.AsArray()[j]! : parent[member]!;
        }
        return root.ToJsonString();
    }
}
