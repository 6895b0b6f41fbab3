using System.Collections;
using CarPark.Game.Ads;
using CarPark.Game.Race;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.Physics;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

public sealed partial class MovableController
{
    private const float JoltDistance = 0.3f;
    private const float JoltSeconds = 0.075f;

    protected override void OnContactBegan(Contact contact)
    {
        if (IsFinishing || !isMoving || _inPedestrianHit) return;
        IsInteractable = true;
        var other = contact.OtherObject;
        if (contact.OtherTag == BoardLayers.WalkingPeopleTag)
        {
            if (PowerUpHandler.Current == PowerUps.CharacterFreeze) return;
            HitPedestrian(other.GetComponentInParent<ObstacleController>());
            if (rb is not null) rb.Velocity = Vector3.Zero;
            _stopAfterStep = true;
            SnapAndJolt();
            GameAudioController.PlayObstacleHitAudio();
            return;
        }
        bool obstacle = contact.OtherLayer == BoardLayers.Obstacles;
        if (obstacle)
        {
            var struck = other.GetComponentInParent<ObstacleController>();
            if (struck is not null && !struck.IsTilting)
            {
                struck.Collide(movementDirection);
                EventManager.Current?.HitObstacle?.Invoke();
            }
        }
        else if (contact.OtherTag != BoardLayers.WorldSpaceButtonTag)
        {
            var car = other.GetComponentInParent<MovableController>();
            if (car is not null && car != this && !car.IsTilting && !car.isMoving)
            {
                car.Collide(movementDirection);
                car.ShowAngryEmoji();
                EventManager.Current?.BumpCar?.Invoke();
            }
        }
        if (isCollisionMovement) return;
        if (obstacle)
        {
            GameAudioController.PlayObstacleHitAudio();
        }
        else
        {
            PlayHitBurst();
            GameAudioController.PlayHornShortAudio();
        }
        if (rb is not null) rb.Velocity = Vector3.Zero;
        _stopAfterStep = true;
        SnapAndJolt();
    }

    private void SnapAndJolt()
    {
        var snapped = SnapPosition(Position, offset, movementDirection);
        Position = snapped;
        isCollisionMovement = true;
        RunRoutine(Jolt(snapped, movementDirection));
        GameAudioController.VibrateShort();
    }

    private void HitPedestrian(ObstacleController? pedestrian)
    {
        _inPedestrianHit = true;
        UITouchHandler.Enabled = false;
        var hurt = AudioController.Sounds.manHurt;
        float clip = hurt?.Length ?? 0f;
        AudioController.PlaySound(hurt, 1f, 1f);
        Tween.DelayedCall(clip, () => AudioController.PlaySound(AudioController.Sounds.whistle, 1f, 1f));
        Quorvent.log("Collided Walking People");
        if (pedestrian is not null) pedestrian.StopWalking();
        if (GameConstants.Mode == Modes.Multiplayer)
        {
            MultiplayerHandler.PedestrianHit();
            Tween.DelayedCall(clip + 0.7f, () =>
            {
                AudioController.PlaySound(AudioController.Sounds.levelFail, 1f, 1f);
                Tween.DelayedCall(1f, () => MultiplayerHandler.instance?.winLosePanelUi.ShowWinFailPanel(false));
            });
            return;
        }
        Tween.DelayedCall(clip + 0.1f, () =>
        {
            AudioController.PlaySound(AudioController.Sounds.levelFail, 1f, 1f);
            Tween.DelayedCall(1f, () =>
            {
                Quorvent.log("COLLIDED...");
                GameUIController.ShowRevivePanel();
            });
            Tween.DelayedCall(2f, () => pedestrian?.ResumeWalking());
        });
    }

    private IEnumerator Jolt(Vector3 from, Vector3 direction)
    {
        var to = from + direction * JoltDistance;
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            Position = from + (to - from) * (elapsed / JoltSeconds);
            if (elapsed >= JoltSeconds) break;
            yield return null;
        }
        yield return null;
        var reached = Position;
        elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            Position = reached + (from - reached) * (elapsed / JoltSeconds);
            if (elapsed >= JoltSeconds) break;
            yield return null;
        }
        Position = from;
        isCollisionMovement = false;
    }

    /// <summary>Struck by a moving car driving along <paramref name="direction"/>: the body tilts away and back.</summary>
    public void Collide(Vector3 direction)
    {
        IsTilting = true;
        RunRoutine(Tilt(direction));
    }

    private IEnumerator Tilt(Vector3 direction)
    {
        // The car's body part rests a quarter turn round from the car.
        var tilt = collidablePart is { } part ? StrikeTilt.Run(part, NormalizedYaw(Euler.Y), direction, 90, new Vector3(0f, 90f, 0f)) : null;
        while (tilt?.MoveNext() == true) yield return tilt.Current;
        IsTilting = false;
    }

    internal static float NormalizedYaw(float yaw)
    {
        float y = yaw % 360f;
        if (y < 0f) y += 360f;
        return MathF.Round(y * 1000f) / 1000f;
    }
}
