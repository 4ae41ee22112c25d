namespace Laundry.Game.Stations;

// Instant washing for 5 gems. The refresh already gives machine 0 its 1-second washes while `instant`
// is set (or "Boosts0" is bought); the in-level offer and its purchase come with the in-level dialogs
// and fill in these two.
public sealed partial class WashingMachine
{
    /// <summary>Hook for the HUD's instant-washing button: opens the offer (in-level dialogs).</summary>
    public void InstantWashing()
    {
    }

    /// <summary>Hook for the instant-buy dialog's buy button (in-level dialogs).</summary>
    public void BuyInstant()
    {
    }
}
