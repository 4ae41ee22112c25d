using Laundry.Platform.Animation;

namespace Laundry.Game.Actors;

/// <summary>
/// Builds the helper worker from the helper's part sprites, on the player's skeleton (assets/art
/// README), as UI pictures under a canvas of its own. The front view's right arm and the iron it
/// holds form the ironing arm, which the table draws over itself while the helper irons.
/// </summary>
public static class HelperFactory
{
    public const string Controller = "helper";
    public const string IronArmName = "IronArm";

    // The skeleton is centred on the figure; the object's position is between the feet, 95 below.
    const float Feet = -95;
    static readonly Vector2 HandRest = new(0, 26 + Feet);
    /// <summary>The iron in the ironing hand, from the art's ironing pose (helper centre + (62, 24)).</summary>
    static readonly Vector2 IronRest = new(62, 24 + Feet);
    static readonly Color Skin = Color.Hex("#C98F65");
    static readonly Color Tee = Color.Hex("#FFD36E");
    static readonly Color Overalls = Color.Hex("#8FD3FF");

    readonly record struct RigPart(string Container, string Name, string Sprite, float X, float Y, float W, float H, Color Fallback);

    // Rest offsets from the art's skeleton; each view is split around the carried bucket ("X" under it,
    // "XOver" over it), as the player's.
    static readonly RigPart[] Rig =
    [
        new("Front", "LegL", "leg", -13, 22, 28, 150, Overalls),
        new("Front", "LegR", "leg", 13, 22, 28, 150, Overalls),
        new("Front", "Torso", "torso_front", 0, -2, 62, 70, Tee),
        new(IronArmName, "ArmR", "arm", 33, -24, 22, 112, Skin),
        new("FrontOver", "ArmL", "arm", -33, -24, 22, 112, Skin),
        new("FrontOver", "Head", "head_front", 0, -53, 84, 84, Skin),
        new("Side", "ArmFar", "arm", -3, -24, 22, 112, Skin),
        new("Side", "LegFar", "leg_side", -4, 22, 36, 150, Overalls),
        new("Side", "LegNear", "leg_side", 4, 22, 36, 150, Overalls),
        new("Side", "Torso", "torso_side", 0, -2, 44, 70, Tee),
        new("SideOver", "ArmNear", "arm", 0, -24, 22, 112, Skin),
        new("SideOver", "Head", "head_side", 2, -53, 84, 84, Skin),
        new("Back", "LegL", "leg", -13, 22, 28, 150, Overalls),
        new("Back", "LegR", "leg", 13, 22, 28, 150, Overalls),
        new("Back", "Torso", "torso_back", 0, -2, 62, 70, Tee),
        new("Back", "ArmL", "arm", -33, -24, 22, 112, Skin),
        new("Back", "ArmR", "arm", 33, -24, 22, 112, Skin),
        new("Back", "Head", "head_back", 0, -53, 84, 84, Skin),
    ];

    /// <summary>
    /// The helper at its post (the first of its positions). The clips' walks are measured from the
    /// parent, which stands at the post. The iron is drawn at the table's scale.
    /// </summary>
    public static Helper Create(GameObject parent, GameObject[] positions, GameObject layerLine, float ironScale)
    {
        var o = new GameObject("Helper", parent) { Position = positions[0].Position };
        o.AddComponent<Canvas>();
        ActorFactory.Shadow(o);
        var containers = new Dictionary<string, GameObject>();
        foreach (string name in (string[])["Front", "Side"]) containers[name] = new GameObject(name, o);
        var hand = new GameObject("Hand", o) { LocalPosition = HandRest };
        var carry = new GameObject("Carry", o);
        // the buckets carried pass through it in play: room for them with the scene
        carry.KeepRoomForChildren(ActorFactory.CarryRoom);
        GameObject arm = containers[IronArmName] = new GameObject(IronArmName, o);
        arm.AddComponent<Canvas>();
        foreach (string name in (string[])["FrontOver", "SideOver", "Back"]) containers[name] = new GameObject(name, o);
        foreach (RigPart p in Rig)
            ActorFactory.Part(containers[p.Container], p.Name, "helper_" + p.Sprite, new Vector2(p.X, p.Y + Feet), new Vector2(p.W, p.H), p.Fallback);
        // the iron goes under the hand: the arm is drawn over it
        GameObject iron = ActorFactory.Part(arm, "BigIron", "iron", IronRest, new Vector2(72, 52), Color.Hex("#FF8A7A"));
        iron.Size *= ironScale;
        iron.SetAsFirstSibling();
        iron.SetActive(false);

        var caption0 = new GameObject("Caption0", o) { LocalPosition = new Vector2(0, -250) };
        var caption1 = new GameObject("Caption1", o) { LocalPosition = new Vector2(48, -244) };

        Animator animator = o.AddComponent<Animator>();
        Helper helper = o.AddComponent<Helper>(h =>
        {
            h.captionPosition = [caption0, caption1];
            h.nodeObjects = positions;
            h.objectForCheckLayer = layerLine;
            h.objectInHandPosition = hand;
            h.bucketParent = carry;
            h.playerAnimation = animator;
        });
        animator.Controller = o.Engine.Assets.GetController(Controller);
        return helper;
    }
}
