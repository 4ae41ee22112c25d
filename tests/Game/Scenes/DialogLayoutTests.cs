using System.Numerics;
using Laundry.Platform.Core;
using Laundry.Tests.Game.Play;
using Laundry.Tests.Game.Progression;

namespace Laundry.Tests.Game.Scenes;

/// <summary>
/// Places of the built dialogs, as their layout files put them: a message never shares a place with a
/// button, the won screen's video button stays off the Home/Replay/Next row, and a dialog's ribbon stays
/// off the ribbon of the screen behind it. A button's rectangle takes in its lip below the face.
/// </summary>
public class DialogLayoutTests
{
    readonly record struct Box(string Name, Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;
        public override string ToString() => $"{Name} [{Min.X:0},{Min.Y:0} .. {Max.X:0},{Max.Y:0}]";
    }

    static Box BoxOf(Func<string, GameObject?> find, string path)
    {
        GameObject o = find(path) ?? throw new ArgumentException($"no '{path}'");
        Vector2 min = o.Position - o.Size / 2, max = o.Position + o.Size / 2;
        if (o.FindChild("Lip") is GameObject lip)
        {
            min = Vector2.Min(min, lip.Position - lip.Size / 2);
            max = Vector2.Max(max, lip.Position + lip.Size / 2);
        }
        return new Box(path, min, max);
    }

    public static TheoryData<string, string> PlayPairs => new()
    {
        { "LevelFailDialogue/NextLevelUnlock", "LevelFailDialogue/SkipLevelButton" },
        { "LevelFailDialogue/NextLevelUnlock", "LevelFailDialogue/FailHomeButton" },
        { "LevelFailDialogue/SkipLevelButton", "LevelFailDialogue/FailHomeButton" },
        { "LevelFailDialogue/SkipLevelButton", "LevelFailDialogue/FailReplayButton" },
        { "LevelCompleteDialogue/Get2GemsComplete", "LevelCompleteDialogue/WatchVideoButton" },
        { "LevelCompleteDialogue/WatchVideoButton", "LevelCompleteDialogue/HomeButton" },
        { "LevelCompleteDialogue/WatchVideoButton", "LevelCompleteDialogue/ReplayButton" },
        { "LevelCompleteDialogue/WatchVideoButton", "LevelCompleteDialogue/NextButton" },
        { "LevelCompleteDialogue/Ribbon", "LevelCompleteDialogue/StarSlot2" },
        { "WrongDirection", "UpgradeButton" },
    };

    [Theory]
    [MemberData(nameof(PlayPairs))]
    public void PlaySceneDialogs_KeepMessagesAndButtonsApart(string a, string b)
    {
        string level = LevelJson.Record(time: 60, coins: 100, customerTime: 600);
        using var s = new PlaySession(level, level);
        s.Play(level: 2);
        Box one = BoxOf(s.Host.Find, a), two = BoxOf(s.Host.Find, b);
        Assert.False(one.Overlaps(two), $"{one} overlaps {two}");
    }

    [Theory]
    [InlineData("TargetScreen/TitleRibbon")]
    [InlineData("NoTEnoughDialog/TitleRibbon")]
    [InlineData("NoJobDialog/TitleRibbon")]
    public void ALevelSelectionPopup_KeepsItsRibbonOffTheScreensRibbon(string ribbon)
    {
        using var s = new MenuSession();
        Box behind = BoxOf(s.Host.Find, "LevelRibbon"), front = BoxOf(s.Host.Find, ribbon);
        Assert.False(front.Overlaps(behind), $"{front} overlaps {behind}");
    }

    [Fact]
    public void TheMessagePanel_SitsBelowTheBackWallMachines()
    {
        string level = LevelJson.Record(time: 60, coins: 100, customerTime: 600);
        using var s = new PlaySession(level, level);
        s.Play(level: 2);
        Box panel = BoxOf(s.Host.Find, "WrongDirection");
        foreach (string machine in (string[])["WashingMachine0", "Dryer0"])
        {
            GameObject m = s.Host.Find(machine) ?? throw new ArgumentException($"no {machine}");
            // the bar and badge stand over the machine: everything above its foot must stay uncovered
            Assert.True(panel.Min.Y > m.Position.Y, $"{panel} reaches up to {machine} at y {m.Position.Y:0}");
        }
    }
}
