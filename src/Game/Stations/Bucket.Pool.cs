using Laundry.Game.Play;

namespace Laundry.Game.Stations;

// A bucket's life in its customer's pool: each visit starts it as a newly built one would be.
public sealed partial class Bucket
{
    BucketPool? pool;
    FreshLook? fresh;
    GameObject? ownClothes;
    Cloths? ownClothesState;
    BounceAnimation? checkBounce;
    // the order list of a fresh bucket; a visit's order replaces it with the level's own list
    readonly List<int> ownOrder = [];

    /// <summary>Where this template's copies come from and go back to; its own unless one is shared.</summary>
    public BucketPool Visits { get => visits ??= new BucketPool(); set => visits = value; }
    BucketPool? visits;

    /// <summary>The name of this template's copies, made once.</summary>
    internal string CloneName => cloneName ??= GameObject.Name + "(Clone)";
    string? cloneName;

    /// <summary>Which use of the bucket object this is; a holder of an earlier one sees it gone.</summary>
    public int Visit => GameObject.Generation;

    /// <summary>Whether this bucket goes back to a pool when its order leaves the shop.</summary>
    public bool IsPooled => pool != null;

    internal void TakeFreshLook(BucketPool into)
    {
        pool = into;
        fresh = new FreshLook(GameObject);
        ownClothes = cloths;
        ownClothesState = cloths?.GetComponent<Cloths>();
        checkBounce = GameObject.FindChild("DoneCheck")?.GetComponent<BounceAnimation>();
        orderList = ownOrder;
    }

    /// <summary>Back to the pool in the state it was built in; false when it has no pool.</summary>
    internal bool ReturnToPool()
    {
        if (pool == null || fresh == null) return false;
        GameObject.Recycle();
        checkBounce?.Stop();
        fresh.Restore();
        customer = null;
        cloths = ownClothes;
        if (orderList != ownOrder && GameEconomy.HasInstance) GameEconomy.instance.GiveBackOrder(orderList);
        ownOrder.Clear();
        orderList = ownOrder;
        isDone = isClothsDirty = isReady = false;
        timeOfBucket = rewardOfBucket = 0;
        nameOfItem = "";
        timeRanOut = false;
        CaptionFlipped = false;
        captionAnchor = null;
        openAnchors = null;
        if (ownClothesState is Cloths c)
        {
            c.selectedServics = 0;
            c.isClothsIron = c.isClothsWashed = c.isClothsDry = false;
        }
        pool.Give(this);
        return true;
    }
}
