/*
 * Pins down the saved-value keys and the state numbers in GameConstants, mostly by reflection, so
 * that a constant added without its counterpart fails here. The key tests check how numbered keys
 * are built, how a key is matched back to its entry in SavedKeys, and that this list agrees with
 * the string constants. The state tests compare integer constants by name and by value. The tests
 * share nothing but the Fields helper and can run in any order.
 */
using System.Reflection;
using Laundry.Game.Play;
using Laundry.Platform.Storage;

namespace Laundry.Tests.Game.Play;

public class GameConstantsTests
{
    /// <summary>
    /// Constants count as static fields in reflection, so the Static flag finds them. The type
    /// filter splits keys (string) from states (int).
    /// </summary>
    static IEnumerable<FieldInfo> Fields<T>() =>
        typeof(GameConstants).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(T));

    [Theory]
    [InlineData(GameConstants.levelNumber, 1, "LevelNumber1")]
    [InlineData(GameConstants.levelNumber, 5, "LevelNumber5")]
    [InlineData(GameConstants.levelNumber, 10, "LevelNumber10")]
    [InlineData(GameConstants.levelStar, 12, "StarsOfLevel12")]
    [InlineData(GameConstants.upgradeWashingMachine, 2, "UNLOCK_PLATE_2")]
    [InlineData(GameConstants.boosts, 3, "Boosts3")]
    public void NumberedKey_IsPrefixThenDecimalWithoutPadding(string prefix, int number, string expected)
    {
        Assert.Equal(expected, GameConstants.Numbered(prefix, number));
        Assert.Equal(expected, prefix + number); // the plain concatenation callers write gives the same key
    }

    /// <summary>
    /// A numbered key matches only as its prefix plus a plain decimal: a bare prefix, letters or a
    /// padded 05 find no entry, which the ?. below turns into null. Padding has to fail because
    /// Numbered never writes it.
    /// </summary>
    [Theory]
    [InlineData("LevelNumber5", "LevelNumber")]
    [InlineData("LevelNumber10", "LevelNumber")]
    [InlineData("UPGRADED_MEAT_SAUSAGES_3", "UPGRADED_MEAT_SAUSAGES_")]
    [InlineData("TotalScore", "TotalScore")]
    [InlineData("priceOfColdDrink", "priceOfColdDrink")]
    [InlineData("LevelNumber05", null)]
    [InlineData("LevelNumber", null)]
    [InlineData("LevelNumberX", null)]
    [InlineData("Coins", null)]
    public void FindSavedKey_MatchesExactKeysAndNumberedPrefixes(string key, string? expectedEntry)
    {
        Assert.Equal(expectedEntry, GameConstants.FindSavedKey(key)?.Key);
    }

    [Fact]
    public void SavedKeys_ListEveryKeyFieldOnceAndNothingElse()
    {
        string[] fieldKeys = Fields<string>().Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(k => k != "State") // the animator parameter is no saved key
            .Order().ToArray();

        // Both sides are sorted but not made distinct, so a key listed twice in SavedKeys fails
        // just as a missing one does.
        Assert.Equal(fieldKeys, GameConstants.SavedKeys.Select(k => k.Key).Order().ToArray());
    }

    [Fact]
    public void FreshInstall_DefaultsGiveSoundAndMusicOnAndOnlyLevelOneToUnlock()
    {
        var store = SavedValues.InMemory();
        // Reads as the game would on an empty store, with the entry's own default as fallback. An
        // entry without a default gives -1, which none of the checks below expects.
        int Read(string key) => store.GetInt(key, (int)(GameConstants.FindSavedKey(key)!.Default ?? -1));

        Assert.Equal((1, 1), (Read(GameConstants.soundStatus), Read(GameConstants.musicStatus)));
        Assert.Equal((0, 0), (Read(GameConstants.totalCoins), Read(GameConstants.totalGems)));
        Assert.Equal(0, Read(GameConstants.tutorialStatus)); // the first level plays the tutorial
        Assert.Equal(2, Read(GameConstants.AdsCounter));
        // Range takes a start and a count, so this covers levels 2 to 50. Level 1 is left out as
        // the one not expected to be 0.
        Assert.All(Enumerable.Range(2, 49), n => Assert.Equal(0, Read(GameConstants.levelNumber + n)));
        Assert.All(Enumerable.Range(1, 50), n => Assert.Equal(0, Read(GameConstants.levelStar + n)));
    }

    [Fact]
    public void SavedKeys_EconomyValuesDefaultToTheirMirrorAndHaveTheirStoredKind()
    {
        string[] floats = [GameConstants.priceOfPattyBunSauce, GameConstants.priceOfSausages, GameConstants.priceOfHotDogSauce];

        Assert.All(GameConstants.SavedKeys.Where(k => k.Default is null), k =>
            Assert.Equal(floats.Contains(k.Key) ? SavedValueKind.Float : SavedValueKind.Int, k.Kind));
        // The count keeps the check above from passing on an empty selection.
        Assert.Equal(15, GameConstants.SavedKeys.Count(k => k.Default is null));
        Assert.All(GameConstants.SavedKeys.Where(k => k.Default is not null), k => Assert.Equal(SavedValueKind.Int, k.Kind));
    }

    [Fact]
    public void HelperStates_EqualThePlayerStatesOfTheSameName()
    {
        FieldInfo[] helper = Fields<int>().Where(f => f.Name.EndsWith('H')).ToArray();

        Assert.Equal(17, helper.Length);
        foreach (FieldInfo h in helper)
        {
            // Cutting the final H gives the player's constant. If there is none, GetField returns
            // null and the next line throws.
            FieldInfo player = typeof(GameConstants).GetField(h.Name[..^1])!;
            Assert.Equal(player.GetRawConstantValue(), h.GetRawConstantValue());
        }
        // The player states must be exactly 0 to 24, with no gap and no number used twice.
        Assert.Equal(Enumerable.Range(0, 25), Fields<int>().Where(f => !f.Name.EndsWith('H'))
            .Select(f => (int)f.GetRawConstantValue()!).Order());
    }
}
