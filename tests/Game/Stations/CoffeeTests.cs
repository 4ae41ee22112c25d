/*
 * Runs the coffee machine inside a full play session: it fills by itself, a tap sends the player
 * to it, and the drink sets a boost speed for a limited time while the machine refills. Session
 * stores the owned upgrades before the level starts, and Drink performs the tap and returns the
 * moment the boost began, from which durations are measured. Speed and the player are reached
 * through the static GameEconomy.instance and Player.instance, so the helpers read whichever game
 * is current.
 */
using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Stations;

/// <summary>The coffee machine in the play scene: its fill, the drink and the speed boost.</summary>
public class CoffeeTests
{
    /// <summary>
    /// Unit of the timing tolerances: two of these, about 0.033 s, are allowed on either side of an
    /// expected duration.
    /// </summary>
    const double Tick = 1 / 60.0;

    /// <summary>A level of one patient customer, past the tutorial, with the coffee upgrades owned.</summary>
    static PlaySession Session(int look = 0, bool fastPlayer = false)
    {
        // 600 s of patience outlasts the longest test here, so the customer does not run out of it
        // while coffee is being timed.
        string level = LevelJson.Record(time: 0, coins: 100, customerTime: 600);
        var s = new PlaySession(level, level);
        s.Host.SavedValues.SetInt("TutorialStatus", 1);
        // Look 0 writes no key. Look 2 writes just key 2 and leaves item 1 unowned, so the looks
        // do not depend on being bought in order.
        if (look > 0) s.Host.SavedValues.SetInt("UNLOCK_JUICE_GLASSES_" + look, 1);
        if (fastPlayer) s.Host.SavedValues.SetInt("Boosts3", 1);
        s.Play(level: 2);
        return s;
    }

    static Coffee Machine(PlaySession s) => s.Host.Find("CoffeeMachine")!.GetComponent<Coffee>()!;
    static float Speed => GameEconomy.instance.ACTUAL_PLAYER_SPEED;
    static int State(Player p) => p.playerAnimation!.GetInteger(GameConstants.stateOfPlayer);

    /// <summary>Taps the machine and runs until the player has drunk (the speed changed); returns that time.</summary>
    static double Drink(PlaySession s, float boostSpeed)
    {
        Assert.True(s.Host.Tap("CoffeeMachine"));
        // Both conditions count: the speed alone would already match if an earlier boost were
        // still running, and the animation state alone does not show that the boost was applied.
        Assert.True(s.Host.RunUntil(() => Speed == boostSpeed && State(Player.instance!) == GameConstants.coffeeTake, maxSeconds: 6));
        return s.Now;
    }

    /// <summary>
    /// Columns are look, fast player, fill seconds, boost seconds and boost speed. A better machine
    /// fills faster and gives a longer and stronger boost, from 8 s, 10 s and 12 up to 2 s, 17 s
    /// and 20.
    /// </summary>
    [Theory]
    [InlineData(0, false, 8, 10, 12f)]
    [InlineData(1, false, 4, 13, 16f)]
    [InlineData(2, false, 2, 17, 20f)]
    [InlineData(0, true, 8, 10, 12f)] // the fast player's 15 is replaced by 12, not raised
    public void Coffee_FillsInItsTimeAndADrinkGivesTheBoostSpeedForTheBoostTime(int look, bool fastPlayer, int fill, int boost, float boostSpeed)
    {
        using PlaySession s = Session(look, fastPlayer);
        Coffee coffee = Machine(s);
        float normal = fastPlayer ? Player.FastPlayerSpeed : Player.NormalSpeed;
        // The first fill needs no tap and begins with the level, so its time is counted from here.
        double start = s.Now;
        Assert.Equal(normal, Speed);
        Assert.Equal(look == 0 ? "coffee_machine" : "coffee_machine_" + look, coffee.machineImage!.Sprite!.Name);
        // The names are easily confused: TIMER_OF_COFFEE is how long the boost lasts and
        // TIMER_OF_COFFEE_MACHINE is how long the fill takes.
        Assert.Equal((boost, fill, boostSpeed), (GameEconomy.instance.TIMER_OF_COFFEE, GameEconomy.instance.TIMER_OF_COFFEE_MACHINE, GameEconomy.instance.POWER_OF_COFFEE));

        // The extra second just bounds the wait; the accuracy is checked by the range below.
        Assert.True(s.Host.RunUntil(() => coffee.isFilled, maxSeconds: fill + 1));
        Assert.InRange(s.Now - start, fill - Tick * 2, fill + Tick * 2);

        double drunk = Drink(s, boostSpeed);
        Assert.False(coffee.isFilled);
        Assert.Same(coffee, Player.instance!.coffee);
        Assert.True(s.Host.RunUntil(() => Speed != boostSpeed, maxSeconds: boost + 1));
        Assert.InRange(s.Now - drunk, boost - Tick * 2, boost + Tick * 2);
        // The speed goes back to the player's own value, so a fast player returns to
        // FastPlayerSpeed and not to NormalSpeed.
        Assert.Equal(normal, Speed);
    }

    [Fact]
    public void SecondCoffee_WithinTheBoostRestartsItsCount()
    {
        using PlaySession s = Session(look: 2); // 2 s fill, 17 s boost at 20
        Coffee coffee = Machine(s);
        Assert.True(s.Host.RunUntil(() => coffee.isFilled, maxSeconds: 3));
        double first = Drink(s, 20f);
        // Being filled is not enough, because the player cannot move during the drinking
        // animation; the next tap waits for both.
        Assert.True(s.Host.RunUntil(() => coffee.isFilled && Player.instance!.isMovable, maxSeconds: 6));

        // the player is still at the machine: the tap arrives at once, without a walk
        Assert.True(s.Host.Tap("CoffeeMachine"));
        // The cup being emptied marks the second drink. The speed is no use as a signal here,
        // since it is already 20.
        Assert.True(s.Host.RunUntil(() => !coffee.isFilled, maxSeconds: 1));
        double second = s.Now;
        Assert.Equal(20f, Speed);

        // Half a second past the end of the first boost. The refill puts the second drink at least
        // 2 s after the first, so the second boost must still be running now.
        s.Host.RunUntil(() => s.Now >= first + 17 + 0.5, maxSeconds: 20);
        Assert.Equal(20f, Speed); // the first drink's end was cancelled
        Assert.True(s.Host.RunUntil(() => Speed != 20f, maxSeconds: 20));
        // The full 17 s count from the second drink; the remainder of the first boost is not
        // added.
        Assert.InRange(s.Now - second, 17 - Tick * 2, 17 + Tick * 2);
        Assert.Equal(Player.NormalSpeed, Speed);
    }

    /// <summary>The pouring stream's frames over the next four tenths of a second.</summary>
    static List<string> PourFrames(PlaySession s, Coffee coffee)
    {
        var frames = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // The frame is read before time advances, so sampling has to begin when the stream
            // starts or the names come out in the opposite phase. The four reads use up 0.4 s in
            // total.
            frames.Add(coffee.pouring!.Sprite!.Name);
            s.Host.Run(Coffee.PouringFrameSeconds);
        }
        return frames;
    }

    [Fact]
    public void SecondCoffee_AfterTheFirstBoostEnded_PoursAndBoostsAsTheFirst()
    {
        using PlaySession s = Session(look: 2); // 2 s fill, 17 s boost at 20
        Coffee coffee = Machine(s);
        string[] alternating = ["coffee_pour_0", "coffee_pour_1", "coffee_pour_0", "coffee_pour_1"];
        // The second round starts after the first boost has run out, so it covers a fresh start of
        // the countdown and not the restart of a running one.
        for (int cup = 0; cup < 2; cup++)
        {
            Assert.True(s.Host.RunUntil(() => coffee.isFilled, maxSeconds: 20));
            double drunk = Drink(s, 20f);
            // the refill pours from the first frame again
            Assert.True(s.Host.RunUntil(() => coffee.timeBar!.ActiveSelf, maxSeconds: 2));
            // The time bar appearing marks the start of the refill, which makes the first sample
            // coffee_pour_0.
            Assert.Equal(alternating, PourFrames(s, coffee));
            Assert.True(s.Host.RunUntil(() => Speed != 20f, maxSeconds: 18));
            Assert.InRange(s.Now - drunk, 17 - Tick * 2, 17 + Tick * 2);
            Assert.Equal(Player.NormalSpeed, Speed);
            // The countdown's handle is cleared when the boost ends, so null means that no boost
            // is running.
            Assert.Null(coffee.resetTimerOfCoffee);
        }
    }

    [Fact]
    public void CarryingABucket_TheReadyCupIsNotDrunk()
    {
        using PlaySession s = Session();
        Coffee coffee = Machine(s);
        Player p = Player.instance!;
        Assert.True(s.Host.RunUntil(() => coffee.isFilled, maxSeconds: 9));
        Bucket carried = BucketFactory.Create(p.bucketParent!, default, "CarriedBucket");
        // The two hand fields belong together: an object in the hand goes with isHandsFree being
        // false.
        p.objectInHand = carried.GameObject;
        p.isHandsFree = false;

        Assert.True(s.Host.Tap("CoffeeMachine"));
        // Arrival has to be confirmed first. Otherwise the full cup would prove nothing, as the
        // player might still be walking.
        Assert.True(s.Host.RunUntil(() => p.machineToAssign == coffee, maxSeconds: 6));
        s.Host.Run(3);
        Assert.True(coffee.isFilled);
        Assert.Equal(Player.NormalSpeed, Speed);
        Assert.Equal(coffee.withBucketAnimationNumber, State(p));
    }

    [Fact]
    public void Machine_PoursLightsAndRingsWhileFilling_TheDrinkingClipsTakeAndReturnTheCupAndRefill()
    {
        using PlaySession s = Session(); // 8 s fill
        Coffee coffee = Machine(s);
        Player p = Player.instance!;
        var audio = s.Host.Audio!;

        // filling: the stream alternates its two frames every 0.1 s, the light is off, the bar runs
        Assert.True(coffee.pouring!.Enabled);
        Assert.True(coffee.timeBar!.ActiveSelf);
        Assert.Same(coffee.lightsImage[0], coffee.lights!.Sprite);
        Assert.True(coffee.pe!.Playing);
        Assert.Equal(Coffee.BrewingState, coffee.machineAnimation!.GetInteger(Coffee.AnimationParameter));
        var frames = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            frames.Add(coffee.pouring.Sprite!.Name);
            s.Host.Run(Coffee.PouringFrameSeconds);
        }
        Assert.Equal(["coffee_pour_0", "coffee_pour_1", "coffee_pour_0", "coffee_pour_1"], frames);
        // Reading the frames took 0.4 s, so this brings the fill to 4 of its 8 seconds: the pot is
        // at 0.75 and the bar at 0.5.
        s.Host.Run(4 - 0.4);
        Assert.InRange(coffee.fillImage!.FillAmount, 0.74f, 0.76f); // from 0.5 to 1 over the 8 s
        Assert.InRange(coffee.timeBar.Children[0].GetComponent<Laundry.Platform.UI.Image>()!.FillAmount, 0.49f, 0.51f);
        Assert.Equal(0, audio.CountOf("machine-bell"));

        Assert.True(s.Host.RunUntil(() => coffee.isFilled, maxSeconds: 4.1));
        Assert.False(coffee.pouring.Enabled);
        Assert.False(coffee.timeBar.ActiveSelf);
        Assert.Same(coffee.lightsImage[1], coffee.lights.Sprite);
        Assert.False(coffee.pe.Playing);
        Assert.Equal(Coffee.RestingState, coffee.machineAnimation.GetInteger(Coffee.AnimationParameter));
        Assert.Equal(1f, coffee.fillImage.FillAmount);
        Assert.Equal(1, audio.CountOf("machine-bell"));
        Assert.True(coffee.itemOnMachine!.ActiveSelf);

        Drink(s, 12f);
        // The pot drops to its empty level at the drink, not when the refill begins.
        Assert.Equal(Coffee.EmptyPot, coffee.fillImage.FillAmount);
        Assert.False(p.isMovable);
        s.Host.Run(0.4);
        Assert.False(coffee.itemOnMachine.ActiveSelf); // in the player's hand
        Assert.True(s.Host.RunUntil(() => State(p) == GameConstants.coffeePut, maxSeconds: 1.2));
        // The refill waits for the cup to come back, so the bar stays hidden while the player is
        // still putting it down.
        Assert.False(coffee.timeBar.ActiveSelf);
        // Counted beforehand so that the check below measures this drink's sound alone, whatever
        // was played earlier.
        int goodBefore = audio.CountOf("i-am-good");
        Assert.True(s.Host.RunUntil(() => coffee.timeBar.ActiveSelf, maxSeconds: 0.7)); // the refill starts
        Assert.True(coffee.itemOnMachine.ActiveSelf);
        Assert.True(coffee.pouring.Enabled);
        Assert.Same(coffee.lightsImage[0], coffee.lights.Sprite);
        Assert.Equal(goodBefore + 1, audio.CountOf("i-am-good"));
        Assert.True(s.Host.RunUntil(() => State(p) == GameConstants.IdleBack, maxSeconds: 0.6));
        // The player was held in place from the drink on and is released by the time the idle pose
        // returns.
        Assert.True(p.isMovable);
        Assert.True(s.Host.RunUntil(() => coffee.isFilled, maxSeconds: 8.1));
    }

    [Fact]
    public void CoffeeUpgrade_BoughtDuringTheLevel_ChangesTheLookAndTheNextFillAtOnce()
    {
        using PlaySession s = Session();
        Coffee coffee = Machine(s);
        Assert.True(s.Host.RunUntil(() => coffee.isFilled, maxSeconds: 9));

        // what the coffee-machine upgrade item does once item 2 is paid (item 1 not owned)
        s.Host.SavedValues.SetInt("UNLOCK_JUICE_GLASSES_2", 1);
        coffee.upgradeMachines();
        Assert.Equal("coffee_machine_2", coffee.machineImage!.Sprite!.Name);
        Assert.True(coffee.isFilled); // the ready cup stays ready

        // The cup was brewed before the upgrade, yet it gives 20: the boost follows the machine's
        // level when drinking, not when brewing.
        Drink(s, 20f);
        Assert.True(s.Host.RunUntil(() => coffee.timeBar!.ActiveSelf, maxSeconds: 3));
        double refill = s.Now;
        Assert.True(s.Host.RunUntil(() => coffee.isFilled, maxSeconds: 3));
        // The new fill time applies from the next fill: 2 s instead of 8.
        Assert.InRange(s.Now - refill, 2 - Tick * 2, 2 + Tick * 2);
    }

    [Fact]
    public void CoffeeItem_BoughtInTheUpgradeDialog_ChangesTheMachineAtOnce()
    {
        string coffee = Laundry.Game.Progression.UpgradeCatalogue.Coffee;
        // The session starts with exactly the price of item 1.
        using var u = new Laundry.Tests.Game.Progression.UpgradeSession(coins: Laundry.Tests.Game.Progression.UpgradeSession.PriceOf(coffee, 1));
        Coffee machine = u.Host.Find("CoffeeMachine")!.GetComponent<Coffee>()!;
        u.OpenItem(coffee, 1);
        u.Buy();
        Assert.Equal("coffee_machine_1", machine.machineImage!.Sprite!.Name);
        Assert.Equal((13, 4, 16f), (GameEconomy.instance.TIMER_OF_COFFEE, GameEconomy.instance.TIMER_OF_COFFEE_MACHINE, GameEconomy.instance.POWER_OF_COFFEE));
        // The machine's own service time changes with the purchase, without waiting for another
        // level start.
        Assert.Equal(4, machine.timeToCompleteService);
    }
}
