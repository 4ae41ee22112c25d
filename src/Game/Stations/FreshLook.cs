namespace Laundry.Game.Stations;

/// <summary>
/// What a pooled object and its descendants looked like when made: parents, sibling places, active
/// flags, places, scales, sizes and turns, and the pictures' and texts' settings. Taken once; putting
/// it back makes no garbage, so a reused object starts each use as a new one would.
/// </summary>
public sealed class FreshLook
{
    readonly GameObject[] objects;
    readonly GameObject?[] parents;
    readonly int[] siblings;
    readonly bool[] active;
    readonly Vector2[] positions, scales, sizes, offsets;
    readonly float[] rotations;
    readonly Graphic[] graphics;
    readonly Color[] colors;
    readonly bool[] enabled;
    readonly Sprite?[] sprites;
    readonly float[] fills;
    readonly string[] texts;

    public FreshLook(GameObject root)
    {
        var all = new List<GameObject>();
        Collect(root, all);
        objects = [.. all];
        int n = objects.Length;
        parents = new GameObject?[n];
        siblings = new int[n];
        active = new bool[n];
        positions = new Vector2[n];
        scales = new Vector2[n];
        sizes = new Vector2[n];
        offsets = new Vector2[n];
        rotations = new float[n];
        var g = new List<Graphic>();
        for (int i = 0; i < n; i++)
        {
            GameObject o = objects[i];
            parents[i] = o.Parent;
            siblings[i] = o.SiblingIndex;
            active[i] = o.ActiveSelf;
            positions[i] = o.LocalPosition;
            scales[i] = o.LocalScale;
            sizes[i] = o.Size;
            offsets[i] = o.DrawOffset;
            rotations[i] = o.Rotation;
            o.GetComponents(g);
        }
        graphics = [.. g];
        colors = new Color[graphics.Length];
        enabled = new bool[graphics.Length];
        sprites = new Sprite?[graphics.Length];
        fills = new float[graphics.Length];
        texts = new string[graphics.Length];
        for (int i = 0; i < graphics.Length; i++)
        {
            colors[i] = graphics[i].Color;
            enabled[i] = graphics[i].Enabled;
            if (graphics[i] is Image image) { sprites[i] = image.Sprite; fills[i] = image.FillAmount; }
            texts[i] = graphics[i] is Text t ? t.Content : "";
        }
    }

    static void Collect(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        foreach (GameObject c in o.Children) Collect(c, into);
    }

    /// <summary>Puts everything back; the root's own parent and place are the pool's business.</summary>
    public void Restore()
    {
        // what was taken out and given back (the clothes, through the machines) comes back last among
        // its siblings: each goes to its place again, in the order taken, so the lower places settle first
        for (int i = 1; i < objects.Length; i++)
        {
            GameObject o = objects[i];
            if (o.Parent != parents[i]) o.SetParent(parents[i], keepWorldPosition: false);
            if (o.SiblingIndex != siblings[i]) o.SetSiblingIndex(siblings[i]);
        }
        for (int i = 0; i < objects.Length; i++)
        {
            GameObject o = objects[i];
            if (i > 0) o.SetActive(active[i]);
            o.LocalPosition = positions[i];
            o.LocalScale = scales[i];
            o.Size = sizes[i];
            o.DrawOffset = offsets[i];
            o.Rotation = rotations[i];
        }
        for (int i = 0; i < graphics.Length; i++)
        {
            Graphic g = graphics[i];
            g.Color = colors[i];
            g.Enabled = enabled[i];
            if (g is Image image) { image.Sprite = sprites[i]; image.FillAmount = fills[i]; }
            else if (g is Text t && t.Content != texts[i]) t.Content = texts[i];
        }
    }
}
