namespace Laundry.Game.Play;

// Keys that a single class uses; kept here too so that this class maps everything the game stores.
public static partial class GameConstants
{
    public const string boosts = "Boosts";                                   // + 0..3: int, 1 = boost bought for the coming level
    public const string dryCount = "DryCount";                               // int, dryer instant-service state
    public const string hasTotuPlayed = "HasTotuPlayed";                     // int, 1 = level-3 upgrade hint shown
    public const string callRateDialogue = "callRateDialogue";               // int, 1 = rate dialogue answered, never again
    public const string selecrionCardAd = "SelecrionCardAd";                 // int, spaces the level-selection interstitial
    public const string isThisFirstTimeGiveToffies = "IsThisFirstTimeGiveToffies"; // int, first-candies grant done
    public const string consentValue = "ConsentValue";                       // int, the user's consent answer
    public const string userhasreviewed = "userhasreviewed";                 // int, in-app review state
}
