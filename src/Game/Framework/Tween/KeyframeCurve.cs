namespace Tarnwick;

/// <summary>A curve through (time, value) keys, linear between them; the custom ease of a case.</summary>
public sealed class KeyframeCurve
{
    private readonly Vector2[] _keys;

    /// <summary>Keys sorted by time; an empty curve evaluates to 0.</summary>
    public KeyframeCurve(params Vector2[] keys)
    {
        _keys = (Vector2[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.X.CompareTo(b.X));
    }

    public int Length => _keys.Length;
    public float LastKeyTime => _keys.Length == 0 ? 0f : _keys[^1].X;

    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0f;
        if (time <= _keys[0].X) return _keys[0].Y;
        for (int i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time > b.X) continue;
            var a = _keys[i - 1];
            float span = b.X - a.X;
            return span <= 0f ? b.Y : a.Y + (b.Y - a.Y) * ((time - a.X) / span);
        }
        return _keys[^1].Y;
    }
}
