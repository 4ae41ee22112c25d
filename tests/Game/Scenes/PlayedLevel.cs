using System.Numerics;
using Laundry.Game.Actors;
using Laundry.Game.Stations;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Scenes;

/// <summary>
/// The shipped play scene on a small level, with the pieces a player's session looks at: the counters,
/// the storage spot, the player and the customers by name.
/// </summary>
sealed class PlayedLevel : IDisposable
{
    public const double Tick = 1.0 / 60;

    public PlayedLevel(string level, int levelNumber = 2, Action<PlaySession>? beforePlay = null)
    {
        // levels 1..levelNumber share the record, so level 1's tutorial can be left out by playing level 2
        Session = new PlaySession(Enumerable.Repeat(level, Math.Max(levelNumber, 1)).ToArray());
        beforePlay?.Invoke(Session);
        Session.Play(levelNumber);
        Start = Session.Now;
    }

    public PlaySession Session { get; }
    /// <summary>Game time at which the level started.</summary>
    public double Start { get; }
    public double Since => Session.Now - Start;
    public Laundry.App.GameHost Host => Session.Host;
    public Player Player => Player.instance ?? throw new InvalidOperationException("no player");
    public Laundry.Game.Play.GameManager Gm => Session.Gm;

    public Shelf Counter(int n) => Host.Find("Counter" + n)!.GetRequired<Shelf>();
    public ExtraSpace Spot(int n) => Host.Find("ExtraSpace" + n)!.GetRequired<ExtraSpace>();
    public Customer Customer(string name) => Host.Find(name)!.GetRequired<Customer>();
    public static Vector2 At(Machine m, string anchor) => m.GameObject.FindChild(anchor)!.Position;

    /// <summary>Runs until a customer's bucket stands on the counter; returns that bucket.</summary>
    public Bucket WaitForBucketOn(int counter, double maxSeconds = 20)
    {
        Shelf shelf = Counter(counter);
        Assert.True(Host.RunUntil(() => shelf.bucket != null && shelf.bucket.ActiveSelf, maxSeconds), $"no bucket on Counter{counter}");
        return shelf.bucket!.GetRequired<Bucket>();
    }

    /// <summary>Taps a counter with a bucket on it and runs until the player holds that bucket.</summary>
    public Bucket PickUpFrom(int counter)
    {
        Bucket b = WaitForBucketOn(counter);
        Assert.True(Host.Tap("Counter" + counter));
        Assert.True(Host.RunUntil(() => Player.objectInHand == b.GameObject, 10), $"the player did not pick up at Counter{counter}");
        return b;
    }

    public void Dispose() => Session.Dispose();
}
