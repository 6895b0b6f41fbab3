using System.Runtime.CompilerServices;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace Tarnwick;

/// <summary>
/// A button that answers a press with a short squeeze (a tween or an animator) and calls back when the squeeze is
/// over. A release away from the button cancels that press's click; the next press starts clean, so a button never
/// stays dead after one cancelled press.
/// </summary>
public abstract class BaseButton : Component, IPressHandler, IReleaseHandler, IClickHandler
{
    public const float PressedScale = 0.9f;
    public const float SqueezeSeconds = 0.04f;
    public const float AnimatorClickDelay = 0.075f;

    public enum AnimationType
    {
        Tween = 0,
        Animator = 1,
    }

    public bool interactable = true;
    public Color normalColor = Color.White;
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public Graphic? graphic;
    public CanvasGroup? canvasGroup;
    public AnimationType animationType;
    public StateAnimator? animator;
    public string pointerDownTrigger = "PointerDown";
    public string pointerUpTrigger = "PointerUp";
    public TweenCaseHandle tween;
    public bool isClickCanceled;
    public int pointerDownTriggerParameter, pointerUpTriggerParameter;
    public int lastPointerDownObjectHash;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (graphic is not null) graphic.Color = value ? normalColor : disabledColor;
            if (canvasGroup is not null) canvasGroup.Alpha = value ? 1f : disabledColor.A;
        }
    }

    protected override void OnCreated()
    {
        if (animationType != AnimationType.Animator) return;
        pointerDownTriggerParameter = TriggerHash(pointerDownTrigger);
        pointerUpTriggerParameter = TriggerHash(pointerUpTrigger);
    }

    // Stable across runs (string hashes are not): the same trigger name always gives the same number.
    private static int TriggerHash(string name)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return h;
        }
    }

    public void OnPressed(PointerEvent e)
    {
        isClickCanceled = false;
        lastPointerDownObjectHash = e.Pressed is { } pressed ? RuntimeHelpers.GetHashCode(pressed.SceneObject) : 0;
        tween.Complete();
        if (!interactable) return;
        if (animationType == AnimationType.Animator) animator?.SetTrigger(pointerDownTrigger);
        else tween = Transform.DOScale(PressedScale, SqueezeSeconds, unscaledTime: true).SetEasing(Ease.Type.QuadOut).Handle;
    }

    public void OnReleased(PointerEvent e)
    {
        if (UiSystem.FindHandler<IPressHandler>(e.Hovered) == this) return;
        isClickCanceled = true;
        // No click follows to bring it back: let go of the squeeze here.
        if (interactable && animationType == AnimationType.Tween) tween = Transform.DOScale(1f, SqueezeSeconds, unscaledTime: true).SetEasing(Ease.Type.QuadIn).Handle;
    }

    public abstract void OnClicked(PointerEvent e);

    /// <summary>Ends the squeeze and then calls <paramref name="callback"/>, unless this press was cancelled.</summary>
    public void OnClick(Action? callback)
    {
        tween.Complete();
        if (!interactable) return;
        if (animationType == AnimationType.Animator)
        {
            animator?.SetTrigger(pointerUpTrigger);
            tween = (Tween.DelayedCall(AnimatorClickDelay, () => CallBack(callback), unscaledTime: true)?.Handle) ?? default;
            return;
        }
        tween = Transform.DOScale(1f, SqueezeSeconds, unscaledTime: true).SetEasing(Ease.Type.QuadIn).OnComplete(() => CallBack(callback)).Handle;
    }

    private void CallBack(Action? callback)
    {
        if (!isClickCanceled) callback?.Invoke();
    }

    public void EnableAnimator(bool value)
    {
        Log.Info("Enable property: " + (value ? "True" : "False"));
        if (animator is not null) animator.Enabled = value;
    }
}

/// <summary>A squeezing button that raises <see cref="onClick"/>.</summary>
public class UXButton : BaseButton
{
    public UiEvent onClick = new();
    private Action? _raise;

    public override void OnClicked(PointerEvent e) => OnClick(_raise ??= onClick.Invoke);
}

/// <summary>As <see cref="UXButton"/>, squeezed by its animator's triggers.</summary>
public sealed class UXButtonAnimator : UXButton
{
    public UXButtonAnimator() => animationType = AnimationType.Animator;
}
