using System.Globalization;
using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Progression;

/// <summary>
/// Base of every tab and item of the upgrade dialog. An item is bought once: its saved key is its
/// family's prefix followed by <see cref="upgradeNumber"/>, and 1 means owned. The shared steps of the
/// items (label, recording a purchase, finding the station they change) live here.
/// </summary>
public class Upgrade : Behaviour
{
    public const string UpgradedLabel = "Upgraded";
    public const string PriceSuffix = " Coins.";

    public UpgradeManager? upgradeManager;
    /// <summary>Only its length is read: an empty list means the item shows no advantage row.</summary>
    public List<Sprite> advantageFromTo = [];
    public List<Sprite> changeFromTo = [];
    public Text? tickMark;
    public int price;
    public int upgradeNumber;
    public int upgradeTabNumber;
    public List<int> quantitiOfAdvantageFromTo = [];
    public List<string> quantityOfChangeFromTo = [];

    /// <summary>The item's name and short description, shown on its card and in the confirmation.</summary>
    public string title = "", description = "";
    /// <summary>The scene object name of the station the item changes, for finding it once it is built.</summary>
    public string? stationName;

    public virtual void clickOnUpgradeTab() { }
    public virtual void clikOnUpgrade() { }
    public virtual void itemHasBeenUpgraded() { }

    /// <summary>The saved-key prefix of an item's family; null for tabs, which have no label.</summary>
    protected virtual string? KeyPrefix => null;

    protected override void Start()
    {
        if (KeyPrefix is string prefix) ShowLabel(prefix);
    }

    protected bool IsOwned(string prefix, int number) =>
        Engine.SavedValues.GetInt(GameConstants.Numbered(prefix, number), 0) == 1;

    /// <summary>"Upgraded" with the button off for an owned item, else the price with the button on.</summary>
    protected void ShowLabel(string prefix)
    {
        bool owned = IsOwned(prefix, upgradeNumber);
        if (tickMark != null) tickMark.Content = owned ? UpgradedLabel : PriceLabel(price);
        if (GameObject.GetComponent<Button>() is Button b) b.Interactable = !owned;
    }

    public static string PriceLabel(int coins) => coins.ToString(CultureInfo.InvariantCulture) + PriceSuffix;

    /// <summary>A price as our own screens show it ("180 coins"); the item labels keep the quoted form above.</summary>
    public static string PriceText(int coins) => coins.ToString(CultureInfo.InvariantCulture) + " coins";

    /// <summary>The first steps of applying a paid item: the sound, the key, the label.</summary>
    protected void RecordPurchase(string prefix)
    {
        SoundManager.instance?.itemUnlockSound(1);
        Engine.SavedValues.SetInt(GameConstants.Numbered(prefix, upgradeNumber), 1);
        if (tickMark != null) tickMark.Content = UpgradedLabel;
        if (GameObject.GetComponent<Button>() is Button b) b.Interactable = false;
    }

    /// <summary>
    /// The linked station, or the scene's station of that name among those the level controller holds
    /// (a station may be added to the scene after the dialog was wired).
    /// </summary>
    protected Machine? Station(Machine? linked)
    {
        if (linked != null && !linked.IsDestroyed) return linked;
        if (stationName == null) return null;
        if (GameManager.instance?.machineManager is not MachineManager holder) return null;
        return holder.machines.Find(m => !m.IsDestroyed && m.GameObject.Name == stationName);
    }
}
