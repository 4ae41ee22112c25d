using Laundry.Game.Scenes.Behaviours;
using Laundry.Game.Scenes.Kit;

namespace Laundry.Game.Scenes.Play;

// The result dialogs' Watch buttons: the play just ended, and the level's best play when that is another.
public static partial class PlayHudBuilder
{
    static void BuildWatchButtons(Pieces s, GameObject dialog, string prefix, Func<int> level) =>
        WatchPair(s, dialog, prefix + "WatchButton", prefix + "WatchBestButton", level);

    /// <summary>Two pills at their layout items, hidden until a kept replay of the level makes them useful.</summary>
    public static void WatchPair(Pieces s, GameObject parent, string lastItem, string bestItem, Func<int> level)
    {
        WatchButtons watch = parent.AddComponent<WatchButtons>(w => w.level = level);
        Button last = s.PillButton(parent, lastItem, "Watch", ButtonTone.Sky, 36, () => watch.watch(false));
        Button best = s.PillButton(parent, bestItem, "Watch best", ButtonTone.Sky, 30, () => watch.watch(true));
        last.GameObject.SetActive(false);
        best.GameObject.SetActive(false);
        watch.last = last.GameObject;
        watch.best = best.GameObject;
    }
}
