namespace Tarnwick;

/// <summary>A source's volume; stops once the source's object is gone.</summary>
public sealed class TweenCaseAudioSourceVolume(IAudioVoice source, float resultValue)
    : TweenCaseFloatProperty<IAudioVoice>(source, resultValue, static s => s.Volume, static (s, v) => s.Volume = v)
{
    public override bool Validate() => tweenObject.Exists;
}
