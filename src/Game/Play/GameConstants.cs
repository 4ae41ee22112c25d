namespace Laundry.Game.Play;

/// <summary>
/// Every saved key the game shares, the animator parameter name and the animator state numbers.
/// The key strings are what installed games have stored, odd names included: never rename them.
/// Numbered keys are a prefix followed by the decimal number ("LevelNumber" and 12 give
/// "LevelNumber12"); see <see cref="Numbered"/>.
/// </summary>
public static partial class GameConstants
{
    // Progress and settings. Defaults (given at each read) are in SavedKeys.
    public const string soundStatus = "SoundStatus";                 // int, 1 = effects on; default 1
    public const string musicStatus = "MusicStatus";                 // int, 1 = music on; default 1
    public const string totalCoins = "TotalCoins";                   // int, coins owned
    public const string totalGems = "TotalScore";                    // int, gems owned
    public const string tutorialStatus = "TutorialStatus";           // int, 1 = first-level tutorial started once
    public const string levelNumber = "LevelNumber";                 // + level: int, 1 = unlocked
    public const string levelStar = "StarsOfLevel";                  // + level: int, stars earned (2 or 3)
    public const string shouldLevelScreenActive = "ShouldLevelScreenActive"; // int, 1 = menu opens on level selection
    public const string dialogueCounter = "DialogueCounter";         // int, spaces the rate dialogue
    public const string AdsCounter = "AdsCounter";                   // int, spaces the result-screen ad event; default 2
    public const string SetPowder = "SetPowder";                     // int, 1 = powder is the additive
    public const string SetConditioner = "SetConditioner";           // int, 1 = conditioner is the additive

    // Upgrade flags: prefix + upgrade level 1, 2 or 3; int, 1 = bought.
    public const string upgradeIngredient = "Unloc_Ingredient";
    public const string upgradeWashingMachine = "UNLOCK_PLATE_";
    public const string upgradeDryerMachine = "UNLOCK_FRIES_PACKET_";
    public const string upgradeIron = "UNLOCK_STOVE_";
    public const string upgradeRollingBlet = "UPGRADED_MEAT_PATTY_";
    public const string upgradeExtraSpace = "UPGRADED_COINS_";
    public const string upgradeCoffeeMachine = "UNLOCK_JUICE_GLASSES_";
    public const string upgradeToffee = "UPGRADED_MEAT_SAUSAGES_";
    public const string upgradeFloor = "UNLOCK_VEGITABLE_";
    public const string upgradeTables = "UNLOCK_BUNS_";
    public const string upgradeWalls = "RICE_MEAT_PATTY_";

    // Economy values; the keys do not match the GameEconomy properties that use them (noted per line).
    public const string priceOfPattyBun = "priceOfPattyBun";                     // int   PRICE_OF_WASHING_MACHINE
    public const string priceOfPatty = "priceOfPatty";                           // int   PRICE_OF_DRYER
    public const string priceOfVegitable = "priceOfVegitable";                   // int   PRICE_OF_IRON
    public const string priceOfHotDog = "priceOfHotDog";                         // int   PRICE_OF_TOFFEE
    public const string priceOfPattyBunSauce = "priceOfPattyBunSauce";           // float POWER_OF_COFFEE
    public const string priceOfSausages = "priceOfSausages";                     // float SPEED_OF_PLAYER
    public const string priceOfHotDogSauce = "priceOfHotDogSauce";               // float ACTUAL_PLAYER_SPEED
    public const string totalAvailableToffies = "priceOfColdDrink";              // int   GET_SET_TOTAL_TOFFIES
    public const string timerOfCookingPattyStove = "timerOfCookingPattyStove";   // int   TIMER_OF_WASHINE_MACHINE
    public const string timerOfCookingSausagesStove = "timerOfCookingSausagesStove"; // int TIMER_OF_DRYER
    public const string timerOfBurningPattyStove = "timerOfBurningPattyStove";   // int   TIMER_OF_IRON
    public const string timerOfBurningSausagesStove = "timerOfBurningSausagesStove"; // int TIMER_OF_COFFEE
    public const string priceOfNoodles = "priceOfNoodles";                       // int   TIMER_OF_COFFEE_MACHINE
    public const string timerOfJuicer = "timerOfJuicer";                         // int   TIMER_OF_TOFFEE
    public const string timerOfFryer = "timerOfFryer";                           // int   TIMER_OF_ROLLING_BELT

    /// <summary>
    /// Which screen asked for the last rewarded video ("GameComplete", "ShopCheck", "MainMenucheck").
    /// Memory only: starts as "CheckForRewardedVideo" at every launch and is never stored.
    /// </summary>
    public static string checkForWatchVideo = "CheckForRewardedVideo";

    /// <summary>
    /// A numbered key: the prefix followed directly by the decimal number, no padding. Stations read
    /// their boosts and upgrades at every order, so the keys of small numbers are made once.
    /// </summary>
    public static string Numbered(string prefix, int number)
    {
        if (number is < 0 or >= CachedNumbers) return Build(prefix, number);
        return NumberedKeys.GetOrAdd((prefix, number), static k => Build(k.Prefix, k.Number));
    }

    const int CachedNumbers = 256;
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Prefix, int Number), string> NumberedKeys = new();

    static string Build(string prefix, int number) => prefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
