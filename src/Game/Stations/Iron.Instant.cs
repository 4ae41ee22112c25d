using Laundry.Game.Play;

namespace Laundry.Game.Stations;

// Instant ironing for 5 gems, offered from the HUD and bought in the instant-buy dialog the washing
// machine also uses. The table becomes instant only once the purchase is through.
public sealed partial class Iron
{
    public const string InstantOfferText = "Instant Iron Do Fast Ironing";

    void RegisterInstant()
    {
        if (instance != this || Manager is not GameManager gm) return;
        gm.instantIronOffer = InstantIron;
        gm.buyInstantIron = BuyInstant;
    }

    /// <summary>The HUD's instant-ironing button: opens the offer unless the service is already had.</summary>
    public void InstantIron()
    {
        if (Saved(GameConstants.Numbered(GameConstants.boosts, 2)) != 0 || instantI) return;
        if (Manager is not GameManager gm) return;
        gemsI = Saved(GameConstants.totalGems);
        countI = gemsI < InstantGems ? 0 : 1;
        gm.InstantCount = 2;
        if (gm.QuantityText != null) gm.QuantityText.Content = InstantOfferText;
        if (gm.QuantityTo != null && gm.Quantity.Count > 2) gm.QuantityTo.Sprite = gm.Quantity[2];
        gm.NotEnoughText?.GameObject.Parent?.SetActive(gemsI < InstantGems);
        gm.openInstantDialogue(gm.UpgradeDialogue);
    }

    /// <summary>The instant-buy dialog's buy button: 5 gems off the total held now, and 1-second ironing.</summary>
    public void BuyInstant()
    {
        Iron table = instance ?? this;
        if (table != this)
        {
            table.BuyInstant();
            return;
        }
        GameManager? gm = Manager;
        int gems = Saved(GameConstants.totalGems);
        if (gems < InstantGems || countI != 1)
        {
            gm?.BuyGems();
            return;
        }
        gm?.closeInstantDialogue(gm.UpgradeDialogue, animated: true);
        gemsI = gems - InstantGems;
        PayInstant(gems, "washig gems  ", "instant iron ");

        instantI = true;
        countI = 0;
        GameEconomy economy = GameEconomy.instance;
        StationTiers.ServiceTable iron = Tiers.Iron;
        economy.TIMER_OF_IRON = iron.InstantSeconds;
        economy.PRICE_OF_IRON = iron.Base.Price;
        timeToCompleteService = iron.InstantSeconds;
        timeToCompleteHelperService = iron.InstantSeconds;
        if (gm?.InstantIronText != null) gm.InstantIronText.Content = "Upgraded";
        // an upgraded table keeps its own look: the instant service changes its speed, not the model
        if (!Upgraded) ShowLook(machinePicture, iron.Base.Look);
    }
}
