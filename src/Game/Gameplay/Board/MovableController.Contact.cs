/*
 * Handles what a driving car touches: the kind of thing hit decides the reaction, and then the car
 * is stopped, snapped to its cell and jolted. OnContactBegan is the entry; it tilts a struck
 * obstacle or standing car through that object's own Collide, and sends a pedestrian hit down the
 * separate fail sequence in HitPedestrian. SnapAndJolt raises isCollisionMovement and JoltRun
 * clears it on its last step, so both must stay paired. The jolt and tilt runs are kept per car
 * and reused once they have finished.
 */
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
        // Only the driving car answers a contact, so a standing car that is struck does nothing
        // here and is tilted by the other one.
        if (IsFinishing || !isMoving || _inPedestrianHit) return;
        IsInteractable = true;
        var other = contact.OtherObject;
        if (contact.OtherTag == BoardLayers.WalkingPeopleTag)
        {
            // Under this power-up the contact is dropped before any stop, so the car drives on.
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
            // A car already tilting or itself driving gets no new tilt, emoji or bump event.
            if (car is not null && car != this && !car.IsTilting && !car.isMoving)
            {
                car.Collide(movementDirection);
                car.ShowAngryEmoji();
                EventManager.Current?.BumpCar?.Invoke();
            }
        }
        // The jolt pushes the car forward and can touch things again. They still tilt above, but a
        // second stop would start another jolt while the first is still moving the car.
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

    // Kept from stop to stop and hit to hit: a car's jolt and tilt cost no new routine body.
    private JoltRun? _jolt;
    private StrikeTilt.Run? _tilt;
    private static readonly Action<Component> TiltRested = static c => ((MovableController)c).IsTilting = false;

    private void SnapAndJolt()
    {
        var snapped = SnapPosition(Position, offset, movementDirection);
        Position = snapped;
        // While this is set, the road triggers are ignored too, so a jolt cannot send the car off
        // the board.
        isCollisionMovement = true;
        // The pattern holds for null as well as for a run still going, so only a finished run is
        // reused.
        if (_jolt is not { Running: false }) _jolt = new JoltRun(this);
        RunRoutine(_jolt.Begin(snapped, movementDirection));
        GameAudioController.VibrateShort();
    }

    private void HitPedestrian(ObstacleController? pedestrian)
    {
        _inPedestrianHit = true;
        UITouchHandler.Enabled = false;
        var hurt = AudioController.Sounds.manHurt;
        // A missing sound counts as zero seconds, so the delayed steps below still follow.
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
        // With a clip of 1.2 seconds, the whistle comes at 1.2, the fail sound at 1.3, the revive
        // panel at 2.3, and the pedestrian walks on at 3.3.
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

    /// <summary>The jolt after a stop: a short push on along the drive and back to the snapped cell, then the car
    /// takes swipes again. Kept by the car from stop to stop.</summary>
    private sealed class JoltRun(MovableController car) : KeptRoutine
    {
        private Vector3 _from, _to, _reached;
        private float _elapsed;
        private int _phase;

        public IEnumerator Begin(Vector3 from, Vector3 direction)
        {
            _from = from;
            _to = from + direction * JoltDistance;
            _elapsed = 0f;
            _phase = 0;
            return Started();
        }

        protected override bool Step()
        {
            if (_phase == 0)
            {
                _elapsed += Time.DeltaTime;
                // The fraction is not capped: at 60 frames a second the fifth step reaches 0.083 /
                // 0.075, a push of about 0.33 instead of 0.3. The way back therefore starts from
                // the position reached.
                car.Position = _from + (_to - _from) * (_elapsed / JoltSeconds);
                // The push's last frame is held one frame more before the way back.
                if (_elapsed >= JoltSeconds) _phase = 1;
                return true;
            }
            if (_phase == 1)
            {
                _reached = car.Position;
                _elapsed = 0f;
                _phase = 2;
            }
            _elapsed += Time.DeltaTime;
            car.Position = _reached + (_from - _reached) * (_elapsed / JoltSeconds);
            if (_elapsed < JoltSeconds) return true;
            // Sets the exact snapped cell, since the last step back can overshoot it as well.
            car.Position = _from;
            car.isCollisionMovement = false;
            return false;
        }
    }

    /// <summary>Struck by a moving car driving along <paramref name="direction"/>: the body tilts away and back.</summary>
    public void Collide(Vector3 direction)
    {
        IsTilting = true;
        if (_tilt is not { Running: false }) _tilt = new StrikeTilt.Run(this, TiltRested);
        // The car's body part rests a quarter turn round from the car.
        RunRoutine(_tilt.Begin(collidablePart, NormalizedYaw(Euler.Y), direction, 90, new Vector3(0f, 90f, 0f)));
    }

    internal static float NormalizedYaw(float yaw)
    {
        // The remainder keeps the sign of the yaw, so -90 becomes 270 and 450 becomes 90. Rounding
        // to thousandths turns 89.99996 into 90, and 359.9999 into 360 rather than 0.
        float y = yaw % 360f;
        if (y < 0f) y += 360f;
        return MathF.Round(y * 1000f) / 1000f;
    }
}
