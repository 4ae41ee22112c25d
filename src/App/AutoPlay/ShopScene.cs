/*
 * Gathers the play scene's machines, storage spots, counters and actors into one object, and
 * answers questions about their state. Read picks the objects once, while the predicates look at
 * the live fields on each call, so an instance stays current as machines fill and empty but not
 * when the scene is replaced. Call Read again after a new play scene has loaded. The tests combine
 * a machine's bucket, its item and its time bar to tell free, running and finished apart.
 */
using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.App.AutoPlay;

/// <summary>The play scene's stations and actors as the automatic player reads them, with what a player sees of each.</summary>
sealed class ShopScene
{
    public required GameManager Gm { get; init; }
    public required Player Player { get; init; }
    public required GameComplete Result { get; init; }
    public required IReadOnlyList<WashingMachine> Washers { get; init; }
    public required IReadOnlyList<Dryer> Dryers { get; init; }
    /// <summary>
    /// Null when the level has no ironing table; TableReady is then false.
    /// </summary>
    public required Iron? Table { get; init; }
    public required RollingBlet Belt { get; init; }
    public required IReadOnlyList<ExtraSpace> Spots { get; init; }
    public required IReadOnlyList<Shelf> Counters { get; init; }
    public required Coffee? CoffeeMachine { get; init; }
    public required Toffee? Jar { get; init; }

    /// <summary>
    /// Needs a loaded play scene: a missing level controller, player, result screen or belt throws,
    /// while a missing table, coffee machine or jar is left null. A missing machine manager counts
    /// as having no machines, so the belt and coffee machine then come from their fallbacks.
    /// </summary>
    public static ShopScene Read(Engine engine)
    {
        GameManager gm = GameManager.instance ?? throw new InvalidOperationException("the play scene has no level controller");
        List<Machine> machines = gm.machineManager?.machines ?? [];
        return new ShopScene
        {
            Gm = gm,
            Player = Player.instance ?? throw new InvalidOperationException("the play scene has no player"),
            Result = gm.gameComplete ?? throw new InvalidOperationException("the play scene has no result screen"),
            Washers = [.. machines.OfType<WashingMachine>().OrderBy(w => w.machineNumber)],
            Dryers = [.. machines.OfType<Dryer>().OrderBy(d => d.machineNumber)],
            Table = machines.OfType<Iron>().FirstOrDefault(),
            Belt = machines.OfType<RollingBlet>().FirstOrDefault() ?? RollingBlet.instance
                ?? throw new InvalidOperationException("the play scene has no rolling belt"),
            Spots = gm.extraSpace,
            Counters = engine.Objects.FindAll<Shelf>(includeInactive: true),
            CoffeeMachine = machines.OfType<Coffee>().FirstOrDefault() ?? CoffeeManager.intance?.coffee.FirstOrDefault(),
            Jar = engine.Objects.FindAll<Toffee>(includeInactive: false).FirstOrDefault(),
        };
    }

    /// <summary>
    /// A destroyed item counts as no clothes, so Washed and Dried come out false for it.
    /// </summary>
    static Cloths? ClothesIn(Machine m) =>
        m.itemOnMachine is GameObject o && !o.IsDestroyed ? o.GetComponent<Cloths>() : null;

    public static Bucket? BucketAt(Machine m) =>
        m.bucket is GameObject o && !o.IsDestroyed ? o.GetComponent<Bucket>() : null;

    /// <summary>
    /// Looks at the object's own active flag and ignores its parents, unlike the ActiveInHierarchy
    /// checks below.
    /// </summary>
    static bool Shown(GameObject? o) => o != null && o.ActiveSelf;

    /// <summary>
    /// The free flag alone is not enough: a bucket or an item still on the machine also keeps it
    /// from taking a load.
    /// </summary>
    public static bool Empty(Machine m) => m.isFree && m.bucket == null && m.itemOnMachine == null;

    public static bool Usable(WashingMachine w) => w.GameObject.ActiveInHierarchy && Empty(w);

    /// <summary>
    /// A dryer with no dryerOriginal is judged by its own object alone; where there is one, it must
    /// be active as well.
    /// </summary>
    public static bool Usable(Dryer d) => d.GameObject.ActiveInHierarchy && (d.dryerOriginal?.ActiveInHierarchy ?? true) && Empty(d);

    /// <summary>A load in the open machine waiting for its powder or conditioner.</summary>
    public static bool WaitingForAdditive(WashingMachine w) => Shown(w.Hands) && w.bucket != null && !Shown(w.timeBar);

    /// <summary>
    /// The hidden time bar alone would also match a load still waiting for its additive, so the
    /// clothes' own flag decides.
    /// </summary>
    public static bool Washed(WashingMachine w) => w.bucket != null && !Shown(w.timeBar) && ClothesIn(w)?.isClothsWashed == true;

    public static bool Dried(Dryer d) => d.bucket != null && !Shown(d.timeBar) && ClothesIn(d)?.isClothsDry == true;

    /// <summary>The table takes a load only when it is empty and the helper has dropped the last one.</summary>
    public bool TableReady => Table is Iron t && t.GameObject.ActiveInHierarchy && Empty(t)
        && (Helper.instance is not Helper h || (h.isHandsFree && h.objectInHand == null));

    /// <summary>
    /// Filtered anew on each enumeration, so a spot activated later is included without another
    /// Read.
    /// </summary>
    public IEnumerable<ExtraSpace> OpenSpots => Spots.Where(s => s.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Null when every open spot is taken; otherwise the first free one in the order of Spots.
    /// </summary>
    public ExtraSpace? FreeSpot => OpenSpots.FirstOrDefault(s => s.isFree && s.bucket == null);

    /// <summary>The button of the additive in force (powder unless conditioner was chosen).</summary>
    public static Button? Additive(WashingMachine w) =>
        w.GameObject.Engine.SavedValues.GetInt(GameConstants.SetConditioner, 0) == 1 && w.GameObject.Engine.SavedValues.GetInt(GameConstants.SetPowder, 0) != 1
            ? w.Conditioner : w.Powder;

    /// <summary>Patience left of the customer whose bucket stands on the counter, 0 to 1.</summary>
    public static float Patience(Bucket b) => b.customer?.patienceBar?.FillAmount ?? 1f;
}
