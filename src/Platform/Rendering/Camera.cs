using CarPark.Platform.Core;

namespace CarPark.Platform.Rendering;

/// <summary>A perspective camera looking along its object's forward. Screen points are in pixels,
/// origin bottom left, y up; <see cref="Viewport"/> is the part of the screen it draws into.</summary>
public sealed class Camera : Component, IRegistered
{
    [Authored] private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees; clamped to (1, 179) with one log line.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!(value >= 1f && value <= 179f))
            {
                Log.Warning($"Camera '{Name}': field of view {value} clamped to 1..179");
                value = float.IsNaN(value) ? 60f : Math.Clamp(value, 1f, 179f);
            }
            _fieldOfView = value;
        }
    }

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color ClearColor { get; set; } = new(0.55f, 0.75f, 0.95f);
    public int Depth { get; set; }

    /// <summary>Aspect the camera frames for; 0 follows the viewport (width / height).</summary>
    public float FixedAspect { get; set; }

    public static Camera? Main => Engine.HasCurrent ? Engine.Current.Rendering.MainCamera : null;

    /// <summary>Pixel rectangle (x, y, width, height) of the screen this camera draws into: the whole screen,
    /// or a letterboxed area of <see cref="FixedAspect"/> centred in it.</summary>
    public (float X, float Y, float Width, float Height) Viewport
    {
        get
        {
            var screen = Engine.Current.Screen;
            float w = screen.Width, h = screen.Height;
            if (FixedAspect <= 0) return (0, 0, w, h);
            if (w / h > FixedAspect)
            {
                float vw = h * FixedAspect;
                return ((w - vw) * 0.5f, 0, vw, h);
            }
            float vh = w / FixedAspect;
            return (0, (h - vh) * 0.5f, w, vh);
        }
    }

    public float Aspect
    {
        get
        {
            var v = Viewport;
            return v.Width / MathF.Max(1f, v.Height);
        }
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>A world ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var v = Viewport;
        float nx = (screenPoint.X - v.X) / v.Width * 2f - 1f;
        float ny = (screenPoint.Y - v.Y) / v.Height * 2f - 1f;
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var inverse);
        var near = Unproject(new Vector3(nx, ny, 0f), inverse);
        var far = Unproject(new Vector3(nx, ny, 1f), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    /// <summary>Screen pixel of a world point; z is the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        var v = Viewport;
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var viewPos = Vector3.Transform(world, ViewMatrix);
        return new Vector3(v.X + (clip.X / w + 1f) * 0.5f * v.Width, v.Y + (clip.Y / w + 1f) * 0.5f * v.Height, viewPos.Z);
    }

    /// <summary>Whether any part of the bounds may be in view (a cheap test against the view frustum's planes).</summary>
    public bool IsVisible(Bounds bounds) => IsVisible(bounds, ViewMatrix * ProjectionMatrix);

    /// <summary>The same test against a view-projection matrix.</summary>
    public static bool IsVisible(Bounds bounds, Matrix4x4 viewProjection) => Frustum.From(viewProjection).Intersects(bounds);

    private static Vector3 Unproject(Vector3 ndc, Matrix4x4 inverse)
    {
        var v = Vector4.Transform(new Vector4(ndc, 1f), inverse);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }

    void IRegistered.OnRegistered(Engine engine) => engine.Rendering.Cameras.Add(this);
    void IRegistered.OnUnregistered(Engine engine) => engine.Rendering.Cameras.Remove(this);
}
