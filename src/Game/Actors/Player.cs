using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Platform.Animation;

namespace Laundry.Game.Actors;

/// <summary>
/// The character the user steers around the walk loop. The walk is in Player.Walk.cs, the drawing
/// layer in Player.Layer.cs and the operations its clips call in Player.AnimationEvents.cs.
/// </summary>
public sealed partial class Player : Behaviour
{
    public Player() => stepCompletedStep = stepCompleted;

    public const float NormalSpeed = 8f;
    public const float FastPlayerSpeed = 15f;

    public static Player? instance;
    public List<GameObject> captionPosition = [];
    // a pooled bucket of an earlier visit is no bucket in hand
    ObjectRef inHand;
    public GameObject? objectInHand { get => inHand.Target; set => inHand = value; }
    public GameObject? destinitionObject;
    public List<GameObject> nodeObjects = [];
    public GameObject? objectForCheckLayer;
    public GameObject? sourceNode;
    public GameObject? objectInHandPosition;
    public GameObject? bucketParent;
    // The stations set these before the clips that use them play.
    public Dryer? dryer;
    public WashingMachine? washingMachine;
    public Coffee? coffee;
    public bool isHandsFree = true;
    public int sourceIndex;
    public int movementCounter;
    public bool isOnSamePoint;
    public Machine? machineToAssign;
    /// <summary>The station whose step-in is moving the player now; set and cleared by the station.</summary>
    public Machine? steppingInto;
    public Canvas? canvasForLayring;
    public List<int> shortestPathList = [];
    public List<int> nodeIndexes = [];
    public bool isMovable = true;
    public Animator? playerAnimation;

    protected override void Awake()
    {
        instance ??= this;
    }

    protected override void Start()
    {
        GameEconomy economy = GameEconomy.instance;
        bool fastPlayer = Engine.SavedValues.GetInt(GameConstants.Numbered(GameConstants.boosts, 3), 0) == 1;
        economy.SPEED_OF_PLAYER = fastPlayer ? FastPlayerSpeed : NormalSpeed;
        economy.ACTUAL_PLAYER_SPEED = economy.SPEED_OF_PLAYER;

        sourceIndex = 0;
        if (nodeObjects.Count > 0)
        {
            // the node object must match the loop position, or the first step picks its animation from the wrong node
            sourceNode = nodeObjects[0];
            GameObject.Position = nodeObjects[0].Position;
        }
        else Log.Warning("Player: no walk nodes set");
        // a path is at most the loop's length: its list has that room before the first walk
        shortestPathList.EnsureCapacity(nodeIndexes.Count);
        changeIdleAnimationOfPlayer(GameConstants.IdleFront);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A station was tapped: walk there, step out first, or arrive at once on the same node.</summary>
    public void moveTowards(GameObject destination, int destinationIndex)
    {
        if (!isMovable) return;
        DropWaitingWalk();
        CutStepIn();
        if (machineToAssign == null)
        {
            searchPath(destination, destinationIndex);
        }
        else if (destinationIndex == sourceIndex)
        {
            destinitionObject = destination;
            isOnSamePoint = true;
            playerReachedOnDestinition();
        }
        else
        {
            machineToAssign.onOutDestinition();
            WaitThenWalk(destination, destinationIndex);
        }
    }

    /// <summary>
    /// A tap during a step-in leaves that station as if the player stood at it: its step-out runs, so
    /// what it offered on arrival (a load's additive buttons) goes away with the player.
    /// </summary>
    void CutStepIn()
    {
        if (steppingInto == null) return;
        Tweens.Kill(GameObject);
        machineToAssign = steppingInto;
        steppingInto = null;
    }


    /// <summary>
    /// The newest tap decides: a walk still waiting for its step-out is dropped, step-out and all, so
    /// that it cannot start later and take the player away from what the newer tap began.
    /// </summary>
    void DropWaitingWalk()
    {
        if (!walkWaiting) return;
        walkWaiting = false;
        Tweens.Kill(GameObject);
    }

    public bool isPlayerAvailable() => isHandsFree;

    public void changeIdleAnimationOfPlayer(int state) => playerAnimation?.SetInteger(GameConstants.stateOfPlayer, state);
}
