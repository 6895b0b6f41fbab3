/*
 * Shows a toast through a chain of tweens in which one step's completion starts the next: Show
 * waits a frame, then Pop, Settle, Hold, FadeOut and HideWindow follow. The current step's handle
 * is kept in animationTweenCase, so a new message or a tap can kill the chain wherever it stands.
 * Init must run before ShowMessage can display anything; until then the text only goes to the log.
 */
using CarPark.Platform.UI;

namespace Tarnwick;

/// <summary>A short toast over everything: it pops in, holds, and fades out on real time; a tap fades it at once.
/// The start-up's floating-message module makes the one instance.</summary>
public sealed class FloatingMessage : Component, IInitialized
{
    public const string NotInitialisedLine =
        "[Floating Message]: ShowMessage() method has called, but module isn't initialized! Add Floating Message module to Project Init Settings.";

    public static FloatingMessage? floatingMessage;

    public RectTransform? windowRectTransform;
    public CanvasGroup? windowCanvasGroup;
    public Text? floatingText;
    public Image? panelImage;
    public Vector2 panelPadding = new(60f, 30f);
    public TweenCaseHandle animationTweenCase;

    /// <summary>
    /// Stretches the whole chain: at 1 it lasts 0.2 + 0.05 + 0.4 + 0.5 = 1.15 seconds after the
    /// first frame, at 2 it lasts 2.3.
    /// </summary>
    private float _timeMultiplier = 1f;

    internal static void ResetStatics() => floatingMessage = null;

    public static void ShowMessage(string message, float timeMultiplier = 1f)
    {
        if (floatingMessage is null)
        {
            Log.Info("[Floating Message]: " + message);
            Log.Error(NotInitialisedLine);
            return;
        }
        floatingMessage.Show(message, timeMultiplier);
    }

    public void Init()
    {
        floatingMessage = this;
        if (floatingText is null) return;
        var catcher = floatingText.SceneObject.GetComponent<PointerCatcher>() ?? floatingText.SceneObject.AddComponent<PointerCatcher>();
        catcher.OnClick.AddListener(OnPanelClick);
        // The text must take part in raycasts, or the catcher would get no clicks.
        floatingText.RaycastTarget = true;
    }

    private void Show(string message, float timeMultiplier)
    {
        // Stops the previous message's chain, which would otherwise go on to fade out the new
        // text.
        animationTweenCase.Kill();
        _timeMultiplier = timeMultiplier;
        if (floatingText is not null) floatingText.Value = message;
        animationTweenCase = Tween.NextFrame(static f => f.Pop(), this, unscaledTime: true)?.Handle ?? default;
    }

    // A frame later the text has its size: the panel fits round it, then the window pops in.
    private void Pop()
    {
        if (floatingText is not null && panelImage is not null)
        {
            // Rebuilt first because the panel copies the text's layout: a preferred size of 300 by
            // 40 gives a panel of 360 by 70.
            floatingText.Rect.ForceRebuild();
            panelImage.Rect.AnchoredPosition = floatingText.Rect.AnchoredPosition;
            panelImage.Rect.SizeDelta = floatingText.PreferredSize + panelPadding;
        }
        if (windowRectTransform is null) return;
        windowRectTransform.SceneObject.SetActive(true);
        windowRectTransform.Transform.LocalScale = Vector3.Zero;
        // An earlier fade leaves alpha at or near 0.
        if (windowCanvasGroup is not null) windowCanvasGroup.Alpha = 1f;
        animationTweenCase = windowRectTransform.Transform.DOScale(1.1f, 0.2f * _timeMultiplier, unscaledTime: true).SetEasing(Ease.Type.CircOut)
            .OnComplete(static f => f.Settle(), this).Handle;
    }

    /// <summary>
    /// Only Pop leads here, after its null check on the window.
    /// </summary>
    private void Settle() =>
        animationTweenCase = windowRectTransform!.Transform.DOScale(1f, 0.05f * _timeMultiplier, unscaledTime: true).OnComplete(static f => f.Hold(), this).Handle;

    private void Hold() => animationTweenCase = Tween.DelayedCall(0.4f * _timeMultiplier, static f => f.FadeOut(0.5f * f._timeMultiplier), this, unscaledTime: true)?.Handle ?? default;

    private void FadeOut(float seconds)
    {
        if (windowCanvasGroup is null)
        {
            HideWindow();
            return;
        }
        animationTweenCase = windowCanvasGroup.DOFade(0f, seconds, unscaledTime: true).SetEasing(Ease.Type.CircOut).OnComplete(static f => f.HideWindow(), this).Handle;
    }

    private void HideWindow() => windowRectTransform?.SceneObject.SetActive(false);

    public void OnPanelClick()
    {
        animationTweenCase.Kill();
        // Fixed at 0.3 seconds; the multiplier does not apply to a tap.
        FadeOut(0.3f);
    }

    protected override void OnDestroyed()
    {
        if (floatingMessage == this) floatingMessage = null;
    }
}
