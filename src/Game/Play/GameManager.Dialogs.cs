using Laundry.Game.Progression;
using Laundry.Services;

namespace Laundry.Game.Play;

// The in-level dialogs: the level-end rate dialog, the rescue offer, the shop's entrance, the
// instant-buy buttons, the message panel and the no-gems dialog. Every dialog sits on a parent
// backdrop that is switched with it, and opens and closes with the same short scale animation.
public sealed partial class GameManager
{
    public const float DialogStepSeconds = 0.3f;
    public const float DialogPeakScale = 1.1f;
    /// <summary>The rate dialog grows from and shrinks back to this scale.</summary>
    public const float RateDialogueRestScale = 0.5f;
    public const int RescueGems = 1;

    public const string RescueCustomersText = "You can take 4 CUSTOMERS more by 1 Gem";
    public const string RescueTimeText = "You can take 50 SECONDS more by 1 Gem";
    public const string RescueCustomersNoGemsText =
        "You can take 4 CUSTOMERS more by 1 Gem  \n You don't have enough Gems \n Do you want purchase Gems";
    public const string RescueTimeNoGemsText =
        "You can take 50 SECONDS more by 1 Gem \n You don't have enough Gems \n Do you want purchase Gems";

    // The stations' side of the instant services, set by the station that holds its class's instance:
    // the offers open its instant-buy dialog, the purchases buy the service.
    /// <summary>The washing machine's <c>InstantWashing</c>.</summary>
    public Action? instantWashingOffer;
    /// <summary>The dryer's <c>InstantDryer</c>.</summary>
    public Action? instantDryerOffer;
    /// <summary>The ironing table's <c>InstantIron</c>.</summary>
    public Action? instantIronOffer;
    /// <summary>The washing machine's <c>BuyInstant</c> (InstantCount 0).</summary>
    public Action? buyInstantWashing;
    /// <summary>The dryer's <c>BuyInstantDry</c> (InstantCount 1).</summary>
    public Action? buyInstantDry;
    /// <summary>The ironing table's <c>BuyInstant</c> (InstantCount 2).</summary>
    public Action? buyInstantIron;

    // A dialog on its way out ignores its buttons, so a second tap cannot buy or answer twice.
    readonly HashSet<GameObject> closingDialogues = [];

    // --- level-end rate dialog ---

    /// <summary>Opens the level-end rate dialog, or finishes the level at once when it was answered before.</summary>
    public void callRateDialogue()
    {
        // a scene without the dialog finishes the level rather than waiting for an answer that cannot come
        if (Engine.SavedValues.GetInt(GameConstants.callRateDialogue, 0) != 0 || rateDialogue == null)
        {
            commonThingsOnGameComplete();
            return;
        }
        GameObject dialog = rateDialogue;
        closingDialogues.Remove(dialog);
        dialog.Parent?.SetActive(true);
        dialog.SetActive(true);
        // the time stops only for a result that still waits on the answer: a level decided while the
        // dialog opened (another end check) runs on, or its stop would outlive the level into the next
        dialog.TweenScale(1f, DialogStepSeconds).OnComplete(() =>
        {
            if (!isGameCompleted) Time.TimeScale = 0;
        });
    }

    public void clickOnLikeButton()
    {
        if (isClosing(rateDialogue)) return;
        Engine.SavedValues.SetInt(GameConstants.callRateDialogue, 1);
        commonThingsOnRateDialogue("Like Button Pressed from Rate Dialogue");
    }

    public void clickOnDontLikeButton()
    {
        if (isClosing(rateDialogue)) return;
        Engine.SavedValues.SetInt(GameConstants.callRateDialogue, 1);
        commonThingsOnRateDialogue("Don't Like Button Pressed from Rate Dialogue");
    }

    /// <summary>Leaves the answer unwritten, so the dialog comes again at a later level end.</summary>
    public void clickOnNotNow()
    {
        if (isClosing(rateDialogue)) return;
        commonThingsOnRateDialogue("Not Now Button Pressed from Rate Dialogue");
    }

    public void commonThingsOnRateDialogue(string eventText)
    {
        Time.TimeScale = 1;
        CSUtility.Instance?.logSimpleEvent(eventText);
        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popUpDialogueSound(1);
        if (rateDialogue == null)
        {
            commonThingsOnGameComplete();
            return;
        }
        GameObject dialog = rateDialogue;
        // an answer during the opening must not let the opening's end stop time again
        Tweens.Kill(dialog);
        closingDialogues.Add(dialog);
        dialog.TweenScale(RateDialogueRestScale, DialogStepSeconds).OnComplete(() =>
        {
            closingDialogues.Remove(dialog);
            dialog.SetActive(false);
            // the backdrop goes too: left on, it would take every tap of a rescued level
            dialog.Parent?.SetActive(false);
            commonThingsOnGameComplete();
        });
    }

    // --- rescue dialog ---

    /// <summary>
    /// The rescue offer of a level from 6 on that missed its target: more time in a timed level, four
    /// more customers in a customer-count level, for one gem.
    /// </summary>
    public void showWarningDialogue()
    {
        showGems();
        showCoins();
        bool customers = warningNumber == 1;
        string message;
        if (GameEconomy.instance.SET_GET_TOTAL_GEMS_OF_GAME <= 0)
        {
            shopStatus = 1;
            message = customers ? RescueCustomersNoGemsText : RescueTimeNoGemsText;
        }
        else
        {
            shopStatus = 0;
            message = customers ? RescueCustomersText : RescueTimeText;
        }
        if (warningdialogueText != null) warningdialogueText.Content = message;
        if (warningDialogue == null)
        {
            // without the dialog there is no offer to take: the level is lost
            gameComplete?.levelFailed();
            return;
        }
        SoundManager.instance?.popUpDialogueSound(1);
        openDialogue(warningDialogue);
    }

    public void clickOnNoButtonOdWarningDialogue()
    {
        if (isClosing(warningDialogue)) return;
        dialogueButtonSounds();
        closeDialogue(warningDialogue, () => gameComplete?.levelFailed());
    }

    public void clickOnBuyButtonOfWarningDialogue()
    {
        if (isClosing(warningDialogue)) return;
        dialogueButtonSounds();
        closeDialogue(warningDialogue, takeRescue);
    }

    void takeRescue()
    {
        if (shopStatus == 1)
        {
            openShopDialogue();
            return;
        }
        GameEconomy.instance.SUBTRACT_GEMS_OF_GAME(RescueGems);
        showGems();
        if (warningNumber == 1)
        {
            // the counts go back so that four more customers come and must be finished
            customerCounter -= 7;
            customerInOut -= 4;
            uiManager?.decreaseCustomer();
        }
        else
        {
            isTimeOut = false;
            uiManager?.addSecondsTime();
            // the level's customers come again from the first order
            customerCounter = 0;
            customerInOut = 0;
        }
        startCustomerSchedule();
        isGameCompleted = false;
        levelEndTaken = false;
    }

    // --- shop dialog ---

    public void openShopDialogue()
    {
        if (shopDialogue == null)
        {
            shopClosed();
            return;
        }
        SoundManager.instance?.popUpDialogueSound(1);
        openDialogue(shopDialogue);
    }

    public void clickOnCrossButtonOfShop()
    {
        if (isClosing(shopDialogue)) return;
        dialogueButtonSounds();
        closeDialogue(shopDialogue, shopClosed);
    }

    // A shop opened from the rescue leads back to it.
    void shopClosed()
    {
        if (isGameCompleted) showWarningDialogue();
    }

    // --- instant services ---

    /// <summary>An instant button of the HUD: 0 washing machine, 1 dryer, 2 ironing table.</summary>
    public void clickOnInstantButton(int station)
    {
        SoundManager.instance?.buttonSound(1);
        Action? offer = station switch { 0 => instantWashingOffer, 1 => instantDryerOffer, 2 => instantIronOffer, _ => null };
        offer?.Invoke();
    }

    /// <summary>The instant-buy dialog's buy button: the purchase of the station <see cref="InstantCount"/> names.</summary>
    public void InstantBuy()
    {
        if (isClosing(UpgradeDialogue) || isClosing(DryerUpgrade)) return;
        dialogueButtonSounds();
        switch (InstantCount)
        {
            case 0:
                Log.Debug("wathin buy");
                buyInstantWashing?.Invoke();
                break;
            case 1:
                Log.Debug("DryerBuy");
                buyInstantDry?.Invoke();
                break;
            case 2:
                Log.Debug("ironBuy");
                buyInstantIron?.Invoke();
                break;
        }
    }

    /// <summary>An instant service bought without enough gems: the instant dialogs give way to the shop.</summary>
    public void BuyGems()
    {
        hideWithParent(UpgradeDialogue);
        hideWithParent(DryerUpgrade);
        openShopDialogue();
    }

    /// <summary>A station's instant offer: its dialog opens with the dialogs' scale animation.</summary>
    public void openInstantDialogue(GameObject? dialog)
    {
        if (dialog == null) return;
        SoundManager.instance?.popUpDialogueSound(1);
        openDialogue(dialog);
    }

    /// <summary>A completed instant purchase closes its dialog, with the animation or at once.</summary>
    public void closeInstantDialogue(GameObject? dialog, bool animated)
    {
        if (dialog == null) return;
        if (animated) closeDialogue(dialog, null);
        else
        {
            Tweens.Kill(dialog);
            closingDialogues.Remove(dialog);
            hideWithParent(dialog);
        }
    }

    /// <summary>The close button of an instant-buy dialog: closed without buying.</summary>
    public void clickOnCrossButtonOfInstant(GameObject dialog)
    {
        if (isClosing(dialog)) return;
        dialogueButtonSounds();
        closeDialogue(dialog, null);
    }

    // --- messages ---

    /// <summary>Hides the message panel the stations show their refusals on.</summary>
    public void WrongCross()
    {
        SoundManager.instance?.buttonSound(1);
        WrongDirection?.SetActive(false);
    }

    /// <summary>The no-gems dialog's close button.</summary>
    public void Cross()
    {
        dialogueButtonSounds();
        if (NoGemsDialogue == null) return;
        hideWithParent(NoGemsDialogue);
        NoGemsDialogue.LocalScale -= new System.Numerics.Vector2(0.5f, 0.5f);
    }

    // --- the shared animation ---

    void openDialogue(GameObject dialog)
    {
        closingDialogues.Remove(dialog);
        Tweens.Kill(dialog);
        dialog.Parent?.SetActive(true);
        dialog.SetActive(true);
        dialog.TweenScale(DialogPeakScale, DialogStepSeconds)
            .OnComplete(() => dialog.TweenScale(1f, DialogStepSeconds));
    }

    void closeDialogue(GameObject? dialog, Action? closed)
    {
        if (dialog == null)
        {
            closed?.Invoke();
            return;
        }
        closingDialogues.Add(dialog);
        Tweens.Kill(dialog);
        dialog.TweenScale(DialogPeakScale, DialogStepSeconds).OnComplete(() => dialog.TweenScale(1f, DialogStepSeconds).OnComplete(() =>
        {
            closingDialogues.Remove(dialog);
            hideWithParent(dialog);
            closed?.Invoke();
        }));
    }

    bool isClosing(GameObject? dialog) => dialog != null && closingDialogues.Contains(dialog);

    static void hideWithParent(GameObject? dialog)
    {
        if (dialog == null) return;
        dialog.SetActive(false);
        dialog.Parent?.SetActive(false);
    }

    static void dialogueButtonSounds()
    {
        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popUpDialogueSound(1);
    }
}
