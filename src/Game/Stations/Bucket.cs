using Laundry.Game.Actors;

namespace Laundry.Game.Stations;

/// <summary>
/// A customer's order travelling through the shop: the services still to do (0 wash, 1 dry, 2 iron,
/// first = next due), the caption above its carrier, its time bar and the coins earned so far.
/// </summary>
public sealed partial class Bucket : Behaviour
{
    // the ends of the caption's and the time bar's tweens, made with the bucket: they come at every visit
    public Bucket()
    {
        closeHideStep = CloseHide;
        closeShrinkStep = CloseShrink;
        openFollowStep = OpenFollow;
        paintTimeBar = PaintTimeBar;
        timeRanOutStep = TimeRanOut;
    }

    public const int Washing = 0, Drying = 1, Ironing = 2;

    public Customer? customer;
    public GameObject? temp;
    public GameObject? captionOfPlayer;
    public GameObject? cloths;
    public GameObject? exclaimationMark;
    public GameObject? positionOfCloths;
    public List<int> orderList = [];
    public bool isDone;
    public bool isClothsDirty;
    public bool isReady;
    public int timeOfBucket;
    public int rewardOfBucket;
    public string nameOfItem = "";
    public List<Image> serviceImages = [];
    public Sprite? bucketSprite;
    public List<Sprite> spriteOfServices = [];
    public Sprite? tickSprite;
    public Text? doneText;
    public Image? timeBar;

    /// <summary>Keeps the customer's list itself (not a copy): the order is the level's own.</summary>
    public void giveOrderToBucket(List<int> order)
    {
        orderList = order;
        isReady = true;
        setCaption();
    }

    public void setCaption()
    {
        if (orderList.Count > 0 && orderList[0] == Washing) isClothsDirty = true;
        if (isClothsDirty)
        {
            SetIcon(0, ServiceSprite(Washing));
            SetIcon(1, ServiceSprite(Drying));
            foreach (Image slot in serviceImages) slot.GameObject.SetActive(true);
        }
        else
        {
            SetIcon(0, ServiceSprite(Ironing));
            ShowSlot(0, true);
        }
        if (orderList.Count > 0) Clothes?.setSelectedService(orderList[0]);
        if (doneText != null) doneText.Enabled = false;
    }

    /// <summary>The service due has been done: drop it and show what comes next, or the done label.</summary>
    public void removeService()
    {
        if (orderList.Count > 0) orderList.RemoveAt(0);
        if (orderList.Count == 0)
        {
            isDone = true;
            foreach (Image slot in serviceImages) slot.GameObject.SetActive(false);
            if (doneText != null) doneText.Enabled = true;
            return;
        }
        if (isClothsDirty && orderList[0] == Drying)
        {
            SetIcon(0, ServiceSprite(Drying));
            SetIcon(1, orderList.Count > 1 && orderList[1] == Ironing ? ServiceSprite(Ironing) : tickSprite);
        }
        else SetIcon(0, tickSprite);
        Clothes?.setSelectedService(orderList[0]);
    }

    public void doNecessaryThingsBeforeMakeClone() { }
    public void doNecessaryThingsOnMakeClone() { }

    /// <summary>The clothes component of the clothes object this bucket holds now.</summary>
    public Cloths? Clothes => cloths != null && !cloths.IsDestroyed ? cloths.GetComponent<Cloths>() : null;

    Sprite? ServiceSprite(int code) => code >= 0 && code < spriteOfServices.Count ? spriteOfServices[code] : null;

    void SetIcon(int slot, Sprite? sprite)
    {
        if (slot < serviceImages.Count) serviceImages[slot].Sprite = sprite;
    }

    void ShowSlot(int slot, bool shown)
    {
        if (slot < serviceImages.Count) serviceImages[slot].GameObject.SetActive(shown);
    }
}
