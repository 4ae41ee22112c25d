using System.Numerics;
using Laundry.App;
using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Platform.Storage;
using Laundry.Tests.App;

namespace Laundry.Tests.Game.Stations;

/// <summary>
/// The shop floor of the play scene alone, built from the shipped layout in a scene of its own: no
/// level controller is listening, so the stations are driven by their arrival operations directly.
/// </summary>
sealed class StationWorld : IDisposable
{
    public const int SceneNumber = 41;
    readonly HostFixture fixture = new();

    public StationWorld(Action<SavedValues>? beforeLoad = null)
    {
        beforeLoad?.Invoke(Game.SavedValues);
        Game.Engine.Scenes.Register(new SceneDefinition(SceneNumber, "StationsOnly", e => World = PlayWorldBuilder.Build(e)));
        Game.LoadScene(SceneNumber);
        Player.instance = World.Player;
        Game.Tick(); // Starts
    }

    public GameHost Game => fixture.Host;
    public PlayWorld World { get; private set; } = null!;
    public Player Player => World.Player;

    /// <summary>A bucket with its order given, standing loose in the world.</summary>
    public Bucket NewOrder(List<int> order, int patienceSeconds = 20)
    {
        Bucket b = BucketFactory.Create(World.Root, new Vector2(960, 300), "TestBucket");
        b.timeOfBucket = patienceSeconds;
        b.giveOrderToBucket(order);
        return b;
    }

    /// <summary>The player carrying a bucket, as a station leaves it after a hand-back.</summary>
    public Bucket PutInHand(List<int> order)
    {
        Bucket b = NewOrder(order);
        b.GameObject.SetParent(Player.bucketParent);
        b.GameObject.Position = Player.objectInHandPosition!.Position;
        Player.objectInHand = b.GameObject;
        Player.isHandsFree = false;
        b.openCaption();
        return b;
    }

    /// <summary>
    /// A level controller that only counts what it is told: inactive, so none of the level runs.
    /// </summary>
    public GameManager CountingGameManager()
    {
        var o = new GameObject("CountingGameManager");
        o.SetActive(false);
        GameManager gm = o.AddComponent<GameManager>();
        GameManager.instance = gm;
        return gm;
    }

    public void Dispose()
    {
        if (GameManager.instance?.GameObject.Name == "CountingGameManager") GameManager.instance = null;
        fixture.Dispose();
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
