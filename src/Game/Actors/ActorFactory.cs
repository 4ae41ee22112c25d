using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Platform.Animation;

namespace Laundry.Game.Actors;

/// <summary>
/// Builds the characters from their part sprites (assets/art, see its README for the skeleton) as UI
/// pictures under a canvas of their own, with their animators. An object's position is the point
/// between its feet, where the walk nodes and places are. A missing sprite draws as a flat shape.
/// </summary>
public static class ActorFactory
{
    /// <summary>Children a carrier's hold makes room for with the scene.</summary>
    internal const int CarryRoom = 4;

    /// <summary>The player's drawing order while its sorting override is on (the back half of the floor).</summary>
    public const int PlayerBackSortingOrder = 1;
    public const string PlayerController = "player";
    public const string CustomerController = "customer";

    // The art's skeleton is centred on the figure; the feet are 95 below that centre.
    const float Feet = -95;
    static readonly Vector2 HandRest = new(0, 26 + Feet);
    static readonly Vector2 CustomerBucketRest = new(CustomerFigure.CarryForward, 38 + Feet);
    static readonly Color Skin = Color.Hex("#FFD7B8");
    static readonly Color Shirt = Color.Hex("#FF8A7A");
    static readonly Color Trousers = Color.Hex("#56618A");
    static readonly Color PatienceFrame = Color.Hex("#3A3F58CC");

    readonly record struct RigPart(string Container, string Name, string Sprite, float X, float Y, float W, float H, Color Fallback);

    // Rest offsets from the art's skeleton; each view is split around the carried bucket so that the
    // bucket draws between its parts: "X" under the bucket, "XOver" over it.
    static readonly RigPart[] Rig =
    [
        new("Front", "LegL", "leg", -13, 22, 28, 150, Trousers),
        new("Front", "LegR", "leg", 13, 22, 28, 150, Trousers),
        new("Front", "Torso", "torso_front", 0, -2, 62, 70, Shirt),
        new("FrontOver", "ArmL", "arm", -33, -24, 22, 112, Skin),
        new("FrontOver", "ArmR", "arm", 33, -24, 22, 112, Skin),
        new("FrontOver", "Head", "head_front", 0, -53, 84, 84, Skin),
        new("Side", "ArmFar", "arm", -3, -24, 22, 112, Skin),
        new("Side", "LegFar", "leg_side", -4, 22, 36, 150, Trousers),
        new("Side", "LegNear", "leg_side", 4, 22, 36, 150, Trousers),
        new("Side", "Torso", "torso_side", 0, -2, 44, 70, Shirt),
        new("SideOver", "ArmNear", "arm", 0, -24, 22, 112, Skin),
        new("SideOver", "Head", "head_side", 2, -53, 84, 84, Skin),
        new("Back", "LegL", "leg", -13, 22, 28, 150, Trousers),
        new("Back", "LegR", "leg", 13, 22, 28, 150, Trousers),
        new("Back", "Torso", "torso_back", 0, -2, 62, 70, Shirt),
        new("Back", "ArmL", "arm", -33, -24, 22, 112, Skin),
        new("Back", "ArmR", "arm", 33, -24, 22, 112, Skin),
        new("Back", "Head", "head_back", 0, -53, 84, 84, Skin),
    ];

    /// <summary>
    /// The player, standing at the given position under the parent: the figure, the hand anchor, the
    /// object that holds a carried bucket, the held props of the station clips and the two caption
    /// anchors. The scene sets the walk loop and the layer line.
    /// </summary>
    public static Player CreatePlayer(GameObject parent, Vector2 position)
    {
        var o = new GameObject("Player", parent) { LocalPosition = position };
        Canvas canvas = o.AddComponent<Canvas>(c => c.SortingOrder = PlayerBackSortingOrder);
        Shadow(o);
        var containers = new Dictionary<string, GameObject>();
        foreach (string name in (string[])["Front", "Side"]) containers[name] = Container(o, name);
        GameObject hand = new("Hand", o) { LocalPosition = HandRest };
        GameObject carry = new("Carry", o);
        // the buckets carried pass through it in play: room for them with the scene
        carry.KeepRoomForChildren(CarryRoom);
        foreach (string name in (string[])["FrontOver", "SideOver", "Back"]) containers[name] = Container(o, name);
        BuildRig(containers, "player");

        GameObject props = new("Props", o);
        Part(props, "Cup", "coffee_cup", Vector2.Zero, new Vector2(44, 44), Color.White).SetActive(false);
        Part(props, "Powder", "powder", Vector2.Zero, new Vector2(48, 54), Color.Hex("#8FD3FF")).SetActive(false);
        Part(props, "Bottle", "conditioner", Vector2.Zero, new Vector2(34, 58), Color.Hex("#FFB3C7")).SetActive(false);
        props.Children[1].LocalScale = new Vector2(0.6f, 0.6f);
        props.Children[2].LocalScale = new Vector2(0.6f, 0.6f);
        // above the head: the caption's tail points down at the carrier
        GameObject caption0 = new("Caption0", o) { LocalPosition = new Vector2(0, -250) };
        GameObject caption1 = new("Caption1", o) { LocalPosition = new Vector2(48, -244) };

        Animator animator = o.AddComponent<Animator>();
        Player player = o.AddComponent<Player>(p =>
        {
            p.captionPosition = [caption0, caption1];
            p.objectInHandPosition = hand;
            p.bucketParent = carry;
            p.canvasForLayring = canvas;
            p.playerAnimation = animator;
        });
        animator.Controller = o.Engine.Assets.GetController(PlayerController);
        return player;
    }

    /// <summary>
    /// A free customer of the pool, hidden at the door: look is one of the drawn customer looks
    /// ("m1", "m2", "w1", "w2"). It carries its hidden bucket template and a patience bar over its head.
    /// </summary>
    public const int BucketsPerCustomer = 2;

    public static Customer CreateCustomer(GameObject parent, string name, string look, bool isMan, Vector2 door)
    {
        var o = new GameObject(name, parent) { LocalPosition = door };
        o.SetActive(false);
        o.AddComponent<Canvas>();
        Shadow(o);
        var containers = new Dictionary<string, GameObject>();
        foreach (string c in (string[])["Front", "Side"]) containers[c] = Container(o, c);
        Bucket template = BucketFactory.Create(o, CustomerBucketRest);
        template.GameObject.SetActive(false);
        // the customers share the buckets of their visits: a bucket whose order has left the shop
        // serves the next arrival. Each customer brings two with the scene, so that a level rarely
        // builds one in play (an order is often still in the shop when its customer comes again).
        template.Visits = BucketPool.SharedUnder(parent);
        for (int i = 0; i < BucketsPerCustomer; i++) template.Visits.Prepare(o, CustomerBucketRest, template.CloneName);
        foreach (string c in (string[])["FrontOver", "SideOver"]) containers[c] = Container(o, c);
        string prefix = "customer_" + look;
        BuildRig(containers, prefix);

        var holder = new GameObject("PatienceHolder", o) { LocalPosition = new Vector2(0, -212), Size = new Vector2(96, 18) };
        holder.AddComponent<Image>(i => { i.Color = PatienceFrame; i.CornerRadius = 9; i.RaycastTarget = false; });
        var barObject = new GameObject("PatienceBar", holder) { Size = new Vector2(88, 10) };
        Image bar = barObject.AddComponent<Image>(i => { i.Color = Customer.PatienceGreen; i.Filled = true; i.CornerRadius = 5; i.RaycastTarget = false; });
        holder.AddComponent<HurryCue>(c => { c.bar = bar; c.below = Customer.RedBelow; c.badgeAbove = true; c.Build(); });
        holder.SetActive(false);

        Image? face = containers["FrontOver"].FindChild("Head")?.GetComponent<Image>();
        o.AddComponent<CustomerFigure>(f =>
        {
            f.face = face;
            f.calmFace = face?.Sprite;
            f.happyFace = Sprite(prefix + "_head_front_happy");
            f.angryFace = Sprite(prefix + "_head_front_angry");
            f.side = [containers["Side"], containers["SideOver"]];
            f.carryingArms = [containers["SideOver"].FindChild("ArmNear")!, containers["Side"].FindChild("ArmFar")!];
        });
        Animator animator = o.AddComponent<Animator>();
        Customer customer = o.AddComponent<Customer>(c =>
        {
            c.isMan = isMan;
            c.bucket = template.GameObject;
            c.patienceBar = bar;
            c.animationCustomer = animator;
        });
        animator.Controller = o.Engine.Assets.GetController(CustomerController);
        return customer;
    }

    static void BuildRig(Dictionary<string, GameObject> containers, string prefix)
    {
        foreach (RigPart p in Rig)
        {
            if (!containers.TryGetValue(p.Container, out GameObject? container)) continue;
            Part(container, p.Name, prefix + "_" + p.Sprite, new Vector2(p.X, p.Y + Feet), new Vector2(p.W, p.H), p.Fallback);
        }
    }

    static GameObject Container(GameObject parent, string name) => new(name, parent);

    /// <summary>One body part: its sprite, or a flat rounded stand-in of the given size and colour.</summary>
    internal static GameObject Part(GameObject parent, string name, string sprite, Vector2 at, Vector2 fallbackSize, Color fallback)
    {
        Sprite? s = parent.Engine.Assets.TryGetSprite(sprite);
        var o = new GameObject(name, parent) { LocalPosition = at, Size = s?.NativeSize ?? fallbackSize };
        o.AddComponent<Image>(i =>
        {
            i.Sprite = s;
            i.Color = s == null ? fallback : Color.White;
            i.CornerRadius = 12;
            i.RaycastTarget = false;
        });
        return o;
    }

    internal static void Shadow(GameObject o)
    {
        var s = new GameObject("Shadow", o) { Size = new Vector2(84, 18) };
        s.AddComponent<Image>(i => { i.Color = Palette.Ink.WithAlpha(0.16f); i.CornerRadius = 9; i.RaycastTarget = false; });
    }

    static Sprite? Sprite(string name) => Engine.Current?.Assets.TryGetSprite(name);
}
