using Laundry.Game.Stations;
using Laundry.Platform.Animation;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Game.Actors;

/// <summary>The character the user steers around the walk loop.</summary>
public sealed partial class Player : Behaviour
{
    public static Player? instance;
    public List<GameObject> captionPosition = [];
    public GameObject? objectInHand;
    public GameObject? destinitionObject;
    public List<GameObject> nodeObjects = [];
    public GameObject? objectForCheckLayer;
    public GameObject? sourceNode;
    public GameObject? objectInHandPosition;
    public GameObject? bucketParent;
    public bool isHandsFree = true;
    public int sourceIndex;
    public int movementCounter;
    public bool isOnSamePoint;
    public Machine? machineToAssign;
    public Canvas? canvasForLayring;
    public List<int> shortestPathList = [];
    public List<int> nodeIndexes = [];
    public bool isMovable = true;
    public Animator? playerAnimation;

    public void moveTowards(GameObject destination, int destinationIndex) { }
    public bool isPlayerAvailable() => isHandsFree;
    public void changeIdleAnimationOfPlayer(int state) { }
    public void changeLayer() { }
    public int getPositionNumberForCaption() => 0;
    public List<int> shortestPathAlgorithm(int destination) => [];
    public void searchPath(GameObject destination, int destinationIndex) { }
}
