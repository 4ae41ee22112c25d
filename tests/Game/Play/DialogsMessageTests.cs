using System.Numerics;
using Laundry.Game.Play;
using Laundry.Platform.Core;

namespace Laundry.Tests.Game.Play;

/// <summary>The message panel the stations refuse on, and the no-gems dialog.</summary>
public class DialogsMessageTests
{
    /// <summary>Refuses the way a station does: the message on the panel, and its "Wait" a few seconds later.</summary>
    sealed class RefusingStation : Behaviour
    {
        public void refuse(string message, float seconds)
        {
            GameManager gm = GameManager.instance!;
            gm.WrongDirectionText!.Content = message;
            gm.WrongDirection!.SetActive(true);
            Invoke(nameof(Wait), seconds);
        }

        public void Wait() => GameManager.instance?.WrongDirection?.SetActive(false);
    }

    static PlaySession Level()
    {
        var s = new PlaySession(LevelJson.Record(time: 0, coins: 10, customerTime: 600, LevelJson.WashDry),
                                LevelJson.Record(time: 0, coins: 10, customerTime: 600, LevelJson.WashDry));
        s.Play(level: 2);
        return s;
    }

    [Fact]
    public void MessagePanel_ClosesByItsDelayedWaitOrEarlierByItsCloseButton()
    {
        using var s = Level();
        RefusingStation station = new GameObject("Refuser").AddComponent<RefusingStation>();

        station.refuse("You Need To Dry Clothes", 3f);
        s.Host.Tick();
        Assert.True(s.IsShown("WrongDirection"));
        Assert.Equal("You Need To Dry Clothes", s.TextOf("WrongDirectionText"));
        s.Host.Run(0.5);
        Assert.Equal(Vector2.One, s.Host.Find("WrongDirection")!.LocalScale); // popped in and settled
        s.Host.Run(2.3);
        Assert.True(s.IsShown("WrongDirection"));
        s.Host.Run(0.3);
        Assert.False(s.IsShown("WrongDirection"));

        // closed by hand before its Wait: the Wait that follows changes nothing
        station.refuse("Can not Process You need To Through Clothes On Rolling Belt", 2f);
        s.Host.Run(0.5);
        Assert.True(s.Host.Tap("WrongDirection/WrongCrossButton"));
        Assert.False(s.IsShown("WrongDirection"));
        s.Host.Run(2);
        Assert.False(s.IsShown("WrongDirection"));
        Assert.Equal("Can not Process You need To Through Clothes On Rolling Belt", s.TextOf("WrongDirectionText"));
    }

    [Fact]
    public void NoGemsDialog_CloseHidesItWithItsBackdropAndHalvesItsScale()
    {
        using var s = Level();
        GameObject dialog = s.Gm.NoGemsDialogue!;
        // nothing in the level opens it; a scene control would, as here
        dialog.Parent!.SetActive(true);
        dialog.SetActive(true);
        s.Host.Tick();
        Assert.False(s.Host.Tap("PauseButton"));

        Assert.True(s.Host.Tap("NoGemsDialogue/NoGemsOk"));
        Assert.False(s.IsShown("NoGemsDialogue"));
        Assert.False(s.IsShown("NoGemsDialogueBackdrop"));
        Assert.Equal(new Vector2(0.5f, 0.5f), dialog.LocalScale);
        Assert.True(s.Host.Tap("PauseButton")); // the HUD takes taps again
    }
}
