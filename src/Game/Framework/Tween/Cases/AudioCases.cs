using CarPark.Platform.Audio;

namespace Tarnwick;

/// <summary>A source's volume; stops once the source's object is gone.</summary>
public sealed class TweenCaseAudioSourceVolume(AudioSource source, float resultValue)
    : TweenCaseFloatProperty<AudioSource>(source, resultValue, static s => s.Volume, static (s, v) => s.Volume = v)
{
    public override bool Validate() => AudioController.Exists(tweenObject);
}
