/*
 * Interpolates a transform's position or scale as a start value plus a change multiplied by
 * progress. Capture takes the current value as the start, while MakeFrom takes it as the end and
 * begins at the given value. Apply computes the vector, adds any hop height and passes it to
 * Write, which narrows it to one axis when Axis is not negative.
 */
using CarPark.Platform.Core;

namespace CarPark.Platform.Tweening;

internal enum TransformChannel : byte { Position, LocalPosition, LocalScale }

/// <summary>Moves or scales a transform (all axes or one), optionally hopping in arcs on the way (jumps).</summary>
internal sealed class TransformTween : Tweener
{
    internal Transform Tr = null!;
    internal TransformChannel Channel;
    internal int Axis = -1; // -1: all three
    internal Vector3 End;
    internal float JumpPower;
    internal int Jumps;
    private Vector3 _from, _change;

    internal void Set(Transform tr, TransformChannel channel, Vector3 end, int axis)
    {
        Tr = tr;
        Target = tr;
        Channel = channel;
        End = end;
        Axis = axis;
        // Clears hops left from an earlier use of the pooled object, so jump settings must be
        // assigned after Set.
        JumpPower = 0;
        Jumps = 0;
    }

    private Vector3 Read() => Channel switch
    {
        TransformChannel.Position => Tr.Position,
        TransformChannel.LocalPosition => Tr.LocalPosition,
        _ => Tr.LocalScale,
    };

    private void Write(Vector3 v)
    {
        // One-axis tweens leave the other axes to whatever else moves them.
        if (Axis >= 0) v = WithComponent(Read(), Axis, Component(v, Axis));
        switch (Channel)
        {
            case TransformChannel.Position: Tr.Position = v; break;
            case TransformChannel.LocalPosition: Tr.LocalPosition = v; break;
            default: Tr.LocalScale = v; break;
        }
    }

    /// <summary>
    /// With one axis the other components are copied from the start, so their change is zero: from
    /// (1, 2, 3) on axis 1 with 5 gives (1, 5, 3), or (1, 7, 3) when relative.
    /// </summary>
    private Vector3 EndFrom(Vector3 from, Vector3 given, bool relative)
    {
        if (Axis < 0) return relative ? from + given : given;
        var to = from;
        float v = Component(given, Axis);
        return WithComponent(to, Axis, relative ? Component(from, Axis) + v : v);
    }

    protected override void Capture()
    {
        _from = Read();
        _change = EndFrom(_from, End, Relative) - _from;
    }

    internal override void MakeFrom(bool relative)
    {
        Captured = true;
        var current = Read();
        _from = EndFrom(current, End, relative);
        _change = current - _from;
        Write(_from);
    }

    protected override void Apply(float eased, int increments)
    {
        // Each increment shifts the whole run by one change: with a change of 10, increment 2 runs
        // from 20 to 30.
        var v = _from + _change * (increments + eased);
        if (Jumps > 0 && JumpPower != 0)
        {
            float f = MathUtil.Clamp01(eased) * Jumps;
            f -= MathF.Floor(f);
            // The parabola is 0 at both ends of a hop and peaks at JumpPower in the middle. With 3
            // jumps, progress 0.5 gives 1.5, so f is 0.5 and the lift is full; at 1 it is back to
            // 0.
            v.Y += JumpPower * 4f * f * (1f - f);
        }
        Write(v);
    }

    /// <summary>
    /// Any axis other than 0 or 1 reads Z, so callers must rule out -1 first.
    /// </summary>
    internal static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    internal static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    internal override void Clear()
    {
        base.Clear();
        Tr = null!;
    }

    internal override void Recycle() => System.ReturnToPool(this);
}
