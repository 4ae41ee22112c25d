using System.Text.Json;
using Laundry.Platform.Storage;

namespace Laundry.Game.Play;

/// <summary>
/// The economy values and the chosen level, alive for the whole run across scene changes. The app
/// creates it once at start with <see cref="Create(SavedValues, LevelDataFile)"/>; game code reaches it
/// through <see cref="instance"/>. Values are typed properties over the saved-values store
/// (GameEconomy.Values.cs), coins, gems and candies have their own rules (GameEconomy.Wallet.cs), and
/// the chosen level is extracted by <see cref="initializeData"/> (GameEconomy.Levels.cs).
/// </summary>
public sealed partial class GameEconomy
{
    /// <summary>The start-up extraction asks for this level; a file with fewer levels gives its last one.</summary>
    public const int StartupLevelNumber = 11;

    static GameEconomy? current;

    /// <summary>The live object: the first one created. Throws before the app has created it.</summary>
    public static GameEconomy instance =>
        current ?? throw new InvalidOperationException("GameEconomy.Create has not run yet");

    public static bool HasInstance => current is not null;

    // In-memory mirrors: each is the default its property passes to the store and follows its writes.
    // First values are the base station values; every owner writes its value at level start anyway.
    public int priceOfWashingMachine = 20;
    public int priceOfDryer = 20;
    public int priceOfIron = 20;
    public float powerOfCoffee = 12f;
    public float playerSpeed = 8f;
    public float actualPlayerSpeed = 8f;
    public int totalToffies;
    public int timerOfWashingMachine = 8;
    public int timerOfDryer = 10;
    public int timerOfIron = 6;
    public int timerOfCoffee = 10;
    public int timerOfCoffeeMachine = 8;
    public int timerOfRollingBlet = 5;
    public int totalCoinsOfGame;
    public int totalGemsOfGame;
    public int priceOfToffee;       // stored under its own key; nothing in play reads it
    public int timerOfToffee = 10;  // written by the candy jar; nothing in play reads it

    public string readerJsonData = "";
    public JsonElement orderData;

    readonly SavedValues store;

    public SavedValues Store => store;
    public LevelDataFile LevelData { get; }

    GameEconomy(SavedValues store, LevelDataFile levelData)
    {
        this.store = store;
        LevelData = levelData;
    }

    /// <summary>
    /// Creates the economy over the store and the checked level data and extracts the start-up level.
    /// The first object created becomes <see cref="instance"/>; a later one does not replace it.
    /// </summary>
    public static GameEconomy Create(SavedValues store, LevelDataFile levelData)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(levelData);
        var economy = new GameEconomy(store, levelData);
        economy.Start();
        current ??= economy;
        return economy;
    }

    /// <summary>Loads the level data file first; a missing or malformed file throws <see cref="LevelDataException"/>.</summary>
    public static GameEconomy Create(SavedValues store, string levelDataPath) =>
        Create(store, LevelDataFile.Load(levelDataPath));

    /// <summary>Ends this object's run, so that a new host (a test, a restart) can create its own.</summary>
    public void Shutdown()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    void Start()
    {
        readerJsonData = LevelData.Text;
        orderData = LevelData.Root;
        initializeData(Math.Min(StartupLevelNumber, LevelData.LevelCount));
    }
}
