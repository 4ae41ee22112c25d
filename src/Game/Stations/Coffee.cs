using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Progression;

namespace Laundry.Game.Stations;

/// <summary>
/// The coffee machine: fills a cup over its fill time; a player with empty hands drinks it and walks at
/// the boost speed for the boost time, then the machine fills again. The fill is in Coffee.Filling.cs.
/// </summary>
public sealed partial class Coffee : Machine
{
    // the ends of its steps, made with the station: they come at every order
    public Coffee()
    {
        cupReadyStep = cupReady;
        arrivalStep = Arrived;
    }

    /// <summary>The pot level: 0.5 when empty, rising to 1 while filling.</summary>
    public Image? fillImage;
    /// <summary>The pouring stream, shown while filling.</summary>
    public Image? pouring;
    /// <summary>The status light: entry 0 of <see cref="lightsImage"/> while filling, entry 1 when a cup is ready.</summary>
    public Image? lights;
    public List<Sprite> lightsImage = [];
    /// <summary>Two frames of the pouring stream.</summary>
    public List<Sprite> pouringImages = [];
    public bool isFilled;
    public Routine? resetTimerOfCoffee;
    public Routine? pouringCorutine;
    /// <summary>The steam of <see cref="Machine.particles"/>, on while filling.</summary>
    public ParticleEmitter? pe;
    /// <summary>The machine's picture, which shows the entry of <see cref="Machine.machineLooks"/> of its look.</summary>
    public Image? machineImage;

    public const float EmptyPot = 0.5f;

    protected override void Start()
    {
        pe?.Stop();
        // the fill time comes from the refresh; whichever of this and the level start runs first, the
        // first cup takes the machine's own time rather than none
        upgradeMachines();
        startMachine();
    }

    public override void upgradeMachines()
    {
        List<StationTiers.CoffeeTier> tiers = Tiers.Coffee;
        StationTiers.CoffeeTier tier = tiers[HighestOwned(GameConstants.upgradeCoffeeMachine, tiers.Count - 1)];
        ShowLook(machineImage, tier.Look);
        GameEconomy economy = GameEconomy.instance;
        economy.TIMER_OF_COFFEE = tier.Boost;
        economy.TIMER_OF_COFFEE_MACHINE = tier.Fill;
        economy.POWER_OF_COFFEE = tier.Speed;
        timeToCompleteService = economy.TIMER_OF_COFFEE_MACHINE;
    }

    public override void onReachedDestination(bool isOnSamePoint) => StepIn(isOnSamePoint, arrivalStep);
    readonly Action arrivalStep;

    public override void onOutDestinition() => StepOut();

    public override void changeIdlePositionOfPlayer() => IdleHere();

    void Arrived()
    {
        if (Player.instance is not Player p) return;
        if (!isFilled || !p.isPlayerAvailable())
        {
            changeIdlePositionOfPlayer();
            return;
        }
        isFilled = false;
        GameEconomy economy = GameEconomy.instance;
        economy.ACTUAL_PLAYER_SPEED = economy.POWER_OF_COFFEE;
        StopCoroutine(resetTimerOfCoffee);
        if (fillImage != null) fillImage.FillAmount = EmptyPot;
        // the drinking clip refills the machine it names
        p.coffee = this;
        p.changeIdleAnimationOfPlayer(GameConstants.coffeeTake);
        resetTimerOfCoffee = boostBody.Start(this, this);
    }

    // read as the routine yields it, so one wait serves every coffee
    readonly WaitForSeconds boostWait = new(0);
    // made once: a boost starts at every coffee drunk
    readonly RoutineBody<Coffee> boostBody = new(static (c, step) => c.resetPlayerSpeed(step));

    /// <summary>The end of the boost, a routine in two steps: wait the boost time, then the normal speed of the level again.</summary>
    public object? resetPlayerSpeed(int step)
    {
        if (step == 0)
        {
            boostWait.Seconds = GameEconomy.instance.TIMER_OF_COFFEE;
            return boostWait;
        }
        GameEconomy economy = GameEconomy.instance;
        economy.ACTUAL_PLAYER_SPEED = economy.SPEED_OF_PLAYER;
        resetTimerOfCoffee = null;
        return RoutineEnd.Value;
    }

    /// <summary>The drinking clip is done with the cup: fill the next one.</summary>
    public void coffeeHasTaken()
    {
        startMachine();
        SoundManager.instance?.iAmGoodSound(1);
    }
}
