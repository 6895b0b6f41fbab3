using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The unlock-progress bar: every won level moves it 10 to 20 percent towards an environment skin; a full
/// bar offers the skin for a rewarded video, and a skin passed up waits in the store instead.</summary>
public sealed partial class LevelCompletePanel
{
    public const string UnlockProgressKey = "UnlockProgress";
    public const string ProductToUnlockKey = "ProductToUnlockWithProgress";

    public Image? unlockProgressPreview;
    public Image? unlockProgressFiller;
    public Text? percentageText;
    public SceneObject? unlockProgressItemPanel;
    public Image? progressItemPreviewOnUnlockPanel;
    public Button? unlockWithVideoButton, closeUnlockButton;
    public bool hasToShowProgressUnlockPanel;
    public StoreProduct? storeProduct;

    /// <summary>Seen by tests: the progress the last bar moved to.</summary>
    internal float lastProgressTarget;

    private Action? _fillDone, _unlockWatched;

    private void BindUnlockDialog()
    {
        unlockWithVideoButton?.OnClick.AddListener(WatchVideoToUnlockProgressItem);
        closeUnlockButton?.OnClick.AddListener(CloseUnlockWitchVideoPanel);
    }

    public void ShowUnlockProgress()
    {
        var db = StoreController.Database;
        if (db is null || db.ProductsAvailiableForProgressUnlock(StoreProductType.EnvironmentSkin, ProductCatagory.UnlockByProgress) == 0)
        {
            storeProduct = null;
            GemsImage?.SetActive(true);
            upperGroup?.SceneObject.SetActive(false);
            PlayPanelAnimation();
            return;
        }
        if (upperGroup is not null)
        {
            upperGroup.SceneObject.SetActive(true);
            upperGroup.DOFade(1f, 0.4f);
        }
        storeProduct = ChooseProgressProduct(db);
        if (storeProduct is null) return;
        if (unlockProgressPreview is not null) unlockProgressPreview.Sprite = PreviewOf(storeProduct);

        float p = StoredProgress();
        ShowPercent(PercentOf(p));
        if (unlockProgressFiller is not null) unlockProgressFiller.FillAmount = p;
        float next = MathF.Min(p + Rng.Range(0.1f, 0.2f), 1f);
        lastProgressTarget = next;
        Settings.SetFloat(UnlockProgressKey, next);

        // The number counts up to its target: scrambled digits could read past 100.
        if (percentageText is not null)
            CarPark.Platform.Tweening.TweenSettings.SetDelay(Engine.Current.Tweens.To(this, static s => s._shownPercent, static (s, v) => s.ShowPercent(v), PercentOf(next), 1f), 1f);
        AudioController.PlaySound(AudioController.Sounds.progressBar, 0.7f);
        _fillDone ??= FillDone;
        if (unlockProgressFiller is null) FillDone();
        else if (DoTweenUtility.instance is { } tweens) tweens.DoFiller(next, 2f, unlockProgressFiller, _fillDone, null);
        else
        {
            unlockProgressFiller.FillAmount = next;
            FillDone();
        }
    }

    private void FillDone()
    {
        if (lastProgressTarget < 1f || storeProduct is null) return;
        Settings.SetFloat(UnlockProgressKey, 0f);
        if (progressItemPreviewOnUnlockPanel is not null) progressItemPreviewOnUnlockPanel.Sprite = PreviewOf(storeProduct);
        hasToShowProgressUnlockPanel = true;
    }

    /// <summary>The stored product stays until it is owned or passed up; then a new one is drawn and the bar restarts.</summary>
    private static StoreProduct? ChooseProgressProduct(StoreDatabase db)
    {
        if (Settings.HasKey(ProductToUnlockKey))
        {
            int id = Settings.GetInt(ProductToUnlockKey, 0);
            // An id the catalogue no longer has comes back as another product: draw afresh rather than lead to that.
            var kept = StoreController.GetProduct(id);
            if (kept is { Type: StoreProductType.EnvironmentSkin } && kept.ID == id && !kept.IsUnlocked()
                && Settings.GetInt(StoreDatabase.VideoOfferKeyPrefix + id, 0) != 1) return kept;
        }
        Settings.SetFloat(UnlockProgressKey, 0f);
        var product = db.GetRandomLockedProductNonVideo(StoreProductType.EnvironmentSkin, ProductCatagory.UnlockByProgress);
        if (product is not null) Settings.SetInt(ProductToUnlockKey, product.id);
        return product;
    }

    /// <summary>The stored progress, 0 when absent; a value out of 0..1 (a damaged setting) starts the bar again.</summary>
    private static float StoredProgress()
    {
        float p = Settings.GetFloat(UnlockProgressKey, 0f);
        if (p is >= 0f and <= 1f) return p;
        Log.Warning($"[Level Complete] Stored \"{UnlockProgressKey}\" {p} is not between 0 and 1; the bar starts from 0.");
        return 0f;
    }

    private int _shownPercent;

    private static int PercentOf(float p) => Math.Clamp((int)MathF.Round(p * 100f, MidpointRounding.ToEven), 0, 100);

    private void ShowPercent(int percent)
    {
        _shownPercent = percent;
        if (percentageText is not null) percentageText.Value = GameUIController.N0(percent);
    }

    private static Sprite PreviewOf(StoreProduct product) =>
        string.IsNullOrEmpty(product.PreviewSprite) ? Sprite.Rounded(24f) : Sprite.FromAsset(product.PreviewSprite);

    // Nothing left to unlock: the gems image pops in.
    private void PlayPanelAnimation()
    {
        if (GemsImage is null) return;
        GemsImage.Transform.LocalScale = new Vector3(0.6f);
        GemsImage.Transform.DOScale(1f, 0.4f).SetEasing(Ease.Type.BackOut);
    }

    public void ShowUnlockDialog() => unlockProgressItemPanel?.SetActive(true);

    public void WatchVideoToUnlockProgressItem()
    {
        GameAudioController.PlayButtonAudio();
        _unlockWatched ??= UnlockProgressItemVideoComplete;
        var ads = Quorvent.Instance;
        if (ads is null)
        {
            UnlockVideoFailed();
            return;
        }
        ads.showRewardedVideoAds(Quorvent.Placeholders.Reward, _unlockWatched, UnlockVideoFailed);
    }

    private static void UnlockVideoFailed() => Quorvent.log("Rewarded video for the progress skin failed; nothing granted");

    /// <summary>The video was watched: the skin is the player's and is put on.</summary>
    public void UnlockProgressItemVideoComplete()
    {
        unlockProgressItemPanel?.SetActive(false);
        if (storeProduct is not null) StoreController.UnlockProduct(storeProduct);
        StoreBadge.CheckExclamation();
    }

    /// <summary>Passed up: the skin is offered for a video in the store, and the bar moves on to another.</summary>
    public void CloseUnlockWitchVideoPanel()
    {
        GameAudioController.PlayButtonAudio();
        unlockProgressItemPanel?.SetActive(false);
        if (storeProduct is not null) Settings.SetInt(StoreDatabase.VideoOfferKeyPrefix + storeProduct.id, 1);
        StoreBadge.CheckExclamation();
    }
}
