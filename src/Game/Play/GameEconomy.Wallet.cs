namespace Laundry.Game.Play;

// Coins and gems: a write is a grant and adds to the stored total, so never use += on these
// properties (it would grant the old total again). Subtraction has no floor; a caller that must not
// overdraw checks the balance first. Totals saturate at the int range instead of wrapping round.
public sealed partial class GameEconomy
{
    /// <summary>Read: coins owned (default 0). Write v: grants v coins.</summary>
    public int SET_GET_TOTAL_COINS_OF_GAME
    {
        get => store.GetInt(GameConstants.totalCoins, 0);
        set => totalCoinsOfGame = Change(GameConstants.totalCoins, value);
    }

    /// <summary>Read: gems owned (default 0). Write v: grants v gems.</summary>
    public int SET_GET_TOTAL_GEMS_OF_GAME
    {
        get => store.GetInt(GameConstants.totalGems, 0);
        set => totalGemsOfGame = Change(GameConstants.totalGems, value);
    }

    public void SUBTRACT_COINS_OF_GAME(int coins) =>
        totalCoinsOfGame = Change(GameConstants.totalCoins, -(long)coins);

    public void SUBTRACT_GEMS_OF_GAME(int gems) =>
        totalGemsOfGame = Change(GameConstants.totalGems, -(long)gems);

    public void SUBTRACT_TOFFIES(int toffies) =>
        totalToffies = Change(GameConstants.totalAvailableToffies, -(long)toffies);

    // Stored value (default 0, not the mirror) plus delta; returns the new total for the mirror.
    int Change(string key, long delta)
    {
        int total = (int)Math.Clamp(store.GetInt(key, 0) + delta, int.MinValue, int.MaxValue);
        store.SetInt(key, total);
        return total;
    }
}
