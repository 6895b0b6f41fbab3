namespace CarPark.Platform.Core;

/// <summary>The window's drawable size in pixels, and the safe area (the whole screen on desktop).</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height) => Resize(width, height);

    public int Width { get; private set; }
    public int Height { get; private set; }
    public float Dpi { get; set; } = 96f;

    /// <summary>A <see cref="SleepTimeout"/> that keeps the screen on for as long as the program runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>Seconds without input before the display may dim, or <see cref="NeverSleep"/>; the system's setting until
    /// the program sets one.</summary>
    public int SleepTimeout { get; set; } = SystemSleep;

    /// <summary>The <see cref="SleepTimeout"/> that leaves dimming to the system.</summary>
    public const int SystemSleep = -2;

    /// <summary>Bumps when the size changes; layout caches by it.</summary>
    public int Version { get; private set; }

    /// <summary>x, y, width, height in screen pixels (origin bottom left).</summary>
    public (float X, float Y, float Width, float Height) SafeArea => (0, 0, Width, Height);

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }
}
