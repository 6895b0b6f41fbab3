/*
 * Turns pointer events on a full-screen element into board actions, with isMouseDown and dragData
 * carrying a gesture from one event to the next. Press first deals with the level's stage
 * (disabled, won, waiting to start) and then casts a ray for a car and arms a drag. DragTo spends
 * that drag on one move once the pointer has gone far enough, and Release ends it and taps
 * scenery. When the car-destroy power-up is active, Press calls DestroyCar instead, which does the
 * counting and schedules the level's end itself.
 */
using System.Collections;
using CarPark.Game.Ads;
using CarPark.Game.Race;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.Physics;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>
/// The invisible full-screen element over the game scene that takes the board's presses: a press on a car and a
/// drag of more than <see cref="SwipeThreshold"/> pixels swipes that car; a tap moves on after a win, starts the
/// level, finishes the car-destroy power-up or taps scenery. Every panel blocks the board through <see cref="Enabled"/>.
/// </summary>
public sealed class UITouchHandler : Graphic, IPressHandler, IDragHandler, IReleaseHandler
{
    public const float SwipeThreshold = 50f;
    public const float PickLength = 200f;

    public struct DragData
    {
        public MovableController? Movable;
        public Vector2 PressPosition;
    }

    // The board switch every panel writes; it hides the component's own enabled flag, which nothing here uses.
    public static new bool Enabled;
    public static bool CanReplay;
    public static SceneObject? selfObject;
    /// <summary>
    /// While set, a press can still leave a won level or start one, but it picks no car.
    /// </summary>
    public static bool NewPowerUpTutorial;

    public bool isMouseDown;
    /// <summary>
    /// Meaningful only while isMouseDown is true; the end of a gesture clears the flag and leaves
    /// the old car in here.
    /// </summary>
    public DragData dragData;
    /// <summary>
    /// A copy of the static switch, overwritten on every update, so setting it has no effect on
    /// input.
    /// </summary>
    public bool isT_Enabled;

    public UITouchHandler()
    {
        // Clear colour with RaycastTarget on: nothing is drawn, yet the element still receives the
        // pointer.
        Color = Color.Clear;
        RaycastTarget = true;
    }

    protected override void OnCreated()
    {
        // Statics outlive the component, so a new handler starts with the board blocked until
        // other code sets Enabled.
        base.OnCreated();
        Enabled = false;
        CanReplay = false;
        selfObject = SceneObject;
    }

    protected override void OnUiEnabled() => Rect.Stretch();

    protected override void OnUpdate() => isT_Enabled = Enabled;

    private static Camera? PickCamera => CameraController.MainCamera ?? Camera.Main;

    public void OnPressed(PointerEvent e) => Press(e.Position);

    public void OnDragged(PointerEvent e) => DragTo(e.Position);

    public void OnReleased(PointerEvent e) => Release(e.Position);

    /// <summary>A press at a screen point (pixels, origin bottom left).</summary>
    public void Press(Vector2 position)
    {
        if (!Enabled)
        {
            // The start panel switches touch off while it shows; a tap on the board must still start the level.
            if (GameController.StartStage && GameConstants.Mode != Modes.Multiplayer) GameController.instance?.StartGame();
            return;
        }
        var camera = PickCamera;
        if (GameController.WinStage)
        {
            // The button ray has no length limit, unlike the car ray's PickLength. A hit on a
            // tagged object uses up the press even if no Button is found above it; any other press
            // after a win moves on to the next level.
            if (camera is not null && Physics.RaycastFromScreen(camera, position, out var button, float.PositiveInfinity, BoardLayers.WorldSpaceButtonsMask)
                && button.SceneObject.Tag == BoardLayers.WorldSpaceButtonTag)
            {
                button.SceneObject.GetComponentInParent<Button>()?.OnClick.Invoke();
                return;
            }
            LevelController.Environment?.CollectCoins();
            GameController.TurnsAfterRewardVideo += 1;
            GameController.instance?.NextLevel(true);
            if (!GameConstants.isNoAdsTimerRunning) Quorvent.Instance?.ShowInterestitial(Quorvent.Placeholders.GamePlay);
        }
        // There is no return here: the press that starts the level can also pick up a car below.
        if (GameController.StartStage) GameController.instance?.StartGame();
        if (NewPowerUpTutorial || camera is null) return;
        if (!Physics.RaycastFromScreen(camera, position, out var hit, PickLength, BoardLayers.CarsMask)) return;
        var car = hit.SceneObject.GetComponentInParent<MovableController>();
        if (car is null || !car.IsInteractable) return;
        isMouseDown = true;
        dragData = new DragData { Movable = car, PressPosition = position };
        var power = PowerUpHandler.instance;
        // A rewardable car is exempt from the power-up and stays armed for an ordinary drag.
        if (power is not null && power.currentPowerUp == PowerUps.CarDestroy && !car.isRewardable) DestroyCar(power, car);
    }

    /// <summary>The pointer moved to a screen point while pressed.</summary>
    public void DragTo(Vector2 position)
    {
        if (!isMouseDown || dragData.Movable is not { } car) return;
        // Press point minus current point, so the sign is opposite to the finger's travel: a press
        // at (300, 200) dragged to (360, 200) gives (-60, 0), length 60, and the car gets
        // TryMove(-60, 0). TryMove relies on this sign. A drag of exactly 50 pixels does not count
        // yet.
        var delta = dragData.PressPosition - position;
        if (!(delta.Length() > SwipeThreshold)) return;
        // Clearing isMouseDown limits a press to one move. In the tutorial a swipe that Approve
        // refuses leaves it set, so the same press can go on until its direction fits; an approved
        // one advances the tutorial without enabling replay.
        if (!TutorialController.Active || GameConstants.Mode == Modes.Multiplayer)
        {
            car.TryMove(delta.X, delta.Y);
            CanReplay = true;
            UIController.SetReplayButtonVisibility(true);
            isMouseDown = false;
        }
        else if (TutorialController.Approve(delta))
        {
            car.TryMove(delta.X, delta.Y);
            isMouseDown = false;
            TutorialController.NextStep();
        }
    }

    /// <summary>
    /// The prop is looked up under the release point, not the press point, and independently of
    /// whether a car was armed.
    /// </summary>
    public void Release(Vector2 position)
    {
        isMouseDown = false;
        var camera = PickCamera;
        if (camera is not null && Physics.RaycastFromScreen(camera, position, out var hit, PickLength, BoardLayers.PropsMask))
            hit.SceneObject.GetComponentInParent<EnvironmentProp>()?.Tap();
    }

    private void DestroyCar(PowerUpHandler power, MovableController car)
    {
        // The press is spent on the power-up: the car can no longer be dragged out and counted a second time.
        isMouseDown = false;
        car.MarkCountedOut();
        // Cleared at once so that the next press on a car drags it instead of destroying it too.
        power.currentPowerUp = PowerUps.None;
        var prompt = GameConstants.Mode == Modes.Multiplayer ? power.popUpMessageMp ?? power.popUpMessage : power.popUpMessage;
        if (prompt is not null) CarPark.Platform.Tweening.TweenSettings.OnComplete(CarPark.Platform.Tweening.TransformTweens.ScaleTo(prompt.Transform, 0f, 0.3f), () => prompt.SetActive(false));
        AudioController.PlaySound(AudioController.Sounds.conffettiPop, 1f, 1f);
        power.CarPoofParticle(car.Position + PowerUpHandler.HeliHover);
        var model = car.movableRenderer?.SceneObject;
        power.SelectedCar = model?.GetComponent<HeliCarsIndex>()?.index ?? 0;
        Quorvent.log("lllllllkkkk...." + (model ?? car.SceneObject).Name);
        Quorvent.log("ppppppp..");
        power.TestingCarBack();
        StartRoutine(FinishDestroyed(car));
        // Only a car of the current level's generation may lower the count. If it was the last one
        // (1 to 0), the finish is scheduled with true; if cars remain (3 to 2), a finish is
        // scheduled only when this car was stuck, and then with false.
        bool current = car.Generation == LevelController.Generation;
        if (current && GameConstants.Mode != Modes.Multiplayer)
        {
            GameConstants.RemainingMovables -= 1;
            Quorvent.log("Remaining Moables ", GameConstants.RemainingMovables);
            if (GameConstants.RemainingMovables > 0)
            {
                if (car.isStuck)
                {
                    if (GameConstants.Mode == Modes.Challenge) TimerHandler.Stop();
                    LevelController.ScheduleFinish(false);
                }
            }
            else
            {
                LevelController.ScheduleFinish(true);
            }
        }
        if (GameConstants.Mode == Modes.Multiplayer) Engine.Current.Tweens.DelayedCall(1f, MultiplayerHandler.UpdatePlayerProgress, realTime: true);
        // The object's name picks the event: the prefix "3x9" means a long car, every other name a
        // short one, so renaming car objects changes which event fires.
        if (car.SceneObject.Name.StartsWith("3x9", StringComparison.Ordinal)) EventManager.Current?.DestroyLongCar?.Invoke();
        else EventManager.Current?.DestroyShortCar?.Invoke();
    }

    private static IEnumerator FinishDestroyed(MovableController car)
    {
        // Waits in real time before reporting the car finished; the remaining count has already
        // been lowered by then.
        yield return new WaitRealSeconds(2.5f);
        LevelController.MovableFinished(car);
    }

    /// <summary>
    /// Also clears NewPowerUpTutorial, which OnCreated leaves as it was.
    /// </summary>
    internal static void ResetStatics()
    {
        Enabled = false;
        CanReplay = false;
        selfObject = null;
        NewPowerUpTutorial = false;
    }
}
