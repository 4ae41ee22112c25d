using System.Numerics;
using Laundry.Platform.Assets;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Game.Stations;

/// <summary>
/// Builds one bucket with its clothes, order caption (bubble, two icon slots, done label, time bar in
/// its frame), warning mark and anchors. The engine copies no objects, so this is the bucket template:
/// customers make the bucket of each visit here.
/// </summary>
public static class BucketFactory
{
    /// <summary>The bucket's own drawing order where no carrier's canvas holds it (counters, spots, machines).</summary>
    public static int BucketSortingOrder { get; set; } = 32;
    /// <summary>Captions float over every station and carrier.</summary>
    public static int CaptionSortingOrder { get; set; } = 60;

    public const string DoneLabel = "Done!";
    public static readonly Vector2 BucketSize = new(80, 66);
    static readonly Vector2 CaptionOffset = new(0, -150);
    static readonly Color Ink = Color.Hex("#3A3F58");
    static readonly Color BubbleWhite = Color.Hex("#FFFFFF");

    public static Bucket Create(GameObject parent, Vector2 localPosition = default, string name = "Bucket")
    {
        AssetStore art = parent.Engine.Assets;
        var o = new GameObject(name, parent) { LocalPosition = localPosition, Size = BucketSize };
        o.AddComponent<Canvas>(c => c.SortingOrder = BucketSortingOrder);
        Sprite bucketSprite = art.GetSprite("order_bucket");
        o.AddComponent<Image>(i => { i.Sprite = bucketSprite; i.RaycastTarget = false; });

        var clothesAnchor = new GameObject("PositionOfCloths", o) { LocalPosition = new Vector2(0, -20) };
        List<Sprite> clothSprites = [.. Enumerable.Range(0, 4).Select(i => art.GetSprite("order_clothes_" + i))];
        // the clothes pile up over the rim, at their anchor
        var clothesObject = new GameObject("Cloths", o) { LocalPosition = clothesAnchor.LocalPosition, Size = clothSprites[0].NativeSize };
        clothesObject.AddComponent<Image>(i => { i.Sprite = clothSprites[0]; i.RaycastTarget = false; });

        Sprite markSprite = art.GetSprite("order_mark");
        var mark = new GameObject("ExclaimationMark", o) { LocalPosition = new Vector2(0, -62), Size = markSprite.NativeSize };
        mark.AddComponent<Image>(i => { i.Sprite = markSprite; i.RaycastTarget = false; });
        mark.SetActive(false);

        (GameObject caption, GameObject temp, List<Image> slots, Text done, Image bar) = Caption(o);

        Bucket bucket = o.AddComponent<Bucket>(b =>
        {
            b.temp = temp;
            b.captionOfPlayer = caption;
            b.cloths = clothesObject;
            b.exclaimationMark = mark;
            b.positionOfCloths = clothesAnchor;
            b.serviceImages = slots;
            b.bucketSprite = bucketSprite;
            b.spriteOfServices = [art.GetSprite("order_icon_wash"), art.GetSprite("order_icon_dry"), art.GetSprite("order_icon_iron")];
            b.tickSprite = art.GetSprite("order_icon_tick");
            b.doneText = done;
            b.timeBar = bar;
        });
        clothesObject.AddComponent<Cloths>(c =>
        {
            c.clothSprites = clothSprites;
            c.bucket = bucket;
        });
        return bucket;
    }

    static (GameObject, GameObject, List<Image>, Text, Image) Caption(GameObject bucket)
    {
        var caption = new GameObject("Caption", bucket) { LocalPosition = CaptionOffset };
        caption.AddComponent<Canvas>(c => { c.SortingOrder = CaptionSortingOrder; c.OverrideSorting = true; });
        // pops in from small the first time the caption opens
        var temp = new GameObject("Temp", caption) { LocalScale = new Vector2(0.4f, 0.4f) };
        Panel(temp, "BubbleOutline", new Vector2(0, 0), new Vector2(184, 126), Ink, 30);
        Panel(temp, "Tail", new Vector2(0, 62), new Vector2(30, 30), Ink, 4).GameObject.Rotation = 45;
        Panel(temp, "Bubble", new Vector2(0, 0), new Vector2(176, 118), BubbleWhite, 26);
        Panel(temp, "TailFill", new Vector2(0, 57), new Vector2(22, 22), BubbleWhite, 3).GameObject.Rotation = 45;

        var slots = new List<Image>();
        for (int i = 0; i < 2; i++)
        {
            var slot = new GameObject("ServiceIcon" + i, temp) { LocalPosition = new Vector2(i == 0 ? -38 : 38, -14), Size = new Vector2(56, 56) };
            slots.Add(slot.AddComponent<Image>(img => { img.RaycastTarget = false; img.PreserveAspect = true; }));
            slot.SetActive(false);
        }

        var doneObject = new GameObject("DoneText", temp) { LocalPosition = new Vector2(0, -14), Size = new Vector2(160, 56) };
        Text done = doneObject.AddComponent<Text>(t =>
        {
            t.Content = DoneLabel;
            t.FontSize = 40;
            t.Bold = true;
            t.Color = Bucket.TimeGreen;
            t.Enabled = false;
        });

        Image frame = Panel(temp, "TimeBarFrame", new Vector2(0, 36), new Vector2(144, 22), Ink, 11);
        var barObject = new GameObject("TimeBar", frame.GameObject) { LocalPosition = Vector2.Zero, Size = new Vector2(134, 12) };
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
        frame.GameObject.SetActive(false);
        caption.SetActive(false);
        return (caption, temp, slots, done, bar);
    }

    static Image Panel(GameObject parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        var o = new GameObject(name, parent) { LocalPosition = at, Size = size };
        return o.AddComponent<Image>(i => { i.Color = color; i.CornerRadius = radius; i.RaycastTarget = false; });
    }
}
