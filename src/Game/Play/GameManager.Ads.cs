using Laundry.Game.Progression;
using Laundry.Services;

namespace Laundry.Game.Play;

// The HUD button that offers a rewarded video for 2 gems.
public sealed partial class GameManager
{
    public const int VideoGems = 2;

    // The button's animation runs r seconds, rests r seconds, with a new r of 10 to 19 s each round.
    IEnumerator adButtonCycle()
    {
        var wait = new WaitForSeconds(0); // one wait for the whole level, set anew each round
        while (true)
        {
            wait.Seconds = Engine.Random.Next(10, 20);
            yield return wait;
            adButton?.Stop();
            yield return wait;
            adButton?.Play();
        }
    }

    public void clickOnAdsButton()
    {
        SoundManager.instance?.buttonSound(1);
        CSUtility.Instance?.logSimpleEvent("Gameplay_Ads_Clicked");
        CSUtility.Instance?.showRewardedVideoAds(RewardedVideoComplete, null);
    }

    public void RewardedVideoComplete()
    {
        GameEconomy.instance.SET_GET_TOTAL_GEMS_OF_GAME = VideoGems;
        showGems();
        if (gems2game == null) return;
        gems2game.Parent?.SetActive(true);
        gems2game.SetActive(true);
    }
}
