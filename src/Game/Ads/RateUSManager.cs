using CarPark.Platform.UI;

namespace CarPark.Game.Ads;

/// <summary>
/// One layout of the game's own rating dialog: stars to tap, a close button and a main button that reads "Not Now"
/// until a star is chosen and "Submit" after. A submitted rating is stored so the dialog is not offered again; four
/// stars or more go on to the store's review.
/// </summary>
public sealed class RateUSManager : Component
{
    public const string NotNowLabel = "Not Now";
    public const string SubmitLabel = "Submit";

    public SceneObject[] filledStars = [];
    public Text? NotNowButtonTxt;
    public Button? NotNowBtn;
    public Button? CloseBtn;
    public SceneObject? parentObj;
    public int mIndex;

    private Action? _close;
    private Action? _main;

    protected override void OnEnabled()
    {
        foreach (var star in filledStars) star.SetActive(false);
        mIndex = 0;
        _close ??= closePanel;
        _main ??= closeButtonPressed;
        // Wired afresh on each opening; the close button's old listener goes first so a press closes once.
        CloseBtn?.OnClick.RemoveListener(_close);
        CloseBtn?.OnClick.AddListener(_close);
        NotNowBtn?.OnClick.AddListener(_main);
        if (NotNowButtonTxt is not null) NotNowButtonTxt.Value = NotNowLabel;
    }

    protected override void OnDisabled() => NotNowBtn?.OnClick.RemoveAllListeners();

    public void onRateClicked(int index)
    {
        mIndex = index;
        for (int i = 0; i < filledStars.Length; i++) filledStars[i].SetActive(i < index);
        if (NotNowButtonTxt is not null) NotNowButtonTxt.Value = SubmitLabel;
    }

    public void closePanel() => Hide();

    public void closeButtonPressed()
    {
        bool submitted = NotNowButtonTxt?.Value == SubmitLabel;
        Hide();
        if (!submitted) return;
        Quorvent.logEvent("UserRatedInGame");
        var q = Quorvent.Instance;
        q?.setUserReviewValue(1);
        if (mIndex < 4)
        {
            Quorvent.logEvent("BadRatingGiven");
            return;
        }
        q?.openReviewDialogByGoogle();
        Quorvent.logEvent("GoodRatingGiven");
    }

    private void Hide()
    {
        SceneObject.SetActive(false);
        parentObj?.SetActive(false);
    }
}
