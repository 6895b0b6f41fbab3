namespace CarPark.Platform.Input;

/// <summary>The pointer as the game reads it, like a touch screen with one finger, plus mouse buttons.</summary>
public sealed class InputState
{
    private PointerSample _previous;
    private PointerSample _current;
    private Touch _touch;

    public bool TouchActive { get; private set; }
    public Vector2 PointerPosition => _current.Position;
    public Vector2 PointerDelta => _current.Position - _previous.Position;
    public float WheelDelta => _current.Wheel;
    public bool PointerDown => _current.Down;
    public bool PressedThisFrame => _current.Down && !_previous.Down;
    public bool ReleasedThisFrame => !_current.Down && _previous.Down;

    /// <summary>True on the frame a key goes down.</summary>
    public bool KeyPressed(Keys key) => (_current.Keys & key) != 0 && (_previous.Keys & key) == 0;

    /// <summary>Fingers this frame; a finger lifted this frame still counts, with phase Ended.</summary>
    public int TouchCount => TouchActive ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !TouchActive) throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        return _touch;
    }

    internal void BeginFrame(IInputSource? source)
    {
        _previous = _current;
        var sample = _current;
        sample.Wheel = 0;
        source?.Poll(ref sample);
        _current = sample;

        if (PressedThisFrame) _touch = new Touch(0, _current.Position, Vector2.Zero, TouchPhase.Began);
        else if (ReleasedThisFrame) _touch = new Touch(0, _current.Position, PointerDelta, TouchPhase.Ended);
        else if (_current.Down)
            _touch = new Touch(0, _current.Position, PointerDelta, PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        TouchActive = _current.Down || ReleasedThisFrame;
    }
}
