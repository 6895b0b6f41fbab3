using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

/// <summary>The real "Game" scene at a classic level with the ads facade up, and the game screen's parts at hand.</summary>
internal sealed class LevelLoopHarness : IDisposable
{
    public readonly BoardHarness Board;

    /// <summary>With <paramref name="dataDir"/> the stored settings and the store file outlive the harness; with
    /// <paramref name="interInterval"/> the shipped placement document is served with that interstitial interval.</summary>
    public LevelLoopHarness(int classicLevel, bool startPlay = true, string? dataDir = null, int? interInterval = null, int width = 1080, int height = 1920)
    {
        Board = new BoardHarness(classicLevel, startPlay: false, dataDir, width, height);
        Host.Engine.MakeCurrent();
        if (interInterval is { } seconds) Ads.AdsDocument.ServeWithInterInterval(Host, seconds);
        Quorvent.CreateFacade().initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        if (startPlay) Board.WaitForPlay();
    }

    public HeadlessHost Host => Board.Host;
    public LogCapture Log => Board.Test.Log;
    public GameUIController Ui => GameUIController.instance!;
    public MovesHandler Moves => MovesHandler.instance!;
    public TimerHandler Timer => TimerHandler.instance!;
    public LocalAdNetwork Network => GameTestHost.LocalAds;

    public bool Active(string name) => Host.Engine.FindObject(name) is { ActiveInHierarchy: true };

    public string TextOf(string path)
    {
        var parts = path.Split('/');
        var obj = Host.Engine.FindObject(parts[0]) ?? throw new InvalidOperationException("no " + parts[0]);
        var t = obj.Transform;
        for (int i = 1; i < parts.Length; i++) t = t.Find(parts[i]) ?? throw new InvalidOperationException("no " + path);
        return t.SceneObject.GetComponent<Text>()!.Value;
    }

    public void SetCoins(int coins) => GameController.CoinsCount = coins;

    /// <summary>Swipes a car along the first step the solver would play with it.</summary>
    public MovableController SwipeNextSolverCar(int index)
    {
        var solution = BoardSolver.Solve(Board.Level);
        var move = solution.Solution[index];
        var car = Board.Car(move.Car);
        Board.Swipe(car, move.Step);
        return car;
    }

    /// <summary>Wins the level at once, as the last car leaving would, and waits for the level-complete panel.</summary>
    public LevelCompletePanel WinNow()
    {
        // A reloaded scene brings its own reward step back; these tests go straight to the level-complete panel.
        BoardHarness.SkipVipPanel();
        GameController.instance!.FinishLevel();
        LevelController.instance!.FinishLevel();
        var panel = LevelCompletePanel.instance!;
        Host.RunUntil(() => panel.IsOpen, 1500);
        return panel;
    }

    /// <summary>Waits for the rewarded video to be ready, then for its countdown, and presses its close button by name.</summary>
    public void WatchVideoToTheEnd()
    {
        Host.RunUntil(() => Network.IsShowing, 100);
        Host.WatchAdToTheEnd();
        Host.RunFrames(5);
    }

    /// <summary>Sits out a full-screen ad when one came up, and closes it.</summary>
    public void CloseAdIfShowing()
    {
        if (!Network.IsShowing) return;
        Host.WatchAdToTheEnd();
        Host.RunFrames(5);
    }

    public void WaitForRewardedReady() => Host.RunUntil(() => Network.IsReady(AdFormat.Rewarded), 3000);

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Board.Dispose();
    }
}
