namespace Laundry.Game.Actors;

/// <summary>
/// The drawn side of a customer that its clips cannot know: the face of the visit's mood and which way
/// the side view looks while walking.
/// </summary>
public sealed class CustomerFigure : Behaviour
{
    public Image? face;
    public Sprite? calmFace, happyFace, angryFace;
    /// <summary>The side view's objects; they are drawn looking right and mirrored to look left.</summary>
    public List<GameObject> side = [];
    /// <summary>The side view's arms, which hold the bucket forward by its handle while walking in.</summary>
    public List<GameObject> carryingArms = [];
    public const float CarryArmDegrees = -40f;
    public const float CarryForward = 38f;

    public CustomerMood Mood { get; private set; }

    public void ShowMood(CustomerMood mood)
    {
        Mood = mood;
        if (face == null) return;
        Sprite? s = mood switch { CustomerMood.Happy => happyFace, CustomerMood.Angry => angryFace, _ => calmFace };
        if (s != null) face.Sprite = s;
    }

    /// <summary>
    /// Looks the way of a horizontal move (dx in design pixels; no move keeps the facing), with the
    /// carried bucket held out in front.
    /// </summary>
    public void FaceTowards(float dx, GameObject? carried = null)
    {
        float sign = dx < 0 ? -1 : dx > 0 ? 1 : side.Count > 0 && side[0].LocalScale.X < 0 ? -1 : 1;
        foreach (GameObject o in side) o.LocalScale = new Vector2(sign, 1);
        // a mirrored view does not mirror rotations, so the arms are turned here, not in the clip
        foreach (GameObject arm in carryingArms) arm.Rotation = CarryArmDegrees * sign;
        if (carried != null) carried.LocalPosition = carried.LocalPosition with { X = CarryForward * sign };
    }
}
