using Laundry.Platform.Core;

namespace Laundry.Platform.UI;

/// <summary>
/// A vertical or horizontal scroll bar: value 0..1 (0 = start), handle size 0..1. When it has content,
/// the content slides within the viewport (its own rectangle) as the value changes.
/// </summary>
public sealed class ScrollBar : Component
{
    float value;

    public bool Vertical { get; set; } = true;
    /// <summary>Part of the whole that the viewport shows, 0..1; sets the handle's length.</summary>
    public float HandleSize { get; set; } = 0.2f;
    /// <summary>The object that slides; its rest position is taken as value 0.</summary>
    public GameObject? Content { get; set; }
    /// <summary>Design pixels the content moves between value 0 and value 1.</summary>
    public float ScrollLength { get; set; }
    public event Action<float>? ValueChanged;
    System.Numerics.Vector2? contentRest;

    public float Value
    {
        get => value;
        set
        {
            float v = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (v == this.value) return;
            this.value = v;
            Apply();
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Scrolls by design pixels (wheel, drag).</summary>
    public void ScrollBy(float pixels)
    {
        if (ScrollLength > 0) Value += pixels / ScrollLength;
    }

    void Apply()
    {
        if (Content == null) return;
        contentRest ??= Content.LocalPosition;
        float offset = -value * ScrollLength;
        Content.LocalPosition = Vertical
            ? contentRest.Value + new System.Numerics.Vector2(0, offset)
            : contentRest.Value + new System.Numerics.Vector2(offset, 0);
    }
}
