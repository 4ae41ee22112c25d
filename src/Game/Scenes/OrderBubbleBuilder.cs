using Laundry.Game.Stations;

namespace Laundry.Game.Scenes;

/// <summary>The order bubble over each customer counter: three icon slots on a small bubble.</summary>
public static class OrderBubbleBuilder
{
    public const string BubbleName = "OrderBubble";

    /// <summary>Drawn over the bucket and its customer, under the player walking in front.</summary>
    public static OrderBubble Add(Shelf counter, int sortingOrder)
    {
        var bubble = new GameObject(BubbleName, counter.GameObject) { Size = new Vector2(OrderBubble.Width, OrderBubble.Height) };
        bubble.AddComponent<Canvas>(c => { c.SortingOrder = sortingOrder; c.OverrideSorting = true; });
        if (counter.GameObject.Engine.Assets.TryGetSprite("bubble_order") is Sprite look)
            bubble.AddComponent<Image>(i => { i.Sprite = look; i.RaycastTarget = false; });
        var icons = new List<Image>();
        for (int i = 0; i < 3; i++)
        {
            var slot = new GameObject("OrderIcon" + i, bubble);
            icons.Add(slot.AddComponent<Image>(img => { img.RaycastTarget = false; img.PreserveAspect = true; }));
            slot.SetActive(false);
        }
        bubble.SetActive(false);
        return counter.GameObject.AddComponent<OrderBubble>(b =>
        {
            b.shelf = counter;
            b.bubble = bubble;
            b.icons = icons;
        });
    }
}
