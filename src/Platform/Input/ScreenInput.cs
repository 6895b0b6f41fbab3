using CarPark.Platform.Core;

namespace CarPark.Platform.Input;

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
