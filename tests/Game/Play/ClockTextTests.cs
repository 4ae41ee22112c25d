using Laundry.Game.Play;

namespace Laundry.Tests.Game.Play;

/// <summary>The HUD counter's text: the clock as m:ss, never below nothing left; customers as a count.</summary>
public class ClockTextTests
{
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(1, "0:01")]
    [InlineData(59, "0:59")]
    [InlineData(60, "1:00")]
    [InlineData(125, "2:05")]
    [InlineData(600, "10:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "60:00")]
    [InlineData(6005, "100:05")]
    [InlineData(-1, "0:00")]
    [InlineData(-75, "0:00")]
    public void Clock_ShowsMinutesAndSeconds(int seconds, string shown) => Assert.Equal(shown, TimerOrCustomer.ClockText(seconds));

    [Theory]
    [InlineData(1, 90, "1:30")]
    [InlineData(0, 90, "90")]
    [InlineData(0, 0, "0")]
    [InlineData(0, -2, "0")]
    public void Counter_ShowsTheClockOrTheCustomersByItsIcon(int icon, int value, string shown) =>
        Assert.Equal(shown, TimerOrCustomer.Shown(icon, value));

    [Fact]
    public void ACustomerSentAsTheClockEnds_LeavesTheClockAtZeroNotBelow()
    {
        // the first customer comes at 3 s, the very second a 3 s clock runs out: the value goes to -1
        using var s = new PlaySession(LevelJson.Record(time: 3, coins: 10, customerTime: 600, LevelJson.WashDry));
        s.Host.SavedValues.SetInt("TutorialStatus", 1);
        s.Play(level: 1);
        Assert.True(s.Host.RunUntil(() => s.Gm.customerCounter > 0 && s.Gm.isTimeOut, maxSeconds: 4));
        TimerOrCustomer clock = s.Gm.uiManager!.timerOrCustomer!;
        Assert.True(clock.totalToDecrease < 0, $"the fixture wants the clock below zero, it is {clock.totalToDecrease}");
        Assert.Equal("0:00", s.TextOf("CounterText"));
    }
}
