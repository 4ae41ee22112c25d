using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Stations;
using Laundry.Platform.Animation;

namespace Laundry.Game.Actors;

/// <summary>
/// One customer of the pool: free → walking in → waiting with its patience bar → walking out → free.
/// The patience and the leaving are in Customer.Waiting.cs.
/// </summary>
public sealed partial class Customer : Behaviour
{
    // the ends of its walks and its patience bar, made with the customer: they come at every visit
    public Customer()
    {
        atTheDoorStep = atTheDoor;
        paintPatience = PaintPatience;
        patienceUsedUpStep = patienceUsedUp;
        reachedPlaceStep = reachedPlaceOfVisit;
    }

    public const int WalkingIn = 0;
    public const int WalkingOut = 1;
    public const int Waiting = 2;
    public const float LeaveSeconds = 3f;

    public CustomersManager? customerManager;
    public CustomerOccupySpace? customerOccupyPosition;
    /// <summary>The hidden template of this customer's buckets.</summary>
    public GameObject? bucket;
    ObjectRef clone;
    /// <summary>This visit's bucket; one gone back to the pool reads as none.</summary>
    public GameObject? bucketClone { get => clone.Target; set => clone = value; }
    /// <summary>The door.</summary>
    public GameObject? positionsOfCustomer;
    public Image? patienceBar;
    public bool isTimeOut;
    public bool isSent;
    public bool isMan;
    /// <summary>Patience in seconds.</summary>
    public int totalTime;
    public Animator? animationCustomer;

    CustomerFigure? Figure => GetComponent<CustomerFigure>();
    GameManager? Manager => customerManager?.gameManager ?? GameManager.instance;

    public void setTimeOfCustomer(int seconds)
    {
        totalTime = seconds;
        if (bucket?.GetComponent<Bucket>() is Bucket template) template.timeOfBucket = seconds;
    }

    /// <summary>
    /// Starts a visit: walks from where it stands to its place and sets its bucket down there. The
    /// codes are normalised in place, so the level's own list keeps the change for later sends.
    /// </summary>
    public void sendCustomerWithOrder(List<int> serviceCodes)
    {
        bucketClone = bucket != null ? BucketFactory.CopyOf(bucket, GameObject) : null;
        isTimeOut = false;
        GameObject.SetActive(true);
        if (bucketClone?.GetComponent<Bucket>() is Bucket clone) clone.timeOfBucket = totalTime;
        // a bar left low by the last visit would draw the next candy to a customer still walking in
        if (patienceBar != null) patienceBar.FillAmount = 1f;
        Figure?.ShowMood(CustomerMood.Calm);

        setState(WalkingIn);
        CustomerOccupySpace? place = customerOccupyPosition;
        Vector2 to = place?.GameObject.Position ?? GameObject.Position;
        // the customer carries the template in; the visit's own bucket appears on the counter
        bucket?.SetActive(true);
        Figure?.FaceTowards(to.X - GameObject.Position.X, bucket);
        normaliseOrder(serviceCodes);
        visitOrder = serviceCodes;
        GameObject.TweenMove(to, place?.timeToReachPosition ?? 0f).SetEase(Ease.Linear)
            .OnComplete(reachedPlaceStep);
    }

    // the order of the visit under way, for the end of the walk in; the walk's end is made once
    List<int> visitOrder = [];
    readonly Action reachedPlaceStep;

    void reachedPlaceOfVisit() => reachedPlace(visitOrder);

    /// <summary>No services means washing and drying; an order that starts with drying is ironing alone.</summary>
    public static void normaliseOrder(List<int> serviceCodes)
    {
        if (serviceCodes.Count == 0)
        {
            serviceCodes.Add(0);
            serviceCodes.Add(1);
        }
        else if (serviceCodes[0] == 1)
        {
            serviceCodes.Clear();
            serviceCodes.Add(2);
        }
    }

    void reachedPlace(List<int> serviceCodes)
    {
        bucket?.SetActive(false);
        if (bucketClone != null && !bucketClone.IsDestroyed)
        {
            if (bucketClone.GetComponent<Bucket>() is Bucket b)
            {
                b.customer = this;
                b.isReady = true;
                b.giveOrderToBucket(serviceCodes);
            }
            customerOccupyPosition?.shelf?.takeBucketFromCustomer(bucketClone);
            bucketClone.SetActive(true);
        }
        setState(Waiting);
        startWaitingCustomer();
    }

    void setState(int state) => animationCustomer?.SetInteger(GameConstants.stateOfPlayer, state);

    public void angrySound()
    {
        if (isMan) SoundManager.instance?.maleAngrySound(1f);
        else SoundManager.instance?.femaleAngrySound(1f);
    }

    public void happySound()
    {
        if (isMan) SoundManager.instance?.maleHappySound(1f);
        else SoundManager.instance?.femaleHappySound(1f);
    }

    /// <summary>For the customer's clips; nothing in code asks for it.</summary>
    public void waitSound()
    {
        if (isMan) SoundManager.instance?.maleWaitingSound(1f);
        else SoundManager.instance?.femaleWaitingSound(1f);
    }
}
