namespace CarPark.Platform.UI;

public sealed partial class UiSystem
{
    /// <summary>The input field that receives typed text, if any. A press anywhere else ends its editing.</summary>
    public InputField? FocusedInput { get; private set; }

    public void Focus(InputField? field)
    {
        if (FocusedInput == field) return;
        var old = FocusedInput;
        FocusedInput = field;
        old?.Blur();
    }

    /// <summary>Characters typed this frame (the backend calls this before the frame's updates).</summary>
    public void TypeText(ReadOnlySpan<char> chars)
    {
        if (FocusedInput is { } f && chars.Length > 0) f.Type(chars);
    }

    public void Backspace() => FocusedInput?.DeleteLast();

    /// <summary>Enter: ends editing of the focused field.</summary>
    public void Submit() => Focus(null);

    private void BlurOnPressElsewhere(RectTransform? hit)
    {
        if (FocusedInput is { } f && (hit is null || FindHandler<InputField>(hit) != f)) Focus(null);
    }
}
