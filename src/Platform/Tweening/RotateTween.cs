/*
 * Rotates one transform by reducing each mode to a start value plus a change or end value, then
 * evaluating that at the current progress. Set binds the transform, and the end angles or end
 * rotation are filled in afterwards. Capture, or MakeFrom for the reverse direction, then reads
 * the current rotation and prepares the fields that Apply uses. Shortest works on the quaternion
 * pair, Beyond360 on the Euler pair, and the default case on a start quaternion with an Euler
 * change.
 */
using CarPark.Platform.Core;

namespace CarPark.Platform.Tweening;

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
        // Pooled tweens are reused, so a flag left over from a quaternion turn would make Capture
        // ignore EndEuler. Set ByQuaternion after this call, not before.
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
                // Multiplying on the right applies the given turn about the object's own axes.
                _toQ = Relative ? Quaternion.Normalize(_fromQ * to) : to;
                // The short way: flip to the same hemisphere.
                if (Quaternion.Dot(_fromQ, _toQ) < 0) _toQ = Quaternion.Negate(_toQ);
                break;
            case RotateMode.Beyond360:
                _fromE = ReadE();
                // Starting at 30 with an end of 720 gives a change of 690, so halfway shows 375.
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
        // Writes the starting pose at once; the current rotation had to be read before this
        // overwrites it.
        Apply(0f, 0);
    }

    protected override void Apply(float eased, int increments)
    {
        // Finished increments count as whole turns of the change: 2 increments at 0.5 give 2.5, so
        // a 90 degree AddLocal stands at 225.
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
                // Built from the fixed start each time, so rounding does not pile up from step to
                // step.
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
