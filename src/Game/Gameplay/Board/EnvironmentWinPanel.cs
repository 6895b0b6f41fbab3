/*
 * Runs the win display over the board, from the pop-in to the fade-out. Show places and resets the
 * canvas, sizing its contents through Layout and Apply; SetCoinsAmount and BounceCoin then drive
 * the counter, and ShowButtons brings in the video offer that Show had hidden. HideButtons
 * withdraws only the offer, while HideWinCanvas fades the whole canvas and turns it off. Init
 * copies another panel's current state instead of working it out from a level. Two flags carry
 * state between these calls: isBouncingCoin blocks overlapping bounces, and _hiding marks a panel
 * on its way out. Scene references may be null, and the parts that depend on a missing one are
 * skipped.
 */
using CarPark.Game.Ads;
using CarPark.Game.Screens;
using CarPark.Platform.Physics;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>The world-space panel over the won board: "PERFECT", the coin counter the shower gathers at, and the
/// video offer for a larger reward. Laid out in canvas units from the level's size (100 per cell).</summary>
public sealed class EnvironmentWinPanel : Component
{
    public Canvas? winCanvas;
    public CanvasGroup? winCanvasGroup;
    public RectTransform? winCanvasRect;
    public Text? perfectText;
    public Image? coinImage;
    public Text? coinsText;
    public Button? getX3Button;
    public Text? getX3ButtonText;
    public Image? videoImage;
    public Text? noThanksText;
    public BoxCollider? buttonCollider;
    /// <summary>
    /// True from the start of a bounce until the coin image is back at scale 1. Show, HideWinCanvas
    /// and Init also clear it, so a bounce cut short can't block later ones.
    /// </summary>
    public bool isBouncingCoin;

    /// <summary>Canvas units per cell.</summary>
    public const float UnitsPerCell = 100f;
    /// <summary>The collider's depth: the press ray needs a little thickness to meet it.</summary>
    public const float ButtonColliderDepth = 10f;

    /// <summary>
    /// Sizes, positions and fonts worked out on each read from the single unit U, so the contents
    /// keep their proportions on any board. Font sizes are cut down to whole numbers, not rounded.
    /// </summary>
    public readonly struct Layout
    {
        /// <summary>
        /// A tenth of the board's shorter side in canvas units. A 10 by 14 board gives U = 100, so
        /// the "PERFECT" text is 1000 by 200 with font 126, and the button is 500 by 200.
        /// </summary>
        public readonly float U;
        public Layout(GridPoint size) => U = 10f * Math.Min(size.x, size.y);
        public Vector2 PerfectSize => new(10f * U, 2f * U);
        public Vector2 PerfectPosition => new(0f, -U);
        public int PerfectFont => (int)(PerfectSize.Y / 200f * 126f);
        public Vector2 CoinImageSize => new(1.2f * U, 1.2f * U);
        public Vector2 CoinImagePosition => new(-U, -4f * U);
        public Vector2 CoinsTextSize => new(3f * U, 1.4f * U);
        public Vector2 CoinsTextPosition => new(1.4f * U, -4f * U);
        public int CoinsTextFont => (int)(0.625f * U * 1.4f);
        public Vector2 ButtonSize => new(5f * U, 2f * U);
        public Vector2 ButtonPosition => new(0f, 2f * U);
        /// <summary>
        /// Raised by U, half of the button's 2U height, so the box spans the button from its origin
        /// upwards.
        /// </summary>
        public Vector3 ColliderCentre => new(0f, U, 0f);
        public Vector2 VideoImageSize => new(1.6f * U, 1.6f * U);
        public Vector2 VideoImagePosition => new(-1.3f * U, 0f);
        public Vector2 ButtonTextSize => new(3.5f * U, 2.5f * U);
        public Vector2 ButtonTextPosition => new(1.3f * U, 0f);
        public int ButtonTextFont => (int)(0.32f * U * 2.5f);
        public Vector2 NoThanksSize => new(10f * U, 1.1f * U);
        public int NoThanksFont => (int)(NoThanksSize.Y / 100f * 72f);
        /// <summary>
        /// Follows the truncated font size, not the rect: with U = 100 the font is 79 (from 79.2),
        /// which puts the line at about 54.9.
        /// </summary>
        public float NoThanksY => NoThanksFont * 0.6944444f;
    }

    /// <summary>
    /// SetCoinsAmount indexes this by the amount, so 25 reads "+25".
    /// </summary>
    private static readonly NumberTexts PlusCounts = new(1000, static v => "+" + v);

    protected override void OnCreated() => getX3Button?.OnClick.AddListener(PressVideo);

    /// <summary>
    /// Does nothing when no EnvironmentController is found from this panel.
    /// </summary>
    private void PressVideo() => GetComponent<EnvironmentController>()?.GetX3Click();

    /// <summary>The world position of the coin image, where the shower gathers.</summary>
    public Vector3 CoinGatherPoint => coinImage?.Transform.Position ?? Transform.Position;

    public void Show(Level level)
    {
        isBouncingCoin = false;
        // Clears the mark left by an earlier HideWinCanvas; otherwise a panel taking over from
        // this one would stay hidden.
        _hiding = false;
        // The offer stays off until ShowButtons, even if it was left on from the previous win.
        SetShown(getX3Button?.SceneObject, false);
        SetShown(getX3ButtonText?.SceneObject, false);
        SetShown(noThanksText?.SceneObject, false);
        if (coinsText is not null) coinsText.Value = "";
        LevelCompletePanel.instance?.ResetCounted();
        if (winCanvas is not null)
        {
            // Centred on the board and just above the ground; the height of 0.06 also puts it over
            // the start panel, which sits at 0.05.
            winCanvas.Transform.Position = new Vector3(level.size.x / 2f, 0.06f, level.size.y / 2f);
            winCanvas.SceneObject.SetActive(true);
        }
        if (winCanvasGroup is not null)
        {
            // The fade needs to start from zero, since Init can leave the group fully opaque.
            winCanvasGroup.Alpha = 0f;
            winCanvasGroup.DOFade(1f, 0.5f);
        }
        Apply(new Layout(level.size), level.size);
        if (perfectText is not null)
        {
            perfectText.Transform.LocalScale = Vector3.Zero;
            perfectText.Transform.DOScale(1f, 1f).SetEasing(Ease.Type.BackOut);
        }
        if (coinImage is not null)
        {
            var t = coinImage.Transform;
            t.LocalScale = Vector3.Zero;
            // The coin starts 0.3 s after the text, so its pop ends about 1.3 s after Show.
            Tween.DelayedCall(0.3f, () => t.DOScale(1f, 1f).SetEasing(Ease.Type.BackOut));
        }
    }

    private void Apply(Layout l, GridPoint size)
    {
        // The canvas covers the whole board, while its contents scale with the shorter side only:
        // a 10 by 14 board gets a 1000 by 1400 canvas but keeps U = 100.
        if (winCanvasRect is not null) winCanvasRect.SizeDelta = new Vector2(UnitsPerCell * size.x, UnitsPerCell * size.y);
        Place(perfectText, l.PerfectSize, l.PerfectPosition);
        if (perfectText is not null) perfectText.FontSize = l.PerfectFont;
        Place(coinImage, l.CoinImageSize, l.CoinImagePosition);
        Place(coinsText, l.CoinsTextSize, l.CoinsTextPosition);
        if (coinsText is not null) coinsText.FontSize = l.CoinsTextFont;
        if (getX3Button is not null)
        {
            getX3Button.Rect.SizeDelta = l.ButtonSize;
            getX3Button.Rect.AnchoredPosition = l.ButtonPosition;
        }
        if (buttonCollider is not null)
        {
            // Presses are met by this box, so it must be resized together with the button's rect
            // above.
            buttonCollider.Size = new Vector3(l.ButtonSize.X, l.ButtonSize.Y, ButtonColliderDepth);
            buttonCollider.Center = l.ColliderCentre;
        }
        Place(videoImage, l.VideoImageSize, l.VideoImagePosition);
        Place(getX3ButtonText, l.ButtonTextSize, l.ButtonTextPosition);
        if (getX3ButtonText is not null) getX3ButtonText.FontSize = l.ButtonTextFont;
        if (noThanksText is not null)
        {
            noThanksText.Rect.SizeDelta = l.NoThanksSize;
            noThanksText.FontSize = l.NoThanksFont;
            noThanksText.Rect.AnchoredPosition = new Vector2(0f, l.NoThanksY);
        }
    }

    private static void Place(Graphic? g, Vector2 size, Vector2 position)
    {
        if (g is null) return;
        g.Rect.SizeDelta = size;
        g.Rect.AnchoredPosition = position;
    }

    public void SetCoinsAmount(int amount, int temp)
    {
        // temp goes only to this log call; the counter shows amount.
        Quorvent.logDebug("gfds...", temp);
        if (coinsText is not null) coinsText.Value = PlusCounts[amount];
        LevelCompletePanel.instance?.ShowCounted(amount);
    }

    public void BounceCoin()
    {
        // A call during a running bounce is dropped, so coins landing close together give one full
        // bounce of about 0.2 s instead of tweens fighting over the scale.
        if (isBouncingCoin) return;
        isBouncingCoin = true;
        // The text bounces on its own; only the coin image's tween decides when the next bounce
        // may start.
        coinsText?.Transform.DOScale(1.2f, 0.1f).OnComplete(static t => t.DOScale(1f, 0.1f).Recycle(), coinsText.Transform).Recycle();
        if (coinImage is null)
        {
            // With no image there is no tween to clear the flag, so it is cleared here or no later
            // bounce would run.
            isBouncingCoin = false;
            return;
        }
        LevelCompletePanel.instance?.BounceCoins();
        coinImage.Transform.DOScale(1.2f, 0.1f).OnComplete(static p => p.BounceImageBack(), this).Recycle();
    }

    /// <summary>
    /// Second half of the bounce. The flag drops only when this shrink ends, so the next bounce
    /// starts from scale 1.
    /// </summary>
    private void BounceImageBack() =>
        coinImage?.Transform.DOScale(1f, 0.1f).OnComplete(static p => p.isBouncingCoin = false, this).Recycle();

    public void ShowButtons()
    {
        if (getX3Button is null) return;
        getX3Button.SceneObject.SetActive(true);
        getX3Button.Interactable = true;
        var image = getX3Button.GetComponent<Image>();
        if (getX3ButtonText is not null)
        {
            getX3ButtonText.SceneObject.SetActive(true);
            getX3ButtonText.Alpha = 0f;
            getX3ButtonText.DOFade(1f, 0.5f);
        }
        if (noThanksText is not null)
        {
            noThanksText.SceneObject.SetActive(true);
            noThanksText.Alpha = 0f;
            noThanksText.DOFade(1f, 0.5f);
        }
        if (image is null)
        {
            // Without an image there is no fade whose end could switch touch on, so it happens at
            // once.
            UITouchHandler.Enabled = true;
            return;
        }
        image.Alpha = 0f;
        // Touch comes back only when the button has fully faded in, half a second after the offer
        // appears.
        image.DOFade(1f, 0.5f).OnComplete(static () => UITouchHandler.Enabled = true);
    }

    /// <summary>After the video the offer goes; the extra shower is counted on.</summary>
    public void HideButtons()
    {
        SetShown(getX3Button?.SceneObject, false);
        SetShown(getX3ButtonText?.SceneObject, false);
        SetShown(noThanksText?.SceneObject, false);
    }

    // Fading out: a panel taking over from this one stays hidden.
    private bool _hiding;

    public void HideWinCanvas()
    {
        isBouncingCoin = false;
        // Stays set until the next Show, because the canvas remains active during the fade and
        // IsShown alone would still report the panel as up.
        _hiding = true;
        if (winCanvasGroup is null || winCanvas is null)
        {
            // Nothing to fade, so the canvas goes off immediately.
            winCanvas?.SceneObject.SetActive(false);
            return;
        }
        var canvas = winCanvas;
        winCanvasGroup.DOFade(0f, 0.5f).OnComplete(() => canvas.SceneObject.SetActive(false));
    }

    public bool IsShown => winCanvas is not null && winCanvas.SceneObject.ActiveSelf;

    /// <summary>Takes over the panel of the environment being replaced (a skin equipped while the panel is up): the
    /// same layout, texts and offer, shown as they stand. The old panel's pop-ins and fades end with it, so the copy
    /// shows each at its end.</summary>
    public void Init(EnvironmentWinPanel other)
    {
        // A panel that is fading out counts as not shown, so the copy doesn't bring it back.
        bool shown = other.IsShown && !other._hiding;
        if (winCanvas is not null && other.winCanvas is not null)
        {
            winCanvas.SceneObject.SetActive(shown);
            winCanvas.Transform.Position = other.winCanvas.Transform.Position;
        }
        if (winCanvasRect is not null && other.winCanvasRect is not null) winCanvasRect.SizeDelta = other.winCanvasRect.SizeDelta;
        // A shown panel jumps to full opacity, as the old one may be partway through a fade-in
        // that isn't carried over.
        if (winCanvasGroup is not null && other.winCanvasGroup is not null) winCanvasGroup.Alpha = shown ? 1f : other.winCanvasGroup.Alpha;
        CopyText(perfectText, other.perfectText);
        CopyRect(coinImage, other.coinImage);
        CopyText(coinsText, other.coinsText);
        CopyRect(videoImage, other.videoImage);
        CopyText(getX3ButtonText, other.getX3ButtonText);
        CopyText(noThanksText, other.noThanksText);
        if (getX3Button is not null && other.getX3Button is not null)
        {
            getX3Button.Rect.SizeDelta = other.getX3Button.Rect.SizeDelta;
            getX3Button.Rect.AnchoredPosition = other.getX3Button.Rect.AnchoredPosition;
        }
        if (buttonCollider is not null && other.buttonCollider is not null)
        {
            buttonCollider.Size = other.buttonCollider.Size;
            buttonCollider.Center = other.buttonCollider.Center;
        }
        // The old scales may be mid pop or mid bounce, so they are set to their end value instead
        // of copied.
        if (perfectText is not null) perfectText.Transform.LocalScale = Vector3.One;
        if (coinImage is not null) coinImage.Transform.LocalScale = Vector3.One;
        if (coinsText is not null) coinsText.Transform.LocalScale = Vector3.One;
        // Read from the old button's active flag, which ShowButtons sets before its fade; an offer
        // still fading in therefore counts. A missing button means no offer.
        bool offer = other.getX3Button is { SceneObject.ActiveSelf: true };
        SetShown(getX3Button?.SceneObject, offer);
        SetShown(getX3ButtonText?.SceneObject, offer);
        SetShown(noThanksText?.SceneObject, offer);
        if (getX3ButtonText is not null) getX3ButtonText.Alpha = 1f;
        if (noThanksText is not null) noThanksText.Alpha = 1f;
        if (getX3Button?.GetComponent<Image>() is { } image) image.Alpha = 1f;
        // The old button's fade would have switched touch back on as it ended.
        if (offer && other.getX3Button?.GetComponent<Image>() is { Alpha: < 1f }) UITouchHandler.Enabled = true;
        if (getX3Button is not null) getX3Button.Interactable = true;
        if (other.getX3Button is not null) other.getX3Button.Interactable = true;
        isBouncingCoin = false;
    }

    private static void CopyRect(Graphic? to, Graphic? from)
    {
        if (to is null || from is null) return;
        to.Rect.SizeDelta = from.Rect.SizeDelta;
        to.Rect.AnchoredPosition = from.Rect.AnchoredPosition;
    }

    private static void CopyText(Text? to, Text? from)
    {
        if (to is null || from is null) return;
        CopyRect(to, from);
        to.FontSize = from.FontSize;
        to.Value = from.Value;
    }

    private static void SetShown(SceneObject? obj, bool on) => obj?.SetActive(on);
}
