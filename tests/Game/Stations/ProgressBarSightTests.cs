/*
 * Stands the player at each washer, dryer and ironing table, with and without a bucket, and checks
 * that the machine's progress bar can still be seen. The stations come from the shop's layout, the
 * drawing order from a Layering built over the scene's root objects. Each visible picture of the
 * player must either miss the bar's rectangle or lie in a lower layer than the bar. A last test
 * checks the caption of a carried bucket against the ready badge of a finished washer.
 */
using System.Numerics;
using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Platform.UI;
using Box = Laundry.Game.Stations.CaptionRoom.Box;

namespace Laundry.Tests.Game.Stations;

/// <summary>The player working at a machine never hides that machine's progress bar.</summary>
public class ProgressBarSightTests
{
    /// <summary>
    /// The rows are read from the layout, so a station added there is tested without a change here.
    /// Each station gives two rows, empty-handed and carrying.
    /// </summary>
    public static TheoryData<string, bool> Stations()
    {
        var data = new TheoryData<string, bool>();
        PlayLayout layout = PlayLayout.Load(new Laundry.Platform.Assets.AssetStore(Laundry.Platform.Assets.AssetStore.DefaultRoot()));
        foreach (PlayLayout.Station s in layout.Stations.Where(s => s.Kind is "washer" or "dryer" or "iron"))
            foreach (bool carrying in (bool[])[false, true]) data.Add(s.Name, carrying);
        return data;
    }

    /// <summary>
    /// Guards against a filter that silently matches too little: 14 rows have to come down to 7
    /// distinct names.
    /// </summary>
    [Fact]
    public void Table_HoldsEveryWasherDryerAndTheIroningTable()
    {
        string[] names = [.. Stations().Select(row => (string)row[0]).Distinct()];
        Assert.Equal(7, names.Length);
        Assert.Contains("IronTable", names);
    }

    /// <summary>The layer of the drawing order an object is drawn in, or −1 when it is not drawn.</summary>
    static int LayerOf(Layering layering, GameObject o)
    {
        // Each canvas owns a run of UiObjects from Start, Count long; the index of the canvas
        // whose run holds the object is its layer, and a higher one is drawn later.
        for (int c = 0; c < layering.Canvases.Count; c++)
        {
            Layering.CanvasLayer layer = layering.Canvases[c];
            for (int i = layer.Start; i < layer.Start + layer.Count; i++)
                if (layering.UiObjects[i] == o) return c;
        }
        return -1;
    }

    static Box BoxOf(GameObject o)
    {
        (Vector2 min, Vector2 max) = Layering.Rect(o);
        return new Box(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>What draws the player's figure and what it carries; the caption over it has its own rules.</summary>
    static IEnumerable<GameObject> Figure(GameObject o)
    {
        // Stopping here drops the whole branch, so the children of an inactive object or of the
        // caption are not visited either.
        if (!o.ActiveInHierarchy || o.Name == "Caption") yield break;
        if (o.GetComponent<Image>() is { Enabled: true }) yield return o;
        foreach (GameObject child in o.Children)
            foreach (GameObject part in Figure(child)) yield return part;
    }

    [Theory, MemberData(nameof(Stations))]
    public void ProgressBar_IsClearOfThePlayerAtItsStationOrDrawnOverIt(string station, bool carrying)
    {
        using var shop = new ServiceShop();
        // Both upgrades of both machine families are stored before the start, so that the station
        // under test is active in the shop, as the assertion below requires.
        shop.Play(before: v =>
        {
            foreach (string family in (string[])[GameConstants.upgradeWashingMachine, GameConstants.upgradeDryerMachine])
                for (int n = 1; n <= 2; n++) v.SetInt(GameConstants.Numbered(family, n), 1);
        });
        Machine m = shop.At<Machine>(station);
        Assert.True(m.GameObject.ActiveInHierarchy);
        GameObject bar = m.timeBar!;
        // The bar is switched on by hand, since no service is running.
        bar.SetActive(true);
        Player p = shop.Player;
        // The position has to be set before changeLayer, and the tick must come before the layers
        // are read, so that they describe the player at this station.
        p.GameObject.Position = m.stopingPosition!.Position;
        p.changeLayer();
        if (carrying) shop.Hold([0, 1]);
        shop.Host.Tick();

        var layering = new Layering();
        layering.Build(shop.Host.Engine.Objects.Roots);
        int barLayer = LayerOf(layering, bar);
        Assert.True(barLayer >= 0, station + "'s bar is drawn");
        GameObject[] figure = [.. Figure(p.GameObject)];
        Assert.NotEmpty(figure);
        if (carrying) Assert.Contains(figure, o => o == p.objectInHand);
        Box barBox = BoxOf(bar);
        foreach (GameObject part in figure)
        {
            int partLayer = LayerOf(layering, part);
            bool clear = !BoxOf(part).Overlaps(barBox);
            // An overlap passes only with a strictly higher bar layer. Sharing a layer fails,
            // because layers alone do not tell which of the two is on top.
            Assert.True(clear || barLayer > partLayer,
                $"{station}: the player's {part.Name} {BoxOf(part)} lies over the bar {barBox}, drawn in layer {partLayer} against the bar's {barLayer}");
        }
    }

    [Fact]
    public void CarriedCaption_KeepsOffTheReadyBadgeOfTheMachineItStandsAt()
    {
        using var shop = new ServiceShop();
        shop.Play();
        shop.PickUp();
        shop.StartWash();
        WashingMachine washer = shop.Washer(0);
        shop.Until(() => washer.ServiceReady, 15, "the wash done");
        GameObject badge = washer.GameObject.FindChild(ReadyBadgeBuilder.BadgeName)!;
        // the second order comes to the finished machine: turned away, the player stands under the badge
        Bucket second = shop.Hold([0, 1]);
        second.openCaption();
        shop.Go("WashingMachine0");
        shop.Host.Run(0.7);
        Assert.True(badge.ActiveInHierarchy);
        GameObject caption = second.captionOfPlayer!;
        Assert.True(caption.ActiveInHierarchy);
        // The four caption measures are distances from its anchor, hence the minus signs for left
        // and top: Y grows downwards.
        Box box = CaptionRoom.CaptionAt(caption.Position, new Box(-second.captionHalfWidth, -second.captionAbove, second.captionHalfWidth, second.captionBelow));
        Assert.False(box.Overlaps(BoxOf(badge)), $"caption {box} over the badge {BoxOf(badge)}");
    }
}
