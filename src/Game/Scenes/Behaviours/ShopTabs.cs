using Laundry.Game.Progression;
using Laundry.Game.Scenes.Kit;

namespace Laundry.Game.Scenes.Behaviours;

/// <summary>Marks the tab of the shop page on show: sun for the open page, sky for the others.</summary>
public sealed class ShopTabs : Behaviour
{
    public Shop? shop;
    public Button[] tabs = [];

    protected override void Update()
    {
        if (shop == null) return;
        for (int i = 0; i < tabs.Length; i++)
        {
            bool open = i < shop.gemsAndCoins.Length && shop.gemsAndCoins[i]?.ActiveSelf == true;
            if (tabs[i].GameObject.GetComponent<ButtonFace>() is ButtonFace face) face.colour = open ? Palette.Sun : Palette.Sky;
            if (tabs[i].GameObject.FindChild("Lip")?.GetComponent<Image>() is Image lip) lip.Color = open ? Palette.SunDark : Palette.SkyDark;
            if (tabs[i].GameObject.FindChild("Caption")?.GetComponent<Text>() is Text caption) caption.Color = open ? Palette.Ink : Palette.White;
        }
    }
}
