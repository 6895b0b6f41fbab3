using CarPark.Game.Content;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Rendering;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>The "Game" scene at a classic level on a host whose data folder the test may keep, with the moves that
/// win the level by the solver's line of play and the taps a player makes on the win panel.</summary>
public sealed class WinHarness : IDisposable
{
    private readonly GameTestHost _test;

    public WinHarness(int classicLevel = 0, string? dataDir = null, bool setLevel = true, bool vipPanel = false)
    {
        _test = new GameTestHost(dataDir);
        if (setLevel)
        {
            Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID), classicLevel);
            Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.ActualLevelID), classicLevel);
        }
        GameSetup.RegisterScenes(Host.Engine);
        Host.LoadScene(GameScene.Name);
        if (!vipPanel) BoardHarness.SkipVipPanel();
        Host.RunFrame();
        Host.RunUntil(() => !GameController.StartStage, 600);
        Host.RunUntil(() => UITouchHandler.Enabled && CameraController.instance is { IsSwinging: false }, 300);
        Host.RunSeconds(0.3f);
    }

    public HeadlessHost Host => _test.Host;

    public static EnvironmentController Env => LevelController.Environment!;
    public static EnvironmentWinPanel Panel => Env.EnvironmentWinPanel!;

    public Vector2 ScreenPoint(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Plays the solver's solution with swipes on screen until the last car is out.</summary>
    public void WinBySolution() => Host.PlaySolverLine();

    /// <summary>Runs until the panel is up, every coin of the amount is counted and the offer shows.</summary>
    public void WaitForCount()
    {
        Host.RunUntil(() => GameController.WinStage, 1500);
        Host.RunUntil(() => Panel.IsShown, 1500);
        Host.RunUntil(() => Env.collectedAmount == Env.winAmountOfCoins && Panel.getX3Button!.SceneObject.ActiveSelf && UITouchHandler.Enabled, 3000);
    }

    /// <summary>A tap on the board away from the panel's button: move on.</summary>
    public void TapBoard()
    {
        Host.RunUntil(() => UITouchHandler.Enabled, 600);
        Host.Tap(new Vector2(100f, 700f));
    }

    public void Dispose() => _test.Dispose();
}
