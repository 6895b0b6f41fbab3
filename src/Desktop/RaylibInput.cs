using CarPark.Platform.Core;
using CarPark.Platform.Input;
using Raylib_cs;

namespace CarPark.Desktop;

/// <summary>The mouse as one finger: left button is the touch; positions flipped to a bottom-left origin.
/// While an input field has focus, typed characters, backspace and enter go to it.</summary>
public sealed class RaylibInput : IInputSource
{
    public void Poll(ref PointerSample sample)
    {
        var p = Raylib.GetMousePosition();
        sample.Position = new System.Numerics.Vector2(p.X, Raylib.GetRenderHeight() - p.Y);
        sample.Down = Raylib.IsMouseButtonDown(MouseButton.Left);
        sample.Wheel = Raylib.GetMouseWheelMove();
        sample.Keys = Raylib.IsKeyDown(KeyboardKey.Escape) ? Keys.Escape : Keys.None;
        PollKeyboard();
    }

    private static void PollKeyboard()
    {
        if (!Engine.HasCurrent || Engine.Current.Ui.FocusedInput is null) return;
        var ui = Engine.Current.Ui;
        Span<char> typed = stackalloc char[16];
        int n = 0;
        for (int cp = Raylib.GetCharPressed(); cp != 0 && n < typed.Length; cp = Raylib.GetCharPressed())
            if (cp is >= 32 and < 0x10000) typed[n++] = (char)cp;
        ui.TypeText(typed[..n]);
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) ui.Backspace();
        if (Raylib.IsKeyPressed(KeyboardKey.Enter)) ui.Submit();
    }
}
