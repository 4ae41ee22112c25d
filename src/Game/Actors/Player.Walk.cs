using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Stations;

namespace Laundry.Game.Actors;

// The walk around the loop of nodes: path search, steps, arrival.
public sealed partial class Player
{
    /// <summary>
    /// Design pixels per distance unit of the walking speeds. At 60, the normal 8 units/s is 480 px/s:
    /// about three seconds from one end of the 1920-wide floor to the other, 1.7 s with the fast player.
    /// </summary>
    public const float PixelsPerSpeedUnit = 60f;

    /// <summary>
    /// Longest extra wait, in seconds, for a step-out that has not finished when its time is up. Its
    /// tween and the walk's wait end in the same tick; without this the walk would cancel the step-out
    /// before it clears <see cref="machineToAssign"/>.
    /// </summary>
    const float StepOutGraceSeconds = 0.25f;

    /// <summary>The loop positions from the current one to the destination, the shorter way round; a tie goes backward.</summary>
    public List<int> shortestPathAlgorithm(int destination)
    {
        var path = new List<int>();
        FindShortestPath(destination, path);
        return path;
    }

    /// <summary>
    /// The search into a list of the caller's: a walk fills the one path it keeps, so a tap makes no
    /// lists. The shorter way is counted before it is written; a tie goes backward.
    /// </summary>
    void FindShortestPath(int destination, List<int> into)
    {
        into.Clear();
        int n = nodeIndexes.Count;
        if (destination < 0 || destination >= n || sourceIndex < 0 || sourceIndex >= n)
        {
            // off the loop the search would never meet the destination
            Log.Warning($"Player: loop position {destination} is not on the loop of {n} (at {sourceIndex})");
            return;
        }
        int forward = ((destination - sourceIndex) % n + n) % n;
        int backward = n - forward;
        bool ahead = forward < backward;
        for (int i = sourceIndex, steps = ahead ? forward : backward; steps > 0; steps--)
        {
            i = ahead ? (i + 1) % n : (i - 1 + n) % n;
            into.Add(i);
        }
    }

    /// <summary>Starts a walk at once; a walk in progress stops where it is and the new one starts from there.</summary>
    public void searchPath(GameObject destination, int destinationIndex)
    {
        Tweens.Kill(GameObject);
        movementCounter = 0;
        destinitionObject = destination;
        if (destinationIndex == sourceIndex)
        {
            // a walk cut short here is over: a path left planned would show a walker who never moves
            shortestPathList.Clear();
            isOnSamePoint = true;
            playerReachedOnDestinition();
            return;
        }
        isOnSamePoint = false;
        FindShortestPath(destinationIndex, shortestPathList);
        if (shortestPathList.Count == 0) return;
        movePlayer();
    }

    // read when yielded, so one wait serves every walk
    readonly WaitForSeconds stepOutWait = new(0);

    // The walk of a tap at a station waits for the step-out as findPath does, kept as state and
    // stepped in Update, so that a tap makes no routine: taps are the commonest event of play.
    bool walkWaiting;
    GameObject? walkTo;
    int walkToIndex;
    Machine? walkLeaving;
    double walkFrom;
    float walkGrace;
    long walkAskedAt;

    void WaitThenWalk(GameObject destination, int destinationIndex)
    {
        walkWaiting = true;
        walkTo = destination;
        walkToIndex = destinationIndex;
        walkLeaving = machineToAssign;
        walkFrom = Engine.Time.Elapsed + (walkLeaving?.timeOfInOut ?? 0f);
        walkGrace = StepOutGraceSeconds;
        // like a routine started now, it looks again from the next tick on
        walkAskedAt = Engine.Time.TickCount;
    }

    protected override void Update()
    {
        if (!walkWaiting || Engine.Time.TickCount == walkAskedAt || Engine.Time.Elapsed + 1e-9 < walkFrom) return;
        if (walkLeaving != null && machineToAssign == walkLeaving && walkGrace > 0)
        {
            walkGrace -= Engine.Time.DeltaTime;
            return;
        }
        walkWaiting = false;
        if (walkTo != null) searchPath(walkTo, walkToIndex);
    }

    // a routine would stop with its object
    protected override void OnDisable() => walkWaiting = false;

    /// <summary>Waits for the step-out of the station being left, then walks.</summary>
    public IEnumerator findPath(GameObject destination, int destinationIndex)
    {
        Machine? leaving = machineToAssign;
        stepOutWait.Seconds = leaving?.timeOfInOut ?? 0f;
        yield return stepOutWait;
        float grace = StepOutGraceSeconds;
        while (leaving != null && machineToAssign == leaving && grace > 0)
        {
            grace -= Engine.Time.DeltaTime;
            yield return null;
        }
        searchPath(destination, destinationIndex);
    }

    /// <summary>One step of the current path, at the speed in force when the step starts.</summary>
    public void movePlayer()
    {
        changeLayer();
        SoundManager.instance?.walkSound(1f);
        int p = shortestPathList[movementCounter];
        if (p >= nodeObjects.Count)
        {
            Log.Warning($"Player: no node object for loop position {p}");
            return;
        }
        GameObject target = nodeObjects[p];
        if (sourceNode != null) changeDirections(sourceNode, target);
        sourceIndex = p;
        sourceNode = target;

        float speed = GameEconomy.instance.ACTUAL_PLAYER_SPEED * PixelsPerSpeedUnit;
        float distance = Vector2.Distance(GameObject.Position, target.Position);
        float seconds = speed > 0 ? distance / speed : 0f;
        // every step is the same move with a new end: one tween serves the whole walk
        if (stepTween == null) stepTween = GameObject.TweenMove(target.Position, seconds).SetEase(Ease.Linear).OnComplete(stepCompletedStep).Keep();
        else stepTween.Restart(new Vector4(target.Position, 0, 0), seconds);
    }

    Tween? stepTween;
    // made with the player: the walk's one tween is made at its first step in play
    readonly Action stepCompletedStep;

    void stepCompleted()
    {
        movementCounter++;
        if (movementCounter < shortestPathList.Count)
        {
            Tweens.Kill(GameObject);
            changeLayer();
            movePlayer();
            return;
        }
        changeLayer();
        movementCounter = 0;
        shortestPathList.Clear();
        playerReachedOnDestinition();
    }

    public void playerReachedOnDestinition()
    {
        Log.Debug("Player: player reached on destination");
        if (destinitionObject != null) GameManager.instance?.playerReachedOnDestinition(destinitionObject, isOnSamePoint);
        Log.Debug($"Player: destination {destinitionObject?.Name ?? "none"}, isOnSamePoint {isOnSamePoint}");
    }

    /// <summary>The walking animation of a step, and the carried bucket's facing.</summary>
    public void changeDirections(GameObject from, GameObject to)
    {
        PathNodes? node = from.GetComponent<PathNodes>();
        int direction = node?.returnDirection(to) ?? PathNodes.NotANeighbour;
        bool carrying = objectInHand != null;
        (int state, float bucketScale) = direction switch
        {
            0 => (carrying ? GameConstants.BucketBack : GameConstants.Back, 1f),
            1 => (carrying ? GameConstants.BucketFront : GameConstants.Front, -1f),
            2 => (carrying ? GameConstants.BucketRight : GameConstants.Right, 1f),
            3 => (carrying ? GameConstants.BucketLeft : GameConstants.Left, -1f),
            _ => (-1, 0f),
        };
        if (state < 0) return;
        if (direction == 0) Log.Debug("Player: directionNumber == 0");
        changeIdleAnimationOfPlayer(state);
        if (objectInHand == null) return;
        objectInHand.LocalScale = new Vector2(bucketScale, 1);
        if (objectInHand.GetComponent<Bucket>() is Bucket b && b.captionOfPlayer is GameObject caption)
        {
            // (1, 1) as it is drawn: under a mirrored bucket the caption takes the mirror back; the
            // mirror also swung it to the bucket's other side, so it goes back to its anchor
            caption.LocalScale = Vector2.One;
            b.changeCaptionPosition(getPositionNumberForCaption());
        }
    }
}
