/*
 * Decides whether the rate-us dialog opens, by checks made in order: a review manager that is
 * present and enabled, no stored answer, and a level equal to UserReviewLevelNo. The store's own
 * review takes another path: a flag raised here is consumed by the facade's Update.
 */
namespace Laundry.Services;

// The rate-us dialog at the configured level, and the store's review on the next frame.
public partial class CSUtility
{
    public const string UserReviewKey = "userhasreviewed";

    public void ShowRateUsDialog(int currentGameLevel)
    {
        CSGooglePlayReviewManager? review = CSGooglePlayReviewManager.Instance;
        if (review == null || !review.EnableInAppReview)
        {
            log("Review System is Disabled.");
            return;
        }
        log("Review System is Enabled. Starting Review Logic.");
        // An unsaved value reads as 0, so a fresh player passes; any other stored number blocks
        // the dialog until it is set back to 0.
        if (getUserReviewValue() != 0)
        {
            log("Cannot Show Review, Already done by User.");
            return;
        }
        // The match is exact: with 5 configured, levels 4 and 6 both stop here.
        if (currentGameLevel != UserReviewLevelNo)
        {
            log("Level Not Matched.Rating Dialog will not be shown.");
            return;
        }
        log("Level Matched.Trying to Show Rating Dialog");
        RateUsDialog?.SetActive(true);
    }

    /// <summary>
    /// Only raises the flag, so the caller's thread does no review work; Update clears it before
    /// calling the manager, giving one call per raise.
    /// </summary>
    public void openReviewDialogByGoogle() => flg_openGoogleReviewDialog = true;

    public void setUserReviewValue(int value) => Engine.SavedValues.SetInt(UserReviewKey, value);

    internal int getUserReviewValue() => Engine.SavedValues.GetInt(UserReviewKey, 0);
}
