namespace Laundry.Game.Play;

// Prices, service times and speeds. A read gives the stored value with the mirror as default; a write
// sets the mirror and stores at once. Keys are the historical ones of GameConstants, which do not
// match the property names: keep them, installed games have stored values under them.
public sealed partial class GameEconomy
{
    public int PRICE_OF_WASHING_MACHINE
    {
        get => store.GetInt(GameConstants.priceOfPattyBun, priceOfWashingMachine);
        set { priceOfWashingMachine = value; store.SetInt(GameConstants.priceOfPattyBun, value); }
    }

    public int PRICE_OF_DRYER
    {
        get => store.GetInt(GameConstants.priceOfPatty, priceOfDryer);
        set { priceOfDryer = value; store.SetInt(GameConstants.priceOfPatty, value); }
    }

    public int PRICE_OF_IRON
    {
        get => store.GetInt(GameConstants.priceOfVegitable, priceOfIron);
        set { priceOfIron = value; store.SetInt(GameConstants.priceOfVegitable, value); }
    }

    public int PRICE_OF_TOFFEE
    {
        get => store.GetInt(GameConstants.priceOfHotDog, priceOfToffee);
        set { priceOfToffee = value; store.SetInt(GameConstants.priceOfHotDog, value); }
    }

    /// <summary>Seconds of a washing service.</summary>
    public int TIMER_OF_WASHINE_MACHINE
    {
        get => store.GetInt(GameConstants.timerOfCookingPattyStove, timerOfWashingMachine);
        set { timerOfWashingMachine = value; store.SetInt(GameConstants.timerOfCookingPattyStove, value); }
    }

    /// <summary>Seconds of a drying service.</summary>
    public int TIMER_OF_DRYER
    {
        get => store.GetInt(GameConstants.timerOfCookingSausagesStove, timerOfDryer);
        set { timerOfDryer = value; store.SetInt(GameConstants.timerOfCookingSausagesStove, value); }
    }

    /// <summary>Seconds of an ironing service.</summary>
    public int TIMER_OF_IRON
    {
        get => store.GetInt(GameConstants.timerOfBurningPattyStove, timerOfIron);
        set { timerOfIron = value; store.SetInt(GameConstants.timerOfBurningPattyStove, value); }
    }

    /// <summary>Seconds the belt takes to carry a bucket to its end.</summary>
    public int TIMER_OF_ROLLING_BELT
    {
        get => store.GetInt(GameConstants.timerOfFryer, timerOfRollingBlet);
        set { timerOfRollingBlet = value; store.SetInt(GameConstants.timerOfFryer, value); }
    }

    /// <summary>Seconds the coffee machine takes to fill a cup.</summary>
    public int TIMER_OF_COFFEE_MACHINE
    {
        get => store.GetInt(GameConstants.priceOfNoodles, timerOfCoffeeMachine);
        set { timerOfCoffeeMachine = value; store.SetInt(GameConstants.priceOfNoodles, value); }
    }

    /// <summary>Seconds a coffee speed boost lasts.</summary>
    public int TIMER_OF_COFFEE
    {
        get => store.GetInt(GameConstants.timerOfBurningSausagesStove, timerOfCoffee);
        set { timerOfCoffee = value; store.SetInt(GameConstants.timerOfBurningSausagesStove, value); }
    }

    public int TIMER_OF_TOFFEE
    {
        get => store.GetInt(GameConstants.timerOfJuicer, timerOfToffee);
        set { timerOfToffee = value; store.SetInt(GameConstants.timerOfJuicer, value); }
    }

    /// <summary>Walking speed during a coffee boost, in distance units per second; replaces the normal speed.</summary>
    public float POWER_OF_COFFEE
    {
        get => store.GetFloat(GameConstants.priceOfPattyBunSauce, powerOfCoffee);
        set { powerOfCoffee = value; store.SetFloat(GameConstants.priceOfPattyBunSauce, value); }
    }

    /// <summary>Normal walking speed of the level, distance units per second.</summary>
    public float SPEED_OF_PLAYER
    {
        get => store.GetFloat(GameConstants.priceOfSausages, playerSpeed);
        set { playerSpeed = value; store.SetFloat(GameConstants.priceOfSausages, value); }
    }

    /// <summary>Walking speed in force now; read at the start of every step of a walk.</summary>
    public float ACTUAL_PLAYER_SPEED
    {
        get => store.GetFloat(GameConstants.priceOfHotDogSauce, actualPlayerSpeed);
        set { actualPlayerSpeed = value; store.SetFloat(GameConstants.priceOfHotDogSauce, value); }
    }

    /// <summary>Candies owned. Unlike coins and gems, a write sets the stock.</summary>
    public int GET_SET_TOTAL_TOFFIES
    {
        get => store.GetInt(GameConstants.totalAvailableToffies, totalToffies);
        set { totalToffies = value; store.SetInt(GameConstants.totalAvailableToffies, value); }
    }
}
