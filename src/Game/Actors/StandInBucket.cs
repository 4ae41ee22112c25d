/*
 * Builds a customer's bucket as a tree of objects: the root picture, the clothes with their
 * anchor, a hidden caption holding service icons, text and time bar, and a hidden warning mark.
 * Create wires these parts into a Bucket and a Cloths component and leaves the root hidden. CopyOf
 * calls Create for a fresh tree, then carries over the template's settings, keeping Create's own
 * where the template has no icons or tick.
 */
using System.Numerics;
using Laundry.Game.Stations;
using Laundry.Platform.Assets;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Game.Actors;

/// <summary>
/// A customer's bucket with its clothes, caption and time bar, built here until the stations' bucket
/// factory is in this tree (<see cref="Create"/> has that factory's signature, so the swap is a rename).
/// The engine copies no objects, so a visit's bucket is a fresh one that takes the template's settings.
/// </summary>
internal static class StandInBucket
{
    /// <summary>
    /// Blue and coral are drawn only where a sprite is missing; Ink and Green are used in either
    /// case.
    /// </summary>
    static readonly Color BucketBlue = Color.Hex("#8FD3FF");
    static readonly Color ClothsCoral = Color.Hex("#FF8A7A");
    static readonly Color Ink = Color.Hex("#3A3F58");
    static readonly Color Green = Color.Hex("#49C46A");

    /// <summary>A hidden bucket under the parent; its behaviours wake when it is first shown.</summary>
    public static Bucket Create(GameObject parent, Vector2 localPosition = default, string name = "Bucket")
    {
        var root = new GameObject(name, parent) { LocalPosition = localPosition, Size = new Vector2(64, 72) };
        // Hidden before any component is added, so Bucket and Cloths wake with their references
        // already set.
        root.SetActive(false);
        Sprite? bucketSprite = Sprite("bucket");
        // White leaves a found sprite in its own colours; the blue tint would recolour it.
        root.AddComponent<Image>(i => { i.Sprite = bucketSprite; i.Color = bucketSprite == null ? BucketBlue : Color.White; i.CornerRadius = 14; i.RaycastTarget = false; });

        // The anchor marks where the clothes belong, so setPositionOfBucket can put them back
        // after they have been moved. With y growing downward, -24 is above the root's position.
        var clothsAnchor = new GameObject("ClothsAnchor", root) { LocalPosition = new Vector2(0, -24) };
        var clothsObject = new GameObject("Cloths", root) { LocalPosition = clothsAnchor.LocalPosition, Size = new Vector2(56, 30) };
        Sprite? clothsSprite = Sprite("cloths_0");
        clothsObject.AddComponent<Image>(i => { i.Sprite = clothsSprite; i.Color = clothsSprite == null ? ClothsCoral : Color.White; i.CornerRadius = 10; i.RaycastTarget = false; });

        var caption = new GameObject("Caption", root) { LocalPosition = new Vector2(0, -170) };
        caption.SetActive(false);
        var temp = new GameObject("Temp", caption) { Size = new Vector2(200, 110) };
        Sprite? bubble = Sprite("bubble_caption");
        temp.AddComponent<Image>(i => { i.Sprite = bubble; i.CornerRadius = 28; i.RaycastTarget = false; });
        // The slots' centres are 76 apart and each is 56 wide, which leaves a gap of 20 between
        // them.
        Image slot0 = Icon(temp, "Service0", new Vector2(-38, -14));
        Image slot1 = Icon(temp, "Service1", new Vector2(38, -14));
        var done = new GameObject("Done", temp) { LocalPosition = new Vector2(0, -14), Size = new Vector2(180, 50) };
        // The text sits at the icons' height, so it starts disabled to keep the two from
        // overlapping. The object itself stays active: showing the words means setting Enabled.
        Text doneText = done.AddComponent<Text>(t => { t.Content = "Done!"; t.FontSize = 36; t.Bold = true; t.Color = Ink; t.Enabled = false; });
        var frame = new GameObject("TimeFrame", temp) { LocalPosition = new Vector2(0, 28), Size = new Vector2(140, 16) };
        frame.AddComponent<Image>(i => { i.Color = Ink; i.CornerRadius = 8; i.RaycastTarget = false; });
        var barObject = new GameObject("TimeBar", frame) { Size = new Vector2(132, 10) };
        Image timeBar = barObject.AddComponent<Image>(i => { i.Color = Green; i.Filled = true; i.CornerRadius = 5; i.RaycastTarget = false; });

        // Attached to the root and not the caption, so it can show while the caption is hidden.
        var mark = new GameObject("Exclaim", root) { LocalPosition = new Vector2(0, -70), Size = new Vector2(60, 60) };
        mark.SetActive(false);
        Sprite? warning = Sprite("warning");
        mark.AddComponent<Image>(i => { i.Sprite = warning; i.Color = warning == null ? ClothsCoral : Color.White; i.CornerRadius = 30; i.RaycastTarget = false; });

        Bucket bucket = root.AddComponent<Bucket>(b =>
        {
            b.temp = temp;
            b.captionOfPlayer = caption;
            b.cloths = clothsObject;
            b.exclaimationMark = mark;
            b.positionOfCloths = clothsAnchor;
            b.serviceImages = [slot0, slot1];
            b.bucketSprite = bucketSprite;
            // OfType drops names without a sprite, so the list holds no nulls but may be shorter
            // than three: without icon_dry, icon_iron moves to index 1. In Select, Sprite is the
            // method below; in OfType it is the type.
            b.spriteOfServices = [.. new[] { "icon_wash", "icon_dry", "icon_iron" }.Select(Sprite).OfType<Sprite>()];
            b.tickSprite = Sprite("check");
            b.doneText = doneText;
            b.timeBar = timeBar;
        });
        // Added after the Bucket because it needs the reference to it.
        clothsObject.AddComponent<Cloths>(c =>
        {
            c.bucket = bucket;
            c.clothSprites = [.. new[] { "cloths_0", "cloths_1", "cloths_2", "cloths_0" }.Select(Sprite).OfType<Sprite>()];
        });
        return bucket;
    }

    /// <summary>The bucket of a visit: hidden, at the template's place under the same customer, scale 1, with its settings.</summary>
    public static GameObject CopyOf(GameObject template, GameObject parent)
    {
        // The template's local position gives the same place only when the parent is the one the
        // template hangs under.
        Bucket copy = Create(parent, template.LocalPosition, template.Name + "(Clone)");
        copy.GameObject.LocalScale = Vector2.One;
        if (template.GetComponent<Bucket>() is Bucket t)
        {
            copy.timeOfBucket = t.timeOfBucket;
            copy.nameOfItem = t.nameOfItem;
            copy.bucketSprite = t.bucketSprite;
            // The list is copied, so later changes to one bucket's icons do not reach the other.
            // An empty template list keeps the icons loaded by Create.
            if (t.spriteOfServices.Count > 0) copy.spriteOfServices = [.. t.spriteOfServices];
            copy.tickSprite = t.tickSprite ?? copy.tickSprite;
        }
        return copy.GameObject;
    }

    /// <summary>
    /// The slot gets no sprite here; Bucket receives both slots through serviceImages.
    /// </summary>
    static Image Icon(GameObject parent, string name, Vector2 at)
    {
        var o = new GameObject(name, parent) { LocalPosition = at, Size = new Vector2(56, 56) };
        return o.AddComponent<Image>(i => { i.Color = Color.White; i.PreserveAspect = true; i.RaycastTarget = false; });
    }

    /// <summary>
    /// Gives null when no engine is current as well as when the sprite is not found, so callers
    /// must accept a missing picture.
    /// </summary>
    static Sprite? Sprite(string name) => Engine.Current?.Assets.TryGetSprite(name);
}
