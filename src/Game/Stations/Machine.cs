using Laundry.Game.Play;
using Laundry.Platform.Animation;
using Laundry.Platform.Assets;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Game.Stations;

/// <summary>Base of every tappable work place.</summary>
public class Machine : Behaviour, IPointerClickHandler
{
    public GameManager? gameManager;
    public GameObject? bucket;
    public GameObject? itemOnMachine;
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
}
