namespace Laundry.Game.Stations;

/// <summary>
/// What a waiting customer wants, read off the bucket on its counter: a small bubble with the same
/// service icons as the carried caption. It only shows the order; it changes nothing in it.
/// </summary>
public sealed class OrderBubble : Behaviour
{
    /// <summary>At most this wide, so it stays clear of the neighbouring places' faces and bars.</summary>
    public const float Width = 112, Height = 64;
    /// <summary>The bubble's tail tip is this far above the bucket's top edge.</summary>
    public const float Gap = 2;
    const float IconMax = 36, IconGapX = 4, Padding = 12, BodyCentreY = -5;

    public Shelf? shelf;
    /// <summary>The bubble and its icons, shown together.</summary>
    public GameObject? bubble;
    public List<Image> icons = [];

    /// <summary>The bucket whose order is shown, or none.</summary>
    public Bucket? Shown { get; private set; }

    protected override void Update()
    {
        Bucket? order = Waiting();
        Shown = order;
        if (bubble == null) return;
        if (order == null) { if (bubble.ActiveSelf) bubble.SetActive(false); return; }
        Place(order);
        ShowIcons(order);
        if (!bubble.ActiveSelf) bubble.SetActive(true);
    }

    /// <summary>The counter's bucket once its customer has handed the order over.</summary>
    Bucket? Waiting()
    {
        if (shelf?.bucket is not GameObject b || b.IsDestroyed || !b.ActiveInHierarchy || shelf.isFree) return null;
        Bucket? order = b.GetComponent<Bucket>();
        return order != null && order.isReady && order.orderList.Count > 0 ? order : null;
    }

    void Place(Bucket order)
    {
        GameObject o = order.GameObject;
        float top = o.Position.Y - o.Size.Y / 2;
        bubble!.Position = new Vector2(o.Position.X, top - Gap - Height / 2);
    }

    void ShowIcons(Bucket order)
    {
        int n = Math.Min(order.orderList.Count, icons.Count);
        float size = Math.Min(IconMax, (Width - 2 * Padding - IconGapX * (n - 1)) / Math.Max(n, 1));
        float left = -(n * size + (n - 1) * IconGapX) / 2 + size / 2;
        for (int i = 0; i < icons.Count; i++)
        {
            bool shown = i < n;
            if (icons[i].GameObject.ActiveSelf != shown) icons[i].GameObject.SetActive(shown);
            if (!shown) continue;
            int code = order.orderList[i];
            icons[i].Sprite = code >= 0 && code < order.spriteOfServices.Count ? order.spriteOfServices[code] : null;
            icons[i].GameObject.LocalPosition = new Vector2(left + i * (size + IconGapX), BodyCentreY);
            icons[i].GameObject.Size = new Vector2(size, size);
        }
    }

    /// <summary>The bubble's rectangle on the screen while it shows (centre and size, design pixels).</summary>
    public (Vector2 Centre, Vector2 Size) Bounds => (bubble?.Position ?? Vector2.Zero, new Vector2(Width, Height));
}
