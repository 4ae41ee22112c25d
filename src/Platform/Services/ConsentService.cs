/*
 * Simulates a consent service. An update decides from the region and the under-age tag whether a
 * form is needed, a load then hands out a ConsentForm, and that form reports back through
 * FormShown and FormAnswered. RequestConsentInfoUpdate has to succeed before LoadConsentForm can
 * deliver a form. One lock guards the status, choice, availability and shown form, because the
 * caller and the callback thread both touch them; handlers and file access run outside it.
 */
using System.Text.Json;
using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>
/// Stand-in for a consent (user messaging) service. Whether a form is needed comes from the region
/// setting; an obtained answer is kept in <see cref="StateFileName"/> in the data folder, as a phone
/// keeps it, until <see cref="Reset"/>. Answers arrive on <see cref="Callbacks"/>.
/// </summary>
public sealed class ConsentService : IDisposable
{
    public const string StateFileName = "consent-state.json";

    readonly object gate = new();
    readonly string statePath;
    readonly bool ownsCallbacks;
    ConsentStatus status;
    ConsentChoice choice;
    bool formAvailable;
    ConsentForm? shownForm;

    public ConsentService(string dataDir, ConsentSettings? settings = null, CallbackThread? callbacks = null)
    {
        Settings = settings ?? new ConsentSettings();
        statePath = Path.Combine(dataDir, StateFileName);
        // Dispose ends only a thread created here; one passed in stays with its owner.
        ownsCallbacks = callbacks is null;
        Callbacks = callbacks ?? new CallbackThread("consent callbacks");
        choice = ReadStoredChoice();
        // A stored answer counts as Obtained at once, so ads can be requested before any update in
        // this run.
        status = choice == ConsentChoice.None ? ConsentStatus.Unknown : ConsentStatus.Obtained;
    }

    public ConsentSettings Settings { get; }
    public CallbackThread Callbacks { get; }

    public ConsentStatus ConsentStatus { get { lock (gate) return status; } }

    /// <summary>The player's last answer, kept across runs.</summary>
    public ConsentChoice Choice { get { lock (gate) return choice; } }

    /// <summary>Known only after a successful update, as on a phone.</summary>
    public bool IsConsentFormAvailable() { lock (gate) return formAvailable; }

    /// <summary>
    /// Obtained covers a declined answer too; read Choice to tell the two apart.
    /// </summary>
    public bool CanRequestAds() { lock (gate) return status is ConsentStatus.Obtained or ConsentStatus.NotRequired; }

    /// <summary>The form on screen, for the drawer; null when none is up.</summary>
    public ConsentForm? ShownForm { get { lock (gate) return shownForm; } }

    public void RequestConsentInfoUpdate(ConsentRequestParameters? parameters, Action<FormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(onUpdated);
        bool underAge = parameters?.TagForUnderAgeOfConsent ?? false;
        Callbacks.Post(() =>
        {
            // A failed update leaves the status and the form's availability as they were, so an
            // earlier answer still counts.
            if (Settings.UpdateFails)
            {
                onUpdated(new FormError(FormError.Network, Settings.ErrorMessage));
                return;
            }
            lock (gate)
            {
                bool needsForm = Settings.RegionNeedsForm && !underAge;
                formAvailable = needsForm;
                // With region "EEA" and no under-age tag, choice None gives Required and Declined
                // gives Obtained. With the tag set, the result is NotRequired whatever the choice.
                // The form stays available after an answer, so the player can change it.
                status = !needsForm ? ConsentStatus.NotRequired
                    : choice != ConsentChoice.None ? ConsentStatus.Obtained
                    : ConsentStatus.Required;
            }
            onUpdated(null);
        }, Settings.LatencySeconds);
    }

    public void LoadConsentForm(Action<ConsentForm?, FormError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Callbacks.Post(() =>
        {
            // Availability is tested when the callback runs, not when the load is requested, so an
            // update that completes in between counts.
            if (!IsConsentFormAvailable()) onLoaded(null, new FormError(FormError.NoForm, "No consent form is available."));
            else if (Settings.LoadFails) onLoaded(null, new FormError(FormError.Network, Settings.ErrorMessage));
            else onLoaded(new ConsentForm(this), null);
        }, Settings.LatencySeconds);
    }

    /// <summary>Forgets the stored answer, as a fresh install would.</summary>
    public void Reset()
    {
        lock (gate)
        {
            status = ConsentStatus.Unknown;
            choice = ConsentChoice.None;
            formAvailable = false;
            shownForm = null;
        }
        // Memory is already cleared, so if the delete fails the old answer returns only when a
        // later run reads the file.
        try { File.Delete(statePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Consent: could not delete {StateFileName}: {e.Message}");
        }
    }

    internal void FormShown(ConsentForm form)
    {
        lock (gate) shownForm = form;
    }

    internal void FormAnswered(ConsentForm form, ConsentChoice answer)
    {
        lock (gate)
        {
            // The slot is cleared only for its own form; another form shown since then stays up.
            if (shownForm == form) shownForm = null;
            // A dismissal ends here, before the choice, the status or the file is touched.
            if (answer == ConsentChoice.None) return;
            choice = answer;
            status = ConsentStatus.Obtained;
        }
        try { JsonFile.WriteAtomic(statePath, JsonSerializer.Serialize(new StoredState { Choice = answer.ToString() }, StoredFileJson.Default.StoredState)); }
        // a read-only or full data folder: the answer holds for this run and is asked again next time
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Consent: could not store the answer: {e.Message}");
        }
    }

    ConsentChoice ReadStoredChoice()
    {
        try
        {
            string? text = JsonFile.ReadBounded(statePath, 4096);
            if (text is null) return ConsentChoice.None;
            StoredState? s = JsonSerializer.Deserialize(text, StoredFileJson.Default.StoredState);
            // A missing, unknown or "None" value falls through to the throw, which the catch below
            // turns into a warning and no answer.
            if (Enum.TryParse(s?.Choice, out ConsentChoice c) && c != ConsentChoice.None) return c;
            throw new FormatException("no answer in it");
        }
        catch (Exception e) when (e is FormatException or JsonException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"Consent: {StateFileName} is unusable ({e.Message}); asking again");
            return ConsentChoice.None;
        }
    }

    internal sealed class StoredState
    {
        public string? Choice { get; set; }
    }

    public void Dispose()
    {
        if (ownsCallbacks) Callbacks.Dispose();
    }
}
