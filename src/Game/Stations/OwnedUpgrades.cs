using Laundry.Game.Play;
using Laundry.Platform.Storage;

namespace Laundry.Game.Stations;

/// <summary>Reading a family's upgrade keys: items are bought in any order, and the highest owned one decides.</summary>
public static class OwnedUpgrades
{
    /// <summary>The highest item from <paramref name="top"/> down to 1 whose key reads 1, or 0.</summary>
    public static int Highest(SavedValues saved, string prefix, int top)
    {
        for (int n = top; n >= 1; n--)
            if (saved.GetInt(GameConstants.Numbered(prefix, n), 0) == 1) return n;
        return 0;
    }
}
