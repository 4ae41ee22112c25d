using Laundry.Game.Progression;
using Laundry.Platform.Timing;
using Laundry.Platform.Tweening;

namespace Laundry.Game.Play;

// Deciding the level's result once it is over.
public sealed partial class GameManager
{
    /// <summary>Times the rescue was offered in this level.</summary>
    internal int rescueOffers;

    /// <summary>
    /// Finishes the level. May run several times (one check per finished customer, the rate dialog);
    /// only the first run after <see cref="isGameCompleted"/> was cleared decides the result.
    /// </summary>
    public void commonThingsOnGameComplete()
    {
        showCoins();
        SoundManager.instance?.rollingBeltSource?.Stop();
        uiManager?.stopTimer();
        if (!isGameCompleted)
        {
            if (currentCoins >= targetLCoins)
            {
                starsGot = currentCoins > targetLCoins ? 3 : 2;
                gameComplete?.levelCompleted();
            }
            else if (levelNumber < 6)
            {
                gameComplete?.levelFailed();
            }
            else
            {
                rescueOffers++;
                showWarningDialogue();
            }
        }
        isGameCompleted = true;
        customerManager?.resetCustomer();
    }

    /// <summary>
    /// The rescue offer of a level from 6 on that missed its target: more time or four more customers
    /// for one gem. The rescue dialog is built separately and fills this in.
    /// </summary>
    public void showWarningDialogue()
    {
    }

    /// <summary>Opens the level-end rate dialog, or finishes the level at once when it was answered before.</summary>
    public void callRateDialogue()
    {
        // a scene without the dialog finishes the level rather than waiting for an answer that cannot come
        if (Engine.SavedValues.GetInt(GameConstants.callRateDialogue, 0) != 0 || rateDialogue == null)
        {
            commonThingsOnGameComplete();
            return;
        }
        rateDialogue.Parent?.SetActive(true);
        rateDialogue.SetActive(true);
        rateDialogue.TweenScale(1f, 0.3f).OnComplete(() => Time.TimeScale = 0);
    }

    /// <summary>Hides the message panel the stations show their refusals on.</summary>
    public void WrongCross() => WrongDirection?.SetActive(false);
}
