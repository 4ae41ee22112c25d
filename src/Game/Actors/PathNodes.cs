using Laundry.Platform.Core;

namespace Laundry.Game.Actors;

/// <summary>A walk node: its neighbours by screen direction (0 up, 1 down, 2 right, 3 left).</summary>
public sealed class PathNodes : Behaviour
{
    public List<GameObject?> adjacentNodes = [null, null, null, null];

    public int returnDirection(GameObject node) => 4;
}
