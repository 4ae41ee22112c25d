/*
 * Shows the consent choice, saves the answer and hides its own object once the player has chosen.
 * Start decides from the saved answer whether the buttons appear or the screen closes at once. The
 * policy text can be replaced by a download, which runs as a coroutine so that UI changes stay in
 * the frame loop.
 */
using System.Collections;
using Laundry.Platform.UI;

namespace Laundry.Services;

/// <summary>
/// The game's own consent screen: heading, policy text, accept, decline and privacy-policy buttons.
/// The answer is stored under "ConsentValue" (0 none, 1 declined, 2 accepted); nothing else reads it.
/// </summary>
public class Consent : Behaviour
{
    public const string ConsentKey = "ConsentValue";
    /// <summary>
    /// These numbers are written to the saved values, so changing them would alter the meaning of
    /// answers already stored.
    /// </summary>
    public const int Declined = 1, Accepted = 2;

    public string? appPackage;
    public bool enableRemoteValues;
    public string privacyLink = "";
    public string privacyTextLink = "";
    /// <summary>
    /// Static and not saved: it is true once per process, whatever answer is stored.
    /// </summary>
    public static bool firstRunOnly = true;
    public GameObject? AcceptButton, DeclineButton, PrivacyPolicyButton;
    public string PolicyText =
        "To make this game more fun to you we track how to play it. For example we track when you complete or Fail a specific level /tWe also want to show you some personalized Advertisements but we need yout consent for it. Please make a choice.";
    public Text? mText;
    public Text? Heading;

    static readonly string[] HtmlMarks = ["head", "div", "element", "script"];

    protected override void Start()
    {
        if (Heading != null) Heading.Content = "Consent Required!";
        appPackage = ServicesContext.For(Engine)?.AppIdentifier;
        // The first Start of a process enables the buttons for any stored answer, and a later one
        // does so only after a decline. With 2 stored, the check below then hides the whole
        // object, buttons included.
        if (firstRunOnly || getConsentValue() == Declined)
        {
            firstRunOnly = false;
            enableAllButtons();
        }
        if (getConsentValue() == Accepted) GameObject.SetActive(false);
    }

    public void ConsentAccepted()
    {
        setContentValue(Accepted);
        GameObject.SetActive(false);
    }

    public void ConsentDeclined()
    {
        setContentValue(Declined);
        GameObject.SetActive(false);
    }

    public void PrivacyPolicy()
    {
        if (ServicesContext.For(Engine) is ServicesContext services) services.Platform.Urls.Open(privacyLink);
    }

    public void getTextFromWeb() => StartCoroutine(DownloadPolicy());

    IEnumerator DownloadPolicy()
    {
        // Without services the coroutine ends here, leaving both the text and the buttons as they
        // were.
        if (ServicesContext.For(Engine) is not ServicesContext services) yield break;
        Task<WebResult> download = services.Web.GetTextAsync(privacyTextLink);
        // The loop gives up one frame per check, and Result is read only after arrival is
        // reported, so the frame is not held up by the download.
        Func<bool> arrived = MainThreadQueue.Arrived(download);
        while (!arrived()) yield return null;
        WebResult result = download.Result;
        // An HTML page is not the plain text we asked for: keep the text we have.
        if (result.Succeeded && !HtmlMarks.Any(m => result.Value!.Contains(m, StringComparison.Ordinal))) PolicyText = result.Value!;
        // Runs after a failed or refused download too: the player then sees the text already held
        // and can still answer.
        ShowPolicy();
        enableAllButtons();
    }

    /// <summary>Shown as plain text; the built-in text's "/t" marks a paragraph break.</summary>
    public void ShowPolicy()
    {
        // The space before the mark is removed with it, so "level /tWe" becomes "level", a line
        // break and "We".
        if (mText != null) mText.Content = PolicyText.Replace(" /t", "\n", StringComparison.Ordinal);
    }

    public void enableAllButtons()
    {
        AcceptButton?.SetActive(true);
        DeclineButton?.SetActive(true);
        PrivacyPolicyButton?.SetActive(true);
    }

    /// <summary>
    /// Gives 0 when nothing has been saved, which matches neither Declined nor Accepted.
    /// </summary>
    internal int getConsentValue() => Engine.SavedValues.GetInt(ConsentKey, 0);

    internal void setContentValue(int status) => Engine.SavedValues.SetInt(ConsentKey, status);
}
