using CarPark.Platform.Tweening;
using CarPark.Platform.UI;
using LibTween = CarPark.Platform.Tweening.Tween;

namespace CarPark.Game.Screens;

/// <summary>Shortcuts of the tweening library for the game screen's panels.</summary>
public sealed class DoTweenUtility : Component
{
    public static DoTweenUtility? instance;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>One jump of power 10 to the position over 2 s.</summary>
    public LibTween Jump(SceneObject target, Vector3 position) => target.Transform.JumpTo(position, 10f, 1, 2f);

    /// <summary>The image's fill to <paramref name="target"/>; either action may be absent.</summary>
    public LibTween DoFiller(float target, float duration, Image image, Action? onComplete, Action? onUpdate)
    {
        var t = image.FillTo(target, duration);
        if (onComplete is not null) t.OnComplete(onComplete);
        if (onUpdate is not null) t.OnUpdate(onUpdate);
        return t;
    }

    /// <summary>Types the target text in over the duration after the delay, the hidden digits scrambled.</summary>
    public LibTween TweenText(Text text, string target, float duration, float delay) =>
        Engine.Current.Tweens.TypeText(text, static (t, s) => t.Value = s, target, duration, ScrambleMode.Numerals, text.Value, richText: true).SetDelay(delay);
}
