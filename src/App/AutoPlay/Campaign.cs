using Laundry.Game.Play;

namespace Laundry.App.AutoPlay;

/// <summary>
/// Plays levels in order on one install, as a thrifty player would: it reaches every level through the
/// menus, plays a lost level again at most <see cref="Replays"/> times from the lost screen, and stops
/// where the next level stays locked. Before every play after the first the buyer may spend the saved
/// coins (unless upgrades are switched off).
/// </summary>
public sealed class Campaign(GameHost host, bool buyUpgrades, int replays = Campaign.DefaultReplays, HumanModel? human = null, Helps? helps = null)
{
    public const int DefaultReplays = 2;

    public int Replays { get; } = replays;

    /// <summary>The first level of the range that stayed locked, once the run has stopped there.</summary>
    public int? StoppedAt { get; private set; }

    public IEnumerable<LevelReport> Play(int from, int to)
    {
        var uses = helps ?? Helps.All;
        var player = new AutoPlayer(host, human, uses);
        var buyer = new ThriftyBuyer(host) { BuysConditioner = buyUpgrades && uses.Conditioner, BuysCoffee = buyUpgrades && uses.Coffee, BuysCandy = buyUpgrades && uses.Candy };
        var route = new MenuRoute(host);
        // a range that starts later plays on an install whose earlier levels were won
        for (int level = 2; level <= from; level++)
            host.SavedValues.SetInt(GameConstants.Numbered(GameConstants.levelNumber, level), 1);
        route.StartApp();
        PlayStats? last = null;
        for (int level = from; level <= to; level++)
        {
            if (!route.IsUnlocked(level))
            {
                StoppedAt = level;
                yield break;
            }
            var bought = new List<BoughtUpgrade>();
            LevelResult result;
            int plays = 0, missed = 0, coffees = 0, candies = 0, conditioned = 0;
            do
            {
                if (plays == 0) route.Open(level);
                else route.Replay();
                PlayStats? before = last;
                result = player.PlayOpened(level, buyUpgrades && before != null ? () => bought.AddRange(buyer.Buy(before)) : null);
                last = player.Stats;
                missed += last.MissedActions;
                coffees += last.Coffees;
                candies += last.Candies;
                conditioned += last.Conditioned;
                plays++;
            } while (!result.Won && plays <= Replays);
            // the last level's pay would lie idle: a player who has won it opens a level once more to shop
            List<BoughtUpgrade> after = level == to && result.Won && buyUpgrades && last != null ? ShopAfterwards(route, buyer, level, last) : [];
            yield return new LevelReport(result, plays, bought)
            {
                BoughtAfter = after,
                MissedActions = missed, Coffees = coffees, Candies = candies, Conditioned = conditioned, Breakdown = player.Breakdown,
            };
        }
    }

    /// <summary>The shopping round after the campaign: through the menus into the level, buy, and play no more.</summary>
    static List<BoughtUpgrade> ShopAfterwards(MenuRoute route, ThriftyBuyer buyer, int level, PlayStats last)
    {
        route.Open(level);
        return buyer.Buy(last, campaignOver: true);
    }

    /// <summary>The number of levels in the level data the host reads.</summary>
    public static int LevelCount(GameHost host)
    {
        host.Engine.MakeCurrent();
        return GameEconomy.instance.LevelData.LevelCount;
    }
}
