using CarPark.Game.Gameplay;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The game scene's screen controller: the black fade over everything and the way to the game screen.</summary>
public sealed class UIController : Component
{
    public static UIController? instance;

    /// <summary>The game screen's level line, when the scene has one.</summary>
    public static Text? levelText;

    /// <summary>Screen height minus the safe area's, measured once per run; -1 until then.</summary>
    public static float safeAreaTopOffset = -1f;

    public Image? blackFadePanel;
    public Canvas? blackFadeCanvas;
    public GameUIController? gameUI;

    public static GameUIController? GameUI => instance?.gameUI ?? GameUIController.instance;
    public static Image? BlackFadePanel => instance?.blackFadePanel;
    public static Canvas? BlackFadeCanvas => instance?.blackFadeCanvas;

    public static float SafeAreaTopOffset
    {
        get
        {
            if (safeAreaTopOffset < 0f)
            {
                var screen = Engine.Current.Screen;
                safeAreaTopOffset = Math.Max(0f, screen.Height - screen.SafeArea.Height);
            }
            return safeAreaTopOffset;
        }
    }

    protected override void OnStart()
    {
        instance = this;
        if (blackFadePanel is null || blackFadeCanvas is null) return;
        blackFadeCanvas.SceneObject.SetActive(true);
        blackFadePanel.Color = new Color(0f, 0f, 0f, 1f);
        var canvas = blackFadeCanvas;
        blackFadePanel.DOFade(0f, 0.5f).OnComplete(() =>
        {
            if (!canvas.IsDestroyed) canvas.SceneObject.SetActive(false);
        });
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Writes the HUD's level line and sets up the level's moves and countdown.</summary>
    public static void SetLevel(int levelId, bool boss) => SetLevel(levelId, boss ? LevelType.BossLevel : LevelType.SimpleLevel);

    public static void SetLevel(int levelId, LevelType type)
    {
        GameUIController.SetLevelText(levelId);
        GameUIController.LevelStarted();
        MovesHandler.SetLevelMoves(type);
    }

    public static void SetReplayButtonVisibility(bool visible) => GameUI?.SetReplayButtonVisibility(visible);

    public static void SetSkipButtonVisibility(bool visible) => GameUI?.SetSkipButtonVisibility(visible);

    /// <summary>Fades the screen to black, runs <paramref name="action"/> behind it and fades back.</summary>
    public static void DoHidden(Action action)
    {
        var panel = BlackFadePanel;
        var canvas = BlackFadeCanvas;
        if (panel is null || canvas is null)
        {
            action();
            return;
        }
        canvas.SceneObject.SetActive(true);
        panel.DOFade(1f, 0.3f).OnComplete(() =>
        {
            action();
            if (panel.IsDestroyed) return;
            panel.DOFade(0f, 0.3f).OnComplete(() =>
            {
                if (!canvas.IsDestroyed) canvas.SceneObject.SetActive(false);
            });
        });
    }

    public static void BlackFadeOut()
    {
        var panel = BlackFadePanel;
        var canvas = BlackFadeCanvas;
        if (panel is null || canvas is null) return;
        canvas.SceneObject.SetActive(true);
        panel.DOFade(0f, 0.5f).OnComplete(() =>
        {
            if (!canvas.IsDestroyed) canvas.SceneObject.SetActive(false);
        });
    }
}
