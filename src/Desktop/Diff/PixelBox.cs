namespace CarPark.Desktop.Diff;

/// <summary>A box of whole pixels in GL's frame (origin bottom left), <see cref="X"/> and <see cref="Y"/> included.</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static PixelBox FromEdges(int x0, int y0, int x1, int y1) => new(x0, y0, x1 - x0, y1 - y0);

    /// <summary>The smallest box holding both (an empty one adds nothing).</summary>
    public PixelBox Union(PixelBox other)
    {
        if (other.IsEmpty) return this;
        if (IsEmpty) return other;
        return FromEdges(Math.Min(X, other.X), Math.Min(Y, other.Y),
            Math.Max(X + Width, other.X + other.Width), Math.Max(Y + Height, other.Y + other.Height));
    }

    /// <summary>This box cut to <paramref name="width"/> by <paramref name="height"/> pixels from the origin.</summary>
    public PixelBox Clip(int width, int height)
    {
        int x0 = Math.Max(X, 0), y0 = Math.Max(Y, 0);
        int x1 = Math.Min(X + Width, width), y1 = Math.Min(Y + Height, height);
        return x1 <= x0 || y1 <= y0 ? default : FromEdges(x0, y0, x1, y1);
    }
}
