using CarPark.Platform.Core;

namespace CarPark.Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame. Screen points have their origin at the bottom left, y up, in pixels.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>What a backend reports each frame: the primary pointer (mouse or finger) and the wheel.</summary>
public struct PointerSample
{
    public bool Down;
    public Vector2 Position;
    public float Wheel;
    /// <summary>Keys held down this frame.</summary>
    public Keys Keys;
}

/// <summary>The few keys the game reads; Escape doubles as a phone's back key.</summary>
[Flags]
public enum Keys
{
    None = 0,
    Escape = 1,
}

/// <summary>A source of pointer samples: the mouse in the window, or a test script.</summary>
public interface IInputSource
{
    void Poll(ref PointerSample sample);
}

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

/// <summary>Static view of the current engine's input, as game code reads it.</summary>
public static class ScreenInput
{
    private static InputState S => Engine.Current.Input;

    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static Vector2 Position => S.PointerPosition;
    public static float Wheel => S.WheelDelta;

    /// <summary>Button 0 is the primary pointer; other buttons are never pressed.</summary>
    public static bool GetButtonDown(int button) => button == 0 && S.PressedThisFrame;
    public static bool GetButton(int button) => button == 0 && S.PointerDown;
    public static bool GetButtonUp(int button) => button == 0 && S.ReleasedThisFrame;

    public static bool KeyPressed(Keys key) => S.KeyPressed(key);
}
