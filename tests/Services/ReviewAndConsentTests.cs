/*
 * Plays the player's part in the rating dialog, the consent form and the game's own consent
 * screen, and checks what is stored, logged and shown afterwards. Most tests reach their screen
 * through ServicesGame, tap its buttons by name and tick until the effect appears. Where an answer
 * must outlast a launch, several games run in turn over one data directory that the test itself
 * deletes.
 */
using Laundry.Platform.Services;
using Laundry.Services;

namespace Laundry.Tests.Services;

public class ReviewAndConsentTests
{
    /// <summary>
    /// Opens the dialog at level 5, taps a star unless stars is 0, and leaves by the same button
    /// either way. After a star that button submits the rating; without one nothing is stored, so 0
    /// stands for "not now".
    /// </summary>
    static void Rate(ServicesGame game, int stars)
    {
        game.U.ShowRateUsDialog(5);
        game.Host.Tick();
        Assert.True(game.Host.Find("RateUsDialog")!.ActiveInHierarchy);
        if (stars > 0) Assert.True(game.Host.Tap("RateStar" + stars));
        Assert.True(game.Host.Tap("RateUsNotNow"));
    }

    [Theory]
    [InlineData(5, "GoodRatingGiven", 1)]
    [InlineData(3, "BadRatingGiven", 0)]
    public void RateUs_SubmitStoresTheAnswerAndOnlyGoodRatingsReachTheStore(int stars, string verdict, int launches)
    {
        using var game = new ServicesGame();
        game.ReachMenu();
        game.InitAds();
        // The review ticket arrives some frames after start-up. Rating only once it is there keeps
        // the launch count from depending on timing.
        Assert.True(game.RunUntil(() => CSGooglePlayReviewManager._Instance!._playReviewInfo != null, 2), "no review ticket");
        Rate(game, stars);
        Assert.False(game.Host.Find("RateUsDialog")!.ActiveInHierarchy);
        // For 5 stars this waits for the launch and its log line. For 3 stars the expected count
        // of 0 holds from the start, so it is the verdict in the log that makes the wait mean
        // anything.
        Assert.True(game.RunUntil(() => game.Services.StoreReview.LaunchCount == launches && game.Log.Contains(launches == 1 ? "inAppReviewDialog Showing" : verdict), 2));
        Assert.Equal(1, game.Host.SavedValues.GetInt("userhasreviewed", 0));
        Assert.Equal(1, game.EventCount("UserRatedInGame"));
        Assert.Equal(1, game.EventCount(verdict));

        // A second request after the answer: with 5 stars the ticket has been used up by the first
        // showing, which the log line confirms. The row with 3 stars makes no claim about the
        // ticket.
        game.U.openReviewDialogByGoogle();
        game.Host.Tick();
        if (launches == 1) Assert.True(game.Log.Contains("_playReviewInfo is Null because it has Failed or Shown once."));
        game.U.ShowRateUsDialog(5);
        Assert.True(game.Log.Contains("Cannot Show Review, Already done by User."));
        Assert.False(game.Host.Find("RateUsDialog")!.ActiveInHierarchy);
    }

    [Fact]
    public void RateUs_NotNowStoresNothingAndOtherLevelsDoNothing()
    {
        using var game = new ServicesGame();
        game.ReachMenu();
        // Level 4 leaves only a log line, while the level 5 that Rate passes opens the dialog.
        game.U.ShowRateUsDialog(4);
        Assert.True(game.Log.Contains("Level Not Matched.Rating Dialog will not be shown."));
        Rate(game, 0);
        Rate(game, 0); // offered again: nothing was stored
        Assert.Equal(0, game.Host.SavedValues.GetInt("userhasreviewed", 0));
        Assert.DoesNotContain("UserRatedInGame", game.Events);
    }

    [Fact]
    public void ConsentForm_HoldsTheSplashUntilAnsweredThenTheStartUpGoesOn()
    {
        using var game = new ServicesGame(s => s.Consent = new ConsentSettings { Region = "EEA", LatencySeconds = 0 });
        game.LoadSplash();
        Assert.True(game.RunUntil(() => game.Host.Find("ConsentForm")!.ActiveInHierarchy, 3), "no consent form");
        game.Run(9); // the player reads: this time does not count against the splash's longest stay
        Assert.Equal(0, game.Scene);
        // Still null after nine seconds, which shows that the start-up behind the form has not
        // moved on.
        Assert.Null(CSFirebase._Instance);
        // one question at a time: the game's own screen waits behind the form
        Assert.True(game.Host.Find("ConsentScreen")!.ActiveSelf);
        // The screen object itself is switched on while its card is not, so only the card tells
        // whether the player can see the question.
        Assert.False(game.Host.Find("ConsentScreen/ConsentScreenCard")!.ActiveInHierarchy);
        Assert.True(game.Host.Tap("ConsentFormAccept"));
        game.Host.Tick();
        Assert.True(game.Host.Find("ConsentScreen/ConsentScreenCard")!.ActiveInHierarchy);
        Assert.True(game.RunUntil(() => game.Scene == 1, 8));
        Assert.True(game.Log.Contains("No Error in OnShowForm "));
        Assert.Equal(ConsentChoice.Accepted, game.Services.Consent.Choice);
    }

    [Theory]
    [InlineData("update fails", "Error in OnConsentInfoUpdated ")]
    [InlineData("load fails", "Error in OnLoadConsentForm ")]
    [InlineData("show fails", "Error in OnShowForm ")]
    public void ConsentErrors_AreLoggedAndTheStartUpGoesOn(string fault, string line)
    {
        // Each row sets one of the three flags and leaves the other steps to succeed, so the log
        // line names the step that broke.
        using var game = new ServicesGame(s => s.Consent = new ConsentSettings
        {
            Region = "EEA",
            LatencySeconds = 0,
            UpdateFails = fault == "update fails",
            LoadFails = fault == "load fails",
            ShowFails = fault == "show fails",
        });
        // ReachMenu asserts that the menu is reached and the remote settings are read, so this
        // call is the check that start-up goes on despite the error.
        game.ReachMenu();
        Assert.True(game.Log.Contains(line + "The consent service is unreachable."));
    }

    [Fact]
    public void OwnConsentScreen_StoresTheAnswerAndStaysAwayOnceAccepted()
    {
        string dir = Path.Combine(Path.GetTempPath(), "laundry-consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new ServicesGame(dataDir: dir))
            {
                first.LoadSplash();
                first.Host.Tick();
                Assert.True(first.Host.Find("ConsentScreen")!.ActiveInHierarchy);
                Assert.Equal("Consent Required!", first.Host.Find("ConsentScreen/ConsentScreenCard/Heading")!.GetComponent<Laundry.Platform.UI.Text>()!.Content);
                Assert.True(first.Host.Tap("ConsentDecline"));
                // Declining also stores 1, yet the next launch asks again, so this value must not
                // be read as consent given.
                Assert.Equal(1, first.Host.SavedValues.GetInt("ConsentValue", 0));
                Assert.False(first.Host.Find("ConsentScreen")!.ActiveInHierarchy);
            }
            using (var second = new ServicesGame(dataDir: dir))
            {
                second.LoadSplash();
                second.Host.Tick();
                Assert.True(second.Host.Find("ConsentScreen/ConsentScreenCard/ConsentAccept")!.ActiveInHierarchy, "declined: asked again");
                Assert.True(second.Host.Tap("ConsentPrivacyPolicy"));
                Assert.Equal(["https://laundryshop.example/privacy"], second.Host.OpenedAddresses);
                Assert.True(second.Host.Tap("ConsentAccept"));
            }
            // The third launch follows an accept, and that is the answer that keeps the screen
            // away.
            using var third = new ServicesGame(dataDir: dir);
            third.LoadSplash();
            third.Host.Tick();
            Assert.False(third.Host.Find("ConsentScreen")!.ActiveInHierarchy);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("Plain words about your privacy.", true)]
    [InlineData("<html><div>Our policy</div></html>", false)]
    public void OwnConsentScreen_ShowsADownloadedPolicyOnlyWhenItIsPlainText(string body, bool shown)
    {
        using var game = new ServicesGame(s => s.Http = TestWeb.Serve(new() { ["https://laundryshop.example/privacy.txt"] = System.Text.Encoding.UTF8.GetBytes(body) }));
        game.LoadSplash();
        game.Host.Tick();
        Consent screen = game.Host.Find("ConsentScreen")!.GetComponent<Consent>()!;
        // The built-in text carries " /t" as its mark for a line break. The label shows it with
        // real breaks while PolicyText keeps the marks, hence the two different expectations
        // below.
        string builtIn = screen.PolicyText;
        screen.getTextFromWeb();
        // Plain text ends the wait by changing the label. The HTML row must change nothing, so
        // there only the clock passing one second of game time ends it.
        Assert.True(game.RunUntil(() => screen.mText!.Content != builtIn.Replace(" /t", "\n") || game.GameTime > 1, 3));
        // Half a second more gives a rejected page time to show up wrongly before the label is
        // checked.
        game.Run(0.5);
        Assert.Equal(shown ? body : builtIn.Replace(" /t", "\n"), screen.mText!.Content);
        Assert.Equal(shown ? body : builtIn, screen.PolicyText);
    }
}
