using System.Numerics;
using Laundry.App;
using Laundry.Game.Actors;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;
using Laundry.Tests.App;

namespace Laundry.Tests.Game.Actors;

/// <summary>
/// A headless game with a small walk loop and the player built by the factory, before its first tick.
/// The loop runs clockwise on the screen: along the front from left to right, up, and back along the
/// back; the layer line lies between the two rows.
/// </summary>
public sealed class WalkFixture : IDisposable
{
    public static readonly Vector2[] RectangleLoop =
    [
        new(400, 800), new(800, 800), new(1200, 800), new(1200, 400), new(800, 400), new(400, 400),
    ];

    public const float LayerLineY = 600;

    readonly HostFixture host;

    public WalkFixture(Vector2[]? loop = null, int fastPlayer = 0)
    {
        host = new HostFixture();
        Log = new RecordingLog();
        Game.SavedValues.SetInt("Boosts3", fastPlayer);
        Root = new GameObject("World");
        Nodes = BuildLoop(Root, loop ?? RectangleLoop);
        LayerLine = new GameObject("LayerLine", Root) { Position = new Vector2(0, LayerLineY) };
        Player = ActorFactory.CreatePlayer(Root, Vector2.Zero);
        Player.nodeObjects = [.. Nodes];
        Player.nodeIndexes = [.. Enumerable.Range(0, Nodes.Count)];
        Player.objectForCheckLayer = LayerLine;
    }

    public GameHost Game => host.Host;
    public RecordingLog Log { get; }
    public GameObject Root { get; }
    public List<GameObject> Nodes { get; }
    public GameObject LayerLine { get; }
    public Player Player { get; }

    public int Arrivals => Log.Count("Player: player reached on destination");

    /// <summary>The destination line of the last arrival: its name and the on-same-point flag.</summary>
    public string? LastArrival => Log.Messages.LastOrDefault(m => m.StartsWith("Player: destination ", StringComparison.Ordinal));

    public GameObject Station(string name) => new(name, Root);

    /// <summary>Nodes named Node0... with their loop neighbours filed under the screen direction they lie in.</summary>
    public static List<GameObject> BuildLoop(GameObject parent, Vector2[] points)
    {
        var nodes = points.Select((p, i) => new GameObject("Node" + i, parent) { Position = p }).ToList();
        for (int i = 0; i < nodes.Count; i++)
        {
            var links = new List<GameObject?> { null, null, null, null };
            foreach (GameObject other in (GameObject[])[nodes[(i + 1) % nodes.Count], nodes[(i + nodes.Count - 1) % nodes.Count]])
                links[DirectionOf(other.Position - nodes[i].Position)] = other;
            nodes[i].AddComponent<PathNodes>(n => n.adjacentNodes = links);
        }
        return nodes;
    }

    static int DirectionOf(Vector2 d) =>
        Math.Abs(d.Y) >= Math.Abs(d.X) ? (d.Y < 0 ? 0 : 1) : (d.X > 0 ? 2 : 3);

    public void Dispose()
    {
        Log.Dispose();
        host.Dispose();
    }
}
