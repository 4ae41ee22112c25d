/*
 * Records the player's answer to the consent form, with None for no answer yet.
 */
namespace Laundry.Platform.Services;

public enum ConsentChoice
{
    None,
    Accepted,
    Declined,
}
