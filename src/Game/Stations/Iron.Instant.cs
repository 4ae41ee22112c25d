namespace Laundry.Game.Stations;

// Instant ironing for 5 gems. The refresh already gives the table 1-second ironing while `instantI` is
// set (or "Boosts2" is bought) and it has no upgrade; the in-level offer and its purchase come with
// the in-level dialogs and fill in these two.
public sealed partial class Iron
{
    /// <summary>Hook for the HUD's instant-ironing button: opens the offer (in-level dialogs).</summary>
    public void InstantIron()
    {
    }

    /// <summary>Hook for the instant-buy dialog's buy button (in-level dialogs).</summary>
    public void BuyInstant()
    {
    }
}
