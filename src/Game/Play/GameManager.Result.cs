using Laundry.Game.Progression;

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
}
