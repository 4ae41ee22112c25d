namespace Laundry.Game.Scenes.Kit;

/// <summary>Dims a lipped button's face while it is held or unusable, as a flat button dims itself.</summary>
public sealed class ButtonFace : Behaviour
{
    public Button? button;
    public Image? face;
    public Color colour;

    protected override void Update()
    {
        if (button == null || face == null) return;
        float brightness = !button.Interactable ? 0.6f : button.Pressed ? 0.85f : 1f;
        face.Color = colour with { R = colour.R * brightness, G = colour.G * brightness, B = colour.B * brightness };
    }
}
