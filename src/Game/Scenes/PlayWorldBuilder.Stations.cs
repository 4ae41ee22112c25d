using System.Numerics;
using Laundry.Game.Stations;
using Laundry.Platform.Assets;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Game.Scenes;

// Station objects, their anchors and looks; the décor behind them.
public static partial class PlayWorldBuilder
{
    public const string LookName = "Look";

    /// <summary>
    /// A station's object at its place, sized to its tap rectangle, with the contract anchors
    /// (StopingPosition, OutPosition, BucketPositon, ItemInPositon, then the layout's own anchors by
    /// their names) and its look on a canvas of the given order.
    /// </summary>
    public static GameObject Slot(GameObject parent, PlayLayout.Station s, int sortingOrder) => Slot(parent, s, sortingOrder, out _);

    static GameObject Slot(GameObject parent, PlayLayout.Station s, int sortingOrder, out Image picture)
    {
        var slot = new GameObject(s.Name, parent) { Position = s.At, Size = s.Size };
        Point(slot, "StopingPosition", s.StopingPosition);
        Point(slot, "OutPosition", s.OutPosition);
        Point(slot, "BucketPositon", s.BucketPositon);
        Point(slot, "ItemInPositon", s.ItemInPositon);
        foreach ((string name, Vector2 at) in s.Anchors) Point(slot, name, at);
        GameObject look = Canvas(slot, LookName, sortingOrder);
        look.LocalPosition = Vector2.Zero;
        picture = StationLooks.Draw(s.Kind, look, s.Size, SpriteOf(slot, s.Sprite));
        return slot;
    }

    /// <summary>
    /// Makes a slot a tappable station: adds the station with the contract settings of the layout
    /// (anchors, loop position, state numbers, step time) and the click area over its rectangle.
    /// </summary>
    public static T AddStation<T>(GameObject slot, PlayLayout.Station s, Action<T>? init = null) where T : Machine, new()
    {
        slot.AddComponent<ClickArea>();
        return slot.AddComponent<T>(m =>
        {
            m.stopingPosition = slot.FindChild("StopingPosition");
            m.outPosition = slot.FindChild("OutPosition");
            m.bucketPositon = slot.FindChild("BucketPositon");
            m.itemInPositon = slot.FindChild("ItemInPositon");
            m.destinitionIndex = s.DestinitionIndex;
            m.directionOfReachWithBuck = s.DirectionOfReachWithBuck;
            m.directionOfOutWithBuck = s.DirectionOfOutWithBuck;
            m.directionOfReachWithOutBuck = s.DirectionOfReachWithOutBuck;
            m.directionOfOutWithOutBuck = s.DirectionOfOutWithOutBuck;
            m.idleAnimationNumber = s.IdleAnimationNumber;
            m.withBucketAnimationNumber = s.WithBucketAnimationNumber;
            m.timeOfInOut = s.TimeOfInOut;
            init?.Invoke(m);
        });
    }

    /// <summary>
    /// A storage spot as the scene holds it before any refresh: taken (not free), its picture off;
    /// spot 0 stays shown so its own start opens it, the others wait hidden for their upgrade.
    /// </summary>
    static ExtraSpace Spot(GameObject parent, PlayLayout.Station s, int sortingOrder)
    {
        GameObject slot = Slot(parent, s, sortingOrder, out Image picture);
        picture.Enabled = false;
        ExtraSpace spot = AddStation<ExtraSpace>(slot, s, e =>
        {
            e.machineNumber = s.Number;
            e.extraSpaceImage = picture;
            e.parent = slot.FindChild("parked") ?? slot;
            e.isFree = false;
        });
        if (s.Number != 0) slot.SetActive(false);
        return spot;
    }

    static GameObject Piece(GameObject parent, PlayLayout.Piece p, string kind, int sortingOrder)
    {
        var o = new GameObject(p.Name, parent) { Position = p.At, Size = p.Size };
        GameObject look = Canvas(o, LookName, sortingOrder);
        StationLooks.Draw(kind, look, p.Size, SpriteOf(o, p.Sprite));
        return o;
    }

    static Sprite? SpriteOf(GameObject o, string? name) => name == null ? null : o.Engine.Assets.GetSprite(name);

    static void Point(GameObject slot, string name, Vector2 at) => new GameObject(name, slot) { Position = at };

    /// <summary>
    /// Floor, walls (whose skirting stands on the floor), wall shelves, the other décor pieces, and a
    /// locked place on the floor under every spot that an upgrade opens.
    /// </summary>
    static (Image Walls, Image Floor, List<Image> Shelves) Decor(GameObject root, PlayLayout layout)
    {
        GameObject decor = Canvas(root, "ShopDecor", layout.Drawing.Decor);
        Image floor = Draw(decor, layout.Floor);
        Image walls = Draw(decor, layout.Walls);
        List<Image> shelves = [.. layout.Shelves.Select(s => Draw(decor, s))];
        foreach (PlayLayout.Piece p in layout.Decor) Draw(decor, p);
        Sprite? locked = decor.Engine.Assets.TryGetSprite("spot_locked");
        foreach (PlayLayout.Station s in layout.StationsOf("spot").Where(s => s.Number != 0))
        {
            if (locked != null) StationLooks.Picture(decor, "LockedSpot" + s.Number, Vector2.Zero, s.Size, locked).GameObject.Position = s.At;
            else StationLooks.Rect(decor, "LockedSpot" + s.Number, Vector2.Zero, s.Size, Color.Hex("#E8D3B0"), 20).GameObject.Position = s.At;
        }
        return (walls, floor, shelves);
    }

    static Image Draw(GameObject parent, PlayLayout.Piece p)
    {
        Image image = p.Sprite != null
            ? StationLooks.Picture(parent, p.Name, Vector2.Zero, p.Size, parent.Engine.Assets.GetSprite(p.Sprite))
            : StationLooks.Rect(parent, p.Name, Vector2.Zero, p.Size, Color.Hex(p.Color), p.Radius);
        image.GameObject.Position = p.At;
        return image;
    }
}
