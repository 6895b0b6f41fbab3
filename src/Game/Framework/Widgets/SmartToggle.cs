/*
 * Drives a two-state switch whose knob slides between two mirrored offsets. Init measures the
 * offset and places everything without an event; a release goes through Toggle to SetState, which
 * stores the state, raises OnStateChanged, starts the slide and leaves the colours to Settled.
 * SetStateImmediately skips both the slide and the event, which suits showing a stored value.
 */
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace Tarnwick;

/// <summary>A sliding on/off switch: the knob slides to its side on real time and the labels take the state's colours.</summary>
public sealed class SmartToggle : Component, IPressHandler, IReleaseHandler
{
    public const float SlideSeconds = 0.1f;

    public bool defaultState;
    public RectTransform? movableElement;
    public Graphic? movableElementGraphic;
    public Text? enableText, disableText;
    public Color activeOnTextColor = Color.White, activeOffTextColor = Color.White, disabledTextColor = new(1f, 1f, 1f, 0.4f);
    public Graphic? icon;
    public UiEvent<bool> OnStateChanged = new();
    public bool state;
    public RectTransform? rectTransform;
    /// <summary>
    /// Half the free width of the track: a track 100 wide with a knob 40 wide gives 30, so the knob
    /// rests at 30 or -30.
    /// </summary>
    public float offsetValue;
    public bool isBusy;
    public TweenCaseHandle animationTweenCase;
    public bool isInited;

    public bool State => state;

    protected override void OnCreated()
    {
        // An owner may have called Init with its own value already, and defaultState must not
        // overwrite it.
        if (!isInited) Init(defaultState);
    }

    public void Init(bool initialState)
    {
        isInited = true;
        rectTransform = SceneObject.GetComponent<RectTransform>();
        if (rectTransform is not null && movableElement is not null) offsetValue = (WidthOf(rectTransform) - WidthOf(movableElement)) / 2f;
        state = initialState;
        PlaceKnob();
        ApplyColours();
    }

    public void SetState(bool newState)
    {
        Log.Info("Toggle. Current state: " + (state ? "True" : "False") + "  new state: " + (newState ? "True" : "False"));
        // Only a repeat during the slide is dropped. At rest, setting the same state again still
        // raises the event and runs the slide.
        if (isBusy && newState == state) return;
        // The running slide is stopped first so that two tweens never pull the knob at once.
        animationTweenCase.Kill();
        isBusy = true;
        state = newState;
        // Raised after state is stored, so a listener that reads State sees the new value, but
        // before the knob and colours have followed.
        OnStateChanged.Invoke(newState);
        if (movableElement is null)
        {
            // With no knob to wait for, the colours change at once and isBusy is lowered.
            Settled();
            return;
        }
        animationTweenCase = movableElement.DOAnchoredPositionX(KnobX, SlideSeconds, unscaledTime: true).SetEasing(Ease.Type.CubicOut)
            .OnComplete(static t => t.Settled(), this).Handle;
    }

    public void SetStateImmediately(bool newState)
    {
        animationTweenCase.Kill();
        isBusy = false;
        state = newState;
        PlaceKnob();
        ApplyColours();
    }

    public void Toggle() => SetState(!state);

    public void OnPressed(PointerEvent e) { }

    public void OnReleased(PointerEvent e) => Toggle();

    // Created before its first layout, a fixed-width element knows its width from its size alone.
    private static float WidthOf(RectTransform rect) => rect.AnchorMin.X == rect.AnchorMax.X ? rect.SizeDelta.X : rect.Size.X;

    private float KnobX => state ? offsetValue : -offsetValue;

    private void Settled()
    {
        ApplyColours();
        isBusy = false;
    }

    private void PlaceKnob()
    {
        // Only X is replaced, so the knob keeps the height it was given in the layout.
        if (movableElement is not null) movableElement.AnchoredPosition = movableElement.AnchoredPosition with { X = KnobX };
    }

    private void ApplyColours()
    {
        // The icon and the knob take the colour of the active side's label, never the disabled
        // colour.
        var lit = state ? activeOnTextColor : activeOffTextColor;
        if (enableText is not null) enableText.Color = state ? activeOnTextColor : disabledTextColor;
        if (disableText is not null) disableText.Color = state ? disabledTextColor : activeOffTextColor;
        if (icon is not null) icon.Color = lit;
        if (movableElementGraphic is not null) movableElementGraphic.Color = lit;
    }
}
