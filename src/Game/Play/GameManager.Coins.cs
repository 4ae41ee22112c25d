namespace Laundry.Game.Play;

// Coins earned in the level and the coin and gem counts of the HUD.
public sealed partial class GameManager
{
    /// <summary>The belt paid a finished order.</summary>
    public void getAndSetTargetesThing(int reward)
    {
        currentCoins += reward;
        showCoins();
        uiManager?.updateTargetedBar(currentCoins);
    }

    /// <summary>Shows the stored coin total (not the level's coins).</summary>
    public void showCoins()
    {
        coinsForShowOnBar?.GetComponent<BounceAnimation>()?.Play();
        string coins = NumberText.Of(GameEconomy.instance.SET_GET_TOTAL_COINS_OF_GAME);
        if (textForCoins != null) textForCoins.Content = coins;
        if (CoinsText != null) CoinsText.Content = coins;
    }

    public void showGems()
    {
        gemsForShowOnBar?.GetComponent<BounceAnimation>()?.Play();
        string gems = NumberText.Of(GameEconomy.instance.SET_GET_TOTAL_GEMS_OF_GAME);
        if (textForGems != null) textForGems.Content = gems;
        if (GemsText != null) GemsText.Content = gems;
    }
}
