using System.Numerics;
using Laundry.Platform.Core;

namespace Laundry.Game.Actors;

/// <summary>Builds the characters from their part sprites, with their animators.</summary>
public static class ActorFactory
{
    /// <summary>The player, standing at the given position under the parent.</summary>
    public static Player CreatePlayer(GameObject parent, Vector2 position)
    {
        var o = new GameObject("Player", parent) { LocalPosition = position };
        return o.AddComponent<Player>();
    }

    /// <summary>A customer of the pool; look is one of the drawn customer looks ("m1", "w1", ...).</summary>
    public static Customer CreateCustomer(GameObject parent, string name, string look, bool isMan, Vector2 door)
    {
        var o = new GameObject(name, parent) { LocalPosition = door };
        return o.AddComponent<Customer>(c => c.isMan = isMan);
    }
}
