/*
 * Checks the transform's angles, directions, parenting and child lookup against values worked out
 * by hand. Every test makes its objects on a fresh headless host, which Dispose takes down. Yaw is
 * in degrees with +z as forward, and angles are read back both directly and through a parent,
 * where they pass through quaternions. Values that must survive unchanged are compared exactly,
 * computed ones through Near.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;

namespace CarPark.Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Allows a distance under 0.0001 for float rounding, measured over the whole vector and not
    /// per axis.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    [InlineData(45f)]
    [InlineData(359f)]
    public void WholeDegreeYawReadsBackExactly(float yaw)
    {
        var t = new SceneObject("Car").Transform;
        t.EulerAngles = new Vector3(0, yaw, 0);
        Assert.Equal(yaw, t.EulerAngles.Y);
        // Also when it comes back through a quaternion (a parent in the chain).
        var parent = new SceneObject("Parent").Transform;
        // The parent is unturned and the world pose is kept, so the yaw must come back exactly the
        // same, without even a rounding error.
        t.SetParent(parent, true);
        Assert.Equal(yaw, t.EulerAngles.Y);
        Assert.Equal(0f, t.EulerAngles.X);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]    // forward is +z
    [InlineData(90f, 1f, 0f, 0f)]   // positive yaw turns +z towards +x
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(270f, -1f, 0f, 0f)]
    public void YawTurnsForwardClockwiseSeenFromAbove(float yaw, float x, float y, float z)
    {
        var t = new SceneObject("Car").Transform;
        t.EulerAngles = new Vector3(0, yaw, 0);
        Near(new Vector3(x, y, z), t.Forward);
    }

    [Fact]
    public void EulerRoundTripsThroughQuaternionsForGeneralAngles()
    {
        var t = new SceneObject("Prop").Transform;
        var parent = new SceneObject("P").Transform;
        // Gives the object a parent, so the angles read below come through the chain; the parent
        // is unturned and adds nothing of its own.
        t.SetParent(parent, false);
        var e = new Vector3(20f, 130f, 15f);
        t.Rotation = MathUtil.FromEuler(e);
        Near(e, t.EulerAngles);
    }

    [Fact]
    public void SetParentKeepsWorldPoseOrLocalValuesAsAsked()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 5);
        parent.EulerAngles = new Vector3(0, 90, 0);
        // The parent is moved, turned and scaled at once, so a SetParent that ignored any of the
        // three would fail one of the checks below.
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = new SceneObject("Kept").Transform;
        kept.Position = new Vector3(1, 2, 3);
        kept.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(1, 2, 3), kept.Position);
        // Still one in the world under a parent scaled by 2, so keeping the pose must also make up
        // for the parent's scale.
        Near(Vector3.One, kept.LossyScale);

        var local = new SceneObject("Local").Transform;
        local.LocalPosition = new Vector3(0, 0, 1);
        local.SetParent(parent, keepWorldPose: false);
        // One unit forward in a parent turned 90 and scaled 2 is two units along +x.
        Near(new Vector3(12, 0, 5), local.Position);
        Near(new Vector3(1, 0, 0), local.Forward);

        parent.Position = new Vector3(0, 0, 0);
        // The local offset is unchanged, so with the parent at the origin only the (2, 0, 0) is
        // left.
        Near(new Vector3(2, 0, 0), local.Position); // children follow
    }

    [Fact]
    public void HierarchyQueriesAndCyclesAreRefused()
    {
        var root = new SceneObject("Root").Transform;
        var a = new SceneObject("A", root).Transform;
        var b = new SceneObject("B", a).Transform;
        Assert.Same(b, root.Find("A/B"));
        Assert.Same(b, root.FindDeep("B"));
        // Find follows a path from the direct children, and B is a grandchild, so the bare name
        // finds nothing; FindDeep searches further down.
        Assert.Null(root.Find("B"));
        Assert.True(b.IsChildOf(root));
        Assert.Same(root, b.Root);
        // The root would become a child of its own descendant, and a walk up the parents would
        // never end.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(b));
        b.SiblingIndex = 0;
        // B is the only child and already at index 0, so setting that index must neither lose nor
        // duplicate it.
        Assert.Equal(1, a.ChildCount);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        var t = new SceneObject("Camera").Transform;
        t.Position = new Vector3(0, 10, -10);
        t.LookAt(Vector3.Zero);
        // Forward is the unit vector from the position to the target: (0, 0, 0) - (0, 10, -10) =
        // (0, -10, 10), normalized.
        Near(Vector3.Normalize(new Vector3(0, -10, 10)), t.Forward);
        // Forward alone leaves the roll open; this rules out a camera that looks the right way
        // upside down.
        Assert.True(t.Up.Y > 0);
        Near(Vector3.Zero, t.InverseTransformPoint(t.TransformPoint(Vector3.Zero)) - Vector3.Zero);
    }
}
