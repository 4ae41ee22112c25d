/*
 * Walks the consent flow from info update through loading and showing a form to the stored answer,
 * including failures, reset and folders that refuse writes. Answers arrive on the service's
 * callback thread, so the Update and LoadForm helpers turn each request into a blocking call by
 * waiting on a Recorder. A form can be loaded only after an update has found one to be needed, so
 * tests call Update, then LoadForm, then Show. Persistence is tested by building a second service
 * on the same temporary folder.
 */
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Services;

namespace Laundry.Tests.Platform.Services;

public class ConsentServiceTests
{
    /// <summary>
    /// Zero latency keeps the tests quick, but answers still come through the callback thread and
    /// must be waited for.
    /// </summary>
    static ConsentSettings Settings(string region = "EEA") => new() { Region = region, LatencySeconds = 0 };

    static FormError? Update(ConsentService consent, bool underAge = false)
    {
        var r = new Recorder(consent.Callbacks);
        FormError? error = null;
        // The error is stored before the recorder is told. WaitForCount may return as soon as the
        // item is added, so the other order could let the test read a null that is not the answer
        // yet.
        consent.RequestConsentInfoUpdate(new ConsentRequestParameters { TagForUnderAgeOfConsent = underAge }, e => { error = e; r.Add("updated"); });
        r.WaitForCount(1);
        // Fails if the answer came on another thread than the service's callback thread.
        Assert.Empty(r.OffThread);
        return error;
    }

    static (ConsentForm? Form, FormError? Error) LoadForm(ConsentService consent)
    {
        var r = new Recorder(consent.Callbacks);
        (ConsentForm?, FormError?) answer = default;
        // Same order as in Update: the tuple is filled first, then the item that releases the
        // waiting test is added.
        consent.LoadConsentForm((f, e) => { answer = (f, e); r.Add("loaded"); });
        r.WaitForCount(1);
        Assert.Empty(r.OffThread);
        return answer;
    }

    [Theory]
    [InlineData("EEA", false, true, ConsentStatus.Required, false)]
    [InlineData("uk", false, true, ConsentStatus.Required, false)]
    [InlineData("other", false, false, ConsentStatus.NotRequired, true)]
    [InlineData("EEA", true, false, ConsentStatus.NotRequired, true)]
    public void Update_RegionDecidesWhetherAFormIsNeeded(string region, bool underAge, bool formAvailable, ConsentStatus status, bool canRequestAds)
    {
        using var dir = new TempDir();
        using var consent = new ConsentService(dir.Path, Settings(region));
        // Before the first update nothing is known, so no form is offered and ads are not allowed,
        // whatever the region.
        Assert.Equal((ConsentStatus.Unknown, false, false), (consent.ConsentStatus, consent.IsConsentFormAvailable(), consent.CanRequestAds()));

        Assert.Null(Update(consent, underAge));

        Assert.Equal((formAvailable, status, canRequestAds), (consent.IsConsentFormAvailable(), consent.ConsentStatus, consent.CanRequestAds()));
        // Asking for a form that is not needed is answered with the NoForm code. A null error
        // would give a null code here and fail the comparison.
        if (!formAvailable) Assert.Equal(FormError.NoForm, LoadForm(consent).Error?.Code);
    }

    [Theory]
    [InlineData("accept", ConsentStatus.Obtained, ConsentChoice.Accepted)]
    [InlineData("decline", ConsentStatus.Obtained, ConsentChoice.Declined)]
    [InlineData("dismiss", ConsentStatus.Required, ConsentChoice.None)]
    public void Form_AnswerSetsTheStatus_AndObtainedConsentOutlivesTheRun(string answer, ConsentStatus status, ConsentChoice choice)
    {
        using var dir = new TempDir();
        using (var consent = new ConsentService(dir.Path, Settings()))
        {
            Update(consent);
            ConsentForm form = LoadForm(consent).Form!;
            var r = new Recorder(consent.Callbacks);
            form.Show(e => r.Add(e is null ? "dismissed" : "error " + e.Message));
            Assert.True(form.IsVisible);
            Assert.Same(form, consent.ShownForm);
            Assert.Empty(r.Items); // nothing answers before the player does

            // The first answer wins and returns true. The Accept that follows must return false,
            // also after a decline or dismissal, or it would overwrite the choice checked below.
            Assert.True(answer switch { "accept" => form.Accept(), "decline" => form.Decline(), _ => form.Dismiss() });
            Assert.False(form.Accept());

            // The whole list is compared, so the refused second Accept must not have added another
            // callback by now.
            Assert.Equal(["dismissed"], r.WaitForCount(1));
            Assert.Empty(r.OffThread);
            Assert.False(form.IsVisible);
            Assert.Null(consent.ShownForm);
            // Dismissing closes the form without an answer: the status stays Required, the choice
            // None, and ads stay blocked. Declining counts as Obtained just as accepting does, and
            // allows ads.
            Assert.Equal((status, choice, status == ConsentStatus.Obtained), (consent.ConsentStatus, consent.Choice, consent.CanRequestAds()));

            // A form is good for one showing. Showing it again calls back with AlreadyUsed, which
            // becomes the second recorded item, hence index 1 below.
            form.Show(e => r.Add("again " + e?.Code));
            Assert.Equal("again " + FormError.AlreadyUsed, r.WaitForCount(2)[1]);
        }

        // The first service is disposed by now, so what this one knows comes from the folder. The
        // choice is readable at once, while the status is checked after an update: a stored answer
        // gives Obtained, a dismissed form Required again.
        using var nextRun = new ConsentService(dir.Path, Settings());
        Assert.Equal(choice, nextRun.Choice);
        Update(nextRun);
        Assert.Equal(status, nextRun.ConsentStatus);
    }

    [Theory]
    [InlineData("update")]
    [InlineData("load")]
    [InlineData("show")]
    public void Failures_AreAnsweredAsErrors(string failing)
    {
        using var dir = new TempDir();
        // One flag is set per case, so the steps before the failing one succeed and the test
        // returns at the step that was meant to fail.
        var settings = new ConsentSettings
        {
            LatencySeconds = 0, ErrorMessage = "Service down",
            UpdateFails = failing == "update", LoadFails = failing == "load", ShowFails = failing == "show",
        };
        using var consent = new ConsentService(dir.Path, settings);

        FormError? updateError = Update(consent);
        if (failing == "update")
        {
            Assert.Equal("Service down", updateError?.Message);
            Assert.False(consent.IsConsentFormAvailable());
            return;
        }
        var (form, loadError) = LoadForm(consent);
        if (failing == "load")
        {
            Assert.Equal(("Service down", null), (loadError?.Message, form));
            return;
        }
        var r = new Recorder(consent.Callbacks);
        // A failed showing is reported through the same dismissal callback as a normal close, with
        // the error as its argument.
        form!.Show(e => r.Add("dismissed " + e?.Message));
        Assert.Equal(["dismissed Service down"], r.WaitForCount(1));
        Assert.False(form.IsVisible);
        // A form that could not be shown counts as no answer, so consent is still to be asked for.
        Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
    }

    [Fact]
    public void Reset_ForgetsTheStoredAnswer()
    {
        using var dir = new TempDir();
        using var consent = new ConsentService(dir.Path, Settings());
        Update(consent);
        ConsentForm form = LoadForm(consent).Form!;
        form.Show(_ => { });
        form.Accept();
        // Proves the answer was on disk, without which the reset below would have nothing to
        // forget.
        Assert.True(File.Exists(dir.File(ConsentService.StateFileName)));

        consent.Reset();

        Assert.Equal((ConsentStatus.Unknown, ConsentChoice.None, false), (consent.ConsentStatus, consent.Choice, consent.IsConsentFormAvailable()));
        // Had the stored answer survived the reset, this update would bring back Obtained instead
        // of Required.
        Update(consent);
        Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
        using var nextRun = new ConsentService(dir.Path, Settings());
        Assert.Equal(ConsentStatus.Unknown, nextRun.ConsentStatus);
    }

    /// <summary>
    /// Folders the state file cannot be written into, in ways that hold for root too: a data folder under a
    /// regular file (the system says I/O error), and the file's place taken by a folder (access denied, as
    /// a read-only folder says it).
    /// </summary>
    public static TheoryData<string> UnwritableFolders => ["under a file", "place taken by a folder"];

    static string Unwritable(TempDir dir, string how)
    {
        switch (how)
        {
            case "under a file":
                // With a regular file named "plain", no folder can be created below it, so the
                // returned data path can't come into being.
                File.WriteAllText(dir.File("plain"), "");
                return Path.Combine(dir.Path, "plain", "data");
            default:
                // Folders take both the state file's name and that name with ".tmp", so neither
                // can be opened as a file. The inner folder keeps the first one from being empty.
                Directory.CreateDirectory(dir.File(ConsentService.StateFileName + ".tmp"));
                Directory.CreateDirectory(Path.Combine(dir.File(ConsentService.StateFileName), "inside"));
                return dir.Path;
        }
    }

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void AnswerAndReset_OnAFolderThatRefusesWrites_HoldForTheRunWithOneWarning(string how)
    {
        using var dir = new TempDir();
        string data = Unwritable(dir, how);
        using var log = new RecordingLog();
        using var consent = new ConsentService(data, Settings());
        Update(consent);
        ConsentForm form = LoadForm(consent).Form!;
        form.Show(_ => { });
        // Lines logged up to here, such as those about reading the state, are skipped so that just
        // the warnings caused by the answer are counted.
        int before = log.Lines.Count;

        Assert.True(form.Accept());

        // The write failed, but the answer still holds in memory for this run.
        Assert.Equal((ConsentStatus.Obtained, ConsentChoice.Accepted), (consent.ConsentStatus, consent.Choice));
        var warnings = log.Lines.Skip(before).Where(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Consent:")).ToList();
        Assert.Contains("could not store the answer", Assert.Single(warnings).Message);

        consent.Reset();
        Assert.Equal(ConsentChoice.None, consent.Choice);
        // Here something does exist at the state file's path and can't be deleted as a file, so a
        // warning is demanded. In the other case there is nothing at the path to delete.
        if (how == "place taken by a folder")
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("could not delete"));
    }
}
