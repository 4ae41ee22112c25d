/*
 * Builds ready-configured UI objects for scene code, from a canvas root down to captioned buttons.
 * Panels, pictures and labels each start from a plain node and add one component to it, while a
 * button is a panel that gains a Button component and a label as its child. The helpers keep no
 * state; what they return is the component, or the object itself for canvases and nodes, so
 * callers can adjust it afterwards.
 */
using System.Numerics;
using Laundry.Platform.Assets;
using Laundry.Platform.Core;

namespace Laundry.Platform.UI;

/// <summary>Short hands for building UI trees in scene code.</summary>
public static class UiFactory
{
    /// <summary>
    /// The canvas has no parent, and its position is half its size, so it spans 0 to 1920 by 0 to
    /// 1080.
    /// </summary>
    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var o = new GameObject(name) { Size = new Vector2(1920, 1080), LocalPosition = new Vector2(960, 540) };
        o.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        return o;
    }

    /// <summary>An object placed by its centre in its parent's space.</summary>
    public static GameObject Node(GameObject parent, string name, Vector2 localPosition, Vector2 size = default)
    {
        var o = new GameObject(name, parent) { Size = size };
        o.LocalPosition = localPosition;
        return o;
    }

    /// <summary>
    /// The image keeps RaycastTarget on, so a panel stops taps even when it is only decoration;
    /// Shapes.Flat turns that off.
    /// </summary>
    public static Image Panel(GameObject parent, string name, Vector2 localPosition, Vector2 size, Color color, float cornerRadius = 0)
    {
        GameObject o = Node(parent, name, localPosition, size);
        return o.AddComponent<Image>(i => { i.Color = color; i.CornerRadius = cornerRadius; });
    }

    /// <summary>
    /// Without a size the sprite's native one is used; taps pass through the picture.
    /// </summary>
    public static Image Picture(GameObject parent, string name, Vector2 localPosition, Sprite sprite, Vector2? size = null)
    {
        GameObject o = Node(parent, name, localPosition, size ?? sprite.NativeSize);
        return o.AddComponent<Image>(i => { i.Sprite = sprite; i.RaycastTarget = false; });
    }

    public static Text Label(GameObject parent, string name, Vector2 localPosition, string content, float fontSize, Color color, Vector2 size = default, bool bold = false)
    {
        GameObject o = Node(parent, name, localPosition, size);
        return o.AddComponent<Text>(t => { t.Content = content; t.FontSize = fontSize; t.Color = color; t.Bold = bold; });
    }

    /// <summary>A rounded button with a centred caption; listeners go on <see cref="Button.OnClick"/>.</summary>
    public static Button Button(GameObject parent, string name, Vector2 localPosition, Vector2 size, string caption, Color fill, Color ink, float fontSize = 40)
    {
        // Half the shorter side makes the ends round: a 300 by 100 button gets a radius of 50.
        Image bg = Panel(parent, name, localPosition, size, fill, Math.Min(size.X, size.Y) / 2);
        Button b = bg.GameObject.AddComponent<Button>();
        if (caption.Length > 0) Label(bg.GameObject, "Caption", Vector2.Zero, caption, fontSize, ink, size, bold: true);
        return b;
    }

    /// <summary>A rounded button in one of the shared tones, its caption in the tone's ink.</summary>
    public static Button Button(GameObject parent, string name, Vector2 localPosition, Vector2 size, string caption, ButtonTone tone, float fontSize = 40) =>
        Button(parent, name, localPosition, size, caption, tone.Face, tone.Ink, fontSize);
}
