using System.Collections;
using CarPark.Game.Ads;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using Tarnwick;
using PlatformTween = CarPark.Platform.Tweening.Tween;
using TweenSettings = CarPark.Platform.Tweening.TweenSettings;

namespace CarPark.Game.Screens;

public sealed partial class PowerUpHandler
{
    /// <summary>Where the helicopter waits off screen, from the handler's own position.</summary>
    public static readonly Vector3 HeliParkOffset = new(0f, 50f, 20f);

    private PlatformTween _tickCall;
    private TweenCase? _fillTween, _heliTween;
    private Image? _fillOverlay;
    private bool _ticking;

    /// <summary>The ticking of a running effect has started and not yet stopped.</summary>
    public bool IsTicking => _ticking;

    /// <summary>The mesh shown under the helicopter for a car model index, from the equipped car set.</summary>
    public Func<int, Mesh?>? heliCarMesh;

    /// <summary>The real-time wait before the ticking of an effect of <paramref name="duration"/> seconds starts: its
    /// last four seconds tick, so a shorter effect ticks from the start.</summary>
    public static float TickDelay(int duration) => Math.Max(0f, duration - 4f);

    private IEnumerator ObstacleHideRoutine(int duration, Image? overlay)
    {
        yield return LevelObjectsSpawner.HideBounceObstacles();
        DrainOverlay(overlay, duration);
        ScheduleTicking(duration);
        yield return new WaitSeconds(duration);
        StopTicking();
        AudioController.PlaySound(AudioController.Sounds.pring);
        yield return LevelObjectsSpawner.SpawnBounceObstacles();
        currentPowerUp = PowerUps.None;
        _obstacleHideRoutine = null;
        Quorvent.logEvent("PowerUpUsed_ObstacleHide");
    }

    private IEnumerator CharacterFreezeRoutine(int duration, Image? overlay)
    {
        DrainOverlay(overlay, duration);
        var obstacles = new List<ObstacleController>(LevelObjectsSpawner.Obstacles);
        for (int i = 0; i < obstacles.Count; i++)
        {
            if (obstacles[i].walkingPeople is not { } person) continue;
            obstacles[i].characterFreeze = true;
            person.PaintShown(invisibleMat);
            person.freezeObject?.SetActive(true);
            yield return new WaitSeconds(0.1f);
        }
        ScheduleTicking(duration);
        yield return new WaitSeconds(duration);
        StopTicking();
        AudioController.PlaySound(AudioController.Sounds.pring);
        Unfreeze();
        currentPowerUp = PowerUps.None;
        Quorvent.logEvent("PowerUpUsed_CharacterFreeze");
        _characterFreezeRoutine = null;
    }

    private void DrainOverlay(Image? overlay, int duration)
    {
        if (overlay is null) return;
        overlay.FillAmount = 1f;
        _fillOverlay = overlay;
        _fillTween = overlay.DOFillAmount(0f, duration).OnComplete(() => overlay.SceneObject.SetActive(false));
    }

    private void ScheduleTicking(int duration)
    {
        CancelTicking();
        float delay = TickDelay(duration);
        if (delay <= 0f) StartTicking();
        else _tickCall = Engine.Current.Tweens.DelayedCall(delay, static h => h.StartTicking(), this, realTime: true);
    }

    private void StartTicking()
    {
        _ticking = true;
        tickingSound = AudioController.PlaySmartSound(AudioController.Sounds.timerticker);
    }

    /// <summary>Stops the ticking and the call that would start it.</summary>
    private void CancelTicking()
    {
        TweenSettings.Kill(_tickCall);
        _tickCall = default;
        StopTicking();
    }

    private void StopTicking()
    {
        _ticking = false;
        tickingSound?.Stop();
        tickingSound = null;
    }

    private void Unfreeze()
    {
        var obstacles = LevelObjectsSpawner.Obstacles;
        for (int i = 0; i < obstacles.Count; i++)
        {
            obstacles[i].characterFreeze = false;
            if (obstacles[i].walkingPeople is not { } person) continue;
            person.freezeObject?.SetActive(false);
            person.PaintShown(solidMat);
        }
    }

    /// <summary>Ends whatever power-up runs (replay, finish): its routine, its ticking and the call that would start
    /// it, the overlays and the freeze. An armed car destroy that took no car gives its use back.</summary>
    public void unfreezeCharacters()
    {
        StopRoutine(_obstacleHideRoutine);
        StopRoutine(_characterFreezeRoutine);
        _obstacleHideRoutine = _characterFreezeRoutine = null;
        CancelTicking();
        HideOverlay(obstacleHideSelect);
        HideOverlay(obstacleHideSelectMp);
        HideOverlay(characterFreezeSelect);
        HideOverlay(characterFreezeSelectMp);
        Unfreeze();
        DisarmCarDestroy();
        currentPowerUp = PowerUps.None;
    }

    /// <summary>An armed car destroy that took no car ends with its level: its use (a ticket in the race) comes back
    /// and its hint goes.</summary>
    public void DisarmCarDestroy()
    {
        if (!GiveBackArmedPick()) return;
        HideOverlay(carDestroySelect);
        HideOverlay(carDestroySelectMp);
        if (popUpMessage is { IsDestroyed: false } hint) hint.SetActive(false);
        if (popUpMessageMp is { IsDestroyed: false } hintMp) hintMp.SetActive(false);
    }

    private bool GiveBackArmedPick()
    {
        if (currentPowerUp != PowerUps.CarDestroy) return false;
        currentPowerUp = PowerUps.None;
        if (InRace) GameController.CollectTickets(1);
        else AddUses(PowerUps.CarDestroy, 1);
        return true;
    }

    /// <summary>Where the helicopter hovers over a picked car, from the car's position.</summary>
    public static readonly Vector3 HeliHover = new(0f, 4f, 0f);

    /// <summary>Seconds from a pick until the helicopter is back at its park: 2.5 to reach and lift the car, 2.5 away.</summary>
    public const float PickFlightSeconds = 5f;

    private bool _heliOut;
    private Routine? _carryRoutine;
    private TweenCase? _pickFill;
    private Vector3 _liftAt;

    /// <summary>The helicopter is on its way to a picked car or carrying it off; no second pick starts meanwhile.</summary>
    public bool IsHelicopterOut => _heliOut;

    /// <summary>Touch input took a car for the armed car destroy: the helicopter flies to <paramref name="point"/>,
    /// <see cref="HeliHover"/> above the car. The puff waits for the lift.</summary>
    public void CarPoofParticle(Vector3 point)
    {
        _heliOut = true;
        _liftAt = point - HeliHover + Vector3.UnitY;
        if (carPoofParticle is { } poof) poof.Transform.Position = _liftAt;
        if (TestingCar is { } heli)
        {
            heli.SetActive(true);
            _heliTween?.Kill();
            // Slowing into the hover keeps it in view for most of the approach.
            _heliTween = heli.Transform.DOMove(point, 2f).SetEasing(Ease.Type.QuadOut);
        }
        // The button drains while the helicopter is out: that is when it takes no second pick.
        if (Overlay(PowerUps.CarDestroy) is { } overlay)
        {
            _pickFill?.Kill();
            overlay.SceneObject.SetActive(true);
            overlay.FillAmount = 1f;
            _pickFill = overlay.DOFillAmount(0f, PickFlightSeconds).OnComplete(() => overlay.SceneObject.SetActive(false));
        }
        Quorvent.logEvent("PowerUpUsed_CarDestroy");
    }

    /// <summary>The helicopter picks the car up and flies off with it.</summary>
    public void TestingCarBack()
    {
        StopRoutine(_carryRoutine);
        _carryRoutine = StartRoutine(CarryAway());
    }

    private IEnumerator CarryAway()
    {
        for (int i = 0; i < HeliCars.Length; i++) HeliCars[i]?.SetActive(false);
        yield return new WaitSeconds(2.5f);
        if (carPoofParticle is { } poof)
        {
            poof.Transform.Position = _liftAt;
            poof.Play();
        }
        if ((uint)SelectedCar < (uint)HeliCars.Length && HeliCars[SelectedCar] is { } carried)
        {
            if (heliCarMesh?.Invoke(SelectedCar) is { } mesh && carried.GetComponent<MeshRenderer>() is { } r) r.Mesh = mesh;
            carried.SetActive(true);
        }
        _heliTween?.Kill();
        if (TestingCar is { } heli) _heliTween = heli.Transform.DOMove(Transform.Position + HeliParkOffset, 2.5f).SetEasing(Ease.Type.QuadIn);
        yield return new WaitSeconds(PickFlightSeconds - 2.5f);
        // Parked out of sight: nothing of it turns or draws until the next pick.
        for (int i = 0; i < HeliCars.Length; i++) HeliCars[i]?.SetActive(false);
        TestingCar?.SetActive(false);
        _heliOut = false;
        _carryRoutine = null;
    }
}
