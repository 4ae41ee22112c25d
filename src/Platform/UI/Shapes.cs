using System.Numerics;
using Laundry.Platform.Core;

namespace Laundry.Platform.UI;

/// <summary>The drawn pieces that both the game's and the services' screens build from.</summary>
public static class Shapes
{
    public static readonly Vector2 Screen = new(1920, 1080);

    /// <summary>A rounded panel that lets taps through.</summary>
    public static Image Flat(GameObject parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        Image i = UiFactory.Panel(parent, name, at, size, color, radius);
        i.RaycastTarget = false;
        return i;
    }

    /// <summary>
    /// A rounded card: shadow, then an edge with the face inset in it (a style without inset draws the
    /// face alone). Its children go on top.
    /// </summary>
    public static GameObject Card(GameObject parent, string name, Vector2 at, Vector2 size, Color face, Color edge, float radius, CardStyle style)
    {
        GameObject root = UiFactory.Node(parent, name, at, size);
        Flat(root, "Shadow", new Vector2(0, style.ShadowDrop), size, style.Shadow, radius);
        if (style.Inset > 0) Flat(root, "Edge", Vector2.Zero, size, edge, radius);
        Image faceImage = Flat(root, "Face", Vector2.Zero, size - new Vector2(style.Inset, style.Inset), face, Math.Max(0, radius - style.Inset / 2));
        faceImage.RaycastTarget = style.FaceTakesTaps;
        return root;
    }

    /// <summary>A full-screen tint that takes every tap beneath it.</summary>
    public static Image Backdrop(GameObject parent, string name, Color color) => UiFactory.Panel(parent, name, Vector2.Zero, Screen, color);
}
