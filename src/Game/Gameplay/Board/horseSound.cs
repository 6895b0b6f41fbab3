using CarPark.Game.Ads;
using CarPark.Platform.Audio;
using CarPark.Platform.Physics;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>A horse by the exit lane that neighs when cars brush past, once it has had two to get used to them.</summary>
public sealed class horseSound : Component
{
    public const float NeighDelay = 0.1f;

    public AudioSource? audioSource;
    public int counter;

    protected override void OnContactBegan(Contact contact) => CarTouched(contact.OtherObject);

    // The horse's zone reaches over the lane as a trigger, so passing cars are heard without being stopped.
    protected override void OnTriggerEntered(Collider other) => CarTouched(other.SceneObject);

    private void CarTouched(SceneObject other)
    {
        if (other.Layer != BoardLayers.Cars) return;
        if (counter >= 2)
        {
            Quorvent.log("asdfghn...", other.Name);
            Tween.DelayedCall(NeighDelay, Neigh)?.Recycle();
        }
        counter++;
    }

    // Straight through the audio facade, like the other board sounds outside the game's named cues: the stored
    // master volume scales it, so a muted game stays silent.
    private static void Neigh() => AudioController.PlaySound(AudioController.Sounds.HorseSound, 0.5f, 1f);
}
