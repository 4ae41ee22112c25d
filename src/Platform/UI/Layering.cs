using System.Numerics;
using Laundry.Platform.Core;

namespace Laundry.Platform.UI;

/// <summary>
/// Puts active objects in drawing order: world objects (by sorting order, then hierarchy), then each
/// canvas (by sorting order, then hierarchy) with its UI objects in hierarchy order. The renderer
/// draws this order; taps test it back to front. Lists are reused between calls.
/// </summary>
public sealed class Layering
{
    public readonly record struct WorldItem(GameObject Object, int Order, int Sequence);
    public readonly record struct CanvasLayer(Canvas Canvas, int Order, int Sequence, int Start, int Count);

    readonly List<WorldItem> world = [];
    readonly List<CanvasLayer> canvases = [];
    readonly List<GameObject> ui = [];
    int sequence;

    public ItemList<WorldItem> World => new(world);
    public ItemList<CanvasLayer> Canvases => new(canvases);
    public ItemList<GameObject> UiObjects => new(ui);

    static readonly Comparison<WorldItem> ByWorldOrder = (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);
    static readonly Comparison<CanvasLayer> ByCanvasOrder = (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    public void Build(ItemList<GameObject> roots)
    {
        world.Clear();
        canvases.Clear();
        ui.Clear();
        sequence = 0;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
        world.Sort(ByWorldOrder);
        canvases.Sort(ByCanvasOrder);
    }

    void Visit(GameObject o)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<Canvas>() is Canvas c) { VisitCanvas(o, c); return; }
        SpriteRenderer? sr = o.GetComponent<SpriteRenderer>();
        ClickArea? ca = o.GetComponent<ClickArea>();
        ParticleEmitter? pe = o.GetComponent<ParticleEmitter>();
        if (sr != null || ca != null || pe != null)
            world.Add(new WorldItem(o, sr?.SortingOrder ?? pe?.SortingOrder ?? ca!.Order, sequence++));
        for (int i = 0; i < o.ChildList.Count; i++) Visit(o.ChildList[i]);
    }

    void VisitCanvas(GameObject root, Canvas canvas)
    {
        int start = ui.Count;
        int seq = sequence++;
        int index = canvases.Count;
        canvases.Add(default);
        int firstNested = nested.Count;
        CollectUi(root, root);
        canvases[index] = new CanvasLayer(canvas, canvas.EffectiveOrder, seq, start, ui.Count - start);
        // a nested canvas that sorts on its own gets its own run of objects, after its parent's: inside
        // the parent's run it would be drawn (and hit) a second time at the parent's order
        int lastNested = nested.Count;
        for (int i = firstNested; i < lastNested; i++) VisitCanvas(nested[i], nested[i].GetComponent<Canvas>()!);
        nested.RemoveRange(firstNested, lastNested - firstNested);
    }

    readonly List<GameObject> nested = [];

    void CollectUi(GameObject o, GameObject canvasRoot)
    {
        if (!o.ActiveInHierarchy) return;
        if (o != canvasRoot && o.GetComponent<Canvas>() is Canvas inner && inner.OverrideSorting)
        {
            nested.Add(o);
            return;
        }
        ui.Add(o);
        for (int i = 0; i < o.ChildList.Count; i++) CollectUi(o.ChildList[i], canvasRoot);
    }

    /// <summary>The world rectangle of an object: centred on its position, its size times its scale.</summary>
    public static (Vector2 Min, Vector2 Max) Rect(GameObject o)
    {
        Vector2 size = o.Size * Vector2.Abs(o.Scale);
        if (size == Vector2.Zero && o.GetComponent<SpriteRenderer>()?.Sprite is Assets.Sprite s) size = s.NativeSize * Vector2.Abs(o.Scale);
        Vector2 half = size / 2;
        return (o.Position - half, o.Position + half);
    }

    public static bool Contains(GameObject o, Vector2 point)
    {
        (Vector2 min, Vector2 max) = Rect(o);
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    /// <summary>The topmost object under the point that stops taps, or null.</summary>
    public GameObject? HitTest(Vector2 point)
    {
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            CanvasLayer layer = canvases[c];
            for (int i = layer.Start + layer.Count - 1; i >= layer.Start; i--)
            {
                GameObject o = ui[i];
                if (BlocksTaps(o) && Contains(o, point) && !MaskedOut(o, point)) return o;
            }
        }
        for (int i = world.Count - 1; i >= 0; i--)
        {
            GameObject o = world[i].Object;
            if (o.GetComponent<ClickArea>() != null && Contains(o, point)) return o;
        }
        return null;
    }

    /// <summary>The nearest clipping rectangle above an object, if any.</summary>
    public static GameObject? MaskOf(GameObject o)
    {
        for (GameObject? p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<RectMask>() != null) return p;
        return null;
    }

    static bool MaskedOut(GameObject o, Vector2 point)
    {
        for (GameObject? m = MaskOf(o); m != null; m = MaskOf(m))
            if (!Contains(m, point)) return true;
        return false;
    }

    static bool BlocksTaps(GameObject o)
    {
        if (o.GetComponent<Button>() != null) return true;
        foreach (Component comp in o.ComponentList)
            if (comp is Graphic g && g.Enabled && g.RaycastTarget) return true;
        return false;
    }
}
