/*
 * Checks that a running level pauses when the window loses focus or is minimised, and that it
 * stays paused on return until the player taps Continue. GoAway and ComeBack turn a case's name
 * into the matching host call, and the tests then read the dialog, the time scale and the clock
 * text. The main menu is the counter-case, where nothing may open.
 */
using Laundry.Platform.Timing;

namespace Laundry.Tests.Game.Play;

public class BackgroundPauseTests
{
    static PlaySession TimedLevel()
    {
        string level = LevelJson.Record(time: 60, coins: 100, customerTime: 600);
        var s = new PlaySession(level, level);
        s.Play(level: 2);
        return s;
    }

    /// <summary>
    /// GoAway and ComeBack compare with "focus lost" and treat any other name as minimised, so a
    /// new case needs a branch in both.
    /// </summary>
    public static TheoryData<string> WaysAway => new() { "focus lost", "minimised" };

    static void GoAway(PlaySession s, string how)
    {
        if (how == "focus lost") s.Host.SetFocus(false);
        else s.Host.SetMinimised(true);
    }

    static void ComeBack(PlaySession s, string how)
    {
        if (how == "focus lost") s.Host.SetFocus(true);
        else s.Host.SetMinimised(false);
    }

    [Theory]
    [MemberData(nameof(WaysAway))]
    public void LookingAway_OpensThePauseDialogAtOnceAndThePlayerContinuesWhenReady(string how)
    {
        using PlaySession s = TimedLevel();
        s.Host.Run(2);
        GoAway(s, how);
        s.Host.Tick();
        Assert.True(s.IsShown("PauseDialogue"));
        Assert.Equal(0f, Time.TimeScale); // at once, not after the opening animation

        // The same text must survive 5 s away and 3 s after the return, so coming back alone does
        // not resume play.
        string clock = s.TextOf("CounterText");
        s.Host.Run(5);
        ComeBack(s, how);
        s.Host.Run(3);
        Assert.Equal(clock, s.TextOf("CounterText"));
        Assert.True(s.IsShown("PauseDialogue"));

        Assert.True(s.Host.Tap("ContinueButton"));
        Assert.Equal(1f, Time.TimeScale);
        // Long enough for a clock shown in whole seconds to change.
        s.Host.Run(1.5);
        Assert.False(s.IsShown("PauseBackdrop"));
        Assert.NotEqual(clock, s.TextOf("CounterText"));
    }

    [Fact]
    public void LookingAway_WhileThePauseDialogOpensStopsTimeWithoutWaitingForTheAnimation()
    {
        using PlaySession s = TimedLevel();
        Assert.True(s.Host.Tap("PauseButton"));
        s.Host.Run(0.1);
        // The dialog is still opening and time still runs, so the stop below can only come from
        // losing focus.
        Assert.Equal(1f, Time.TimeScale);
        s.Host.SetFocus(false);
        s.Host.Tick();
        Assert.Equal(0f, Time.TimeScale);
        s.Host.Run(1);
        Assert.True(s.IsShown("PauseDialogue"));
    }

    [Fact]
    public void FocusLoss_OnTheMainMenuOpensNothingAndLeavesTimeRunning()
    {
        using PlaySession s = TimedLevel();
        s.Host.LoadScene(1);
        s.Host.Run(1);
        s.Host.SetFocus(false);
        s.Host.SetMinimised(true);
        s.Host.Run(1);
        Assert.Equal(1, s.Engine.Scenes.ActiveIndex);
        Assert.Null(s.Host.Find("PauseDialogue"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(s.IsShown("ExitDialog"));
    }
}
