using Laundry.Game.Play;

namespace Laundry.Game.Stations;

// Instant drying for 5 gems. The offer keeps its state in the stored "DryCount"; dryer 0 becomes
// instant only once the purchase is through.
public sealed partial class Dryer
{
    public const string InstantOfferText = "Instant Dryer Do Fast Drying";

    void RegisterInstant()
    {
        if (instance != this || Manager is not GameManager gm) return;
        gm.instantDryerOffer = InstantDryer;
        gm.buyInstantDry = BuyInstantDry;
    }

    /// <summary>The HUD's instant-drying button: opens the offer unless the service is already had.</summary>
    public void InstantDryer()
    {
        if (Saved(GameConstants.Numbered(GameConstants.boosts, 1)) != 0 || instantD) return;
        if (Manager is not GameManager gm) return;
        Engine.SavedValues.SetInt(GameConstants.dryCount, 1);
        gemsD = Saved(GameConstants.totalGems);
        counntD = 1;
        gm.InstantCount = 1;
        if (gm.DryerQuantity != null) gm.DryerQuantity.Content = InstantOfferText;
        if (gm.DryerQuantityTo != null && gm.Quantity.Count > 1) gm.DryerQuantityTo.Sprite = gm.Quantity[1];
        if (gemsD < InstantGems) Engine.SavedValues.SetInt(GameConstants.dryCount, 0);
        gm.DryerNotEnoughText?.GameObject.Parent?.SetActive(gemsD < InstantGems);
        gm.openInstantDialogue(gm.DryerUpgrade);
    }

    /// <summary>The instant-buy dialog's buy button: 5 gems off the total held now, and 1-second drying.</summary>
    public void BuyInstantDry()
    {
        Dryer dryer = instance ?? this;
        if (dryer != this)
        {
            dryer.BuyInstantDry();
            return;
        }
        GameManager? gm = Manager;
        int gems = Saved(GameConstants.totalGems);
        gm?.closeInstantDialogue(gm.DryerUpgrade, animated: false);
        if (gems < InstantGems || Saved(GameConstants.dryCount) != 1)
        {
            gm?.BuyGems();
            return;
        }
        PayInstant(gems, "Dryer gems  ", "instant dry ");

        instantD = true;
        Engine.SavedValues.SetInt(GameConstants.dryCount, 0);
        GameEconomy economy = GameEconomy.instance;
        StationTiers.ServiceTable dryers = Tiers.Dryers;
        economy.TIMER_OF_DRYER = dryers.InstantSeconds;
        economy.PRICE_OF_DRYER = dryers.Base.Price;
        Log.Debug(" entered in dryer 1");
        Log.Debug(machineNumber + GameObject.Name);
        if (machineNumber == 0) timeToCompleteService = dryers.InstantSeconds;
        if (gm?.InstantDryText != null) gm.InstantDryText.Content = "Upgraded";
        // clothes still inside keep the dryer taken until they are out
        if (!IsAlive(bucket)) isFree = true;
    }
}
