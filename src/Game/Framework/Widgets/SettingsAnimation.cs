/*
 * Unfolds and folds a column of settings buttons as a timed routine. The panel hands over itself
 * and its button list, calls AddExtraComponents once, then starts the routine from Show or Hide;
 * both lead to Run, which walks the list and asks the subclass for one tween per active button.
 * The three subclasses differ only in what they tween: scale, opacity or sideways position. A
 * hidden button is deactivated only when its own tween completes, and the callback at the end of
 * Run is what tells the panel that the gear may work again.
 */
using System.Collections;
using CarPark.Platform.UI;

namespace Tarnwick;

/// <summary>How the settings column unfolds: after <see cref="initialDelay"/> (game time) each active button in turn,
/// <see cref="elementDelay"/> apart (first to last to show, last to first to hide); the callback comes when the last
/// button's tween is done.</summary>
public abstract class SettingsAnimation : Component
{
    public delegate void AnimationCallback();

    public SettingsPanel? settingsPanel;
    public List<SettingsPanel.SettingsButtonInfo> settingsButtonsInfo = new();
    public float initialDelay;
    public float elementDelay = 0.05f;
    public Ease.Type showEasing = Ease.Type.BackOut, hideEasing = Ease.Type.BackIn;

    /// <summary>
    /// The panel calls this while it is being created, after settingsButtonsInfo is set but before
    /// the buttons' Init, so an override cannot count on rectTransform yet.
    /// </summary>
    public virtual void AddExtraComponents() { }

    public virtual IEnumerator Show(AnimationCallback? callback) => Run(true, callback);

    public virtual IEnumerator Hide(AnimationCallback? callback) => Run(false, callback);

    /// <summary>
    /// An implementation must place the button, activate it and return the tween, because Run does
    /// none of this and waits on the returned case.
    /// </summary>
    protected abstract TweenCase ShowButton(SettingsButtonBase button, int index, Vector2 position);

    /// <summary>
    /// An implementation must also deactivate the button once its tween ends; Run leaves it active.
    /// </summary>
    protected abstract TweenCase HideButton(SettingsButtonBase button, int index, Vector2 position);

    private IEnumerator Run(bool show, AnimationCallback? callback)
    {
        yield return new WaitSeconds(initialDelay);
        int count = settingsButtonsInfo.Count;
        // The positions share the button list's indices, so an inactive button still has a slot
        // here, left at zero.
        var positions = settingsPanel?.buttonPositions ?? Array.Empty<Vector2>();
        TweenCaseHandle last = default;
        bool first = true;
        for (int k = 0; k < count; k++)
        {
            // With three buttons, showing visits 0, 1, 2 and hiding visits 2, 1, 0.
            int i = show ? k : count - 1 - k;
            var button = settingsButtonsInfo[i].settingsButton;
            if (button is null || !button.IsActive) continue;
            // The wait sits after the skip test, so inactive buttons add no gap: with the default
            // 0.05, the second active button starts 0.05 s after the first however many were
            // skipped between them.
            if (!first) yield return new WaitSeconds(elementDelay);
            first = false;
            var at = i < positions.Length ? positions[i] : Vector2.Zero;
            // Only the latest tween is kept. The tweens of one animation share a duration, so the
            // one started last is also the last to end.
            last = (show ? ShowButton(button, i, at) : HideButton(button, i, at)).Handle;
        }
        while (last.IsActive) yield return null;
        // The panel lowers isAnimationActive in this callback, so a path that leaves the routine
        // without reaching it would keep the gear blocked.
        callback?.Invoke();
    }

    protected static void Deactivate(SettingsButtonBase button) => button.SceneObject.SetActive(false);
}

public sealed class SettingsScaleAnimation : SettingsAnimation
{
    public float elementMovementDuration = 0.3f;

    protected override TweenCase ShowButton(SettingsButtonBase button, int index, Vector2 position)
    {
        if (button.rectTransform is not null) button.rectTransform.AnchoredPosition = position;
        button.SceneObject.SetActive(true);
        // The scale is forced to zero because an immediate hide deactivates the button without
        // shrinking it.
        button.Transform.LocalScale = Vector3.Zero;
        return button.Transform.DOScale(1f, elementMovementDuration).SetEasing(showEasing);
    }

    protected override TweenCase HideButton(SettingsButtonBase button, int index, Vector2 position) =>
        button.Transform.DOScale(0f, elementMovementDuration).SetEasing(hideEasing).OnComplete(Deactivate, button);
}

public sealed class SettingsFadeAnimation : SettingsAnimation
{
    public float elementFadeDuration = 0.3f;
    public List<CanvasGroup> canvasGroups = new();

    public override void AddExtraComponents()
    {
        // Cleared first so that a second call does not list the same groups twice.
        canvasGroups.Clear();
        foreach (var info in settingsButtonsInfo)
        {
            if (info.settingsButton is not { } button) continue;
            var group = button.SceneObject.GetComponent<CanvasGroup>() ?? button.SceneObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            canvasGroups.Add(group);
        }
    }

    /// <summary>
    /// Adds the group when it is missing, so showing and hiding do not depend on AddExtraComponents
    /// having met this button.
    /// </summary>
    private static CanvasGroup GroupOf(SettingsButtonBase button) =>
        button.SceneObject.GetComponent<CanvasGroup>() ?? button.SceneObject.AddComponent<CanvasGroup>();

    protected override TweenCase ShowButton(SettingsButtonBase button, int index, Vector2 position)
    {
        if (button.rectTransform is not null) button.rectTransform.AnchoredPosition = position;
        button.SceneObject.SetActive(true);
        var group = GroupOf(button);
        group.Alpha = 0f;
        return group.DOFade(1f, elementFadeDuration).SetEasing(showEasing);
    }

    protected override TweenCase HideButton(SettingsButtonBase button, int index, Vector2 position) =>
        GroupOf(button).DOFade(0f, elementFadeDuration).SetEasing(hideEasing).OnComplete(Deactivate, button);
}

public sealed class SettingsPositionAnimation : SettingsAnimation
{
    public float elementMovementDuration = 0.3f;
    public float offsetPosition = 300f;

    protected override TweenCase ShowButton(SettingsButtonBase button, int index, Vector2 position)
    {
        var rect = button.rectTransform ?? button.SceneObject.GetComponent<RectTransform>()!;
        // With the default offset, a button laid out at (0, -140) starts at (300, -140) and slides
        // left into its place.
        rect.AnchoredPosition = position + new Vector2(offsetPosition, 0f);
        button.SceneObject.SetActive(true);
        return rect.DOAnchoredPosition(position, elementMovementDuration).SetEasing(showEasing);
    }

    protected override TweenCase HideButton(SettingsButtonBase button, int index, Vector2 position)
    {
        var rect = button.rectTransform ?? button.SceneObject.GetComponent<RectTransform>()!;
        // The target comes from the laid-out position, not the current one, so repeated hides do
        // not drift further out.
        return rect.DOAnchoredPosition(position + new Vector2(offsetPosition, 0f), elementMovementDuration).SetEasing(hideEasing).OnComplete(Deactivate, button);
    }
}
