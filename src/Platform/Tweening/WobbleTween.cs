using CarPark.Platform.Core;

namespace CarPark.Platform.Tweening;

/// <summary>
/// Punch (a decaying swing along one vector) and shake (random swings) around the value the target had when
/// the tween started; both end exactly on that value. A shake is a fixed function of its seed, so the same seed
/// shakes the same way every time.
/// </summary>
internal sealed class WobbleTween<TTarget> : Tweener where TTarget : class
{
    internal TTarget Owner = null!;
    internal Func<TTarget, Vector3> Getter = null!;
    internal Action<TTarget, Vector3> Setter = null!;
    internal bool IsShake;
    internal Vector3 Strength;
    internal int Vibrato;
    internal float Elasticity; // punch: share of the swing that goes back past the start
    internal float Randomness; // shake: 0..180
    internal bool FadeOut;
    internal uint Seed;
    private Vector3 _start;
    private Vector3[] _points = new Vector3[16];
    private int _segments;

    internal void Set(TTarget owner, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 strength, int vibrato)
    {
        Owner = owner;
        Getter = getter;
        Setter = setter;
        Strength = strength;
        Vibrato = Math.Max(1, vibrato);
        Ease = Ease.Linear;
    }

    protected override void Capture()
    {
        _start = Getter(Owner);
        if (IsShake) BuildShake();
    }

    internal override void MakeFrom(bool relative) { } // no reverse form

    private void BuildShake()
    {
        _segments = Math.Clamp((int)MathF.Round(Vibrato * MathF.Max(Duration, 0.01f)), 2, 256);
        if (_points.Length < _segments + 1) _points = new Vector3[_segments + 1];
        float a = Math.Clamp(Randomness, 0f, 180f) / 180f;
        var sign = new Vector3(1, 1, 1);
        _points[0] = Vector3.Zero;
        for (int k = 1; k < _segments; k++)
        {
            // Each swing goes the other way; randomness makes its size uneven and may keep its direction.
            var mag = new Vector3(
                1f - a * Unit(Seed, k, 0),
                1f - a * Unit(Seed, k, 1),
                1f - a * Unit(Seed, k, 2));
            sign = new Vector3(
                Flip(sign.X, a, Unit(Seed, k, 3)),
                Flip(sign.Y, a, Unit(Seed, k, 4)),
                Flip(sign.Z, a, Unit(Seed, k, 5)));
            float fade = FadeOut ? 1f - k / (float)_segments : 1f;
            _points[k] = Strength * sign * mag * fade;
        }
        _points[_segments] = Vector3.Zero;
    }

    private static float Flip(float sign, float randomness, float u) => u < randomness * 0.5f ? sign : -sign;

    /// <summary>A number in [0, 1) from the seed, the swing and a channel; the same inputs give the same number.</summary>
    internal static float Unit(uint seed, int k, int channel)
    {
        ulong x = seed + 0x9E3779B97F4A7C15UL * (ulong)(k * 8 + channel + 1);
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        x ^= x >> 31;
        return (x >> 40) / (float)(1UL << 24);
    }

    protected override void Apply(float eased, int increments)
    {
        float p = MathUtil.Clamp01(eased);
        Vector3 offset;
        if (IsShake)
        {
            float x = p * _segments;
            int k = Math.Min((int)x, _segments - 1);
            offset = Vector3.Lerp(_points[k], _points[k + 1], x - k);
        }
        else
        {
            float s = MathF.Sin(p * MathF.PI * Vibrato);
            if (s < 0) s *= Elasticity;
            offset = Strength * (s * (1f - p));
        }
        Setter(Owner, _start + offset);
    }

    internal override void ShowStart() => Setter(Owner, _start);

    internal override void Clear()
    {
        base.Clear();
        Owner = null!;
        Getter = null!;
        Setter = null!;
    }

    internal override void Recycle() => System.ReturnToPool(this);
}
