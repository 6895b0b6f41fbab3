using CarPark.Platform.UI;

namespace Tarnwick;

/// <summary>Fits its panels' anchors to the screen's safe area once, when created (or when the screen changed since).</summary>
public sealed class SafeArea : Component
{
    public RectTransform?[] panels = Array.Empty<RectTransform?>();
    public bool ConformX = true, ConformY = true;
    public (float X, float Y, float Width, float Height) LastSafeArea;
    public Vector2 LastScreenSize;
    public bool LastOrientation;

    protected override void OnCreated()
    {
        var screen = Engine.Current.Screen;
        var area = screen.SafeArea;
        var size = new Vector2(screen.Width, screen.Height);
        bool portrait = screen.Height >= screen.Width;
        if (area == LastSafeArea && size == LastScreenSize && portrait == LastOrientation) return;
        LastSafeArea = area;
        LastScreenSize = size;
        LastOrientation = portrait;
        Apply(area, size);
    }

    /// <summary>Fits every panel to <paramref name="area"/> (pixels, origin bottom left) on a screen of <paramref name="size"/>.</summary>
    public void Apply((float X, float Y, float Width, float Height) area, Vector2 size)
    {
        if (!ConformX) area = (0f, area.Y, size.X, area.Height);
        if (!ConformY) area = (area.X, 0f, area.Width, size.Y);
        if (size.X < 1f || size.Y < 1f) return;
        if (area.X < 0f || area.Y < 0f || area.Width < 0f || area.Height < 0f) return;
        var min = new Vector2(area.X / size.X, area.Y / size.Y);
        var max = new Vector2((area.X + area.Width) / size.X, (area.Y + area.Height) / size.Y);
        foreach (var panel in panels)
        {
            if (panel is null) continue;
            panel.AnchorMin = min;
            panel.AnchorMax = max;
        }
    }
}
