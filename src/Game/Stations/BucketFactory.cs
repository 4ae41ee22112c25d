using Laundry.Game.Play;

namespace Laundry.Game.Stations;

/// <summary>
/// Builds one bucket with its clothes, order caption (bubble, two icon slots, done label, time bar in
/// its frame), warning mark and anchors. The engine copies no objects, so this is the bucket template:
/// customers make the bucket of each visit here. Its drawing orders are the scene's
/// (<see cref="BucketDrawing"/> on the scene's root).
/// </summary>
public static class BucketFactory
{
    public const string DoneLabel = "Done!";
    public static readonly Vector2 BucketSize = new(64, 72);
    static readonly Vector2 CaptionOffset = new(0, -150);
    public static readonly Vector2 DoneCheckSize = new(60, 60);
    static readonly Vector2 DoneCheckAt = new(30, -44);

    public static Bucket Create(GameObject parent, Vector2 localPosition = default, string name = "Bucket")
    {
        AssetStore art = parent.Engine.Assets;
        (int bucketOrder, int captionOrder) = BucketDrawing.For(parent);
        var o = new GameObject(name, parent) { LocalPosition = localPosition, Size = BucketSize };
        o.AddComponent<Canvas>(c => c.SortingOrder = bucketOrder);
        Sprite bucketSprite = art.GetSprite("bucket");
        o.AddComponent<Image>(i => { i.Sprite = bucketSprite; i.RaycastTarget = false; });

        var clothesAnchor = new GameObject("PositionOfCloths", o) { LocalPosition = new Vector2(0, -14) };
        List<Sprite> clothSprites = [.. Enumerable.Range(0, 4).Select(i => art.GetSprite("order_clothes_" + i))];
        // the clothes pile up over the rim, at their anchor
        var clothesObject = new GameObject("Cloths", o) { LocalPosition = clothesAnchor.LocalPosition, Size = clothSprites[0].NativeSize };
        Image clothesPicture = clothesObject.AddComponent<Image>(i => { i.Sprite = clothSprites[0]; i.RaycastTarget = false; });
        var stageMark = new GameObject("StageMark", clothesObject) { Size = clothSprites[0].NativeSize };
        Image markPicture = stageMark.AddComponent<Image>(i => i.RaycastTarget = false);
        stageMark.SetActive(false);

        Sprite markSprite = art.GetSprite("warning");
        var mark = new GameObject("ExclaimationMark", o) { LocalPosition = new Vector2(0, -64), Size = new Vector2(48, 48) };
        mark.AddComponent<Image>(i => { i.Sprite = markSprite; i.RaycastTarget = false; });
        mark.SetActive(false);

        // the done mark sits on the rim's corner, over the clothes, in the ready badge's look
        var check = new GameObject("DoneCheck", o) { LocalPosition = DoneCheckAt, Size = DoneCheckSize };
        if (art.TryGetSprite("ready_badge") is Sprite checkSprite)
            check.AddComponent<Image>(i => { i.Sprite = checkSprite; i.RaycastTarget = false; });
        check.AddComponent<BounceAnimation>(a => { a.scaleTo = 1.3f; a.halfSeconds = 0.15f; });
        check.SetActive(false);

        (GameObject caption, GameObject temp, List<Image> slots, Text done, Image bar, float bubbleWidth) = Caption(o, art, captionOrder);

        Bucket bucket = o.AddComponent<Bucket>(b =>
        {
            b.temp = temp;
            b.captionOfPlayer = caption;
            b.cloths = clothesObject;
            b.exclaimationMark = mark;
            b.positionOfCloths = clothesAnchor;
            b.serviceImages = slots;
            b.bucketSprite = bucketSprite;
            b.spriteOfServices = [art.GetSprite("icon_wash"), art.GetSprite("icon_dry"), art.GetSprite("icon_iron")];
            b.tickSprite = art.GetSprite("check");
            b.doneText = done;
            b.timeBar = bar;
            // the bubble's half, and a step of the fast player in one tick
            b.captionHalfWidth = bubbleWidth / 2 + 16;
            // the time bar's frame tops the caption; the bubble's tail ends it below
            b.captionAbove = 81;
            b.captionBelow = 55;
            b.captionBubble = temp.FindChild("Bubble");
        });
        Cloths clothes = clothesObject.AddComponent<Cloths>(c =>
        {
            c.clothSprites = clothSprites;
            c.bucket = bucket;
        });
        o.AddComponent<DoneCheck>(d => { d.bucket = bucket; d.check = check; });
        clothesObject.AddComponent<ClothesStage>(st =>
        {
            st.clothes = clothes;
            st.picture = clothesPicture;
            st.mark = markPicture;
            st.marks = [art.GetSprite("clothes_dirty"), art.GetSprite("clothes_wet"), art.GetSprite("clothes_clean")];
        });
        return bucket;
    }

    /// <summary>The bucket of a visit: hidden, at the template's place under the parent, scale 1, with the template's settings.</summary>
    public static GameObject CopyOf(GameObject template, GameObject parent)
    {
        Bucket? t = template.GetComponent<Bucket>();
        // a template's visits reuse the buckets whose orders have left the shop
        Bucket copy = t != null ? t.Visits.Take(parent, template.LocalPosition, t.CloneName) : Create(parent, template.LocalPosition, template.Name + "(Clone)");
        copy.GameObject.SetActive(false);
        copy.GameObject.LocalScale = Vector2.One;
        if (t != null)
        {
            copy.timeOfBucket = t.timeOfBucket;
            copy.nameOfItem = t.nameOfItem;
        }
        return copy.GameObject;
    }

    static (GameObject, GameObject, List<Image>, Text, Image, float) Caption(GameObject bucket, AssetStore art, int sortingOrder)
    {
        var caption = new GameObject("Caption", bucket) { LocalPosition = CaptionOffset };
        caption.AddComponent<Canvas>(c => { c.SortingOrder = sortingOrder; c.OverrideSorting = true; });
        // pops in from small the first time the caption opens
        var temp = new GameObject("Temp", caption) { LocalScale = new Vector2(0.4f, 0.4f) };
        Sprite bubble = art.GetSprite("bubble_caption");
        var bubbleObject = new GameObject("Bubble", temp) { Size = bubble.NativeSize };
        bubbleObject.AddComponent<Image>(i => { i.Sprite = bubble; i.RaycastTarget = false; });

        // the bubble's two icon slots, 64 px, either side of its body centre (0, -8)
        var slots = new List<Image>();
        for (int i = 0; i < 2; i++)
        {
            var slot = new GameObject("ServiceIcon" + i, temp) { LocalPosition = new Vector2(i == 0 ? -44 : 44, -8), Size = new Vector2(60, 60) };
            slots.Add(slot.AddComponent<Image>(img => { img.RaycastTarget = false; img.PreserveAspect = true; }));
            slot.SetActive(false);
        }

        var doneObject = new GameObject("DoneText", temp) { LocalPosition = new Vector2(0, -8), Size = new Vector2(170, 56) };
        Text done = doneObject.AddComponent<Text>(t =>
        {
            t.Content = DoneLabel;
            t.FontSize = 40;
            t.Bold = true;
            t.Color = Bucket.TimeGreen;
            t.Enabled = false;
        });

        // the time bar rides on top of the bubble
        Image frame = Panel(temp, "TimeBarFrame", new Vector2(0, -70), new Vector2(150, 22), Palette.Ink, 11);
        var barObject = new GameObject("TimeBar", frame.GameObject) { LocalPosition = Vector2.Zero, Size = new Vector2(140, 12) };
        Image bar = barObject.AddComponent<Image>(i =>
        {
            i.Filled = true;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 1;
            i.Color = Bucket.TimeGreen;
            i.CornerRadius = 6;
            i.RaycastTarget = false;
            i.Enabled = false;
        });
        frame.GameObject.AddComponent<HurryCue>(c => { c.bar = bar; c.below = Bucket.LowFill; c.Build(); });
        frame.GameObject.SetActive(false);
        caption.SetActive(false);
        return (caption, temp, slots, done, bar, bubble.NativeSize.X);
    }

    static Image Panel(GameObject parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        var o = new GameObject(name, parent) { LocalPosition = at, Size = size };
        return o.AddComponent<Image>(i => { i.Color = color; i.CornerRadius = radius; i.RaycastTarget = false; });
    }
}
