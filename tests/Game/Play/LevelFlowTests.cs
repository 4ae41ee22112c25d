/*
 * Plays scripted levels in a PlaySession and checks when customers are sent, what CounterText
 * shows and when the level ends. Time moves through the host's Run and RunUntil, while the tests
 * play the customers' part by calling the manager: customerSevedSendNextCustomer for a departure,
 * bucketReturned for a finished customer, getAndSetTargetesThing for the coins. A level with Time
 * 0 is counted in customers; with a higher Time it runs on a clock. In both kinds the result comes
 * about four seconds after the event that ends the level.
 */
using Laundry.Game.Play;
using Laundry.Platform.Diagnostics;

namespace Laundry.Tests.Game.Play;

/// <summary>A level from its start to its end: the customer schedule, the counter and the clock.</summary>
public class LevelFlowTests
{
    /// <summary>
    /// A customer with two orders, codes 0 and 1, hence the "0, 1" at the end of its log line.
    /// </summary>
    static readonly string Three = LevelJson.WashDry;
    /// <summary>
    /// Start of the line logged for a customer sent, followed by its service codes. It is matched
    /// character by character, so it must stay identical to the text the game logs.
    /// </summary>
    const string OrderLine = "idsssssssss offffffffff ordeerrrrrrrrrrrrrrrrrrrrs     ";

    [Fact]
    public void Schedule_SendsAt3And8And15SecondsThenOneForEachDeparture()
    {
        using var log = new RecordingLog();
        string level = LevelJson.Record(time: 0, coins: 50, customerTime: 600, Three, Three, Three, LevelJson.IronOnly, Three);
        using var s = new PlaySession(level, level);
        s.Play(level: 2);
        double start = s.Now;

        var sentAt = new List<double>();
        int seen = 0;
        // The predicate returns false throughout, so the full 30 seconds run and it serves just to
        // note the time at which the counter rises.
        s.Host.RunUntil(() =>
        {
            if (s.Gm.customerCounter > seen) { seen = s.Gm.customerCounter; sentAt.Add(s.Now - start); }
            return false;
        }, maxSeconds: 30);

        // Rounding to a tenth absorbs the frame on which a customer is noticed. Nothing more comes
        // by 30 s, since nobody has left yet.
        Assert.Equal([3.0, 8.0, 15.0], sentAt.Select(t => Math.Round(t, 1)));
        Assert.Equal("2", s.TextOf("CounterText")); // five customers, three sent

        s.Gm.customerSevedSendNextCustomer();
        Assert.Equal(4, s.Gm.customerCounter);
        Assert.Equal([2], s.Gm.idsOfOrders);
        Assert.Equal("1", s.TextOf("CounterText"));
        Assert.Equal(
            [OrderLine + "0, 1", OrderLine + "0, 1", OrderLine + "0, 1", OrderLine + "2"],
            log.Messages.Where(m => m.StartsWith(OrderLine, StringComparison.Ordinal)));

        // past the last customer a departure counts an attempt but sends nobody
        s.Gm.customerSevedSendNextCustomer();
        // The call before this one sent the fifth and last customer. This one still raises the
        // counter to 6, but the log stays at five lines and the display at 0.
        s.Gm.customerSevedSendNextCustomer();
        Assert.Equal(6, s.Gm.customerCounter);
        Assert.Equal("0", s.TextOf("CounterText"));
        Assert.Equal(5, log.Count(OrderLine));
    }

    [Fact]
    public void CustomerLevel_EndsFourSecondsAfterItsLastCustomerIsFinished()
    {
        using var s = new PlaySession(LevelJson.Record(time: 0, coins: 40, customerTime: 600, Three, Three));
        s.Host.SavedValues.SetInt("TutorialStatus", 1); // the tutorial's pages are tested on their own
        s.Play(level: 1);
        Assert.True(s.Host.RunUntil(() => s.Gm.customerCounter == 2, maxSeconds: 8.1));
        Assert.Equal(1, s.Gm.warningNumber);

        s.Gm.getAndSetTargetesThing(40);
        s.Gm.bucketReturned();
        // Six seconds outlast the four-second end check, so a level that ended on its first
        // finished customer would show up here.
        s.Host.Run(6);
        Assert.False(s.Gm.isGameCompleted); // one of two finished

        s.Gm.bucketReturned();
        double last = s.Now;
        Assert.True(s.RunToResult(maxSeconds: 10));
        Assert.InRange(s.Now - last, 3.99, 4.05);
        Assert.True(s.IsShown("LevelCompleteDialogue"));
    }

    [Fact]
    public void TimedLevel_EachCustomerSentTakesASecondOffTheClock()
    {
        using var s = new PlaySession(LevelJson.Record(time: 60, coins: 500, customerTime: 600, Three, Three, Three, Three));
        s.Host.SavedValues.SetInt("TutorialStatus", 1);
        s.Play(level: 1);
        double start = s.Now;
        Assert.Equal(0, s.Gm.warningNumber);

        s.Host.Run(16.5);
        Assert.Equal("0:41", s.TextOf("CounterText")); // 60 - 16 s - 3 customers

        // The customers sent at 3, 8 and 15 s cost three seconds, so 60 runs out after 57. The
        // fourth is not sent, as nobody departs.
        Assert.True(s.Host.RunUntil(() => s.Gm.isTimeOut, maxSeconds: 60));
        Assert.InRange(s.Now - start, 56.99, 57.05);
        Assert.True(s.RunToResult(maxSeconds: 4.1));
        Assert.True(s.IsShown("LevelFailDialogue"));
    }

    [Fact]
    public void Clock_ShowsEachSecondDownToOneAndEndsTheLevelWhenItRunsOut()
    {
        using var s = new PlaySession(LevelJson.Record(time: 3, coins: 10, customerTime: 600));
        s.Host.SavedValues.SetInt("TutorialStatus", 1);
        s.Play(level: 1);
        double start = s.Now;
        var shown = new List<string> { s.TextOf("CounterText") };
        s.Host.RunUntil(() =>
        {
            // Checked before the text is read, so whatever the display shows once time is out
            // stays off the list.
            if (s.Gm.isTimeOut) return true;
            if (shown[^1] != s.TextOf("CounterText")) shown.Add(s.TextOf("CounterText"));
            return false;
        }, maxSeconds: 5);

        Assert.Equal(["0:03", "0:02", "0:01"], shown);
        Assert.InRange(s.Now - start, 2.99, 3.05);
        Assert.False(s.Gm.isGameCompleted);
        Assert.True(s.RunToResult(maxSeconds: 4.1)); // the result follows 4 s after the clock
    }

    [Fact]
    public void AddedTime_OnAnEndedClockShowsAtOnceAndCountsDownAgain()
    {
        using var s = new PlaySession(LevelJson.Record(time: 2, coins: 10, customerTime: 600));
        s.Host.SavedValues.SetInt("TutorialStatus", 1);
        s.Play(level: 1);
        // Stops about 2 s in, before the first customer is due at 3 s; that customer therefore
        // arrives on the restarted clock and costs it a second.
        Assert.True(s.Host.RunUntil(() => s.Gm.isTimeOut, maxSeconds: 3));
        TimerOrCustomer clock = s.Gm.uiManager!.timerOrCustomer!;
        Assert.Equal((0, false), (clock.totalToDecrease, clock.isTimeRunning));

        s.Gm.uiManager.addSecondsTime();
        Assert.Equal("0:50", s.TextOf("CounterText"));
        Assert.True(clock.isTimeRunning);
        s.Host.Run(2.5);
        Assert.Equal("0:47", s.TextOf("CounterText")); // 48 after two seconds, less the customer sent at 3 s
    }

    [Fact]
    public void AfterTimeOut_DeparturesAndFinishedCustomersChangeNothing()
    {
        // Three customers shorten the 20 seconds to 17, and two of the five are still unsent. A
        // departure would thus have somebody to send, were the clock not out.
        using var s = new PlaySession(LevelJson.Record(time: 20, coins: 10, customerTime: 600, Three, Three, Three, Three, Three));
        s.Host.SavedValues.SetInt("TutorialStatus", 1);
        s.Play(level: 1);
        Assert.True(s.Host.RunUntil(() => s.Gm.isTimeOut, maxSeconds: 20));
        (int sent, int finished) = (s.Gm.customerCounter, s.Gm.customerInOut);

        s.Gm.customerSevedSendNextCustomer();
        s.Gm.bucketReturned();
        s.Gm.bucketReturned();
        s.Host.Run(1);

        Assert.Equal((3, 0), (sent, finished));
        Assert.Equal((sent, finished), (s.Gm.customerCounter, s.Gm.customerInOut));
    }

    [Fact]
    public void UpgradeHint_ComesFiveSecondsIntoTheFirstPlayOfLevel3Only()
    {
        string level = LevelJson.Record(time: 0, coins: 10, customerTime: 600);
        using var s = new PlaySession(level, level, level);
        s.Play(level: 3);
        Assert.Equal(1, s.Host.SavedValues.GetInt("HasTotuPlayed", 0));
        // The two runs, 4.9 s and 0.2 s, fall on either side of the five-second mark.
        s.Host.Run(4.9);
        Assert.False(s.Gm.upgradeHintShown);
        s.Host.Run(0.2);
        Assert.True(s.Gm.upgradeHintShown);

        // The same session keeps its saved values, so HasTotuPlayed is already 1 and the hint must
        // stay away past its five seconds.
        s.Play(level: 3);
        s.Host.Run(6);
        Assert.False(s.Gm.upgradeHintShown);
    }
}
