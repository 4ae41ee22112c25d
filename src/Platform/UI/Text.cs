namespace Laundry.Platform.UI;

public enum TextAlign { Left, Center, Right }

public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";
    /// <summary>Design pixels.</summary>
    public float FontSize { get; set; } = 36;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    /// <summary>A soft dark outline for text on busy backgrounds.</summary>
    public bool Outline { get; set; }

    /// <summary>The drawn lines, kept by the renderer until the text or its box changes.</summary>
    internal Rendering.TextLayout? Layout { get; set; }
}
