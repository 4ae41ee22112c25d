namespace Laundry.Game.Stations;

// Instant drying for 5 gems. The refresh already gives dryer 0 its 1-second drying while `instantD`
// is set (or "Boosts1" is bought); the in-level offer and its purchase come with the in-level dialogs
// and fill in these two.
public sealed partial class Dryer
{
    /// <summary>Hook for the HUD's instant-drying button: opens the offer (in-level dialogs).</summary>
    public void InstantDryer()
    {
    }

    /// <summary>Hook for the instant-buy dialog's buy button (in-level dialogs).</summary>
    public void BuyInstantDry()
    {
    }
}
