using System.Globalization;
using Laundry.Game.Play;

namespace Laundry.Game.Scenes.Behaviours;

/// <summary>The stars earned over all levels out of the most there are, counted whenever it is shown.</summary>
public sealed class StarTally : Behaviour
{
    public const int StarsPerLevel = 3;
    public Text? text;
    public int levelCount;

    protected override void OnEnable()
    {
        if (text == null) return;
        int stars = 0;
        for (int n = 1; n <= levelCount; n++)
            stars += Math.Clamp(Engine.SavedValues.GetInt(GameConstants.Numbered(GameConstants.levelStar, n), 0), 0, StarsPerLevel);
        text.Content = stars.ToString(CultureInfo.InvariantCulture) + " / " + (levelCount * StarsPerLevel).ToString(CultureInfo.InvariantCulture);
    }
}
