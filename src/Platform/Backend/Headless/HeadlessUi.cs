using CarPark.Platform.Core;
using CarPark.Platform.UI;

namespace CarPark.Platform.Backend.Headless;

/// <summary>Test helpers that work a widget the way a finger would: found by its object name, pressed at the centre
/// of its box on screen through the scripted pointer.</summary>
public static class HeadlessUi
{
    /// <summary>The screen centre of the active UI element with this name, laid out as of now.</summary>
    public static Vector2 ScreenCenterOf(this HeadlessHost host, string name)
    {
        var rt = Find(host, name);
        return rt.ScreenCenter;
    }

    /// <summary>Press and release at the centre of the element with this name (two frames).</summary>
    public static void Click(this HeadlessHost host, string name) => host.Tap(host.ScreenCenterOf(name));

    /// <summary>Drags from the element's centre by a distance in screen pixels (y up), then releases.</summary>
    public static void Drag(this HeadlessHost host, string name, Vector2 by, int frames = 6)
    {
        var from = host.ScreenCenterOf(name);
        host.Drag(from, from + by, frames);
    }

    /// <summary>Turns the wheel over the element (positive scrolls up) for one frame.</summary>
    public static void Scroll(this HeadlessHost host, string name, float notches)
    {
        var at = host.ScreenCenterOf(name);
        host.Input.MoveTo(at);
        host.Input.Scroll(notches);
        host.RunFrame();
    }

    private static RectTransform Find(HeadlessHost host, string name)
    {
        host.Engine.MakeCurrent();
        var obj = host.Engine.FindObject(name) ?? throw new InvalidOperationException($"no active object named '{name}'");
        var rt = obj.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{name}' is not a UI element");
        host.Engine.Ui.Refresh();
        if (rt.Canvas is null) throw new InvalidOperationException($"'{name}' is not under a live canvas");
        return rt;
    }
}
