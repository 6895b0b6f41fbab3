using CarPark.Platform.Core;

namespace CarPark.Platform.Tweening;

/// <summary>
/// Sends a transform along a Catmull-Rom curve from where it stands through the given points, at even speed
/// (the curve's length is sampled <see cref="PathOptions.Resolution"/> times per segment). Buffers are kept on
/// the pooled object, so a path of a size seen before allocates nothing.
/// </summary>
internal sealed class PathTween : Tweener
{
    internal Transform Tr = null!;
    internal PathOptions Options;
    private Vector3[] _given = new Vector3[8];
    private int _givenCount;
    private Vector3[] _ctrl = new Vector3[10];
    private int _ctrlCount;
    private float[] _lengths = new float[96];
    private int _sampleCount;
    private int _resolution;

    internal void Set(Transform tr, ReadOnlySpan<Vector3> points, PathOptions options)
    {
        Tr = tr;
        Target = tr;
        Options = options;
        if (_given.Length < points.Length) _given = new Vector3[Math.Max(points.Length, _given.Length * 2)];
        points.CopyTo(_given);
        _givenCount = points.Length;
    }

    internal int SegmentCount => _ctrlCount - 1;

    private Vector3 Read() => Options.Local ? Tr.LocalPosition : Tr.Position;

    protected override void Capture() => Build(Read());

    internal override void MakeFrom(bool relative)
    {
        // A path always starts where the object stands; there is no reverse form.
        Captured = true;
        Build(Read());
    }

    private void Build(Vector3 start)
    {
        int n = _givenCount + 1 + (Options.Closed ? 1 : 0);
        if (_ctrl.Length < n) _ctrl = new Vector3[Math.Max(n, _ctrl.Length * 2)];
        _ctrl[0] = start;
        for (int i = 0; i < _givenCount; i++) _ctrl[i + 1] = Relative ? start + _given[i] : _given[i];
        if (Options.Closed) _ctrl[n - 1] = start;
        _ctrlCount = n;

        _resolution = Options.Resolution > 0 ? Options.Resolution : 10;
        int segments = n - 1;
        _sampleCount = segments * _resolution + 1;
        if (_lengths.Length < _sampleCount) _lengths = new float[Math.Max(_sampleCount, _lengths.Length * 2)];
        _lengths[0] = 0;
        var prev = start;
        for (int s = 1; s < _sampleCount; s++)
        {
            var p = PointAt(s / _resolution, (s % _resolution) / (float)_resolution);
            _lengths[s] = _lengths[s - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
    }

    private float TotalLength => _sampleCount > 0 ? _lengths[_sampleCount - 1] : 0;

    /// <summary>The curve point of segment <paramref name="seg"/> at <paramref name="u"/>; the last sample is the last point.</summary>
    private Vector3 PointAt(int seg, float u)
    {
        int segments = _ctrlCount - 1;
        if (segments <= 0) return _ctrl[0];
        if (seg >= segments) return _ctrl[segments];
        if (u <= 0) return _ctrl[seg];
        var p1 = _ctrl[seg];
        var p2 = _ctrl[seg + 1];
        var p0 = Neighbour(seg - 1, p1, p2);
        var p3 = Neighbour(seg + 2, p2, p1);
        return CatmullRom(p0, p1, p2, p3, u);
    }

    private Vector3 Neighbour(int index, Vector3 near, Vector3 far)
    {
        if (index >= 0 && index < _ctrlCount) return _ctrl[index];
        if (Options.Closed && _ctrlCount > 2)
        {
            // Closed: the first and last points are the same, so wrap past them.
            int distinct = _ctrlCount - 1;
            int i = ((index % distinct) + distinct) % distinct;
            return _ctrl[i];
        }
        return near + (near - far); // open ends: mirror, so the curve leaves straight
    }

    internal static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    /// <summary>The point at a distance along the curve, exact on the curve (not on the sampled polyline).</summary>
    private Vector3 PointAtDistance(float d)
    {
        float total = TotalLength;
        if (total <= 0) return _ctrl[_ctrlCount - 1];
        if (d <= 0) return _ctrl[0];
        if (d >= total) return _ctrl[_ctrlCount - 1];
        int lo = 0, hi = _sampleCount - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] <= d) lo = mid;
            else hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        float f = span > 0 ? (d - _lengths[lo]) / span : 0;
        float s = lo + f;
        int seg = (int)(s / _resolution);
        float u = (s - seg * _resolution) / _resolution;
        return PointAt(seg, u);
    }

    protected override void Apply(float eased, int increments)
    {
        float total = TotalLength;
        float p = MathUtil.Clamp01(eased);
        float d = p * total;
        var pos = PointAtDistance(d);
        if (Options.Local) Tr.LocalPosition = pos;
        else Tr.Position = pos;
        if (Options.Orientation == PathOrientation.None || total <= 0) return;

        float look = Options.LookAhead > 0 ? Options.LookAhead : 0.01f;
        float ahead = d + look * total;
        Vector3 dir;
        if (ahead <= total || Options.Closed)
        {
            if (ahead > total) ahead -= total;
            dir = PointAtDistance(ahead) - pos;
        }
        else
        {
            // Near the end: keep the heading of the last stretch.
            dir = pos - PointAtDistance(MathF.Max(0, total - look * total));
        }
        if (dir.LengthSquared() < 1e-10f) return;
        if (Options.Orientation == PathOrientation.Planar)
        {
            float angle = MathF.Atan2(dir.Y, dir.X) * MathUtil.Rad2Deg;
            var q = MathUtil.FromEuler(0, 0, angle);
            if (Options.Local) Tr.LocalRotation = q;
            else Tr.Rotation = q;
        }
        else
        {
            var q = MathUtil.LookRotation(dir, Vector3.UnitY);
            if (Options.Local) Tr.LocalRotation = q;
            else Tr.Rotation = q;
        }
    }

    internal override void Clear()
    {
        base.Clear();
        Tr = null!;
    }

    internal override void Recycle() => System.ReturnToPool(this);
}
