using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Progression;

namespace Laundry.Game.Stations;

// The set-down, the helper's ironing, the hand-over to the helper and its walk to the belt.
public sealed partial class Iron
{
    public const float ClothesDownSeconds = 0.3f, BucketDownSeconds = 0.5f, StartIroningDelaySeconds = 0.1f;
    public const float ToHelperSeconds = 0.2f, ClothesBackSeconds = 0.2f;
    /// <summary>Over the table (2) while the helper irons; with the helper (0) otherwise.</summary>
    public const int ArmOverTable = 2, ArmWithHelper = 0;

    public void assignItemToIronTable()
    {
        if (Player.instance is not Player p || p.objectInHand is not GameObject carried) return;
        Bucket? order = carried.GetComponent<Bucket>();
        order?.offCaption();
        GameObject? clothes = order?.cloths;
        itemOnMachine = clothes;
        bucket = carried;
        p.objectInHand = null;
        p.isHandsFree = true;
        changeIdlePositionOfPlayer();
        if (clothes == null) return;

        clothes.SetParent(clothesParent ?? GameObject);
        Vector2 onTable = itemInPositon?.Position ?? clothes.Position;
        clothes.TweenMove(onTable, ClothesDownSeconds).OnComplete(clothesDownStep, carried);
    }

    // the steps of an ironing, made once: they come at every order ironed. Each takes the bucket;
    // its clothes are the ones it brought (the bucket's own until the table hands them back)
    readonly Action<GameObject> clothesDownStep, laidDownStep, givenToHelperStep, handedOverStep;
    readonly Action ironingEndedStep;

    void ClothesDown(GameObject carried)
    {
        if (carried.GetComponent<Bucket>()?.cloths is not GameObject clothes) return;
        ShowClothes(clothes, 0);
        carried.SetParent(GameObject);
        Vector2 aside = bucketPositon?.Position ?? carried.Position;
        carried.TweenMove(aside, BucketDownSeconds).OnComplete(laidDownStep, carried);
    }

    void LaidDown(GameObject carried)
    {
        if (carried.GetComponent<Bucket>()?.cloths is GameObject clothes) laidDown(carried, clothes);
    }

    void laidDown(GameObject carried, GameObject clothes)
    {
        carried.LocalScale = new Vector2(-1, 1);
        SoundManager.instance?.ironSound(1);
        smallIron?.SetActive(false);
        // the ironed clothes wait invisible under the pile and fade in while it is ironed
        if (clothes.GetComponent<Image>() is Image picture) picture.Color = Color.White.WithAlpha(0);
        ShowClothes(clothes, 3);
        clothes.SetActive(true);
        Log.Debug("player Assign clothes to table");
        if (!helper) return;
        // the table counts as free while the helper works it
        isFree = true;
        if (HelperWalkingBack) StartCoroutine(ironOnceHelperIsBack());
        else Invoke(nameof(startAnimationOfIronWithHelper), StartIroningDelaySeconds);
    }

    // Set down while the helper walks back from the belt: the helper irons once at the post, not
    // wherever the walk was cut short.
    static bool HelperWalkingBack =>
        Helper.instance?.playerAnimation?.GetInteger(GameConstants.stateOfHelper) == GameConstants.RightH;

    System.Collections.IEnumerator ironOnceHelperIsBack()
    {
        while (HelperWalkingBack) yield return null;
        yield return new Laundry.Platform.Timing.WaitForSeconds(StartIroningDelaySeconds);
        startAnimationOfIronWithHelper();
    }

    public void startAnimationOfIronWithHelper()
    {
        Log.Debug("startAnimationOfIronWithHelper ()");
        SoundManager.instance?.ironSound(1);
        Image? fill = Fill;
        if (fill != null) fill.FillAmount = 1;
        timeBar?.SetActive(true);
        Helper.instance?.changeIdleAnimationOfPlayer(GameConstants.IronAnimationH);
        ArmOrder(ArmOverTable);
        pe?.Play();

        int seconds = timeToCompleteHelperService;
        Image? pile = ironCloths?.GetComponent<Image>();
        GameObject? clothes = IsAlive(itemOnMachine) ? itemOnMachine : null;
        if (ironCloths != null && pile != null)
        {
            Cloths? c = clothes?.GetComponent<Cloths>();
            if (c != null && c.clothSprites.Count > 0) pile.Sprite = c.clothSprites[0];
            pile.SetNativeSize();
            pile.Color = Color.White;
            ironCloths.SetActive(true);
            if (clothes != null) clothes.Position = ironCloths.Position;
            GameObject pileObject = ironCloths;
            pile.TweenFade(0, seconds).SetEase(Ease.Linear).OnComplete(static (GameObject o) => o.SetActive(false), pileObject);
        }
        if (clothes?.GetComponent<Image>() is Image ironed) ironed.TweenFade(1, seconds).SetEase(Ease.Linear);
        if (fill == null) { ironingEnded(); return; }
        fill.TweenFill(0, seconds).SetEase(Ease.Linear).OnComplete(ironingEndedStep);
    }

    void ironingEnded()
    {
        timeBar?.SetActive(false);
        pe?.Stop();
        ArmOrder(ArmWithHelper);
        Helper.instance?.changeIdleAnimationOfPlayer(GameConstants.IdleFrontH);
        ironCompleted();
    }

    public void ironCompleted()
    {
        Log.Debug("ironCompleted()");
        if (IsAlive(itemOnMachine) && itemOnMachine!.GetComponent<Cloths>() is Cloths c) c.isClothsIron = true;
        Ironed = true;
        if (IsAlive(bucket)) bucket!.GetComponent<Bucket>()?.removeService();
        SoundManager.instance?.taskFinishSound(1);
        if (IsAlive(itemOnMachine)) itemOnMachine!.SetActive(true);
        ironCloths?.SetActive(false);
        bigIron?.SetActive(false);
        smallIron?.SetActive(true);
        assignObjToHelper();
    }

    public void assignObjToHelper()
    {
        Log.Debug("assignObjToHelper()");
        if (Helper.instance is not Helper h || !IsAlive(bucket)) return;
        GameObject given = bucket!;
        // the table counts as free while the helper works it, so the player may lay down the next
        // load before this one reaches the helper: its clothes are noted now
        givenClothes = IsAlive(itemOnMachine) ? itemOnMachine : null;
        Vector2 hand = h.objectInHandPosition?.Position ?? h.GameObject.Position;
        given.TweenMove(hand, ToHelperSeconds).OnComplete(givenToHelperStep, given);
    }

    GameObject? givenClothes;

    void GivenToHelper(GameObject given)
    {
        GameObject? clothes = givenClothes;
        givenClothes = null;
        if (Helper.instance is not Helper h) return;
        Bucket? order = given.GetComponent<Bucket>();
        h.objectInHand = given;
        given.SetParent(h.bucketParent ?? h.GameObject);
        changeIdlePositionOfHelper();
        if (order != null) order.cloths = clothes;
        if (clothes != null) clothes.LocalScale = Vector2.One;
        given.LocalScale = new Vector2(-1, 1);
        isFree = true;
        bucket = null;
        itemOnMachine = null;
        h.isHandsFree = false;
        if (clothes == null) { handedOver(h, order); return; }
        clothes.SetParent(given);
        Vector2 anchor = order?.positionOfCloths?.LocalPosition ?? Vector2.Zero;
        clothes.TweenLocalMove(anchor, ClothesBackSeconds).OnComplete(handedOverStep, given);
    }

    void HandedOver(GameObject given)
    {
        if (Helper.instance is Helper h) handedOver(h, given.GetComponent<Bucket>());
    }

    void handedOver(Helper h, Bucket? order)
    {
        order?.openHelperCaption();
        h.isMovable = true;
        assignBucketToBelt();
        if (order != null) order.rewardOfBucket += rewardOfService;
        if (order != null) Manager?.serviceDone(order, Bucket.Ironing, rewardOfService);
    }

    /// <summary>Sends the helper off with the bucket; the belt takes it when the helper's walk arrives.</summary>
    public void assignBucketToBelt()
    {
        Log.Debug("belt working");
        if (Helper.instance is not Helper h) return;
        h.changeIdleAnimationOfPlayer(GameConstants.BucketLeftH);
        h.setHandsObjectPosition();
        Bucket? order = h.objectInHand?.GetComponent<Bucket>();
        if (order?.cloths is GameObject clothes && h.objectInHand is GameObject carried)
        {
            clothes.SetParent(carried);
            clothes.Position = carried.Position;
        }
        order?.openHelperCaption();
        if (RollingBlet.instance is RollingBlet belt) belt.StartHelperDrop(this);
    }

    public void changeIdlePositionOfHelper()
    {
        Log.Debug("changeIdlePositionOfHelper ()");
        if (Helper.instance is not Helper h) return;
        h.changeIdleAnimationOfPlayer(IsAlive(h.objectInHand) ? withBucketAnimationNumber : idleAnimationNumber);
    }

    /// <summary>
    /// The helper's arm in drawing order: over the table (counted from the table's own order) while
    /// ironing, back with the helper's figure otherwise.
    /// </summary>
    void ArmOrder(int order)
    {
        if (armOfHelper?.GetComponent<Canvas>() is not Canvas arm) return;
        arm.OverrideSorting = order != ArmWithHelper;
        arm.SortingOrder = order == ArmWithHelper ? 0 : tableSortingOrder + order;
    }
}
