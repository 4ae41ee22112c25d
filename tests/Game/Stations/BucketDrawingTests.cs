/*
 * Checks which sorting orders a bucket and its caption are drawn at. Customer templates must carry
 * the layout's values, and a bucket from BucketFactory must take those of the BucketDrawing above
 * it in the hierarchy.
 */
using Laundry.Game.Scenes;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Tests.Game.Stations;

public class BucketDrawingTests
{
    static (int Bucket, int Caption) OrdersOf(Bucket b) =>
        (b.GameObject.GetComponent<Canvas>()!.SortingOrder, b.captionOfPlayer!.GetComponent<Canvas>()!.SortingOrder);

    [Fact]
    public void TheCustomersBucketTemplates_DrawAtThePlayLayoutsOrders()
    {
        using var w = new StationWorld();
        PlayLayout.Orders drawing = w.World.Layout.Drawing;
        Assert.All(w.World.CustomersManager.customer, c =>
            Assert.Equal((drawing.Buckets, drawing.Captions), OrdersOf(c.bucket!.GetComponent<Bucket>()!)));
    }

    [Fact]
    public void ABucket_TakesTheOrdersOfTheRootItIsMadeUnder_NotOfTheLastRootSetUp()
    {
        using var w = new StationWorld();
        var first = new GameObject("FirstRoot", w.World.Root);
        // The roots get different numbers and both are set up before any bucket is made, so a
        // value shared between roots would give 50 and 70 twice.
        first.AddComponent<BucketDrawing>(d => { d.bucketSortingOrder = 5; d.captionSortingOrder = 7; });
        var second = new GameObject("SecondRoot", w.World.Root);
        second.AddComponent<BucketDrawing>(d => { d.bucketSortingOrder = 50; d.captionSortingOrder = 70; });
        // Carrier has no BucketDrawing added here, so 5 and 7 have to be found through its parent.
        var carrier = new GameObject("Carrier", first);

        Assert.Equal((5, 7), OrdersOf(BucketFactory.Create(carrier)));
        Assert.Equal((50, 70), OrdersOf(BucketFactory.Create(second)));
    }
}
