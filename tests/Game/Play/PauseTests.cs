/*
 * Checks how the pause dialog stops and restarts time, read through the shared Time.TimeScale.
 * Each test starts its own session on level 2, taps buttons by name and runs the host for set
 * spans, so the results hang on how long the dialog takes to open.
 */
using Laundry.Platform.Timing;

namespace Laundry.Tests.Game.Play;

public class PauseTests
{
    /// <summary>
    /// The record is given twice so that level 2 exists; level 1 would open the tutorial pages on
    /// its first play.
    /// </summary>
    static PlaySession TimedLevel()
    {
        string level = LevelJson.Record(time: 60, coins: 100, customerTime: 600);
        var s = new PlaySession(level, level);
        s.Play(level: 2);
        return s;
    }

    [Fact]
    public void Pause_StopsTimeOnlyOnceTheDialogHasOpenedAndContinueRestartsIt()
    {
        using PlaySession s = TimedLevel();
        s.Host.Run(2);
        Assert.True(s.Host.Tap("PauseButton"));
        Assert.True(s.IsShown("PauseDialogue"));
        Assert.False(s.Host.Tap("UpgradeButton")); // the backdrop takes taps meant for the HUD

        s.Host.Run(0.35);
        Assert.Equal(1f, Time.TimeScale); // still opening: 0.2 s up, 0.2 s back
        s.Host.Run(0.1);
        Assert.Equal(0f, Time.TimeScale);

        string clock = s.TextOf("CounterText");
        s.Host.Run(5);
        Assert.Equal(clock, s.TextOf("CounterText"));

        Assert.True(s.Host.Tap("ContinueButton"));
        Assert.Equal(1f, Time.TimeScale);
        s.Host.Run(0.45);
        Assert.False(s.IsShown("PauseBackdrop"));
        s.Host.Run(1);
        Assert.NotEqual(clock, s.TextOf("CounterText"));
    }

    [Fact]
    public void Continue_DuringTheOpeningLeavesTheGameRunning()
    {
        using PlaySession s = TimedLevel();
        Assert.True(s.Host.Tap("PauseButton"));
        // The tap lands inside the 0.4 s opening. The full second afterwards outlasts it, so a
        // stop still pending would show as a scale of 0.
        s.Host.Run(0.1);
        Assert.True(s.Host.Tap("ContinueButton"));
        s.Host.Run(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(s.IsShown("PauseBackdrop"));
    }

    [Fact]
    public void Exit_FromThePausedGameGoesToTheMainMenuWithTimeRunning()
    {
        using PlaySession s = TimedLevel();
        s.Host.Tap("PauseButton");
        s.Host.Run(0.5);
        Assert.True(s.Host.Tap("ExitButton"));
        s.Host.Run(0.1);
        Assert.Equal(1, s.Engine.Scenes.ActiveIndex);
        Assert.Equal(1f, Time.TimeScale);
        // PlaySession.Gm relies on this being null once the level has been left.
        Assert.Null(Laundry.Game.Play.GameManager.instance);
    }
}
