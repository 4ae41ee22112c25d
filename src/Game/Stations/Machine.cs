using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Platform.Animation;

namespace Laundry.Game.Stations;

/// <summary>
/// Base of every tappable work place. A tap raises the shared event; the level controller walks the
/// player here and hands the arrival back through <see cref="onReachedDestination"/>.
/// </summary>
public partial class Machine : Behaviour, IPointerClickHandler
{
    // the ends of the step in and out, made with the station: a step comes at every visit
    public Machine()
    {
        steppedIn = SteppedIn;
        steppedOut = SteppedOut;
    }

    public GameManager? gameManager;
    // buckets and their clothes are pooled: a station holding one of an earlier visit must see it gone
    ObjectRef heldBucket, heldItem;
    public GameObject? bucket { get => heldBucket.Target; set => heldBucket = value; }
    public GameObject? itemOnMachine { get => heldItem.Target; set => heldItem = value; }
    public GameObject? timeBar;
    public GameObject? particles;
    public GameObject? stopingPosition;
    public GameObject? outPosition;
    public GameObject? bucketPositon;
    public GameObject? itemInPositon;
    public int timeToCompleteService;
    public int rewardOfService;
    public int directionOfReachWithBuck;
    public int directionOfOutWithBuck;
    public int directionOfReachWithOutBuck;
    public int directionOfOutWithOutBuck;
    public int destinitionIndex;
    public int idleAnimationNumber;
    public int withBucketAnimationNumber;
    public float timeOfInOut;
    public bool isFree;
    public List<Sprite> machineLooks = [];
    public Animator? machineAnimation;

    public static event MachineEvent? onMachineClicked;

    public virtual void OnPointerClick() => onMachineClicked?.Invoke(GameObject, destinitionIndex);
    public virtual void onReachedDestination(bool isOnSamePoint) { }
    public virtual void onOutDestinition() { }
    public virtual void changeIdlePositionOfPlayer() { }
    public virtual void upgradeMachines() { }

    // --- the contract's shared steps, for the stations' overrides ---

    /// <summary>Whether the player carries nothing; a destroyed bucket counts as nothing.</summary>
    protected static bool HandsEmpty(Player p) => !IsAlive(p.objectInHand);

    protected static bool IsAlive(GameObject? o) => o != null && !o.IsDestroyed;

    /// <summary>
    /// Step-in: the reach state (only after a walk), a move to the stop, then this station becomes the
    /// player's station and <paramref name="arrived"/> runs.
    /// </summary>
    protected void StepIn(bool isOnSamePoint, Action arrived)
    {
        if (Player.instance is not Player p) return;
        if (!isOnSamePoint)
            p.changeIdleAnimationOfPlayer(HandsEmpty(p) ? directionOfReachWithOutBuck : directionOfReachWithBuck);
        p.steppingInto = this;
        stepper = p;
        arrival = arrived;
        MovePlayer(p, stopingPosition, ref stepInMove, steppedIn);
    }

    // A step is made at every visit of a station: its moves and their ends are kept, not made anew.
    // The player's next tap kills a step's move, so one step in and one out are ever under way.
    Tween? stepInMove, stepOutMove;
    readonly Action steppedIn, steppedOut;
    Action? arrival;
    Player? stepper;

    void SteppedIn()
    {
        if (stepper is not Player p) return;
        p.steppingInto = null;
        p.machineToAssign = this;
        arrival?.Invoke();
    }

    void SteppedOut()
    {
        if (stepper is Player p) p.machineToAssign = null;
    }

    /// <summary>Step-out: the out state, a move back onto the loop, then the player stands at no station.</summary>
    protected void StepOut()
    {
        if (Player.instance is not Player p) return;
        p.changeIdleAnimationOfPlayer(HandsEmpty(p) ? directionOfOutWithOutBuck : directionOfOutWithBuck);
        stepper = p;
        MovePlayer(p, outPosition, ref stepOutMove, steppedOut);
    }

    /// <summary>The standing state of this station for the player's hands.</summary>
    protected void IdleHere()
    {
        if (Player.instance is not Player p) return;
        p.changeIdleAnimationOfPlayer(HandsEmpty(p) ? idleAnimationNumber : withBucketAnimationNumber);
    }

    void MovePlayer(Player p, GameObject? to, ref Tween? move, Action done)
    {
        if (to == null) { done(); return; }
        if (move != null && move.TargetObject == p.GameObject) move.Restart(new Vector4(to.Position, 0, 0), timeOfInOut);
        else move = p.GameObject.TweenMove(to.Position, timeOfInOut).SetEase(Ease.Linear).OnComplete(done).Keep();
    }

    /// <summary>A world position in the space of a parent, for local moves that follow a moving parent.</summary>
    protected static Vector2 LocalIn(GameObject? parent, Vector2 world)
    {
        if (parent == null) return world;
        Vector2 s = parent.Scale;
        Vector2 d = world - parent.Position;
        return new Vector2(s.X == 0 ? 0 : d.X / s.X, s.Y == 0 ? 0 : d.Y / s.Y);
    }

    /// <summary>The level controller of this station's scene.</summary>
    protected GameManager? Manager => gameManager ?? GameManager.instance;

    /// <summary>Shows a refusal on the level's message panel.</summary>
    protected void Say(string message)
    {
        GameManager? gm = Manager;
        if (gm?.WrongDirectionText != null) gm.WrongDirectionText.Content = message;
        gm?.WrongDirection?.SetActive(true);
        gm?.WrongDirection?.GetComponent<BounceAnimation>()?.Play();
    }

    /// <summary>What an instant service costs, in gems.</summary>
    public const int InstantGems = 5;

    /// <summary>
    /// Spends an instant service's gems out of the total held at the moment of buying (the caller has
    /// checked it holds enough) and shows the new total; the lines are the station's own.
    /// </summary>
    protected void PayInstant(int gemsHeld, string gemsLine, string boughtLine)
    {
        Log.Debug(gemsLine + (gemsHeld - InstantGems));
        GameEconomy.instance.SUBTRACT_GEMS_OF_GAME(InstantGems);
        Manager?.showGems();
        Log.Debug(boughtLine);
    }

    /// <summary>A busy station turns a carried bucket away; it says why only when no storage spot can take it either.</summary>
    protected bool SayWhenAllSpotsTaken()
    {
        if (!AllSpotsTaken()) return false;
        Log.Debug(" In the else part ");
        Log.Debug("Extra space is fill ");
        Say("Can not Process You need To Through Clothes On Rolling Belt");
        return true;
    }

    /// <summary>
    /// A busy station turns a carried bucket away: the message panel when every spot is taken, else
    /// only the station's own note saying <paramref name="why"/>; the station wobbles either way.
    /// </summary>
    protected void RefuseWhileBusy(string why) => Refused(SayWhenAllSpotsTaken() ? null : why);

    /// <summary>
    /// The station's own cue of a refusal: a short wobble, and a note of <paramref name="why"/> where the
    /// message panel says nothing.
    /// </summary>
    protected void Refused(string? why = null) => GetComponent<RefusalCue>()?.Refuse(why);

    /// <summary>None of the four storage spots can take a bucket.</summary>
    bool AllSpotsTaken()
    {
        List<ExtraSpace> spots = Manager?.extraSpace ?? [];
        for (int i = 0; i < 4 && i < spots.Count; i++)
            if (spots[i].isFree) return false;
        return true;
    }
}
