/*
 * Turns the SDK_CP_Data setting into pictures and shows them one at a time. fetchCPData parses the
 * list and starts a coroutine per item; DownloadPicture adds each finished picture to the icon or
 * the overlay list. internalShowCPAd displays the item at CpInterIndex, or falls back to an
 * interstitial, and onAdCPShown starts the countdown that reveals the cross. A tap or the cross
 * ends in onCPAdClosed, which advances the index and gives back banners and sound.
 */
using System.Collections;
using Laundry.Platform.Assets;
using Laundry.Platform.Timing;

namespace Laundry.Services;

// Our own cross-promotion: the list from the remote setting, the pictures, the full-screen overlay
// with its 3-2-1 countdown, and the icon items handed to IconAds.
public partial class CSUtility
{
    public const int CountdownSeconds = 3;
    static readonly string[] Digits = ["0", "1", "2", "3"];

    /// <summary>The store's app-details address a promoted package is appended to (a build value).</summary>
    public string StorePageAddress = "";

    readonly WaitForSecondsRealtime countdownSecond = new(1);
    Laundry.Platform.Timing.Routine? countdown;
    bool cpFetchStarted;

    public void fetchCPData()
    {
        // A repeated call (initCSUtility again before the ads SDK's report) keeps what has arrived.
        if (cpFetchStarted) return;
        // Emptied before the checks below, so readers find lists and not null even when there is
        // no data.
        interCPFinalData = [];
        IconCPFinalData = [];
        if (SDK_CP_Data.Length < CrossPomotoinData.MinLength)
        {
            log("There is no CP Data to load. Check configurations.");
            return;
        }
        if (CPDataReady) return;
        CrossPomotoinData? data = CrossPomotoinData.Parse(SDK_CP_Data, out string? problem);
        // A reported problem does not stop the fetch by itself; only a null result does.
        if (problem != null) log("CP Data: " + problem);
        if (data == null) return;
        // Set after a successful parse, so missing or unreadable data can be tried again by a
        // later call.
        cpFetchStarted = true;
        foreach (CPData item in data.iconAdsdata) StartCoroutine(DownloadPicture(item, icon: true));
        foreach (CPData item in data.InterstatialAdsdata) StartCoroutine(DownloadPicture(item, icon: false));
    }

    IEnumerator DownloadPicture(CPData item, bool icon)
    {
        if (Context is not ServicesContext services) yield break;
        Task<WebResult> download = services.Web.GetPictureAsync(item.ImageLink);
        // Polled once a frame, so the download does not block the game; the result is read after
        // it has arrived.
        Func<bool> arrived = MainThreadQueue.Arrived(download);
        while (!arrived()) yield return null;
        WebResult result = download.Result;
        if (result.OverBudget) yield break; // the budget logged its one line
        if (!result.Succeeded)
        {
            log(result.Error ?? "the picture could not be downloaded");
            yield break;
        }
        Sprite picture;
        // A picture that cannot be read or decoded costs just its own item; the other coroutines
        // carry on.
        try { picture = Sprite.FromPngFile("cp-" + item.id, result.Value!); }
        catch (Exception e) when (e is AssetException or IOException)
        {
            log(e.Message);
            yield break;
        }
        var ready = new CPTexture { mTexture = picture, appPackage = item.package, id = item.id, StoreAddress = StorePageAddress };
        if (icon)
        {
            IconTexture = ready;
            IconCPFinalData.Add(ready);
            yield break;
        }
        interTexture = ready;
        // Items are added as downloads finish, so the showing order can differ from the order in
        // the setting.
        interCPFinalData.Add(ready);
        // The first overlay picture is enough to allow a showing while others are still loading;
        // icons do not set this.
        CPDataReady = true;
    }

    /// <summary>
    /// Gives null in place of an empty list. The list returned is the live one, so icons that
    /// arrive later appear in it.
    /// </summary>
    public List<CPTexture>? getIconCPData() => IconCPFinalData.Count > 0 ? IconCPFinalData : null;

    CPTexture? CurrentCPItem => CpInterIndex >= 0 && CpInterIndex < interCPFinalData.Count ? interCPFinalData[CpInterIndex] : null;

    public bool internalShowCPAd()
    {
        log("Trying to Show CP Ad.");
        if (interCPFinalData.Count > 0 && EnableCrossPromo && CPDataReady)
        {
            if (CpInterIndex >= interCPFinalData.Count) CpInterIndex = 0;
            CPTexture item = interCPFinalData[CpInterIndex];
            if (item.mTexture != null && CPInter != null && CPImage != null)
            {
                CSBanners.Instance?.GiveWay();
                CPImage.Sprite = item.mTexture;
                // Hidden until CountDown brings it back, so the overlay cannot be closed by it at
                // once.
                crossImage?.SetActive(false);
                CPInter.SetActive(true);
                onAdCPShown();
                return true;
            }
            log("Cannot Show CP. Texture is Null.");
        }
        else log("There no Data for CP or CP is Disabled. Stoping execution ");
        cpHasFailed = true;
        // The caller gets the interstitial's answer, so true can mean either kind of ad was shown.
        return ShowInterestitial(null);
    }

    public void onAdCPShown()
    {
        timer = CountdownSeconds;
        if (timerText != null) timerText.Content = Digits[CountdownSeconds];
        CrossAdTimer?.SetActive(true);
        // Two countdowns running together would both lower timer and bring the cross too early.
        StopCoroutine(countdown);
        countdown = StartCoroutine(CountDown());
        // Arms onCPAdClosed and onAdCPClicked, which do nothing while this is false.
        CPisBeingShown = true;
        logSimpleEvent("CP_Inter_" + (CurrentCPItem?.id ?? "") + "_Shown");
        (Engine.Audio as PausableAudio)?.Pause();
        lastAdShownTime = Now;
    }

    // Real seconds: the cross comes after three seconds also while the game is paused.
    IEnumerator CountDown()
    {
        // The text starts at 3 and becomes 2, 1 and 0 after one, two and three seconds; then the
        // timer gives way to the cross.
        while (timer > 0)
        {
            yield return countdownSecond;
            timer--;
            // A value outside the table is formatted as a number instead of failing on the index.
            if (timerText != null) timerText.Content = timer >= 0 && timer < Digits.Length ? Digits[timer] : timer.ToString();
        }
        CrossAdTimer?.SetActive(false);
        crossImage?.SetActive(true);
    }

    public void onCPAdClosed()
    {
        if (!CPisBeingShown) return; // the click path and the button must not close one showing twice
        CPInter?.SetActive(false);
        StopCoroutine(countdown);
        CpInterIndex++;
        // With two items the index goes 0, 1, 0; it moves on close, so a click still refers to the
        // item on screen.
        if (CpInterIndex >= interCPFinalData.Count) CpInterIndex = 0;
        CPisBeingShown = false;
        CSBanners.Instance?.ComeBack();
        // A caller waiting for an interstitial to close is released by the overlay's close as
        // well.
        if (CSInterestitials.Instance is CSInterestitials inter && inter.InterAdClosedCallBack != null) inter.CallInterAdClosedEvent = true;
        (Engine.Audio as PausableAudio)?.Resume();
    }

    public void onAdCPClicked()
    {
        if (!CPisBeingShown) return;
        CPInter?.SetActive(false);
        // Read before onCPAdClosed moves the index, otherwise the event and the address would
        // belong to the next item.
        CPTexture? item = CurrentCPItem;
        logSimpleEvent("CP_Inter_" + (item?.id ?? "") + "_Clicked");
        OpenAddress(item?.getLink());
        onCPAdClosed();
    }

    internal void OpenAddress(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            log("No address to open.");
            return;
        }
        Context?.Platform.Urls.Open(address);
    }
}
