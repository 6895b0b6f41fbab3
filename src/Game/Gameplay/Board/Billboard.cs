using CarPark.Platform.Rendering;

namespace CarPark.Game.Gameplay.Board;

public enum BillboardType
{
    LookAtCamera = 0,
    CameraForward = 1,
}

/// <summary>Keeps a board picture (an emoji, a marker) turned to the camera, late in the frame after everything has
/// moved. A locked axis keeps the angle the object had when it was created.</summary>
public sealed class Billboard : Component
{
    public BillboardType billboardType;
    public bool lockX, lockY, lockZ;
    public Vector3 originalRotation;
    public Transform? cameraTransform;

    protected override void OnCreated()
    {
        originalRotation = Transform.EulerAngles;
        cameraTransform = Camera.Main?.Transform;
    }

    protected override void OnLateUpdate()
    {
        // Templates are made before the scene has its camera; a copy finds it on its first frame.
        var cam = cameraTransform ??= Camera.Main?.Transform;
        if (cam is null) return;
        Face(Transform, cam, billboardType, lockX, lockY, lockZ, originalRotation);
    }

    /// <summary>Turns <paramref name="t"/> to the camera, then puts back the locked axes' angles.</summary>
    public static void Face(Transform t, Transform camera, BillboardType type, bool lockX, bool lockY, bool lockZ, Vector3 original)
    {
        if (type == BillboardType.LookAtCamera) t.LookAt(camera.Position, Vector3.UnitY);
        else t.Forward = camera.Forward;
        if (!lockX && !lockY && !lockZ) return;
        var e = t.EulerAngles;
        var o = MathUtil.NormalizeEuler(original);
        t.EulerAngles = new Vector3(lockX ? o.X : e.X, lockY ? o.Y : e.Y, lockZ ? o.Z : e.Z);
    }
}
