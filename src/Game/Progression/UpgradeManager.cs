using System.Globalization;
using Laundry.Game.Play;

namespace Laundry.Game.Progression;

/// <summary>
/// The upgrade dialog of the play scene: one page per family behind its tab, the confirmation of one
/// item with its advantage and change rows, and the purchase. Time keeps running while it is open.
/// </summary>
public sealed class UpgradeManager : Behaviour
{
    public const float StepSeconds = 0.3f;
    public const float TabScale = 1.1f, PopScale = 1.1f;

    public GameManager? gameManager;
    public GameObject? dialogueToshow;
    public GameObject? shopDialogue;
    public GameObject? tabUpgradeDialogue;
    public List<GameObject> upgradeTabs = [];
    public List<GameObject> upgradeTabsButtons = [];
    public GameObject? coinsNeededPart;
    public GameObject? advantagePart;
    public List<Upgrade> upgrade = [];
    public Upgrade? selectedUpgrade;
    public List<Image> advantageFromTo = [];
    public List<Image> changeFromTo = [];
    public List<Text> quantityOfAdvantageFromTo = [];
    public List<Text> quantityOfChangeFromTo = [];
    public Text? coinsNeededText;
    public int coinsNeeded;
    /// <summary>1 = the selected item is not affordable, 0 = it is; judged when the confirmation opens.</summary>
    public int statusOfUpgrade;

    /// <summary>The confirmation's title, description line and buy caption, and the dialog's own coin count.</summary>
    public Text? titleText, detailText, buyCaption, coinsText;

    static SoundManager? Sound => SoundManager.instance;
    GameEconomy Economy => GameEconomy.instance;
    GameManager? Level => gameManager ?? GameManager.instance;

    /// <summary>The HUD's upgrade button.</summary>
    public void clickOnUpgradeButton()
    {
        Sound?.buttonSound(1);
        Sound?.popUpDialogueSound(1);
        ShowWallet();
        if (tabUpgradeDialogue == null) return;
        tabUpgradeDialogue.Parent?.SetActive(true);
        tabUpgradeDialogue.SetActive(true);
        Tutorial.instance?.offHandOfTutorial();
    }

    public void clickOnUpgradeTab(int upgradeTabNumber)
    {
        Sound?.buttonSound(1);
        for (int i = 0; i < upgrade.Count; i++)
        {
            GameObject? page = i < upgradeTabs.Count ? upgradeTabs[i] : null;
            GameObject? button = i < upgradeTabsButtons.Count ? upgradeTabsButtons[i] : null;
            page?.SetActive(i == upgradeTabNumber);
            if (button == null) continue;
            Tweens.Kill(button);
            if (i == upgradeTabNumber) button.TweenScale(TabScale, StepSeconds);
            else button.LocalScale = System.Numerics.Vector2.One;
        }
    }

    /// <summary>Opens the confirmation of one item.</summary>
    public void clickOnUpgrade(Upgrade item)
    {
        Level?.showCoins();
        Level?.showGems();
        ShowWallet();
        Sound?.buttonSound(1);
        selectedUpgrade = item;
        if (titleText != null) titleText.Content = item.title;
        if (detailText != null) detailText.Content = item.description;

        if (item.advantageFromTo.Count > 0)
        {
            advantagePart?.SetActive(true);
            for (int i = 0; i < advantageFromTo.Count && i < quantityOfAdvantageFromTo.Count; i++)
                quantityOfAdvantageFromTo[i].Content = i < item.quantitiOfAdvantageFromTo.Count
                    ? item.quantitiOfAdvantageFromTo[i].ToString(CultureInfo.InvariantCulture) : "";
        }
        else advantagePart?.SetActive(false);

        for (int i = 0; i < changeFromTo.Count; i++)
        {
            if (i < item.changeFromTo.Count) changeFromTo[i].Sprite = item.changeFromTo[i];
            if (i < quantityOfChangeFromTo.Count && i < item.quantityOfChangeFromTo.Count)
                quantityOfChangeFromTo[i].Content = item.quantityOfChangeFromTo[i];
        }

        int total = Economy.SET_GET_TOTAL_COINS_OF_GAME;
        if (total < item.price)
        {
            coinsNeeded = item.price - total;
            if (coinsNeededText != null) coinsNeededText.Content = "You Need " + coinsNeeded.ToString(CultureInfo.InvariantCulture) + " More Coins";
            coinsNeededPart?.SetActive(true);
            statusOfUpgrade = 1;
        }
        else
        {
            coinsNeededPart?.SetActive(false);
            statusOfUpgrade = 0;
        }
        if (buyCaption != null)
            buyCaption.Content = statusOfUpgrade == 1 ? "Get coins" : "Buy " + item.price.ToString(CultureInfo.InvariantCulture);

        Sound?.popUpDialogueSound(1);
        if (dialogueToshow == null) return;
        dialogueToshow.Parent?.SetActive(true);
        dialogueToshow.SetActive(true);
    }

    /// <summary>The confirmation's buy button.</summary>
    public void clickOnFindUpgrade()
    {
        Sound?.buttonSound(1);
        Sound?.popUpDialogueSound(1);
        // the item is forgotten once bought: a second tap while the pop-up closes must not pay again
        if (selectedUpgrade is not Upgrade item || dialogueToshow == null) return;
        if (statusOfUpgrade == 1)
        {
            GameObject popup = dialogueToshow;
            Pop(popup, () =>
            {
                // the backdrop goes with it, or it would block the screen under the shop
                popup.SetActive(false);
                popup.Parent?.SetActive(false);
                OpenShop();
            });
            return;
        }
        selectedUpgrade = null;
        Economy.SUBTRACT_COINS_OF_GAME(item.price);
        item.itemHasBeenUpgraded();
        Level?.showCoins();
        ShowWallet();
        closeUpgradeDialogue(dialogueToshow);
        Log.Debug("dialogue hide");
    }

    public void clickOnCrossButtonOfUpgradTab()
    {
        Sound?.buttonSound(1);
        Sound?.popUpDialogueSound(1);
        if (tabUpgradeDialogue == null) return;
        tabUpgradeDialogue.SetActive(false);
        tabUpgradeDialogue.Parent?.SetActive(false);
    }

    public void clickOnCrossButtonOfUpgradDialogue(GameObject popup)
    {
        Sound?.buttonSound(1);
        Sound?.popUpDialogueSound(1);
        closeUpgradeDialogue(popup);
    }

    public void closeUpgradeDialogue(GameObject popup)
    {
        if (popup == dialogueToshow) selectedUpgrade = null;
        Pop(popup, () =>
        {
            popup.Parent?.SetActive(false);
            popup.SetActive(false);
        });
    }

    void OpenShop()
    {
        Log.Debug("Shop Dialogue");
        Sound?.popUpDialogueSound(1);
        GameObject? shop = shopDialogue ?? Level?.shopDialogue;
        if (shop == null) return;
        shop.Parent?.SetActive(true);
        shop.SetActive(true);
        Pop(shop, null);
    }

    /// <summary>Scales to 1.1 and back to 1, 0.3 s each way, then runs the next step.</summary>
    static void Pop(GameObject o, Action? then)
    {
        Tweens.Kill(o);
        o.TweenScale(PopScale, StepSeconds).OnComplete(() =>
        {
            Tween back = o.TweenScale(1f, StepSeconds);
            if (then != null) back.OnComplete(then);
        });
    }

    /// <summary>Writes the coin total into the dialog's own count.</summary>
    public void ShowWallet()
    {
        if (coinsText != null) coinsText.Content = Economy.SET_GET_TOTAL_COINS_OF_GAME.ToString(CultureInfo.InvariantCulture);
    }
}
