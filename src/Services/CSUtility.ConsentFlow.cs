/*
 * Runs consent as a chain of callbacks: startConsenting asks for an update, OnConsentInfoUpdated
 * loads a form if one is available, OnLoadConsentForm shows it if consent is required, and
 * OnShowForm ends the chain. The result is the StartFirebaseInitialization flag, which an error
 * raises just as success does, so a failed consent step does not hold up start-up.
 */
namespace Laundry.Services;

// The consent SDK's flow at start-up. Every path ends by starting the remote service, once.
public partial class CSUtility
{
    void startConsenting()
    {
        if (Context is not ServicesContext services)
        {
            StartFirebaseInitialization = true;
            return;
        }
        var parameters = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        services.Platform.Consent.RequestConsentInfoUpdate(parameters, OnConsentInfoUpdated);
    }

    // The consent service's thread, as are the two answers below.
    void OnConsentInfoUpdated(FormError? error)
    {
        if (error != null)
        {
            log("Error in OnConsentInfoUpdated " + error.Message);
            StartFirebaseInitialization = true;
            return;
        }
        // Context was checked in startConsenting, before this callback was registered.
        ConsentService consent = Context!.Platform.Consent;
        if (consent.IsConsentFormAvailable())
        {
            consent.LoadConsentForm(OnLoadConsentForm);
            return;
        }
        StartFirebaseInitialization = true;
    }

    void OnLoadConsentForm(ConsentForm? form, FormError? error)
    {
        if (error != null)
        {
            log("Error in OnLoadConsentForm " + error.Message);
            StartFirebaseInitialization = true;
            return;
        }
        // Kept even when it is not shown, as when the status is anything but Required.
        _consentForm = form;
        if (form != null && Context!.Platform.Consent.ConsentStatus == ConsentStatus.Required)
        {
            form.Show(OnShowForm);
            return;
        }
        StartFirebaseInitialization = true;
    }

    void OnShowForm(FormError? error)
    {
        if (error == null)
        {
            StartFirebaseInitialization = true;
            log("No Error in OnShowForm ");
            return;
        }
        log("Error in OnShowForm " + error.Message);
        StartFirebaseInitialization = true;
    }
}
