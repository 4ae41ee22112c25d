/*
 * Copies the activated remote values into the facade, banner, open-ad and review settings, and
 * answers single-key reads for other callers. ReadValues is the last step of the sequence
 * InitializeFirebase starts, and it ends by raising the flag that lets the app-open start-up go
 * on. The single-key reads depend on _FirebaseOkToUse, which is raised once the defaults are
 * registered, and give back the caller's default until then.
 */
using System.Globalization;

namespace Laundry.Services;

// Reading the remote values into the settings, and typed reads of any key.
public partial class CSFirebase
{
    static string B(bool b) => b ? "True" : "False";

    /// <summary>
    /// Takes the components from their static fields without searching for them; one that is null
    /// is skipped and its remote value is not applied. The keys must stay spelled as in
    /// BuildDefaults, which registers a default under each of them.
    /// </summary>
    void ReadValues(CSUtility u, CSOpenAds? openAds, IRemoteSettingsService remote)
    {
        CSBanners? banners = CSBanners._Instance;
        CSGooglePlayReviewManager? review = CSGooglePlayReviewManager._Instance;
        bool Bool(string key) => remote.GetValue(key).BooleanValue;
        long Long(string key) => remote.GetValue(key).LongValue;
        // Limits the value instead of letting the cast wrap: 3000000000 becomes 2147483647, where
        // a plain cast would give -1294967296.
        static int Narrow(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

        u.EnableLogs = Bool("SDKEnableLogs");
        u.EnableTestMode = Bool("SDKTestMode");
        u.UseTrippleIDs = Bool("SDKUseTrippleIDs");
        u.DoubleBannerAds = Bool("SDKDoubleBannerAds");
        u.EnableOpenAds = Bool("SDKEnableOpenAds");
        if (openAds != null) openAds.ShowMultipleOpenAds = Bool("SDKMultipleOpenAds");
        u.EnableCrossPromo = Bool("SDKEnableCrossPromo");
        u.EnableCrossPromoIcon = Bool("SDKEnableCrossPromoIcon");
        u.CrossPromoCount = Narrow(Long("SDKCrossPromoCount"));
        u.EnableQualityControl = Bool("SDKEnableQualityControl");
        u.SDK_CP_Data = remote.GetValue("SDK_CP_Data").StringValue;
        u.adTimerInter = Narrow(Long("SDK_adTimerInter"));
        if (banners != null) banners.isBannerAdaptive = Bool("SDKisBannerAdaptive");
        u.enableFirebaseLogs = Bool("SDKEnableFirebaseLogs");
        if (openAds != null) openAds.maxWaitToShowOpenAd = Long("SDKmaxWaitToShowOpenAd");
        u.UserReviewLevelNo = Narrow(Long("UserReviewLevelNo"));
        if (review != null) review.EnableInAppReview = Bool("SDKEnableInAppReview");

        log(SummaryLine(u, openAds, banners, review));
        // Moves the last-ad time back by one whole interval, using the value just read: with 30, a
        // time of 12:00:10 becomes 11:59:40, so the spacing already counts as waited.
        u.lastAdShownTime = u.lastAdShownTime.AddSeconds(-u.adTimerInter);
        // Raised last, so the app-open start-up finds the remote values already in place.
        if (openAds != null) openAds.CallFromFirebase_StartOpenAdFuntionality = true;
    }

    /// <summary>
    /// The values used for a null component (true, true, 7 and false) match those in BuildDefaults,
    /// so the two should be changed together.
    /// </summary>
    internal static string SummaryLine(CSUtility u, CSOpenAds? openAds, CSBanners? banners, CSGooglePlayReviewManager? review) =>
        "FirebaseFetchData:Complete: EnableLogs:" + B(u.EnableLogs)
        + " TestMode:" + B(u.EnableTestMode)
        + " UTI:" + B(u.UseTrippleIDs)
        + " MoreBanner: " + B(u.DoubleBannerAds)
        + " EnableCP: " + B(u.EnableCrossPromo)
        + " CrossPromoCount: " + u.CrossPromoCount.ToString(CultureInfo.InvariantCulture)
        + " MultipleOpenAds: " + B(openAds?.ShowMultipleOpenAds ?? true)
        + " QC: " + B(u.EnableQualityControl)
        + " OAds:" + B(u.EnableOpenAds)
        + " CPICN: " + B(u.EnableCrossPromoIcon)
        + "AdTimer: " + u.adTimerInter.ToString(CultureInfo.InvariantCulture)
        + "S isBannerAdaptive" + B(banners?.isBannerAdaptive ?? true)
        + " enableFirebaseLogs:" + B(u.enableFirebaseLogs)
        + " maxWaitToShowOpenAd:" + (openAds?.maxWaitToShowOpenAd ?? 7).ToString(CultureInfo.InvariantCulture)
        + " EnableReview:" + B(review?.EnableInAppReview ?? false)
        + "UserReviewLevelNo:" + u.UserReviewLevelNo.ToString(CultureInfo.InvariantCulture);

    IRemoteSettingsService? Remote => services?.Remote;

    public long getRemoteLong(string key, long DefaultValue)
    {
        // DefaultValue covers only a service that is not ready. After that the remote answer is
        // returned as it comes, whatever default the caller passed; the other typed reads use the
        // same test.
        if (!_FirebaseOkToUse || Remote is not IRemoteSettingsService remote) return DefaultValue;
        long value = remote.GetValue(key).LongValue;
        log("Getting Remote Value for Key: " + key + " Value:" + value.ToString(CultureInfo.InvariantCulture));
        return value;
    }

    public bool getRemoteValuebool(string key, bool DefaultValue)
    {
        if (!_FirebaseOkToUse || Remote is not IRemoteSettingsService remote) return DefaultValue;
        bool value = remote.GetValue(key).BooleanValue;
        log("Getting Remote Value for Key: " + key + " Value:" + B(value));
        return value;
    }

    public double getValueDouble(string key, double DefaultValue)
    {
        if (!_FirebaseOkToUse || Remote is not IRemoteSettingsService remote) return DefaultValue;
        double value = remote.GetValue(key).DoubleValue;
        log("Getting Remote Value for Key: " + key + " Value:" + DefaultValue.ToString(CultureInfo.InvariantCulture));
        return value;
    }

    public string getValueString(string key, string DefaultValue)
    {
        if (!_FirebaseOkToUse || Remote is not IRemoteSettingsService remote) return DefaultValue;
        string value = remote.GetValue(key).StringValue;
        log("Getting Remote Value for Key: " + key + " Value:" + DefaultValue);
        return value;
    }

    public void addCustomRemoteValuesToDefaults(Action<Dictionary<string, object>>? customRemoteValuesFuntion)
    {
        // Until the defaults are built and registered, the callback is not run at all.
        if (defaults == null || !_FirebaseOkToUse)
        {
            log("CustomRemote Funtion is Null, is this intentional?");
            return;
        }
        // The callback gets the dictionary itself, so an entry it sets under an existing key
        // replaces that value; keys differ by case.
        customRemoteValuesFuntion?.Invoke(defaults);
        log("CustomRemoteValuesAdded");
    }
}
