using Laundry.Game.Play;

namespace Laundry.App.AutoPlay;

/// <summary>
/// Plays levels in order on one install, as a thrifty player would: a lost level is played again at most
/// <see cref="Replays"/> times, then counted lost; before every play after the first the buyer may spend
/// the saved coins (unless upgrades are switched off).
/// </summary>
public sealed class Campaign(GameHost host, bool buyUpgrades, int replays = Campaign.DefaultReplays)
{
    public const int DefaultReplays = 2;

    public int Replays { get; } = replays;

    public IEnumerable<LevelReport> Play(int from, int to)
    {
        var player = new AutoPlayer(host);
        var buyer = new ThriftyBuyer(host);
        PlayStats? last = null;
        for (int level = from; level <= to; level++)
        {
            var bought = new List<BoughtUpgrade>();
            LevelResult result;
            int plays = 0, missed = 0;
            do
            {
                PlayStats? before = last;
                result = player.Play(level, buyUpgrades && before != null ? () => bought.AddRange(buyer.Buy(before)) : null);
                last = player.Stats;
                missed += last.MissedActions;
                plays++;
            } while (!result.Won && plays <= Replays);
            yield return new LevelReport(result, plays, bought) { MissedActions = missed };
        }
    }

    /// <summary>The number of levels in the level data the host reads.</summary>
    public static int LevelCount(GameHost host)
    {
        host.Engine.MakeCurrent();
        return GameEconomy.instance.LevelData.LevelCount;
    }
}
