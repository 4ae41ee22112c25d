/*
 * Drives the play scene by keys and a simulated gamepad and checks that each press reaches the
 * right layer: a message, the options, the pause dialog or the level. Most tests start in a
 * running level through PlayedLevel, send input through its host, and read the dialog's state, the
 * time scale and the last tapped object. The last test starts in the menu instead and gets to a
 * served customer with the pad alone, using SteerTo to move the focus ring. Opening, closing and
 * walking take game time, so the host has to run between a press and some of the checks.
 */
using Laundry.App;
using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Platform.Input;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;
using Laundry.Tests.Game.Progression;

namespace Laundry.Tests.Game.Scenes;

/// <summary>A level worked with Escape and a gamepad: pause and continue, a pulled-out pad, a pad-only serve.</summary>
public class PadAndKeysPlayTests
{
    static string Level() => LevelJson.Record(time: 0, coins: 40, customerTime: 30, customers: [LevelJson.WashDry, LevelJson.WashDry]);

    /// <summary>
    /// Find returns the dialog while it is hidden too, so the tests judge it by ActiveInHierarchy
    /// and not by null.
    /// </summary>
    static GameObject PauseDialog(PlayedLevel s) => s.Host.Find("PauseDialogue")!;

    /// <summary>
    /// "PadStart" loses its first three letters and is parsed as PadButton.Start; "Escape" is
    /// parsed as a Key. An unknown name throws in Enum.Parse.
    /// </summary>
    static void Press(GameHost host, string input)
    {
        if (input.StartsWith("Pad", StringComparison.Ordinal)) host.PadButton(Enum.Parse<PadButton>(input[3..]));
        else host.TypeKey(Enum.Parse<Key>(input));
    }

    [Theory]
    [InlineData("Escape", "Escape")]
    [InlineData("PadStart", "PadStart")]
    [InlineData("PadStart", "PadB")]
    [InlineData("Escape", "PadA")] // the ring starts on the pause dialog's continue
    public void APress_PausesThroughThePauseButton_AndAnotherContinues(string pause, string resume)
    {
        using var s = new PlayedLevel(Level());
        s.Host.Run(1);
        Press(s.Host, pause);
        Assert.True(PauseDialog(s).ActiveInHierarchy);
        Assert.Equal("PauseButton", s.Host.Engine.Input.LastTapped?.Name);
        // The dialog is up before the time has stopped, so the clock may be read only once the
        // scale is 0; read earlier, it would still move on.
        Assert.True(s.Host.RunUntil(() => s.Host.Engine.Time.TimeScale == 0, 1));
        double clock = s.Session.Now;
        s.Host.Run(2);
        Assert.Equal(clock, s.Session.Now);

        if (resume == "PadA") s.Host.PadButton(PadButton.A); // the first press shows the ring
        Press(s.Host, resume);
        // Resuming must go through the button as well: the last tapped object shows that the press
        // was turned into its tap.
        Assert.Equal("ContinueButton", s.Host.Engine.Input.LastTapped?.Name);
        Assert.Equal(1, s.Host.Engine.Time.TimeScale);
        // Time runs again at once, but the dialog needs a moment to close, so its state is checked
        // a second later.
        s.Host.Run(1);
        Assert.False(PauseDialog(s).ActiveInHierarchy);
        Assert.True(s.Session.Now > clock);
    }

    [Fact]
    public void Escape_OnAMessageClosesIt_NotThePause()
    {
        using var s = new PlayedLevel(Level());
        s.Host.Run(0.5);
        // The message is switched on directly, which spares the test from playing a wrong move to
        // bring it up.
        GameObject message = s.Gm.WrongDirection!;
        message.SetActive(true);
        s.Host.Tick();
        s.Host.TypeKey(Key.Escape);
        Assert.False(message.ActiveInHierarchy);
        // One press may close one layer only: Escape must not go on to open the pause as well.
        Assert.False(PauseDialog(s).ActiveInHierarchy);
    }

    [Fact]
    public void Escape_OnTheOptionsOpenedFromThePause_ClosesThemFirst()
    {
        using var s = new PlayedLevel(Level());
        s.Host.Run(0.5);
        s.Host.TypeKey(Key.Escape);
        s.Host.Run(0.5);
        Assert.True(s.Host.Tap("PauseOptionsButton"));
        s.Host.Run(0.7);
        Assert.True(s.Session.IsShown("OptionsBackdrop"));
        s.Host.TypeKey(Key.Escape);
        s.Host.Run(0.7);
        Assert.False(s.Session.IsShown("OptionsBackdrop"));
        Assert.True(PauseDialog(s).ActiveInHierarchy);
        // Closing the options leaves the level paused; it takes a second Escape to set the time
        // running.
        Assert.Equal(0, s.Host.Engine.Time.TimeScale);
        s.Host.TypeKey(Key.Escape);
        Assert.Equal(1, s.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void PullingThePadOutMidLevel_PausesWithoutAnAd_AndPluggingItInDoesNothing()
    {
        using var s = new PlayedLevel(Level());
        s.Host.ConnectPad(true);
        // Taken after the pad is plugged in, so a later difference could only come from the run or
        // from pulling it out.
        long taps = s.Host.Engine.Input.TapCount;
        s.Host.Run(1);
        Assert.False(PauseDialog(s).ActiveInHierarchy);
        s.Host.ConnectPad(false);
        Assert.True(PauseDialog(s).ActiveInHierarchy);
        Assert.Equal(0, s.Host.Engine.Time.TimeScale); // at once, as looking away does
        Assert.Equal(taps, s.Host.Engine.Input.TapCount); // not the pause button's tap, which asks for an ad
        s.Host.ConnectPad(true);
        s.Host.Run(0.5);
        Assert.True(PauseDialog(s).ActiveInHierarchy);
        Assert.Equal(0, s.Host.Engine.Time.TimeScale);
    }

    /// <summary>D-pad presses towards the object until the ring is on it.</summary>
    static void SteerTo(GameHost host, string name)
    {
        // Each round presses towards the target from wherever the ring is now, as a press may land
        // on an object off the straight line. The names passed on the way are kept for the failure
        // message, and 30 presses are the limit.
        FocusNavigator nav = host.Engine.Input.Navigator;
        GameObject target = host.Find(name) ?? throw new ArgumentException(name);
        var path = new List<string>();
        if (nav.Focused == null) host.PadButton(PadButton.DpadUp); // the first press shows the ring
        for (int i = 0; i < 30 && nav.Focused != target; i++)
        {
            path.Add(nav.Focused?.Name ?? "none");
            System.Numerics.Vector2 d = target.Position - nav.Focused!.Position;
            // The longer axis wins and a tie goes sideways: an offset of (-50, 20) presses left,
            // (10, 40) presses down. Y grows downwards, so a positive Y means down.
            host.PadButton(Math.Abs(d.X) >= Math.Abs(d.Y)
                ? d.X > 0 ? PadButton.DpadRight : PadButton.DpadLeft
                : d.Y > 0 ? PadButton.DpadDown : PadButton.DpadUp);
        }
        Assert.True(target == nav.Focused, string.Join(" > ", path));
    }

    [Fact]
    public void APadAlone_GoesFromTheMenuToAServedCustomer()
    {
        // The value is saved before the menu is used, and two level records are given because
        // level 2 is the one played below.
        using var s = new MenuSession(saved => saved.SetInt("LevelNumber2", 1), Level(), Level());
        GameHost host = s.Host;
        FocusNavigator nav = host.Engine.Input.Navigator;

        host.PadButton(PadButton.A); // the ring shows on Play
        Assert.Equal("PlayButton", nav.Focused?.Name);
        host.PadButton(PadButton.A);
        host.Run(MenuSession.SettleSeconds);
        Assert.True(s.IsShown("LevelSelection"));

        SteerTo(host, "Level2");
        host.PadButton(PadButton.A);
        host.Run(MenuSession.SettleSeconds);
        Assert.Equal("TargetPlayButton", nav.Focused?.Name); // the ring went to the new layer
        host.PadButton(PadButton.A);
        // The play scene fills these static instances when it starts, so they are awaited before
        // anything in the level is looked up.
        Assert.True(host.RunUntil(() => GameManager.instance != null && Player.instance != null, 2), "the level did not start");
        host.Tick();

        Shelf counter = host.Find("Counter0")!.GetRequired<Shelf>();
        // The counter's bucket must be both set and active before it counts as a customer's order.
        Assert.True(host.RunUntil(() => counter.bucket is { ActiveSelf: true }, 20), "no customer came");
        Bucket bucket = counter.bucket!.GetRequired<Bucket>();
        // Held from before the pick-up, so the mood and the walk are checked on this customer
        // whatever the bucket refers to later.
        Customer customer = bucket.customer!;
        SteerTo(host, "Counter0");
        host.PadButton(PadButton.A);
        // The press on the counter only sends the player off; the bucket is in hand after the
        // walk, hence the wait of up to 10 s.
        Assert.True(host.RunUntil(() => Player.instance!.objectInHand == bucket.GameObject, 10), "the player did not pick the bucket up");
        Assert.Equal(CustomerMood.Happy, customer.GameObject.GetRequired<CustomerFigure>().Mood);
        Assert.Equal(Customer.WalkingOut, customer.animationCustomer!.GetInteger("State"));
    }
}
