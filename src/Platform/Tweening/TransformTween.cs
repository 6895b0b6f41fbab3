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
        var v = _from + _change * (increments + eased);
        if (Jumps > 0 && JumpPower != 0)
        {
            float f = MathUtil.Clamp01(eased) * Jumps;
            f -= MathF.Floor(f);
            v.Y += JumpPower * 4f * f * (1f - f);
        }
        Write(v);
    }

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

/// <summary>Turns a transform: the short way, literally through the Euler angles, or about its own axes.</summary>
internal sealed class RotateTween : Tweener
{
    internal Transform Tr = null!;
    internal bool Local;
    internal RotateMode Mode;
    internal Vector3 EndEuler;
    internal Quaternion EndRotation;
    internal bool ByQuaternion;
    private Quaternion _fromQ, _toQ;
    private Vector3 _fromE, _changeE;

    internal void Set(Transform tr, bool local, RotateMode mode)
    {
        Tr = tr;
        Target = tr;
        Local = local;
        Mode = mode;
        ByQuaternion = false;
    }

    private Quaternion ReadQ() => Local ? Tr.LocalRotation : Tr.Rotation;
    private Vector3 ReadE() => Local ? Tr.LocalEulerAngles : Tr.EulerAngles;

    protected override void Capture()
    {
        _fromQ = ReadQ();
        switch (Mode)
        {
            case RotateMode.Shortest:
                var to = ByQuaternion ? EndRotation : MathUtil.FromEuler(EndEuler);
                _toQ = Relative ? Quaternion.Normalize(_fromQ * to) : to;
                // The short way: flip to the same hemisphere.
                if (Quaternion.Dot(_fromQ, _toQ) < 0) _toQ = Quaternion.Negate(_toQ);
                break;
            case RotateMode.Beyond360:
                _fromE = ReadE();
                _changeE = (Relative ? _fromE + EndEuler : EndEuler) - _fromE;
                break;
            default:
                _changeE = EndEuler;
                break;
        }
    }

    internal override void MakeFrom(bool relative)
    {
        // Start at the given angles and turn back to the current ones.
        Captured = true;
        var currentQ = ReadQ();
        var currentE = ReadE();
        switch (Mode)
        {
            case RotateMode.Shortest:
                var from = ByQuaternion ? EndRotation : MathUtil.FromEuler(EndEuler);
                _fromQ = relative ? Quaternion.Normalize(currentQ * from) : from;
                _toQ = currentQ;
                if (Quaternion.Dot(_fromQ, _toQ) < 0) _toQ = Quaternion.Negate(_toQ);
                break;
            case RotateMode.Beyond360:
                _fromE = relative ? currentE + EndEuler : EndEuler;
                _changeE = currentE - _fromE;
                break;
            default:
                _fromQ = Quaternion.Normalize(currentQ * MathUtil.FromEuler(EndEuler));
                _changeE = -EndEuler;
                break;
        }
        Apply(0f, 0);
    }

    protected override void Apply(float eased, int increments)
    {
        float k = increments + eased;
        switch (Mode)
        {
            case RotateMode.Shortest:
                WriteQ(Quaternion.Normalize(Quaternion.Slerp(_fromQ, _toQ, k)));
                break;
            case RotateMode.Beyond360:
                var e = _fromE + _changeE * k;
                if (Local) Tr.LocalEulerAngles = e;
                else Tr.EulerAngles = e;
                break;
            default:
                WriteQ(Quaternion.Normalize(_fromQ * MathUtil.FromEuler(_changeE * k)));
                break;
        }
    }

    private void WriteQ(Quaternion q)
    {
        if (Local) Tr.LocalRotation = q;
        else Tr.Rotation = q;
    }

    internal override void Clear()
    {
        base.Clear();
        Tr = null!;
    }

    internal override void Recycle() => System.ReturnToPool(this);
}
