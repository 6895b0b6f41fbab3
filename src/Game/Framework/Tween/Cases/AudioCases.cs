namespace Tarnwick;

/// <summary>A source's volume; stops once the source's object is gone.</summary>
public sealed class TweenCaseAudioSourceVolume(IAudioVoice source, float resultValue)
    : TweenCaseFloatProperty<IAudioVoice>(source, resultValue, static s => s.Volume, static (s, v) => s.Volume = v)
{
    public override bool Validate() => tweenObject.Exists;
}

public static partial class TweenExtensions
{
    public static TweenCase DOVolume(this IAudioVoice source, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseAudioSourceVolume(source, resultValue), time, unscaledTime, tweenType);
}
