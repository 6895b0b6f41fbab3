using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace Tarnwick;

public sealed partial class StoreUIController
{
    private const float PreviewFadeTime = 0.15f;

    public StoreAnimationConfig animationConfig = StoreAnimationConfig.Default();
    /// <summary>The overlay; off while the store is closed.</summary>
    public SceneObject? storeCanvas;
    public RectTransform? storeBackground, shineTransform;
    public CanvasGroup? storePanelCanvasGroup;
    public Image? previewImage;
    public Transform? coinsPanelTransform;
    public Button? closeButton;
    public ScrollView? scroll;
    public bool firstTimeStoreOpen = true;
    public bool isOpen;

    public static bool previewAnimationPlaying;

    /// <summary>Counts the opens and closes; a step started for an earlier one never acts on a later one.</summary>
    public int StageGeneration { get; private set; }

    private StageRunner _circle, _panel, _shine, _preview;
    private float _hideIn = -1f;
    private bool _scrollToTop;
    private int _previewPhase;
    private float _previewT;
    private StoreProduct? _previewNext;
    private bool _previewRestart;

    public static bool CanInteract => !previewAnimationPlaying && !isAnimationRunning;

    /// <summary>Opens the store over the board: the board's touch goes off until it closes.</summary>
    public static void OpenStore()
    {
        if (instance is not { } ui)
        {
            Log.Warning("[Store] There is no store screen in this scene");
            return;
        }
        ui.Open();
    }

    public void OpenStoreButtonDev() => Open();

    private void Open()
    {
        StageGeneration++;
        isOpen = true;
        _hideIn = -1f;
        if (firstTimeStoreOpen)
        {
            CurrentProductType = StoreProductType.EnvironmentSkin;
            firstTimeStoreOpen = false;
            // The first tab (the car sets) greets a first visit in each game scene.
            if (tabsList.Count > 0) tabsList[0].OnClick();
        }
        Quorvent.logEvent("StoreOpened");
        _scrollToTop = true;
        SetCoinsText();
        storeCanvas?.SetActive(true);
        UITouchHandler.Enabled = false;
        KillPreview();
        if (previewImage is { } preview)
        {
            SetPreviewSprite(StoreController.GetSelectedProduct(CurrentProductType));
            preview.Alpha = 0f;
        }
        if (pagesText is { } title) title.Value = ProductNames[(int)CurrentProductType];
        _circle.Start(animationConfig.circleScale);
        _panel.Start(animationConfig.panelFade);
        _shine.Start(animationConfig.previewPosition);
        _preview.Start(animationConfig.previewFade);
        if (IsPaged) InitStoreUIPaged(CurrentProductType);
        else InitStoreUI(CurrentProductType);
        PopIn();
    }

    public void CloseStoreButtonWithSound() => CloseStoreButton(true);

    /// <summary>Closes the store; touch is back on the board at once, the overlay goes after the closing stages. A
    /// player's close during a preview cross-fade waits for it; the game's own close (the level ended) never does.</summary>
    public void CloseStoreButton(bool playSound)
    {
        if (!isOpen) return;
        if (playSound && !CanInteract) return;
        KillPreview();
        StopHop();
        StageGeneration++;
        isOpen = false;
        if (playSound) GameAudioController.PlayButtonAudio();
        UITouchHandler.Enabled = true;
        _circle.Start(animationConfig.circleScaleBack);
        _panel.Start(animationConfig.panelFadeBack);
        _shine.Start(animationConfig.previewPositionBack);
        _preview.Start(animationConfig.previewFadeBack);
        PopOut();
        _hideIn = animationConfig.backDuration;
        notEnoughCoinsPopup?.SetActive(false);
        StoreBadge.Mark?.SetActive(false);
    }

    /// <summary>Closes without sound when there is a store open in this scene (the level ended).</summary>
    public static void CloseIfOpen()
    {
        if (instance is { isOpen: true } ui) ui.CloseStoreButton(false);
    }

    /// <summary>Cross-fades the preview to the product; a second call during a fade cuts it and starts anew next frame.</summary>
    public static void ChangePreview(StoreProduct? product)
    {
        if (instance is not { } ui || product is null) return;
        ui._previewNext = product;
        if (ui._previewPhase != 0)
        {
            ui._previewRestart = true;
            ui._previewPhase = 0;
            if (ui.previewImage is { } img) img.Alpha = 0f;
            return;
        }
        ui._previewPhase = 1;
        ui._previewT = 0f;
        previewAnimationPlaying = true;
    }

    // The store's steps run on real time: a paused game (time scale 0) must not hold it open or half closed.
    protected override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_circle.Running && _circle.Advance(dt, out float circle) && storeBackground is { } bg)
            bg.Transform.LocalScale = new Vector3(circle, circle, 1f);
        if (_panel.Running && _panel.Advance(dt, out float panel) && storePanelCanvasGroup is { } group) group.Alpha = panel;
        if (_shine.Running && _shine.Advance(dt, out float x) && shineTransform is { } shine)
            shine.AnchoredPosition = new Vector2(x, shine.AnchoredPosition.Y);
        if (_preview.Running && _preview.Advance(dt, out float alpha) && previewImage is { } preview && _previewPhase == 0) preview.Alpha = alpha;
        if (_scrollToTop && scroll is not null)
        {
            _scrollToTop = false;
            scroll.VerticalNormalizedPosition = 1f;
        }
        StepPreview(dt);
        StepMotion(dt);
        StepPages(dt);
        StepFreeCoins(dt);
        if (_hideIn >= 0f)
        {
            _hideIn -= dt;
            if (_hideIn <= 0f)
            {
                _hideIn = -1f;
                storeCanvas?.SetActive(false);
            }
        }
    }

    private void StepPreview(float dt)
    {
        if (_previewRestart)
        {
            _previewRestart = false;
            _previewPhase = 1;
            _previewT = 0f;
            return;
        }
        if (_previewPhase == 0) return;
        _previewT += dt;
        float p = Math.Min(1f, _previewT / PreviewFadeTime);
        if (previewImage is { } img) img.Alpha = _previewPhase == 1 ? 1f - p : p;
        if (p < 1f) return;
        if (_previewPhase == 1)
        {
            SetPreviewSprite(_previewNext);
            _previewPhase = 2;
            _previewT = 0f;
            return;
        }
        KillPreview();
    }

    private void KillPreview()
    {
        if (_previewPhase != 0 && previewImage is { } img) img.Alpha = 1f;
        _previewPhase = 0;
        _previewRestart = false;
        previewAnimationPlaying = false;
    }

    private void SetPreviewSprite(StoreProduct? product)
    {
        if (previewImage is not { } img || product is null) return;
        // A missing picture logs once (the sprite cache) and draws a plain card.
        img.Sprite = product.previewSprite.Length > 0 ? Sprite.FromAsset(product.previewSprite) : Sprite.Rounded(30f);
        img.Color = product.previewSprite.Length > 0 ? Color.White : product.storeBackgroundColor;
    }
}
