/*
 * Runs the rating dialog: a tapped star reports its number to onRateClicked, and the lower button
 * closes the dialog and, if a star was chosen, records the rating. The button's label doubles as
 * the state that tells the two cases apart.
 */
using Laundry.Platform.UI;

namespace Laundry.Services;

/// <summary>The rate-us dialog: five stars and a lower button that reads "Not Now" until a star is chosen.</summary>
public class RateUSManager : Behaviour
{
    public GameObject[] filledStars = [];
    public Text? NotNowButtonTxt;
    public Button? NotNowBtn;
    public GameObject? parentObj;
    public int mIndex;

    protected override void OnEnable()
    {
        foreach (GameObject star in filledStars) star.SetActive(false);
        NotNowBtn?.OnClick.AddListener(closeButtonPressed);
        // Also clears the choice: mIndex keeps its value from an earlier opening, and this label
        // stops it from being submitted again.
        if (NotNowButtonTxt != null) NotNowButtonTxt.Content = "Not Now";
    }

    protected override void OnDisable() => NotNowBtn?.OnClick.RemoveAllListeners();

    public void onRateClicked(int index)
    {
        mIndex = index;
        for (int i = 0; i < filledStars.Length; i++) filledStars[i].SetActive(i < index);
        if (NotNowButtonTxt != null) NotNowButtonTxt.Content = "Submit";
    }

    public void closeButtonPressed()
    {
        // Must match the text set in onRateClicked exactly; without a label nothing is submitted.
        bool submit = NotNowButtonTxt?.Content == "Submit";
        GameObject.SetActive(false);
        parentObj?.SetActive(false);
        if (!submit || CSUtility.Instance is not CSUtility u) return;
        u.logSimpleEvent("UserRatedInGame");
        u.setUserReviewValue(1);
        // Four or five stars open the review dialog; three or fewer are only logged.
        if (mIndex >= 4)
        {
            u.openReviewDialogByGoogle();
            u.logSimpleEvent("GoodRatingGiven");
        }
        else u.logSimpleEvent("BadRatingGiven");
    }
}
