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
            ButtonTone tone = open ? ButtonTone.Sun : ButtonTone.Sky;
            if (tabs[i].GameObject.GetComponent<ButtonFace>() is ButtonFace face) face.colour = tone.Face;
            if (tabs[i].GameObject.FindChild("Lip")?.GetComponent<Image>() is Image lip) lip.Color = tone.Lip;
            if (tabs[i].GameObject.FindChild("Caption")?.GetComponent<Text>() is Text caption) caption.Color = tone.Ink;
        }
    }
}
