using Laundry.Game.Actors;
using Laundry.Game.Scenes.Play;
using Laundry.Game.Stations;
using Laundry.Platform.Animation;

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
        picture = StationLooks.Draw(s.Kind, look, s.Size, SpriteOf(slot, s.Picture));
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
            e.parent = Holder(slot.FindChild("parked"), slot);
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

    /// <summary>The station's pictures per look, as the layout names them (the reader has checked the count).</summary>
    static List<Sprite> LooksOf(GameObject slot, PlayLayout.Station s) => [.. (s.Looks ?? []).Select(slot.Engine.Assets.GetSprite)];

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

// The service stations in their slots: washing machines, dryers, the ironing table with its helper,
// and the rolling belt. Their pictures are the art's (assets/art README gives the anchors, at the
// art's size: a station is drawn at its slot's width over the art's width).
public static partial class PlayWorldBuilder
{
    const float MachineArtWidth = 220, TableArtWidth = 300, BeltArtWidth = 700;
    static readonly Vector2 PortholeArt = new(0, 25), OpenDoorArt = new(-93, 25);
    static readonly Color BarFrame = Palette.Ink;
    static readonly Color BarFill = Palette.Mint;
    static readonly Color PromptFace = Palette.White;

    /// <summary>
    /// Puts the washing machines, dryers, ironing table (with the helper) and belt into their slots.
    /// Machines 1 and 2 of each kind stay hidden until their upgrade installs them. Returns them in
    /// the order their upgrades apply at level start.
    /// </summary>
    static List<Machine> ServiceStations(GameObject root, PlayLayout layout, IReadOnlyDictionary<string, GameObject> slots, GameObject layerLine)
    {
        var stations = new List<Machine>();
        // bars and prompts float over whoever stands at the station, and over what it carries
        int overlay = layout.Drawing.Player + 1;
        foreach (PlayLayout.Station s in layout.StationsOf("washer")) stations.Add(Washer(slots[s.Name], s, overlay));
        foreach (PlayLayout.Station s in layout.StationsOf("dryer")) stations.Add(DryerIn(slots[s.Name], s, overlay));
        RollingBlet? belt = null;
        foreach (PlayLayout.Station s in layout.StationsOf("belt")) belt = Belt(slots[s.Name], s);
        foreach (PlayLayout.Station s in layout.StationsOf("iron")) stations.Add(Table(root, slots[s.Name], s, layout.Drawing, layerLine, belt, overlay));
        if (belt != null) stations.Add(belt);
        return stations;
    }

    /// <summary>The level controller's additive pictures are the washers' prompt buttons, machine by machine.</summary>
    public static void WireStations(PlayWorld world, Game.Play.GameManager gm)
    {
        List<WashingMachine> washers = [.. world.MachineManager.machines.OfType<WashingMachine>().OrderBy(w => w.machineNumber)];
        gm.WashingPowder = [.. washers.Where(w => w.Powder != null).Select(w => w.Powder!.GameObject)];
        gm.Conditioner = [.. washers.Where(w => w.Conditioner != null).Select(w => w.Conditioner!.GameObject)];
        // the stations' refusals must read over everything on the shop floor
        if (gm.WrongDirection is not GameObject panel) return;
        if (panel.GetComponent<Canvas>() == null) Overlay(panel, world.Layout.Drawing.Captions + 1);
        // a small pop each time a station says something
        if (panel.GetComponent<Game.Play.BounceAnimation>() == null)
            panel.AddComponent<Game.Play.BounceAnimation>(a => { a.scaleTo = 1.06f; a.halfSeconds = 0.1f; });
    }

    static WashingMachine Washer(GameObject slot, PlayLayout.Station s, int overlay)
    {
        (GameObject look, Image body, float artScale) = MachineLook(slot);
        AssetStore art = slot.Engine.Assets;
        Drum(look, "washing_drum", artScale);
        GameObject inside = Layer(look, "Inside");
        (Image door, List<Sprite> doors, List<Vector2> places) = Door(look, "washing_door_open", "washing_door_closed", artScale);
        GameObject bar = ProgressBar(look, slot, "timeBar", new Vector2(110, 20), overlay);
        (GameObject hands, Button powder, Button conditioner) = Prompt(look, slot, artScale, overlay);
        ParticleEmitter bubbles = Particles(look, "Bubbles", new Vector2(0, PortholeArt.Y * artScale), e =>
        {
            e.Sprite = art.GetSprite("bubble_small");
            e.Rate = 7;
            e.Lifetime = 1.3f;
            e.MinSpeed = 30;
            e.MaxSpeed = 70;
            e.Spread = 35;
            e.StartSize = 14;
            e.EndSize = 26;
            e.Area = new Vector2(30 * artScale, 20 * artScale);
        });
        Animator drum = MachineAnimator(look, "washer");

        WashingMachine m = AddStation<WashingMachine>(slot, s, w =>
        {
            w.machineNumber = s.Number;
            w.machinePicture = body;
            w.machineLooks = LooksOf(slot, s);
            w.clothesParent = inside;
            w.bucketParent = Holder(slot.FindChild("bucketParent"), slot);
            w.door = door;
            w.doorSprite = doors;
            w.doorPlaces = places;
            w.doorScale = artScale;
            w.timeBar = bar;
            w.Hands = hands;
            w.Powder = powder;
            w.Conditioner = conditioner;
            w.particles = bubbles.GameObject;
            w.pe = bubbles;
            w.machineAnimation = drum;
        });
        powder.OnClick.AddListener(m.PowderInAnim);
        conditioner.OnClick.AddListener(m.PowderInAnim);
        foreach (Button b in (Button[])[powder, conditioner])
            b.GameObject.AddComponent<WashingMachinePrompt>(p => { p.button = b; p.machine = m; });
        if (s.Number != 0) slot.SetActive(false);
        return m;
    }

    static Dryer DryerIn(GameObject slot, PlayLayout.Station s, int overlay)
    {
        (GameObject look, Image body, float artScale) = MachineLook(slot);
        AssetStore art = slot.Engine.Assets;
        Drum(look, "dryer_drum", artScale);
        GameObject inside = Layer(look, "Inside");
        (Image door, List<Sprite> doors, List<Vector2> places) = Door(look, "dryer_door_open", "dryer_door_closed", artScale);
        GameObject bar = ProgressBar(look, slot, "timeBar", new Vector2(110, 20), overlay);
        // steam from the vent at the top right of the front
        ParticleEmitter steam = Particles(look, "Steam", new Vector2(48 * artScale, -60 * artScale), e =>
        {
            e.Sprite = art.GetSprite("steam");
            e.Rate = 3.5f;
            e.Lifetime = 1.5f;
            e.MinSpeed = 25;
            e.MaxSpeed = 55;
            e.Spread = 18;
            e.StartSize = 22;
            e.EndSize = 46;
            e.Area = new Vector2(14 * artScale, 4);
        });
        Animator drum = MachineAnimator(look, "dryer");

        Dryer d = AddStation<Dryer>(slot, s, x =>
        {
            x.machineNumber = s.Number;
            x.dryerOriginal = slot;
            x.machinePicture = body;
            x.machineLooks = LooksOf(slot, s);
            x.clothesParent = inside;
            x.door = door;
            x.doorImages = doors;
            x.doorPlaces = places;
            x.doorScale = artScale;
            x.timeBar = bar;
            x.particles = steam.GameObject;
            x.pe = steam;
            x.machineAnimation = drum;
        });
        if (s.Number != 0) slot.SetActive(false);
        return d;
    }

    static Iron Table(GameObject root, GameObject slot, PlayLayout.Station s, PlayLayout.Orders order, GameObject layerLine, RollingBlet? belt, int overlay)
    {
        GameObject look = slot.FindChild(LookName)!;
        Image body = look.FindChild("Picture")!.GetComponent<Image>()!;
        AssetStore art = slot.Engine.Assets;
        float artScale = s.Size.X / TableArtWidth;
        GameObject onTable = Layer(look, "OnTable");
        Image pile = StationLooks.Picture(look, "IronCloths", Vector2.Zero, new Vector2(60, 40), art.GetSprite("order_clothes_0"));
        pile.GameObject.Position = slot.FindChild("ItemInPositon")!.Position;
        pile.GameObject.SetActive(false);
        Sprite ironSprite = art.GetSprite("iron");
        Image smallIron = StationLooks.Picture(look, "SmallIron", Vector2.Zero, ironSprite.NativeSize * artScale, ironSprite);
        smallIron.GameObject.Position = slot.FindChild("smallIron")!.Position;
        GameObject bar = ProgressBar(look, slot, "timeBar", new Vector2(150, 22), overlay);
        ParticleEmitter steam = Particles(look, "Steam", Vector2.Zero, e =>
        {
            e.Sprite = art.GetSprite("steam");
            e.Rate = 4;
            e.Lifetime = 1.1f;
            e.MinSpeed = 30;
            e.MaxSpeed = 60;
            e.Spread = 20;
            e.StartSize = 18;
            e.EndSize = 40;
            e.Area = new Vector2(30 * artScale, 4);
        });
        steam.GameObject.Position = slot.FindChild("ItemInPositon")!.Position + new Vector2(0, -24 * artScale);

        // the helper stands behind the table: drawn under it, with its ironing arm over it while it irons
        var helperLayer = new GameObject("HelperLayer", root) { Position = slot.FindChild("helperPost")!.Position };
        helperLayer.AddComponent<Canvas>(c => c.SortingOrder = order.Stations - 2);
        GameObject[] positions = [slot.FindChild("helperPost")!, slot.FindChild("helperAtBelt") ?? slot.FindChild("helperPost")!];
        Helper helper = HelperFactory.Create(helperLayer, positions, layerLine, artScale);

        return AddStation<Iron>(slot, s, t =>
        {
            // the table's refresh does not free it: it starts free
            t.isFree = true;
            t.machinePicture = body;
            t.machineLooks = LooksOf(slot, s);
            t.clothesParent = onTable;
            t.ironCloths = pile.GameObject;
            t.smallIron = smallIron.GameObject;
            t.bigIron = helper.GameObject.FindChild(HelperFactory.IronArmName + "/BigIron");
            t.armOfHelper = helper.GameObject.FindChild(HelperFactory.IronArmName);
            t.tableSortingOrder = order.Stations;
            t.timeBar = bar;
            t.particles = steam.GameObject;
            t.pe = steam;
            t.Belt = belt;
            t.helperPos = positions[0].Position;
        });
    }

    static RollingBlet Belt(GameObject slot, PlayLayout.Station s)
    {
        GameObject look = slot.FindChild(LookName)!;
        Image body = look.FindChild("Picture")!.GetComponent<Image>()!;
        AssetStore art = slot.Engine.Assets;
        float artScale = s.Size.X / BeltArtWidth;

        // the band between the end rollers (art: x −280…+280, y −34…+6), tiled with rollers that the
        // rolling clip shifts one tile a lap; drawn at the art's size under the belt's scale
        Sprite roller = art.GetSprite("belt_roller");
        Vector2 tile = roller.NativeSize;
        var band = new GameObject("Band", look) { LocalPosition = new Vector2(0, -14 * artScale), LocalScale = new Vector2(artScale, artScale), Size = new Vector2(560, 40) };
        band.AddComponent<RectMask>();
        var rollers = new GameObject("Rollers", band);
        int count = (int)MathF.Ceiling(band.Size.X / tile.X) + 2;
        for (int i = 0; i < count; i++)
            StationLooks.Picture(rollers, "Roller" + i, new Vector2(-band.Size.X / 2 + tile.X * (i - 0.5f), 0), tile, roller);
        Animator rolling = look.AddComponent<Animator>();
        rolling.Controller = slot.Engine.Assets.GetController("belt");

        ParticleEmitter coins = Particles(look, "Coins", Vector2.Zero, e =>
        {
            e.Sprite = art.GetSprite("coin_small");
            e.Rate = 10;
            e.Lifetime = 0.9f;
            e.MinSpeed = 180;
            e.MaxSpeed = 300;
            e.Spread = 28;
            e.Gravity = new Vector2(0, 520);
            e.StartSize = 28;
            e.EndSize = 20;
            e.Area = new Vector2(12, 4);
        });
        coins.GameObject.Position = slot.FindChild("BucketPositon")!.Position + new Vector2(0, -30);
        coins.Play();
        coins.GameObject.SetActive(false);
        // the buckets riding the belt are its children on top of its own parts
        slot.KeepRoomForChildren(slot.Children.Count + BeltRoom);

        return AddStation<RollingBlet>(slot, s, b =>
        {
            b.positionEndOfBucket = slot.FindChild("positionEndOfBucket");
            b.machinePicture = body;
            b.machineLooks = LooksOf(slot, s);
            b.particles = coins.GameObject;
            b.machineAnimation = rolling;
            // the rolling clip moves the rollers one tile a second
            b.bandPixelsPerSecond = tile.X * artScale;
        });
    }

    /// <summary>A machine slot's look with its body picture and the art's scale.</summary>
    static (GameObject Look, Image Body, float Scale) MachineLook(GameObject slot)
    {
        GameObject look = slot.FindChild(LookName)!;
        Image body = look.FindChild("Picture")!.GetComponent<Image>()!;
        // the slot's own closed door is replaced by the station's door, which opens and closes
        look.FindChild("Door")?.Destroy();
        return (look, body, slot.Size.X / MachineArtWidth);
    }

    static void Drum(GameObject look, string sprite, float artScale)
    {
        Sprite drum = look.Engine.Assets.GetSprite(sprite);
        StationLooks.Picture(look, "Drum", PortholeArt * artScale, drum.NativeSize * artScale, drum);
    }

    /// <summary>The door: entry 0 open (hung beside the porthole), 1 closed; an empty machine stands open.</summary>
    static (Image, List<Sprite>, List<Vector2>) Door(GameObject look, string open, string closed, float artScale)
    {
        AssetStore art = look.Engine.Assets;
        List<Sprite> sprites = [art.GetSprite(open), art.GetSprite(closed)];
        List<Vector2> places = [OpenDoorArt * artScale, PortholeArt * artScale];
        Image door = StationLooks.Picture(look, "MachineDoor", places[0], sprites[0].NativeSize * artScale, sprites[0]);
        return (door, sprites, places);
    }

    // a layer holds the clothes of an order at work: room for them is made with the scene
    static GameObject Layer(GameObject look, string name)
    {
        var layer = new GameObject(name, look);
        layer.KeepRoomForChildren(HolderRoom);
        return layer;
    }

    /// <summary>Children a holder of buckets or clothes makes room for with the scene.</summary>
    internal const int HolderRoom = 4;
    // a bucket rides the belt for its time while the next orders are dropped behind it
    const int BeltRoom = 8;

    static GameObject Holder(GameObject? anchor, GameObject slot)
    {
        GameObject holder = anchor ?? slot;
        holder.KeepRoomForChildren(HolderRoom);
        return holder;
    }

    /// <summary>A progress bar at the slot's anchor of that name: a frame whose first child is the fill.</summary>
    static GameObject ProgressBar(GameObject look, GameObject slot, string anchor, Vector2 size, int overlay)
    {
        Image frame = StationLooks.Rect(look, "TimeBar", Vector2.Zero, size, BarFrame, size.Y / 2);
        frame.GameObject.Position = slot.FindChild(anchor)?.Position ?? slot.Position;
        Overlay(frame.GameObject, overlay);
        Vector2 inner = size - new Vector2(8, 8);
        Image fill = StationLooks.Rect(frame.GameObject, "Fill", Vector2.Zero, inner, BarFill, inner.Y / 2);
        fill.Filled = true;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1;
        frame.GameObject.SetActive(false);
        return frame.GameObject;
    }

    /// <summary>
    /// The additive prompt over the porthole: a badge with the powder box or the conditioner bottle
    /// (the refresh shows the one in force) and a pointing hand.
    /// </summary>
    static (GameObject, Button, Button) Prompt(GameObject look, GameObject slot, float artScale, int overlay)
    {
        AssetStore art = look.Engine.Assets;
        var hands = new GameObject("Hands", look) { Position = slot.FindChild("hands")?.Position ?? slot.Position };
        Overlay(hands, overlay);
        float d = 96 * artScale / 0.62f;
        StationLooks.Rect(hands, "BadgeOutline", Vector2.Zero, new Vector2(d + 6, d + 6), BarFrame, (d + 6) / 2);
        StationLooks.Rect(hands, "Badge", Vector2.Zero, new Vector2(d, d), PromptFace, d / 2);
        Button powder = AdditiveButton(hands, "Powder", art.GetSprite("powder"), d);
        Button conditioner = AdditiveButton(hands, "Conditioner", art.GetSprite("conditioner"), d);
        conditioner.GameObject.SetActive(false);
        Sprite hand = art.GetSprite("hand");
        Image pointer = StationLooks.Picture(hands, "Pointer", new Vector2(d * 0.42f, d * 0.46f), hand.NativeSize * 0.6f, hand);
        pointer.GameObject.AddComponent<Game.Play.BounceAnimation>(a => { a.loop = true; a.scaleTo = 1.15f; a.halfSeconds = 0.4f; });
        hands.SetActive(false);
        return (hands, powder, conditioner);
    }

    static Button AdditiveButton(GameObject hands, string name, Sprite sprite, float d)
    {
        var o = new GameObject(name, hands) { Size = new Vector2(d, d) * 0.78f };
        o.AddComponent<Image>(i => { i.Sprite = sprite; i.PreserveAspect = true; });
        return o.AddComponent<Button>(b => b.Interactable = false);
    }

    static void Overlay(GameObject o, int order) => o.AddComponent<Canvas>(c => { c.SortingOrder = order; c.OverrideSorting = true; });

    static ParticleEmitter Particles(GameObject look, string name, Vector2 at, Action<ParticleEmitter> set)
    {
        var o = new GameObject(name, look) { LocalPosition = at };
        return o.AddComponent<ParticleEmitter>(e =>
        {
            e.Direction = 270;
            set(e);
        });
    }

    static Animator MachineAnimator(GameObject look, string controller)
    {
        Animator a = look.AddComponent<Animator>();
        a.Controller = look.Engine.Assets.GetController(controller);
        return a;
    }
}
