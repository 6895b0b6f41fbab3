using CarPark.Platform.Input;
using Raylib_cs;

namespace CarPark.Desktop;

/// <summary>The mouse as one finger: left button is the touch; positions flipped to a bottom-left origin.</summary>
public sealed class RaylibInput : IInputSource
{
    public void Poll(ref PointerSample sample)
    {
        var p = Raylib.GetMousePosition();
        sample.Position = new System.Numerics.Vector2(p.X, Raylib.GetRenderHeight() - p.Y);
        sample.Down = Raylib.IsMouseButtonDown(MouseButton.Left);
        sample.Wheel = Raylib.GetMouseWheelMove();
    }
}
