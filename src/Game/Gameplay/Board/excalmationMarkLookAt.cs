using CarPark.Platform.Rendering;

namespace CarPark.Game.Gameplay.Board;

/// <summary>The exclamation mark over the pedestrian: it faces the camera and swells slowly from its first scale
/// to <see cref="targetScale"/>, then starts again.</summary>
public sealed class excalmationMarkLookAt : Component
{
    public Vector3 targetScale = new(0.3f, 0.3f, 0.3f);
    public float animationDuration = 20f;
    public Vector3 initialScale;
    public float timer;

    protected override void OnCreated() => initialScale = Transform.LocalScale;

    protected override void OnUpdate()
    {
        if ((CameraController.MainCamera ?? Camera.Main) is { } camera) FaceCamera(camera.Transform.Position);
        timer += Time.DeltaTime;
        float p = animationDuration > 0f ? Math.Clamp(timer / animationDuration, 0f, 1f) : 1f;
        Transform.LocalScale = initialScale + (targetScale - initialScale) * p;
        if (p >= 1f) timer = 0f;
    }

    // Turned about the vertical only, so the mark stays upright under a camera that looks down on the board.
    private void FaceCamera(Vector3 camera)
    {
        var to = camera - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        Transform.LookAt(Transform.Position + to);
    }
}
