namespace Laundry.Game.Play;

// The complete map of what the game stores, with the default each read passes, so tools and tests
// can list, dump or check every key without knowing which class owns it.
public static partial class GameConstants
{
    public static IReadOnlyList<SavedKey> SavedKeys { get; } =
    [
        Int(soundStatus, 1), Int(musicStatus, 1), Int(totalCoins, 0), Int(totalGems, 0),
        Int(tutorialStatus, 0), IntN(levelNumber), IntN(levelStar), Int(shouldLevelScreenActive, 0),
        Int(dialogueCounter, 0), Int(AdsCounter, 2), Int(SetPowder, 0), Int(SetConditioner, 0),

        IntN(upgradeIngredient), IntN(upgradeWashingMachine), IntN(upgradeDryerMachine), IntN(upgradeIron),
        IntN(upgradeRollingBlet), IntN(upgradeExtraSpace), IntN(upgradeCoffeeMachine), IntN(upgradeToffee),
        IntN(upgradeFloor), IntN(upgradeTables), IntN(upgradeWalls),

        Mirror(priceOfPattyBun, SavedValueKind.Int), Mirror(priceOfPatty, SavedValueKind.Int),
        Mirror(priceOfVegitable, SavedValueKind.Int), Mirror(priceOfHotDog, SavedValueKind.Int),
        Mirror(priceOfPattyBunSauce, SavedValueKind.Float), Mirror(priceOfSausages, SavedValueKind.Float),
        Mirror(priceOfHotDogSauce, SavedValueKind.Float), Mirror(totalAvailableToffies, SavedValueKind.Int),
        Mirror(timerOfCookingPattyStove, SavedValueKind.Int), Mirror(timerOfCookingSausagesStove, SavedValueKind.Int),
        Mirror(timerOfBurningPattyStove, SavedValueKind.Int), Mirror(timerOfBurningSausagesStove, SavedValueKind.Int),
        Mirror(priceOfNoodles, SavedValueKind.Int), Mirror(timerOfJuicer, SavedValueKind.Int),
        Mirror(timerOfFryer, SavedValueKind.Int),

        IntN(boosts), Int(dryCount, 0), Int(hasTotuPlayed, 0), Int(callRateDialogue, 0), Int(selecrionCardAd, 0),
        Int(isThisFirstTimeGiveToffies, 0), Int(consentValue, 0), Int(userhasreviewed, 0),

        Int(masterVolume, 100), Int(musicVolume, 100), Int(effectsVolume, 100), Int(muteInBackground, 1),
        Int(fullScreen, 0), Int(colourBlindCues, 1), Int(windowWidth, 0), Int(windowHeight, 0),
        Int(windowX, 0), Int(windowY, 0),
    ];

    /// <summary>
    /// The map entry for a stored key: an exact key, or a numbered prefix followed by decimal digits
    /// ("LevelNumber12"). Null for a key the game does not store.
    /// </summary>
    public static SavedKey? FindSavedKey(string key)
    {
        foreach (SavedKey k in SavedKeys)
        {
            if (!k.Numbered && k.Key == key) return k;
        }
        foreach (SavedKey k in SavedKeys)
        {
            if (k.Numbered && key.Length > k.Key.Length && key.StartsWith(k.Key, StringComparison.Ordinal)
                && IsDecimalWithoutLeadingZero(key.AsSpan(k.Key.Length)))
                return k;
        }
        return null;
    }

    static bool IsDecimalWithoutLeadingZero(ReadOnlySpan<char> digits)
    {
        if (digits.Length > 1 && digits[0] == '0') return false;
        foreach (char c in digits)
        {
            if (c is < '0' or > '9') return false;
        }
        return true;
    }

    static SavedKey Int(string key, int defaultValue) => new(key, SavedValueKind.Int, false, defaultValue);
    static SavedKey IntN(string prefix) => new(prefix, SavedValueKind.Int, true, 0);
    static SavedKey Mirror(string key, SavedValueKind kind) => new(key, kind, false, null);
}
