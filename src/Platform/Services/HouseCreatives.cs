/*
 * Picks the creative for a showing: the ad kind selects a list, and the turn number steps through
 * it and wraps at the end.
 */
namespace Laundry.Platform.Services;

/// <summary>Our own made-up products that the house network advertises, rotated per kind.</summary>
static class HouseCreatives
{
    static readonly (string Id, string Title)[] FullScreen =
    [
        ("house-suds-parade", "Suds Parade: bubbles for the whole town"),
        ("house-sock-finder", "Sock Finder: never lose a pair again"),
        ("house-fluff-cloud", "Fluff Cloud softener, now with extra fluff"),
    ];

    static readonly (string Id, string Title)[] Rewarded =
    [
        ("house-golden-hanger", "The Golden Hanger: watch to the end for your reward"),
        ("house-spin-cycle", "Spin Cycle Cinema: a short film about towels"),
    ];

    static readonly (string Id, string Title)[] AppOpen =
    [
        ("house-morning-press", "Welcome back! Freshly pressed news"),
    ];

    static readonly (string Id, string Title)[] Banners =
    [
        ("house-lint-roller", "Lint Roller Deluxe"),
        ("house-peg-party", "Peg Party clothes pegs"),
        ("house-starch-star", "Starch Star: crisp collars"),
    ];

    /// <summary>
    /// Both rewarded kinds share a list, and a kind without its own arm gets a banner creative.
    /// </summary>
    public static (string Id, string Title) Pick(AdKind kind, int turn)
    {
        (string, string)[] list = kind switch
        {
            AdKind.RewardedVideo or AdKind.RewardedInterstitial => Rewarded,
            AdKind.AppOpen => AppOpen,
            AdKind.Interstitial => FullScreen,
            _ => Banners,
        };
        // The cast to uint keeps the index from going negative if the turn is below zero, as after
        // an overflow. With three entries, turn 4 gives index 1 and turn -1 becomes 4294967295,
        // which gives 0. An empty list would divide by zero.
        return list[(int)((uint)turn % list.Length)];
    }
}
