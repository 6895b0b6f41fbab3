using System.Collections;
using CarPark.Game.Ads;
using CarPark.Platform.Rendering;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>
/// The game scene's camera rig: a short field-of-view zoom at the start, then framing so the whole grid fits the
/// screen's width, swinging between the menu view (straight up the board) and the game view (turned a little).
/// </summary>
public sealed class CameraController : Component
{
    public const float OpeningFov = 45f, PlayFov = 52f, LowMemoryFov = 55f;
    public const int LowMemoryMB = 2048;

    public static CameraController? instance;
    public static Camera? MainCamera;
    /// <summary>Horizontal field of view in radians, taken once on the first frame from the field of view the camera
    /// plays at (not the template's, which the opening replaces), so the framing matches what is drawn.</summary>
    public static float hfov = 0.6279f;

    private TweenCase? _move;
    private Routine? _rotate;
    private Routine? _opening;

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }
    public Vector3 Forward => Transform.Forward;
    public Vector3 Euler { get => Transform.EulerAngles; set => Transform.EulerAngles = value; }

    private static bool LowMemory => Device.SystemMemoryMB < LowMemoryMB;

    protected override void OnCreated()
    {
        instance = this;
        MainCamera = GetComponent<Camera>();
    }

    protected override void OnStart()
    {
        instance = this;
        MainCamera = GetComponent<Camera>();
        if (MainCamera is null) return;
        hfov = HorizontalFov(LowMemory ? LowMemoryFov : PlayFov, MainCamera.Aspect);
        MainCamera.FieldOfView = LowMemory ? LowMemoryFov : OpeningFov;
        if (LowMemory) Quorvent.log("This device main camera FOV in cameracontroller script: " + MainCamera.FieldOfView);
        _opening = StartRoutine(Opening(MainCamera));
    }

    public static float HorizontalFov(float verticalDegrees, float aspect) =>
        2f * MathF.Atan(MathF.Tan(verticalDegrees * MathUtil.Deg2Rad / 2f) * aspect);

    private static IEnumerator Opening(Camera camera)
    {
        yield return null;
        bool done = false;
        camera.DOFieldOfView(PlayFov, 1.5f).SetEasing(Ease.Type.BackOut).OnComplete(() => done = true);
        while (!done) yield return null;
        camera.FieldOfView = LowMemory ? LowMemoryFov : PlayFov;
        if (LowMemory) Quorvent.log("This device main camera FOV in cameracontroller script: " + camera.FieldOfView);
        if (GameConstants.Mode != Modes.Multiplayer) LevelController.Environment?.ShowStartPanel();
    }

    /// <summary>Where the rig stands so a span of <paramref name="width"/> fills the view and the line of sight
    /// passes through <paramref name="centerPoint"/>.</summary>
    public static Vector3 GetCameraPosition(Vector3 centerPoint, float width, Vector3 forward, bool isGamePosition)
    {
        float l = width / (2f * MathF.Tan(hfov / 2f));
        if (isGamePosition) l *= 0.8f;
        float d = MathF.Abs(forward.Y) * l;
        var p = new Vector3(centerPoint.X + forward.X * d / forward.Y, centerPoint.Y + d, centerPoint.Z + forward.Z * d / forward.Y);
        if (isGamePosition) p.X -= 1f;
        return p;
    }

    public static Vector3 Centre(Level level) => new(level.size.x / 2f, 0f, level.size.y / 2f);

    public static Vector3 ViewDirection(Vector3 euler) => Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(euler));

    /// <summary>The menu view, at once.</summary>
    public void Init(Level level)
    {
        StopSwing();
        var e = Euler;
        var angles = new Vector3(e.X, 0f, e.Z);
        Position = GetCameraPosition(Centre(level), level.size.x + 5f, ViewDirection(angles), false);
        Euler = angles;
    }

    public static bool IsLargeBoard(GridPoint size) => size.x > 25 || size.y > 25;

    public static float DiagonalWidth(GridPoint size) => MathF.Sqrt(size.x * size.x + size.y * size.y) + 1f;

    /// <summary>The game view's angles and position for a board, from a roll of <paramref name="roll"/>.</summary>
    public static (Vector3 Angles, Vector3 Position) GameView(GridPoint size, float roll)
    {
        bool large = IsLargeBoard(size);
        float width = DiagonalWidth(size);
        var angles = new Vector3(large ? 68f : 60f, large ? -7f : -15f, roll);
        var centre = new Vector3(size.x / 2f, 0f, size.y / 2f);
        var position = GetCameraPosition(centre, width, ViewDirection(angles), large && size.x - size.y < 4);
        if (width > 25f) position.Y += 3f;
        return (angles, position);
    }

    public void ChangeAngleToGamePosition(Level level)
    {
        StopSwing();
        var e = Euler;
        Euler = new Vector3(60f, e.Y, e.Z);
        var (angles, position) = GameView(level.size, e.Z);
        _move = Transform.DOMove(position, 0.5f).SetEasing(Ease.Type.SineInOut);
        _rotate = StartRoutine(DoRotate(angles, 0.5f, Ease.Type.SineInOut));
    }

    public void ChangeAngleToMenuPosition(Level level)
    {
        StopSwing();
        var e = Euler;
        var angles = new Vector3(e.X, 0f, e.Z);
        var target = GetCameraPosition(Centre(level), level.size.x + 5f, ViewDirection(angles), false);
        _move = Transform.DOMove(target, 0.5f).SetEasing(Ease.Type.SineInOut);
        _rotate = StartRoutine(DoRotate(angles, 0.5f, Ease.Type.SineInOut));
    }

    public void Move(Level level)
    {
        _move?.Kill();
        var target = GetCameraPosition(Centre(level), DiagonalWidth(level.size), Forward, false);
        _move = Transform.DOMove(target, 0.5f).SetEasing(Ease.Type.SineInOut);
    }

    /// <summary>A swing that starts while another runs stops the first, so the two never fight over the rig.</summary>
    private void StopSwing()
    {
        _move?.Kill();
        _move = null;
        StopRoutine(_rotate);
        _rotate = null;
    }

    public IEnumerator DoRotate(Vector3 finalRotation, float duration, Ease.Type ease)
    {
        var start = Euler;
        if (start.Y > 180f) start.Y -= 360f;
        if (start.X > 180f) start.X -= 360f;
        if (start.Z > 180f) start.Z -= 360f;
        var f = Ease.GetFunction(ease);
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            if (elapsed >= duration)
            {
                Euler = finalRotation;
                yield break;
            }
            Euler = start + (finalRotation - start) * f(elapsed / duration);
            yield return null;
        }
    }

    /// <summary>True while a swing runs (tests wait for it).</summary>
    public bool IsSwinging => _rotate is { IsDone: false };

    internal static void ResetStatics()
    {
        instance = null;
        MainCamera = null;
        hfov = 0.6279f;
    }
}
