/*
 * Lets an audio source's volume be tweened, through a case that Begin configures and starts.
 */
using CarPark.Platform.Audio;

namespace Tarnwick;

public static partial class TweenExtensions
{
    public static TweenCase DOVolume(this AudioSource source, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseAudioSourceVolume(source, resultValue), time, unscaledTime, tweenType);
}
