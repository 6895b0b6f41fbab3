using CarPark.Platform.Storage;

namespace CarPark.Game.Ads;

public partial class Quorvent
{
    /// <summary>Offers a rating after the level with this number when it is the review level and the player has not rated yet.
    /// True only when a dialog was actually opened.</summary>
    public bool ShowRateUsDialog(int currentGameLevel)
    {
        if (!EnableInAppReview)
        {
            log("Review System is Disabled.");
            return false;
        }
        log("Review System is Enabled. Starting Review Logic.");
        if (getUserReviewValue() != 0)
        {
            log("Cannot Show Review, Already done by User.");
            return false;
        }
        if (currentGameLevel != UserReviewLevelNo)
        {
            log("Level Not Matched.Rating Dialog will not be shown." + currentGameLevel + "/" + UserReviewLevelNo);
            return false;
        }
        log("Level Matched.Trying to Show Rating Dialog");
        if (byPassCutomRateUsDialog)
        {
            GooglePlayReviewManager.Instance?.ShowRateUsDialog();
            return true;
        }
        if (RateUsDialog is null)
        {
            // No dialog object: say so instead of reporting a dialog that is not there.
            log("Rating dialog is missing.");
            return false;
        }
        RateUsDialog.SetActive(true);
        return true;
    }

    public void setUserReviewValue(int value) => Settings.SetInt(UserReviewedKey, value);

    public int getUserReviewValue() => Settings.GetInt(UserReviewedKey, 0);
}
