/*
 * Drives the services' dialogs and ads with key and pad presses and checks what each press
 * reaches. Each test builds its own ServicesGame, brings it to the splash or the menu, and then
 * alternates input with ticks or timed runs, since a press shows its effect on screen only as the
 * game advances. Results are read from the scene tree through Shown, from the focus navigator and
 * from the last tapped object.
 */
using Laundry.Game.Scenes;
using Laundry.Platform.Core;
using Laundry.Platform.Input;
using Laundry.Platform.Services;

namespace Laundry.Tests.Services;

/// <summary>The services' own screens worked with keys: consent is answered only by its buttons, an ad closes once its close shows.</summary>
public class ServicesKeyboardTests
{
    /// <summary>
    /// A missing object gives null, and null == true is false, so absent and inactive both count as
    /// not shown.
    /// </summary>
    static bool Shown(ServicesGame game, string path) => game.Host.Find(path)?.ActiveInHierarchy == true;

    [Fact]
    public void ConsentForm_IgnoresEscapeAndPadB_AndIsAnsweredByItsButtonsFromTheKeyboard()
    {
        using var game = new ServicesGame(s => s.Consent = new ConsentSettings { Region = "EEA", LatencySeconds = 0 });
        game.LoadSplash();
        Assert.True(game.RunUntil(() => Shown(game, "ConsentForm"), 3), "no consent form");
        game.Host.TypeKey(Key.Escape);
        game.Host.PadButton(PadButton.B);
        // A full second passes before the checks, so a form that closed late would still be
        // caught.
        game.Run(1);
        Assert.True(Shown(game, "ConsentForm"));
        Assert.Equal(ConsentChoice.None, game.Services.Consent.Choice);
        Assert.False(game.Host.Engine.Input.BackPressed);

        var nav = game.Host.Engine.Input.Navigator;
        // Tab is pressed until the ring is visible and rests on the accept button. The limit of
        // six keeps a lost focus from looping forever, and the next assertion then names what was
        // focused.
        for (int i = 0; i < 6 && !(nav.RingShown && nav.Focused?.Name == "ConsentFormAccept"); i++) game.Host.TypeKey(Key.Tab);
        Assert.Equal("ConsentFormAccept", nav.Focused?.Name);
        game.Host.TypeKey(Key.Enter);
        game.Host.Tick();
        Assert.Equal(ConsentChoice.Accepted, game.Services.Consent.Choice);
    }

    [Fact]
    public void AnInterstitial_SwallowsEscapeUntilItsCloseShows_ThenEscapeClosesIt_AndNoExitDialogFollows()
    {
        using var game = new ServicesGame();
        game.Host.Engine.Scenes.Register(new SceneDefinition(1, GameScenes.MainMenuName, MainMenuScene.Build));
        game.ReachMenu();
        Assert.True(game.RunUntil(() => game.U.AdsSDKInitialized, 5));
        game.Settle();
        // Puts the clock 31 s on, just past the 30 that SDK_adTimerInter yields when a test does
        // not set it.
        game.Clock.Advance(TimeSpan.FromSeconds(31));
        Assert.True(game.U.ShowInterestitial());
        Assert.True(game.RunUntil(() => game.Ad != null && Shown(game, "HouseAd"), 2), "no interstitial on screen");

        game.Host.TypeKey(Key.Escape); // before the close mark: nothing
        game.Settle(3);
        Assert.NotNull(game.Ad);
        Assert.False(Shown(game, "HouseAdClose"));

        Assert.True(game.RunUntil(() => Shown(game, "HouseAdClose"), 2));
        game.Host.TypeKey(Key.Escape);
        Assert.True(game.RunUntil(() => game.Ad == null, 2), "Escape did not close the ad");
        // Two more seconds give an exit dialog time to appear, so the one Escape is shown to have
        // closed the ad and done nothing more.
        game.Run(2);
        Assert.False(Shown(game, "ExitBackdrop"));
        Assert.True(Shown(game, "Menu"));
    }

    [Fact]
    public void RateUs_StarsByArrowsAndReturn_AndEscapeIsItsNotNow()
    {
        using var game = new ServicesGame();
        game.ReachMenu();
        game.U.ShowRateUsDialog(5);
        game.Host.Tick();
        var nav = game.Host.Engine.Input.Navigator;
        game.Host.TypeKey(Key.Right); // shows the ring in the dialog
        Assert.True(nav.Focused!.Name.StartsWith("Rate", StringComparison.Ordinal), nav.Focused.Name);
        for (int i = 0; i < 6; i++) game.Host.TypeKey(Key.Up); // up to the row of stars
        // Six presses overshoot the row on purpose: wherever focus entered it, it ends on
        // RateStar1, and two presses to the right then give RateStar3.
        for (int i = 0; i < 6; i++) game.Host.TypeKey(Key.Left);
        Assert.Equal("RateStar1", nav.Focused?.Name);
        game.Host.TypeKey(Key.Right);
        game.Host.TypeKey(Key.Right);
        Assert.Equal("RateStar3", nav.Focused?.Name);
        game.Host.TypeKey(Key.Enter);
        Assert.Equal("RateStar3", game.Host.Engine.Input.LastTapped?.Name);
        game.Host.TypeKey(Key.Escape);
        Assert.Equal("RateUsNotNow", game.Host.Engine.Input.LastTapped?.Name);
    }
}
