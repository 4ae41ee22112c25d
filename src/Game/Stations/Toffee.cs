using Laundry.Game.Play;
using Laundry.Game.Progression;

namespace Laundry.Game.Stations;

/// <summary>
/// The candy jar. A tap spends one candy on the waiting customer with the least patience left; with no
/// candies it opens the buy dialog (Toffee.Dialog.cs). Not a station: the player does not walk here.
/// </summary>
public sealed partial class Toffee : Behaviour, IPointerClickHandler
{
    public const int FirstGrant = 15;

    /// <summary>Jar looks 0 to 3.</summary>
    public List<Sprite> toffeePack = [];
    /// <summary>The candies owned, on the jar.</summary>
    public Text? toffiesText;
    public Text? buyToffiesDialogueText;
    /// <summary>The buy dialog; its parent is the dialog's backdrop.</summary>
    public GameObject? toffieBuyDialogue;
    /// <summary>The shop; when the scene gives none, the level controller's shop is used.</summary>
    public GameObject? shopDialogue;
    /// <summary>Template of the flying candy (hidden).</summary>
    public GameObject? particles;
    /// <summary>Coins for one pack.</summary>
    public int priceOfToffee;
    /// <summary>0 = the last dialog offered a purchase, 1 = it said the coins do not suffice.</summary>
    public int buyStatus;
    /// <summary>Candies in one pack.</summary>
    public int candiesBuy;
    /// <summary>The jar's picture, which shows the entry of <see cref="toffeePack"/> of its look.</summary>
    public Image? jarImage;
    /// <summary>The jar on the buy dialog, which shows the same look as the jar itself.</summary>
    public Image? dialogueJarImage;

    protected override void Start()
    {
        upgradeToffee();
        showToffies();
        PrepareFlights();
    }

    /// <summary>The jar's look from the highest candy-jar upgrade owned, and the one first grant of candies.</summary>
    public void upgradeToffee()
    {
        List<StationTiers.CandyTier> tiers = UpgradeCatalogue.Of(Engine.Assets).Stations.Candy;
        StationTiers.CandyTier tier = tiers[OwnedUpgrades.Highest(Engine.SavedValues, GameConstants.upgradeToffee, tiers.Count - 1)];
        int look = tier.Look;
        if (look >= 0 && look < toffeePack.Count)
        {
            if (jarImage != null) jarImage.Sprite = toffeePack[look];
            if (dialogueJarImage != null) dialogueJarImage.Sprite = toffeePack[look];
        }
        GameEconomy economy = GameEconomy.instance;
        economy.TIMER_OF_TOFFEE = tier.Timer;
        if (Engine.SavedValues.GetInt(GameConstants.isThisFirstTimeGiveToffies, 0) == 0)
        {
            Engine.SavedValues.SetInt(GameConstants.isThisFirstTimeGiveToffies, 1);
            economy.GET_SET_TOTAL_TOFFIES = FirstGrant;
        }
    }

    public void OnPointerClick()
    {
        SoundManager.instance?.sparcklesSound(1);
        GameEconomy economy = GameEconomy.instance;
        GameManager? gm = GameManager.instance;
        if (economy.GET_SET_TOTAL_TOFFIES <= 0)
        {
            gm?.showGems();
            gm?.showCoins();
            openBuyDialogue();
            return;
        }
        if (gm == null || !gm.isCustomerWaiting()) return;
        economy.SUBTRACT_TOFFIES(1);
        showToffies();
        if (particles == null) return;
        GameObject candy = Flight(particles);
        candy.Position = particles.Position;
        candy.LocalScale = System.Numerics.Vector2.One;
        gm.toffeeClicked(candy);
    }

    void showToffies()
    {
        if (toffiesText != null) toffiesText.Content = NumberText.Of(GameEconomy.instance.GET_SET_TOTAL_TOFFIES);
    }
}
