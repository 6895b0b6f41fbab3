using CarPark.Platform.Audio;
using Tarnwick;

namespace CarPark.Game.Rewards;

/// <summary>The sounds the machine's animation calls at its moments: the machine starting, the handle turning, the
/// shake and the ball dropping.</summary>
public sealed class GumBallAnimationEvents : Component
{
    public AudioClip? machineSound, knobRotateSound, vibrationSound, ballDropSound;

    public void MachineStarted() => AudioController.PlaySound(machineSound ?? AudioController.Sounds.progressBar);
    public void RotatingHandle() => AudioController.PlaySound(knobRotateSound ?? AudioController.Sounds.imageScrolling);
    public void Vibrating() => AudioController.PlaySound(vibrationSound ?? AudioController.Sounds.dataScroll);
    public void BallDrop() => AudioController.PlaySound(ballDropSound ?? AudioController.Sounds.coinTouch);
}
