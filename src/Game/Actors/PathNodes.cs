namespace Laundry.Game.Actors;

/// <summary>A walk node: its neighbours by screen direction (0 up, 1 down, 2 right, 3 left).</summary>
public sealed class PathNodes : Behaviour
{
    public const int NotANeighbour = 4;

    public List<GameObject?> adjacentNodes = [null, null, null, null];

    /// <summary>
    /// The direction in which the given node lies from this one, or 4. Neighbours are matched by
    /// object name, so node names must be distinct.
    /// </summary>
    public int returnDirection(GameObject node)
    {
        for (int i = 0; i < adjacentNodes.Count; i++)
        {
            GameObject? n = adjacentNodes[i];
            if (n != null && n.Name == node.Name) return i;
        }
        return NotANeighbour;
    }
}
