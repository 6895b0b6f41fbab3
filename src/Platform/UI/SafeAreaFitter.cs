using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Platform.UI;

/// <summary>Fits the element's anchors to the screen's safe area (notches and rounded corners), on start and whenever
/// the screen changes. On desktop the safe area is the whole screen.</summary>
public sealed class SafeAreaFitter : UiComponent
{
    private int _seen = -1;

    public bool ConformX { get; set; } = true;
    public bool ConformY { get; set; } = true;

    protected override void OnUiEnabled() => Apply();

    protected internal override void OnUpdate()
    {
        if (SceneObject.World is { } w && w.Screen.Version != _seen) Apply();
    }

    public void Apply()
    {
        var world = SceneObject.World;
        if (world is null) return;
        var screen = world.Screen;
        _seen = screen.Version;
        var (x, y, w, h) = screen.SafeArea;
        if (x < 0 || y < 0 || w < 0 || h < 0) return;
        if (!ConformX)
        {
            x = 0;
            w = screen.Width;
        }
        if (!ConformY)
        {
            y = 0;
            h = screen.Height;
        }
        Rect.AnchorMin = new Vector2(x / screen.Width, y / screen.Height);
        Rect.AnchorMax = new Vector2((x + w) / screen.Width, (y + h) / screen.Height);
        Rect.AnchoredPosition = Vector2.Zero;
        Rect.SizeDelta = Vector2.Zero;
    }

    internal override void Attach(RectTransform rect) { }
    internal override void Detach(RectTransform rect) { }
}
