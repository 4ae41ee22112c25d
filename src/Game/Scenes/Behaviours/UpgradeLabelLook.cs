using Laundry.Game.Progression;

namespace Laundry.Game.Scenes.Behaviours;

/// <summary>
/// Colours an item's price pill after what its label reads: a price (sun, with its coin), "Upgraded"
/// (mint) or "Selected" (sky); an empty label hides the pill. Display only: the label is the state.
/// </summary>
public sealed class UpgradeLabelLook : Behaviour
{
    public Text? label;
    public Image? face;
    public GameObject? coin;
    public GameObject? pill;

    System.Numerics.Vector2? pricedAt;

    static readonly ButtonTone Price = ButtonTone.Sun, Owned = ButtonTone.Mint, Selected = ButtonTone.Sky;

    protected override void Update()
    {
        if (label == null) return;
        string s = label.Content;
        bool price = s.EndsWith(Upgrade.PriceSuffix, StringComparison.Ordinal) || s.EndsWith(" coins", StringComparison.Ordinal);
        pill?.SetActive(s.Length > 0);
        coin?.SetActive(price);
        // beside its coin while a price, centred in the pill otherwise
        pricedAt ??= label.GameObject.LocalPosition;
        label.GameObject.LocalPosition = price || coin == null ? pricedAt.Value : pricedAt.Value with { X = 0 };
        ButtonTone tone = price ? Price : s == IngrediantsUpgrade_1.SelectedLabel ? Selected : Owned;
        if (face != null) face.Color = tone.Face;
        label.Color = tone.Ink;
    }
}
