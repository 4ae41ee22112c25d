using Laundry.Game.Play;
using Laundry.Game.Progression;

namespace Laundry.Game.Stations;

// The small steps that every station repeats: saved keys, tiers, looks, doors, clothes pictures, the
// progress fill, and being installed.
public partial class Machine
{
    /// <summary>What every station does at each tier, as this game's upgrade catalogue has it.</summary>
    protected StationTiers Tiers => UpgradeCatalogue.Of(Engine.Assets).Stations;

    protected int Saved(string key) => Engine.SavedValues.GetInt(key, 0);

    /// <summary>Whether upgrade item <paramref name="item"/> of a family (its key prefix) is owned.</summary>
    protected bool Owned(string prefix, int item) => Saved(GameConstants.Numbered(prefix, item)) == 1;

    /// <summary>The highest owned item from <paramref name="top"/> down to 1, or 0: that item's tier holds.</summary>
    protected int HighestOwned(string prefix, int top) => OwnedUpgrades.Highest(Engine.SavedValues, prefix, top);

    /// <summary>Puts entry <paramref name="look"/> of <see cref="machineLooks"/> on the station's picture.</summary>
    protected void ShowLook(Image? picture, int look)
    {
        if (picture != null && look >= 0 && look < machineLooks.Count) picture.Sprite = machineLooks[look];
    }

    /// <summary>
    /// The station is there to use: its object shown and free, unless clothes are still inside (the
    /// refresh also runs mid-service, when an upgrade is bought meanwhile).
    /// </summary>
    protected void Installed(GameObject shown)
    {
        shown.SetActive(true);
        if (!IsAlive(bucket)) isFree = true;
    }

    /// <summary>Hides the level's message panel.</summary>
    protected void HideMessage() => Manager?.WrongDirection?.SetActive(false);

    /// <summary>The progress bar's fill: the first child of <see cref="timeBar"/>.</summary>
    protected Image? Fill => timeBar != null && timeBar.Children.Count > 0 ? timeBar.Children[0].GetComponent<Image>() : null;

    /// <summary>Clothes show entry <paramref name="entry"/> of their pictures at its own size.</summary>
    protected static void ShowClothes(GameObject clothes, int entry)
    {
        Cloths? c = clothes.GetComponent<Cloths>();
        Image? picture = clothes.GetComponent<Image>();
        if (c == null || picture == null || entry >= c.clothSprites.Count) return;
        picture.Sprite = c.clothSprites[entry];
        picture.SetNativeSize();
    }

    /// <summary>
    /// A door picture (entry 0 open, 1 closed) at its own place on the station: an open door hangs
    /// beside the porthole. The pictures are drawn at the art's size times the station's scale.
    /// </summary>
    protected static void ShowDoor(Image? door, List<Sprite> pictures, List<Vector2> places, float scale, int entry)
    {
        if (door == null || entry >= pictures.Count) return;
        door.Sprite = pictures[entry];
        if (entry >= places.Count) return;
        door.GameObject.LocalPosition = places[entry];
        door.GameObject.Size = pictures[entry].NativeSize * scale;
    }
}
