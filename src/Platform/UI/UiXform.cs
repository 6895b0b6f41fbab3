namespace CarPark.Platform.UI;

/// <summary>A 2D mapping p -> p * Scale + Offset: UI elements scale about their pivots and move, but never rotate for hit tests.</summary>
public readonly record struct UiXform(Vector2 Scale, Vector2 Offset)
{
    public static readonly UiXform Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public UiRect Apply(UiRect r)
    {
        var a = Apply(r.Min);
        var b = Apply(r.Max);
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Back from the mapped space; a zero scale maps everything to the offset, so nothing inverts (returns false).</summary>
    public bool TryInvert(Vector2 p, out Vector2 local)
    {
        if (MathF.Abs(Scale.X) < 1e-9f || MathF.Abs(Scale.Y) < 1e-9f)
        {
            local = default;
            return false;
        }
        local = (p - Offset) / Scale;
        return true;
    }

    /// <summary>This mapping first, then <paramref name="outer"/>.</summary>
    public UiXform Then(UiXform outer) => new(Scale * outer.Scale, Offset * outer.Scale + outer.Offset);
}
