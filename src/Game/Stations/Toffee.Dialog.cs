using System.Globalization;
using Laundry.Game.Play;
using Laundry.Game.Progression;

namespace Laundry.Game.Stations;

// The dialog that sells a pack of candies for coins, or sends the player to the shop. The level is
// paused while it is open.
public sealed partial class Toffee
{
    public const float PopSeconds = 0.3f, PopScale = 1.1f;

    /// <summary>The buy button's caption, which says what it will do.</summary>
    public Text? buyButtonText;
    public const string BuyCaption = "Buy", ShopCaption = "Get coins";

    GameObject? Backdrop => toffieBuyDialogue?.Parent;

    // Between a close and the dialog's hiding its buttons are still on screen: a second tap must not
    // buy a second pack (the stock would be set, not added, and the coins lost).
    bool closing;

    /// <summary>The shop the dialog leads to: the jar's own, else the level controller's.</summary>
    GameObject? Shop => shopDialogue ?? GameManager.instance?.shopDialogue;

    void openBuyDialogue()
    {
        string price = priceOfToffee.ToString(CultureInfo.InvariantCulture);
        string message;
        if (GameEconomy.instance.SET_GET_TOTAL_COINS_OF_GAME < priceOfToffee)
        {
            buyStatus = 1;
            message = "You can buy 1 pack by " + price + " coins, you don't have enough coins. Do you want buy coins?";
        }
        else
        {
            buyStatus = 0;
            message = "1 pack of cadies contains " + candiesBuy.ToString(CultureInfo.InvariantCulture) + " candies,\nYou can buy 1 pack by " + price + " coins, Do you want buy?";
        }
        if (buyToffiesDialogueText != null) buyToffiesDialogueText.Content = message;
        if (buyButtonText != null) buyButtonText.Content = buyStatus == 0 ? BuyCaption : ShopCaption;
        SoundManager.instance?.popUpDialogueSound(1);
        if (toffieBuyDialogue == null) return;
        closing = false;
        Backdrop?.SetActive(true);
        toffieBuyDialogue.SetActive(true);
        GameObject dialog = toffieBuyDialogue;
        dialog.TweenScale(PopScale, PopSeconds).OnComplete(() =>
            dialog.TweenScale(1f, PopSeconds).OnComplete(() => Time.TimeScale = 0));
    }

    /// <summary>The dialog's buy button: a pack for coins, or the way to the shop.</summary>
    public void clickOnBuyButtonOfShop()
    {
        if (closing) return;
        SoundManager.instance?.buttonSound(1);
        if (buyStatus == 0)
        {
            SoundManager.instance?.sparcklesSound(1);
            GameEconomy economy = GameEconomy.instance;
            economy.SUBTRACT_COINS_OF_GAME(priceOfToffee);
            economy.GET_SET_TOTAL_TOFFIES = candiesBuy;
            showToffies();
            // the HUD's coin count must not go on showing the coins just spent
            GameManager.instance?.showCoins();
        }
        DoOffDialogue(buyStatus);
    }

    /// <summary>Closes the dialog; a number other than 0 opens the shop over its backdrop.</summary>
    public void DoOffDialogue(int number)
    {
        if (closing) return;
        Time.TimeScale = 1;
        buyStatus = number;
        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popUpDialogueSound(1);
        if (toffieBuyDialogue == null) return;
        GameObject dialog = toffieBuyDialogue;
        closing = true;
        // a dialog closed while it still opens must not stop the level once it is gone
        Tweens.Kill(dialog);
        dialog.TweenScale(PopScale, PopSeconds).OnComplete(() =>
            dialog.TweenScale(1f, PopSeconds).OnComplete(() =>
            {
                if (buyStatus != 0 && Shop is GameObject shop) openShop(shop);
                else
                {
                    if (buyStatus != 0) Log.Warning("Toffee: no shop dialog in the scene; the buy dialog just closes");
                    Backdrop?.SetActive(false);
                }
                dialog.SetActive(false);
            }));
    }

    void openShop(GameObject shop)
    {
        shop.Parent?.SetActive(true);
        shop.SetActive(true);
        shop.TweenScale(PopScale, PopSeconds).OnComplete(() => shop.TweenScale(1f, PopSeconds));
        // a shop on a backdrop of its own dims the level itself; ours would lie over it and take its taps
        if (shop.Parent != null && shop.Parent != Backdrop) Backdrop?.SetActive(false);
        else StartCoroutine(hideBackdropWhenShopCloses(shop));
    }

    // The backdrop stays under the shop; once the shop is closed nothing else would hide it, and it
    // would take every tap of the level.
    IEnumerator hideBackdropWhenShopCloses(GameObject shop)
    {
        yield return new WaitUntil(() => shop.IsDestroyed || !shop.ActiveInHierarchy);
        if (toffieBuyDialogue == null || !toffieBuyDialogue.ActiveSelf) Backdrop?.SetActive(false);
    }
}
