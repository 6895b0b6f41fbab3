using System.Collections;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>The title shown over the board before play, with a pulsing "tap to play". Shown by the camera at the
/// end of its opening; it starts the game itself half a second later unless a tap on the board already did.</summary>
public sealed class EnvironmentStartPanel : Component
{
    public Canvas? startCanvas;
    public CanvasGroup? startCanvasGroup;
    public RectTransform? startCanvasRect;
    public Image? titleImage;
    public Text? tapToPlayText;
    /// <summary>The words on the title picture; sized with it so they never wrap.</summary>
    public Text? titleText;
    public float growthDuration = 1.5f, shrinkageDuration = 1.5f, growthScale = 1.1f, shrinkageScale = 0.9f;
    public Ease.Type growthEasing = Ease.Type.SineInOut, shrinkageEasing = Ease.Type.SineInOut;

    private Routine? _pulse;

    public static int TapFontSize(GridPoint size) => (int)(20 * Math.Min(size.x, size.y) * 126 / 200f);

    public void Init(Level level)
    {
        if (startCanvasGroup is not null) startCanvasGroup.Alpha = 1f;
        int x = level.size.x, y = level.size.y, m = Math.Min(x, y);
        if (startCanvasRect is not null) startCanvasRect.SizeDelta = new Vector2(100 * x, 100 * y);
        if (titleImage is not null) titleImage.Rect.SizeDelta = new Vector2(100 * m, 50 * m);
        if (titleText is not null) titleText.FontSize = 18 * m;
        if (tapToPlayText is not null)
        {
            tapToPlayText.Rect.SizeDelta = new Vector2(100 * m, 20 * m);
            tapToPlayText.FontSize = TapFontSize(level.size);
        }
        if (startCanvas is not null) startCanvas.Transform.Position = new Vector3(x / 2f, 0.05f, y / 2f);
    }

    public void Init(EnvironmentStartPanel other)
    {
        if (startCanvas is not null && other.startCanvas is not null)
        {
            startCanvas.SceneObject.SetActive(other.startCanvas.SceneObject.ActiveSelf);
            startCanvas.Transform.Position = other.startCanvas.Transform.Position;
        }
        if (startCanvasRect is not null && other.startCanvasRect is not null) startCanvasRect.SizeDelta = other.startCanvasRect.SizeDelta;
        if (startCanvasGroup is not null && other.startCanvasGroup is not null) startCanvasGroup.Alpha = other.startCanvasGroup.Alpha;
        if (titleImage is not null && other.titleImage is not null) titleImage.Rect.SizeDelta = other.titleImage.Rect.SizeDelta;
        if (tapToPlayText is not null && other.tapToPlayText is not null)
        {
            tapToPlayText.Rect.SizeDelta = other.tapToPlayText.Rect.SizeDelta;
            tapToPlayText.FontSize = other.tapToPlayText.FontSize;
        }
        if (startCanvas is not null && startCanvas.SceneObject.ActiveSelf) StartPulse();
    }

    /// <summary>Shows the panel unless play has already begun (a tap during the camera's opening zoom starts the level
    /// before the zoom ends; the title must not come up over the running board then).</summary>
    public void ShowStartPanel()
    {
        if (startCanvas is null || !GameController.StartStage) return;
        startCanvas.SceneObject.SetActive(true);
        if (startCanvasGroup is not null) startCanvasGroup.Alpha = 1f;
        if (tapToPlayText is not null) tapToPlayText.Transform.LocalScale = Vector3.Zero;
        StartPulse();
        if (titleImage is null)
        {
            AutoStart();
            return;
        }
        titleImage.Alpha = 0f;
        titleImage.DOProperty(1f, static i => i.Alpha, static (i, a) => i.Alpha = a, 0.5f).OnComplete(AutoStart);
    }

    private static void AutoStart()
    {
        if (!GameController.StartStage) return;
        UITouchHandler.Enabled = false;
        GameController.instance?.StartGame();
    }

    public void FadeOut(float duration)
    {
        StopRoutine(_pulse);
        if (startCanvasGroup is null) return;
        var canvas = startCanvas;
        startCanvasGroup.DOProperty(0f, static g => g.Alpha, static (g, a) => g.Alpha = a, duration)
            .OnComplete(() => canvas?.SceneObject.SetActive(false));
    }

    private void StartPulse()
    {
        StopRoutine(_pulse);
        if (tapToPlayText is not null) _pulse = StartRoutine(Pulse(tapToPlayText.Transform));
    }

    private IEnumerator Pulse(Transform text)
    {
        while (startCanvas is not null && startCanvas.SceneObject.ActiveInHierarchy)
        {
            text.DOScale(growthScale, growthDuration).SetEasing(growthEasing);
            yield return new WaitSeconds(growthDuration);
            text.DOScale(shrinkageScale, shrinkageDuration).SetEasing(shrinkageEasing);
            yield return new WaitSeconds(shrinkageDuration);
        }
    }
}
