using Laundry.Platform.Assets;

namespace Laundry.Platform.UI;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite (or a flat rounded rectangle when it has none) filling its object's rectangle.</summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    /// <summary>Only a filled image is cut by <see cref="FillAmount"/>.</summary>
    public bool Filled { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Fills from the far end (right or top) when set.</summary>
    public bool FillFromEnd { get; set; }
    /// <summary>Corner radius, in design pixels, of a sprite-less image.</summary>
    public float CornerRadius { get; set; }
    /// <summary>When above 0, a sprite-less image draws only its rounded outline, this wide, in design pixels.</summary>
    public float StrokeWidth { get; set; }
    public bool PreserveAspect { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public void SetNativeSize()
    {
        if (Sprite != null) GameObject.Size = Sprite.NativeSize;
    }
}
