using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Platform.Animation;

namespace Laundry.Game.Actors;

/// <summary>
/// The helper worker behind the ironing table: irons what the player sets down, carries the bucket to
/// the belt and walks back. The table and the belt drive the job; the helper's own clips walk it
/// (assets/animations/README.md) and call the operations below at their key frames.
/// </summary>
public sealed class Helper : Behaviour
{
    public static Helper? instance;

    public bool Rolling;
    public GameObject[] captionPosition = [];
    // a pooled bucket of an earlier visit is no bucket in hand
    ObjectRef inHand;
    public GameObject? objectInHand { get => inHand.Target; set => inHand = value; }
    public GameObject[] nodeObjects = [];
    public GameObject? objectForCheckLayer;
    public GameObject? objectInHandPosition;
    public GameObject? bucketParent;
    public bool isHandsFree = true;
    public Machine? machineToAssign;
    public bool isMovable;
    public Animator? playerAnimation;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (nodeObjects.Length > 0) GameObject.Position = nodeObjects[0].Position;
        changeIdleAnimationOfPlayer(GameConstants.IdleFrontH);
    }

    public void changeIdleAnimationOfPlayer(int chnageAnimation) =>
        playerAnimation?.SetInteger(GameConstants.stateOfHelper, chnageAnimation);

    public void setHandsObjectPosition()
    {
        if (objectInHand == null || objectInHandPosition == null) return;
        objectInHand.Position = objectInHandPosition.Position;
        objectInHand.SetActive(true);
    }

    /// <summary>0 while the helper stands higher on the screen than the reference (y grows downward), else 1.</summary>
    public int getPositionNumberForCaption()
    {
        if (objectForCheckLayer == null) return 1;
        return GameObject.Position.Y < objectForCheckLayer.Position.Y ? 0 : 1;
    }

    // --- key-frame operations of the helper's clips ---

    /// <summary>The carry clip has reached the belt: the belt's drop goes on.</summary>
    public void StartRolling() => Rolling = true;

    public void changeIdleConditionToIdleFront() => changeIdleAnimationOfPlayer(GameConstants.IdleFrontH);

    public void changeIdleConditionToIdleBackWithBucket() => changeIdleAnimationOfPlayer(GameConstants.IdleBucketBackH);

    public void setPositionOfBucket()
    {
        if (objectInHand == null || objectInHandPosition == null) return;
        objectInHand.Position = objectInHandPosition.Position;
        if (objectInHand.GetComponent<Bucket>() is Bucket b && b.cloths != null && b.positionOfCloths != null)
            b.cloths.Position = b.positionOfCloths.Position;
        objectInHand.LocalScale = objectInHandPosition.LocalScale;
    }

    public void changeCaptionScaleTo1() => captionScaleX(1);

    /// <summary>Under a mirrored bucket the caption mirrors back, so it reads the right way round.</summary>
    public void changeCaptionScaleToNeg1() => captionScaleX(-1);

    void captionScaleX(float x)
    {
        if (objectInHand?.GetComponent<Bucket>()?.captionOfPlayer is GameObject caption)
            caption.LocalScale = new Vector2(x, caption.LocalScale.Y);
    }

    /// <summary>Every picture of the figure takes its sprite's size; a carried bucket is not the helper's picture.</summary>
    public void setNativeSize() => nativeSizeOf(GameObject);

    void nativeSizeOf(GameObject o)
    {
        if (o == bucketParent || o == objectInHand) return;
        o.GetComponent<Image>()?.SetNativeSize();
        foreach (GameObject child in o.Children) nativeSizeOf(child);
    }

    public void makeMoveable() => isMovable = true;

    public void stopMovable() => isMovable = false;
}
