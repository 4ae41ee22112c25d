/*
 * Checks GameEconomy against an in-memory store: coin and gem totals, prices and timers mirrored
 * in fields, the single static instance, and the level data copied into its fields. Each test
 * builds its economy through NewEconomy, or through Create directly, over the same store, then
 * reads both the store and the object to see that they agree. The static instance outlives a test,
 * so Dispose shuts down what was created; a test that needs no instance at the start clears it
 * first. Level fields follow the last successful initializeData, which has to run before orders
 * are copied.
 */
using System.Reflection;
using Laundry.Game.Play;
using Laundry.Platform.Storage;

namespace Laundry.Tests.Game.Play;

public sealed class GameEconomyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test class object for each case, so no case sees values saved by another.
    /// </summary>
    readonly SavedValues store = SavedValues.InMemory();
    readonly List<GameEconomy> created = [];

    /// <summary>
    /// Without an argument the file holds twelve levels, one more than the eleventh that Create
    /// picks out.
    /// </summary>
    GameEconomy NewEconomy(string? levels = null)
    {
        var economy = GameEconomy.Create(store, LevelDataFile.Parse(levels ?? LevelJson.Levels(12)));
        created.Add(economy);
        return economy;
    }

    public void Dispose()
    {
        // Runs after failed tests too. An economy the test has already shut down gets a second
        // Shutdown here, so that call must stay repeatable.
        foreach (GameEconomy economy in created) economy.Shutdown();
    }

    [Fact]
    public void FreshInstall_HasNoCoinsNoGemsAndOnlyTheMirrorsAsValues()
    {
        GameEconomy economy = NewEconomy();
        economy.totalCoinsOfGame = 50; // coins and gems never fall back to the mirror
        economy.totalGemsOfGame = 7;

        Assert.Equal((0, 0), (economy.SET_GET_TOTAL_COINS_OF_GAME, economy.SET_GET_TOTAL_GEMS_OF_GAME));
        Assert.Equal(economy.priceOfWashingMachine, economy.PRICE_OF_WASHING_MACHINE);
        Assert.Equal(economy.actualPlayerSpeed, economy.ACTUAL_PLAYER_SPEED);
    }

    [Fact]
    public void CoinAndGemWrites_AddToTheStoredTotal()
    {
        GameEconomy economy = NewEconomy();
        store.SetInt("TotalCoins", 100);
        store.SetInt("TotalScore", 3);

        // Assigning adds to the total instead of replacing it: 100 stored and 20 assigned give
        // 120. Code that assigns a new total would count the old one twice.
        economy.SET_GET_TOTAL_COINS_OF_GAME = 20;
        economy.SET_GET_TOTAL_GEMS_OF_GAME = 2;

        Assert.Equal((120, 120, 120), (store.GetInt("TotalCoins"), economy.SET_GET_TOTAL_COINS_OF_GAME, economy.totalCoinsOfGame));
        Assert.Equal((5, 5, 5), (store.GetInt("TotalScore"), economy.SET_GET_TOTAL_GEMS_OF_GAME, economy.totalGemsOfGame));
    }

    public static TheoryData<string, string, int?, int, int> Subtractions => new()
    {
        // operation, key, stored (null = never written), amount, expected (no floor at zero)
        { nameof(GameEconomy.SUBTRACT_GEMS_OF_GAME), "TotalScore", 3, 5, -2 },
        { nameof(GameEconomy.SUBTRACT_COINS_OF_GAME), "TotalCoins", 100, 30, 70 },
        { nameof(GameEconomy.SUBTRACT_COINS_OF_GAME), "TotalCoins", 0, 10, -10 },
        { nameof(GameEconomy.SUBTRACT_TOFFIES), "priceOfColdDrink", 1, 1, 0 },
        { nameof(GameEconomy.SUBTRACT_TOFFIES), "priceOfColdDrink", null, 1, -1 },
        { nameof(GameEconomy.SUBTRACT_COINS_OF_GAME), "TotalCoins", null, 5, -5 },
    };

    [Theory]
    [MemberData(nameof(Subtractions))]
    public void Subtract_TakesFromTheStoredValueWithoutFloor(string operation, string key, int? stored, int amount, int expected)
    {
        GameEconomy economy = NewEconomy();
        (economy.totalToffies, economy.totalCoinsOfGame) = (40, 40); // the stored value counts, never the mirror
        // A null row leaves the key unwritten, so the subtraction has to start from 0: null less 5
        // gives -5.
        if (stored is int value) store.SetInt(key, value);

        typeof(GameEconomy).GetMethod(operation)!.Invoke(economy, [amount]);

        // The fallback is a number no row expects, so a subtraction that wrote nothing fails
        // instead of passing as 0.
        Assert.Equal(expected, store.GetInt(key, int.MinValue));
    }

    [Fact]
    public void CoinTotal_SaturatesInsteadOfWrapping()
    {
        GameEconomy economy = NewEconomy();
        // Plain int addition would wrap round to a large negative total here, 95 past the maximum.
        // The sum must stop at int.MaxValue, and the subtraction below at int.MinValue.
        store.SetInt("TotalCoins", int.MaxValue - 5);

        economy.SET_GET_TOTAL_COINS_OF_GAME = 100;
        Assert.Equal(int.MaxValue, economy.SET_GET_TOTAL_COINS_OF_GAME);

        store.SetInt("TotalScore", int.MinValue + 1);
        economy.SUBTRACT_GEMS_OF_GAME(10);
        Assert.Equal(int.MinValue, economy.SET_GET_TOTAL_GEMS_OF_GAME);
    }

    /// <summary>
    /// The key texts do not match what the properties are called, yet they must stay as they are:
    /// under a changed key, a value already saved would no longer be found.
    /// </summary>
    public static TheoryData<string, string, string> ValueKeys => new()
    {
        // property, the key installed games hold it under, its mirror field
        { "PRICE_OF_WASHING_MACHINE", "priceOfPattyBun", "priceOfWashingMachine" },
        { "PRICE_OF_DRYER", "priceOfPatty", "priceOfDryer" },
        { "PRICE_OF_IRON", "priceOfVegitable", "priceOfIron" },
        { "PRICE_OF_TOFFEE", "priceOfHotDog", "priceOfToffee" },
        { "POWER_OF_COFFEE", "priceOfPattyBunSauce", "powerOfCoffee" },
        { "SPEED_OF_PLAYER", "priceOfSausages", "playerSpeed" },
        { "ACTUAL_PLAYER_SPEED", "priceOfHotDogSauce", "actualPlayerSpeed" },
        { "GET_SET_TOTAL_TOFFIES", "priceOfColdDrink", "totalToffies" },
        { "TIMER_OF_WASHINE_MACHINE", "timerOfCookingPattyStove", "timerOfWashingMachine" },
        { "TIMER_OF_DRYER", "timerOfCookingSausagesStove", "timerOfDryer" },
        { "TIMER_OF_IRON", "timerOfBurningPattyStove", "timerOfIron" },
        { "TIMER_OF_COFFEE", "timerOfBurningSausagesStove", "timerOfCoffee" },
        { "TIMER_OF_COFFEE_MACHINE", "priceOfNoodles", "timerOfCoffeeMachine" },
        { "TIMER_OF_TOFFEE", "timerOfJuicer", "timerOfToffee" },
        { "TIMER_OF_ROLLING_BELT", "timerOfFryer", "timerOfRollingBlet" },
    };

    [Theory]
    [MemberData(nameof(ValueKeys))]
    public void ValueProperty_ReadsMirrorAsDefault_WritesStoreAndMirror(string property, string key, string mirror)
    {
        GameEconomy economy = NewEconomy();
        PropertyInfo prop = typeof(GameEconomy).GetProperty(property)!;
        FieldInfo field = typeof(GameEconomy).GetField(mirror)!;
        bool isFloat = prop.PropertyType == typeof(float);
        // The half shows up a float that was stored or read as an int. The cast to object keeps
        // the int branch an int; without it both branches would become float.
        object Value(int n) => isFloat ? n + 0.5f : (object)n;

        field.SetValue(economy, Value(41));
        Assert.Equal(Value(41), prop.GetValue(economy)); // nothing stored yet: the mirror

        prop.SetValue(economy, Value(17));
        // Read straight from the store in the property's own kind, with -1 for a missing key, so
        // the write is proved without going through the getter.
        object stored = isFloat ? store.GetFloat(key, -1f) : (object)store.GetInt(key, -1);
        Assert.Equal((Value(17), Value(17), Value(17)), (stored, field.GetValue(economy), prop.GetValue(economy)));

        field.SetValue(economy, Value(99)); // once stored, the store wins over the mirror
        Assert.Equal(Value(17), prop.GetValue(economy));
    }

    [Fact]
    public void Instance_IsTheFirstObjectCreated_UntilItShutsDown()
    {
        // An instance left by an earlier test would make the first object created here not the
        // first.
        if (GameEconomy.HasInstance) GameEconomy.instance.Shutdown();
        Assert.Throws<InvalidOperationException>(() => GameEconomy.instance);

        GameEconomy first = NewEconomy();
        GameEconomy second = NewEconomy();
        Assert.Same(first, GameEconomy.instance);

        // Shutting down an economy that is not the instance must leave the instance in place.
        second.Shutdown();
        Assert.Same(first, GameEconomy.instance);
        first.Shutdown();
        Assert.False(GameEconomy.HasInstance);
    }

    [Theory]
    [InlineData(12, 11)]
    [InlineData(11, 11)]
    [InlineData(10, 10)]
    [InlineData(1, 1)]
    public void Create_ExtractsLevelElevenOrTheLastLevelOfAShorterFile(int levelsInFile, int expected)
    {
        // Create picks level 11 or the last one if there are fewer: 12 levels give 11, 10 give 10.
        // In these generated levels the time equals the level number and the coins are ten times
        // it, so the three values show which record was read.
        GameEconomy economy = NewEconomy(LevelJson.Levels(levelsInFile));

        Assert.Equal((expected, expected, 10 * expected), (economy.levelNumber, economy.targetTime, economy.targetCoins));
        Assert.False(string.IsNullOrEmpty(economy.readerJsonData));
        Assert.Equal(System.Text.Json.JsonValueKind.Object, economy.orderData.ValueKind);
    }

    [Fact]
    public void InitializeData_CopiesTheShippedLevelIntoTheLevelFields()
    {
        var economy = GameEconomy.Create(store, ShippedData.GameDataPath);
        created.Add(economy);

        economy.initializeData(5);

        // The expected values come from the same parsed file, so the test checks the copying and
        // holds when the shipped numbers change.
        LevelRecord five = economy.LevelData.Extract(5);
        Assert.Equal((5, five.Time, five.Coins, five.CustomerTime, five.Customers.Count),
            (economy.levelNumber, economy.targetTime, economy.targetCoins, economy.targetCustomerTime,
                economy.totalCustomerOfLevel));
        Assert.Equal(LevelDataFileTests.Orders(five), economy.levelDataList.Select(o => o.ToArray()).ToArray());
    }

    [Fact]
    public void InitializeData_CustomerCountLevel_HasNoClock()
    {
        GameEconomy economy = NewEconomy(LevelJson.File(
            LevelJson.Record(time: 0, coins: 30, customerTime: 20, LevelJson.WashDry, LevelJson.IronOnly, "{}")));

        economy.initializeData(1);

        Assert.Equal((0, 30, 20, 3), (economy.targetTime, economy.targetCoins, economy.targetCustomerTime,
            economy.totalCustomerOfLevel));
        // The empty record "{}" still counts as a customer and gives an empty order, which is why
        // the total above is 3.
        Assert.Equal([[0, 1], [2], []], economy.levelDataList.Select(o => o.ToArray()).ToArray());
    }

    [Fact]
    public void InitializeData_LevelNotInFile_ThrowsAndKeepsThePreviousLevel()
    {
        GameEconomy economy = NewEconomy(LevelJson.Levels(3));
        economy.initializeData(2);

        var e = Assert.Throws<LevelDataException>(() => economy.initializeData(4));

        Assert.Contains("level 4", e.Message);
        // These are level 2's values: number 2, time 2, coins 20, one order. The lookup must fail
        // before any field is overwritten, or the economy would hold a mix of two levels.
        Assert.Equal((2, 2, 20, 1), (economy.levelNumber, economy.targetTime, economy.targetCoins, economy.levelDataList.Count));
    }

    [Fact]
    public void CopyOfOrder_IsUntouchedByWhatPlayDidToTheLevelList()
    {
        GameEconomy economy = NewEconomy(LevelJson.File(LevelJson.Record(customers: [LevelJson.WashDry, LevelJson.IronOnly])));
        economy.initializeData(1);

        economy.levelDataList[0].RemoveAt(0); // a bucket works through the list it was given
        List<int> copy = economy.CopyOfOrder(1);
        copy.Clear();

        Assert.Equal([0, 1], economy.CopyOfOrder(1));
        Assert.Equal([2], economy.CopyOfOrder(2));
        // Orders are numbered from 1, so with two customers 3 is the first number out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => economy.CopyOfOrder(3));
    }

    [Fact]
    public void CopyOfOrder_ReusesAListGivenBack_WithTheNewOrderAlone_AndNoListTwice()
    {
        GameEconomy economy = NewEconomy(LevelJson.File(LevelJson.Record(customers: [LevelJson.WashDry, LevelJson.IronOnly])));
        economy.initializeData(1);

        List<int> first = economy.CopyOfOrder(1);
        first.RemoveAt(0); // worked through by its bucket
        List<int> held = economy.CopyOfOrder(1);
        // From here the economy may hand this list out again, so whoever gave it back must no
        // longer use it.
        economy.GiveBackOrder(first);
        economy.GiveBackOrder(first); // given back twice, still one list for one customer

        List<int> again = economy.CopyOfOrder(2);
        Assert.Same(first, again);
        Assert.Equal([2], again);
        // If the second return had been accepted, this call would hand out the list that "again"
        // still holds, and two customers would work through one order.
        List<int> next = economy.CopyOfOrder(1);
        Assert.NotSame(again, next);
        Assert.NotSame(held, next);
        Assert.Equal([0, 1], next);
        Assert.Equal([0, 1], held);
    }

    [Fact]
    public void Create_MissingFile_ThrowsOurExceptionAndSetsNoInstance()
    {
        // Cleared first, so that the last check can only fail through an instance set by the
        // failed Create.
        if (GameEconomy.HasInstance) GameEconomy.instance.Shutdown();
        string path = Path.Combine(Path.GetTempPath(), "laundry-missing-" + Guid.NewGuid() + ".json");

        Assert.Throws<LevelDataException>(() => GameEconomy.Create(store, path));
        Assert.False(GameEconomy.HasInstance);
    }
}
