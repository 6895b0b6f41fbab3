using System.Collections;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Rendering;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The first-level swipe tutorial: a hand repeats the swipe the player must make, only the step's car can be
/// touched and only a swipe its way counts. It also holds the overlay the power-up tutorials draw on, and their flag.</summary>
public sealed class TutorialController : Component
{
    public const string FirstLevelName = "Level_001";
    public const string BossLevelTutorialDoneKey = "BossLevelTutorialDone";

    /// <summary>One step as played: the board's car and the way it must go.</summary>
    public struct PlayedStep
    {
        public MovableController movable;
        public TutorialInfo.SwipeDirection direction;
    }

    public TutorialDatabase? database;
    public SceneObject? tutorialCanvas;
    public RectTransform? tutorialCanvasRect;
    public Image? pointerImage;
    public TweenCase? pointerScaleTween;
    public Image? blackFadeImg;
    public SceneObject? tutorialGlow;
    public SceneObject? tutorialGlowHeli;
    public SceneObject? msgText;
    public SceneObject? DuplicateObstacleImage;
    public SceneObject? DuplicateHeliImage;

    public static TutorialController? instance;
    public static List<PlayedStep> steps = new();
    public static TutorialInfo? tutorial;
    public static bool Active;
    public static int CurrentStepId = -1;
    public static TweenCase? pointerCase;
    public static bool IsBossLevelTutorialRunning;

    public static TutorialDatabase? Database => instance?.database;
    public static SceneObject? TutorialCanvas => instance?.tutorialCanvas;
    public static RectTransform? TutorialCanvasRect => instance?.tutorialCanvasRect;
    public static Image? PointerImage => instance?.pointerImage;

    public static bool IsBossLevelTutorialDone
    {
        get => Settings.GetInt(BossLevelTutorialDoneKey) == 1;
        set => Settings.SetInt(BossLevelTutorialDoneKey, value ? 1 : 0);
    }

    protected override void OnCreated()
    {
        instance = this;
        database ??= TutorialDatabase.Shipped;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    // The HUD moves when the banner comes or goes: the taught button's copy, its glow and the hand go with it, so the
    // highlight never stands where the button no longer is.
    protected override void OnLateUpdate()
    {
        // A panel over the board (settings, the home question) takes the board's touch: the swipe hand waits
        // instead of pointing across the panel.
        if (Active && tutorialCanvas is { } overlay && overlay.ActiveSelf != UITouchHandler.Enabled) overlay.SetActive(UITouchHandler.Enabled);
        if (!IsBossLevelTutorialRunning) return;
        bool heli = DuplicateHeliImage is { ActiveSelf: true };
        var copy = heli ? DuplicateHeliImage : DuplicateObstacleImage;
        if (copy is not { ActiveSelf: true } || copy.GetComponent<RectTransform>() is not { } copyRect) return;
        if (PowerUpHandler.instance?.ButtonRect(heli ? PowerUps.CarDestroy : PowerUps.ObstacleHide) is not { } button) return;
        var delta = ScreenToCanvasPosition(button.ScreenCenter) - copyRect.AnchoredPosition;
        if (delta.LengthSquared() < 0.01f) return;
        copyRect.AnchoredPosition += delta;
        if ((heli ? tutorialGlowHeli : tutorialGlow)?.GetComponent<RectTransform>() is { } glow) glow.AnchoredPosition += delta;
        if (pointerImage is { } hand) hand.Rect.AnchoredPosition += delta;
    }

    /// <summary>Sets up the swipe tutorial for a level whose cars were just placed; only the first level has one.</summary>
    public static void Init(Level? level)
    {
        if (level is null || level.name != FirstLevelName)
        {
            // A tutorial left unfinished (a skip) must not hold the next level's cars.
            if (Active) End(fade: false);
            return;
        }
        tutorial = Database?.GetTutorial(level);
        Active = tutorial is not null && tutorial.StepsCount > 0;
        steps.Clear();
        CurrentStepId = -1;
        var self = instance;
        self?.StopAllRoutines();
        KillPointer();
        self?.tutorialCanvas?.SetActive(Active);
        if (!Active)
        {
            LevelObjectsSpawner.ResetInteractables();
            return;
        }
        for (int i = 0; i < tutorial!.StepsCount; i++)
        {
            var step = tutorial.GetStep(i);
            if (CarOf(level, step.carId) is not { } car)
            {
                // A step that names no car on the board would hold every car still: the level is played without it.
                Log.Warning($"Tutorial of '{level.name}' names car {step.carId}, which is not on the board; the tutorial is skipped");
                End(fade: false);
                return;
            }
            steps.Add(new PlayedStep { movable = car, direction = step.direction });
        }
        CurrentStepId = 0;
        LevelObjectsSpawner.SetInteractables(steps[0].movable);
        self?.StartRoutine(self.Pointer());
        UIController.SetReplayButtonVisibility(false);
        UIController.SetSkipButtonVisibility(false);
    }

    private static MovableController? CarOf(Level level, int carId)
    {
        if ((uint)carId >= (uint)level.movableObjects.Length) return null;
        var data = level.movableObjects[carId];
        var cars = LevelObjectsSpawner.Movables;
        for (int i = 0; i < cars.Count; i++)
            if (cars[i].Data == data && cars[i].SceneObject.ActiveSelf) return cars[i];
        return null;
    }

    /// <summary>The way a drag went on screen; <paramref name="delta"/> is press position minus current position, so
    /// a positive x is a finger moving left.</summary>
    public static TutorialInfo.SwipeDirection DirectionOf(Vector2 delta)
    {
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) return delta.X > 0f ? TutorialInfo.SwipeDirection.Left : TutorialInfo.SwipeDirection.Right;
        return delta.Y > 0f ? TutorialInfo.SwipeDirection.Down : TutorialInfo.SwipeDirection.Top;
    }

    /// <summary>Whether the drag is the current step's swipe.</summary>
    public static bool Approve(Vector2 delta) =>
        Active && (uint)CurrentStepId < (uint)steps.Count && DirectionOf(delta) == steps[CurrentStepId].direction;

    public static void NextStep()
    {
        CurrentStepId += 1;
        if (CurrentStepId < steps.Count)
        {
            var self = instance;
            self?.StopAllRoutines();
            KillPointer();
            var next = steps[CurrentStepId].movable;
            if (self?.pointerImage is { } hand)
            {
                FadeHand(0f, 0.5f)!.OnComplete(() =>
                {
                    if (!Active) return;
                    LevelObjectsSpawner.SetInteractables(next);
                    self.StartRoutine(self.Pointer());
                });
            }
            else LevelObjectsSpawner.SetInteractables(next);
            return;
        }
        End(fade: true);
    }

    private static void End(bool fade)
    {
        CurrentStepId = -1;
        instance?.StopAllRoutines();
        KillPointer();
        Active = false;
        steps.Clear();
        var self = instance;
        if (fade && self?.pointerImage is { } hand)
        {
            // The cars are given back at once: the player may swipe again before the hand has faded.
            LevelObjectsSpawner.ResetInteractables();
            FadeHand(0f, 0.5f)!.OnComplete(() =>
            {
                if (!Active && !IsBossLevelTutorialRunning) self.tutorialCanvas?.SetActive(false);
            });
            return;
        }
        self?.tutorialCanvas?.SetActive(false);
        LevelObjectsSpawner.ResetInteractables();
    }

    private static void KillPointer()
    {
        pointerCase?.Kill();
        pointerCase = null;
    }

    /// <summary>A screen pixel to a point of the tutorial canvas, from its lower left corner.</summary>
    public static Vector2 ScreenToCanvasPosition(Vector2 screen)
    {
        if (TutorialCanvasRect is not { } rect) return screen;
        // The canvas was just switched on and has not been laid out yet this frame: raw pixels would only be right
        // where the canvas happens to match the screen.
        if (rect.Canvas is null) rect.ForceRebuild();
        if (!rect.ScreenToLocal(screen, out var local)) return screen;
        return local - rect.Rect.Min;
    }

    /// <summary>Fades the hand with everything drawn in it.</summary>
    public static TweenCase? FadeHand(float alpha, float time)
    {
        if (PointerImage is not { } hand) return null;
        return hand.SceneObject.GetComponent<CanvasGroup>() is { } group ? group.DOFade(alpha, time) : hand.DOFade(alpha, time);
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var camera = CameraController.MainCamera ?? Camera.Main;
        if (camera is null) return Vector2.Zero;
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The hand's path for a step: from the car's back to its front, turned round when that would not run
    /// the step's way on screen.</summary>
    public static (Vector2 Start, Vector2 End) PointerPath(Vector2 front, Vector2 back, TutorialInfo.SwipeDirection direction)
    {
        bool swap = direction switch
        {
            TutorialInfo.SwipeDirection.Left => front.X - back.X > 0f,
            TutorialInfo.SwipeDirection.Right => front.X - back.X < 0f,
            TutorialInfo.SwipeDirection.Top => front.Y - back.Y < 0f,
            _ => front.Y - back.Y > 0f,
        };
        return swap ? (front, back) : (back, front);
    }

    private IEnumerator Pointer()
    {
        while (Active && (uint)CurrentStepId < (uint)steps.Count && pointerImage is { } hand)
        {
            var step = steps[CurrentStepId];
            var up = new Vector3(0f, 1f, 0f);
            var f = ScreenToCanvasPosition(ScreenOf(step.movable.ForwardPosition + up));
            var b = ScreenToCanvasPosition(ScreenOf(step.movable.BackPosition + up));
            var (start, end) = PointerPath(f, b, step.direction);
            hand.Rect.AnchoredPosition = start;
            pointerCase = FadeHand(1f, 0.5f);
            yield return new WaitSeconds(0.5f);
            pointerCase = hand.Rect.DOAnchoredPosition(end, 1.5f).SetEasing(Ease.Type.SineInOut);
            yield return new WaitSeconds(1.5f);
            pointerCase = FadeHand(0f, 0.5f);
            yield return new WaitSeconds(2f);
        }
    }

    internal static void ResetStatics()
    {
        instance = null;
        steps = new List<PlayedStep>();
        tutorial = null;
        Active = false;
        CurrentStepId = -1;
        pointerCase = null;
        IsBossLevelTutorialRunning = false;
    }
}
