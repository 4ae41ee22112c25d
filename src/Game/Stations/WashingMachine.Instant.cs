using Laundry.Game.Play;

namespace Laundry.Game.Stations;

// Instant washing for 5 gems, offered from the HUD and bought in the instant-buy dialog. Machine 0
// becomes instant only once the purchase is through: an offer closed without buying gives nothing.
public sealed partial class WashingMachine
{
    public const string InstantOfferText = "Instant Washer Do Fast Washing";

    // The HUD and the dialog reach the first machine of the scene through the level controller.
    void RegisterInstant()
    {
        if (instance != this || Manager is not GameManager gm) return;
        gm.instantWashingOffer = InstantWashing;
        gm.buyInstantWashing = BuyInstant;
    }

    /// <summary>The HUD's instant-washing button: opens the offer unless the service is already had.</summary>
    public void InstantWashing()
    {
        // bought before the level, or already bought in it: a second purchase would buy nothing
        if (Saved(GameConstants.Numbered(GameConstants.boosts, 0)) != 0 || instant) return;
        if (Manager is not GameManager gm) return;
        gemsW = Engine.SavedValues.GetInt(GameConstants.totalGems, 0);
        count = 1;
        gm.InstantCount = 0;
        if (gm.QuantityText != null) gm.QuantityText.Content = InstantOfferText;
        if (gm.QuantityTo != null && gm.Quantity.Count > 0) gm.QuantityTo.Sprite = gm.Quantity[0];
        if (gemsW < InstantGems) count = 0;
        gm.NotEnoughText?.GameObject.Parent?.SetActive(gemsW < InstantGems);
        gm.openInstantDialogue(gm.UpgradeDialogue);
    }

    /// <summary>The instant-buy dialog's buy button: 5 gems off the total held now, and 1-second washes.</summary>
    public void BuyInstant()
    {
        WashingMachine machine = instance ?? this;
        if (machine != this)
        {
            machine.BuyInstant();
            return;
        }
        GameManager? gm = Manager;
        // the total may have changed since the offer opened: what is stored now is what is spent from
        int gems = Engine.SavedValues.GetInt(GameConstants.totalGems, 0);
        if (gems < InstantGems || count != 1)
        {
            gm?.BuyGems();
            return;
        }
        gm?.closeInstantDialogue(gm.UpgradeDialogue, animated: true);
        gemsW = gems - InstantGems;
        PayInstant(gems, "washig gems  ", "instant washing ");

        instant = true;
        count = 0;
        GameEconomy economy = GameEconomy.instance;
        StationTiers.ServiceTable washers = Tiers.Washers;
        ShowLook(machinePicture, washers.Base.Look);
        economy.TIMER_OF_WASHINE_MACHINE = washers.InstantSeconds;
        economy.PRICE_OF_WASHING_MACHINE = washers.Base.Price;
        timeToCompleteService = washers.InstantSeconds;
        if (gm?.InstantWashText != null) gm.InstantWashText.Content = "Upgraded";
        // a machine with clothes inside stays taken until they are out
        Installed(GameObject);
    }
}
