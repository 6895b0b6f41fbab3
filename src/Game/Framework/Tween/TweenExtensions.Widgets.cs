namespace Tarnwick;

// DO calls on user-interface widgets and audio sources. The widget types come with the UI toolkit and the audio
// layer; each call is one line over the getter/setter cases of PropertyCases.cs, for example:
//
//   public static TweenCase DOFade(this CanvasGroup group, float alpha, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
//       group.DOProperty(alpha, static g => g.Alpha, static (g, v) => g.Alpha = v, time, unscaledTime, tweenType);
//
// To add with those types:
//   Image:         DOFade (colour alpha, DOFadeProperty), DOColor (DOColorProperty), DOFillAmount (DOProperty on FillAmount)
//   Text:          DOFade, DOColor, DOFontSize (DOProperty on FontSize)
//   CanvasGroup:   DOFade (DOProperty on Alpha)
//   RectTransform: DOAnchoredPosition (DOVector2Property), DOAnchoredPositionX / Y (TweenCaseVector2AxisProperty, axis 0 / 1),
//                  DOAnchoredPositionShake (TweenCaseVector2ShakeProperty), DOSize and DOSizeScale (DOVector2Property on SizeDelta)
//   LayoutElement: DOPreferredHeight (DOProperty on PreferredHeight)
//   TextMesh:      DOFade, DOColor, DOFontSize        SpriteRenderer: DOFade, DOColor   (once the engine has those types)
//   Camera:        DOSize (needs an orthographic size on Camera)
//   Material:      DoFloat by property id (needs float properties on Material); DOColor by colour id (one colour today)
//   AudioSource:   DOVolume already exists on IAudioVoice (AudioCases.cs); adapt the engine source to IAudioVoice
public static partial class TweenExtensions
{
}
