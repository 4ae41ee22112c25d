namespace Laundry.Game.Stations;

/// <summary>
/// A décor piece: no behaviour but choosing its picture from its family's upgrade keys. The highest
/// owned item decides; items are bought in any order, so item 3 alone shows look 3.
/// </summary>
public class Interior : Behaviour
{
    public List<Sprite> looks = [];

    /// <summary>The highest item from <paramref name="top"/> down to 1 whose key reads 1, or 0.</summary>
    protected int HighestOwned(string prefix, int top) => OwnedUpgrades.Highest(Engine.SavedValues, prefix, top);

    /// <summary>Shows entry k of a look list on an object's picture; a list without it leaves the picture.</summary>
    protected static void Show(GameObject? o, List<Sprite> pictures, int k)
    {
        if (o?.GetComponent<Image>() is not Image image || k < 0 || k >= pictures.Count) return;
        image.Sprite = pictures[k];
        // a piece drawn as a plain colour until now must not tint its picture
        image.Color = Color.White;
        image.CornerRadius = 0;
    }
}
