namespace Laundry.Game.Scenes.Behaviours;

/// <summary>Shows a tab button as chosen while its page is shown. Display only.</summary>
public sealed class UpgradeTabLook : Behaviour
{
    public GameObject? page;
    public Image? face;
    public Text? caption;

    protected override void Update()
    {
        bool chosen = page != null && page.ActiveSelf;
        if (face != null) face.Color = chosen ? Palette.Mint : Palette.Cream;
        if (caption != null) caption.Color = chosen ? ButtonTone.Mint.Ink : Palette.Ink;
    }
}
