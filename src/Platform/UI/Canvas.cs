using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Platform.UI;

/// <summary>
/// The root of a tree of UI elements. An overlay canvas covers the screen (its size is the screen divided by the
/// <see cref="ScaleFactor"/>), or the main camera's viewport when it <see cref="FitsCameraViewport"/>; a world canvas is a box of its own size on its object's local x-y plane, facing -z, hit
/// by a ray from the camera. Higher <see cref="SortOrder"/> draws on top and is hit first. Disabling it hides it.
/// </summary>
public sealed class Canvas : UiComponent, IRegistered
{
    [Authored] private int _sortOrder;
    [Authored] private CanvasMode _mode = CanvasMode.ScreenOverlay;

    public CanvasMode Mode { get => _mode; set { _mode = value; MarkDirty(); } }

    public int SortOrder { get => _sortOrder; set { _sortOrder = value; Ui?.SortCanvases(); } }

    private bool _fitsCameraViewport;

    /// <summary>An overlay canvas that lays out inside the main camera's viewport rather than the whole screen: with a
    /// letterboxed camera the UI stands on the same strip as the 3D view, not over the bars. Without a main camera, or
    /// with one that fills the screen, the two are the same.</summary>
    public bool FitsCameraViewport { get => _fitsCameraViewport; set { _fitsCameraViewport = value; MarkDirty(); } }

    /// <summary>The part of the screen (pixels) an overlay canvas lays out in.</summary>
    public UiRect LayoutArea(int screenWidth, int screenHeight)
    {
        if (_fitsCameraViewport && _mode == CanvasMode.ScreenOverlay && SceneObject.World?.Rendering.MainCamera is { FixedAspect: > 0 } cam)
        {
            var v = cam.Viewport;
            return new UiRect(v.X, v.Y, v.Width, v.Height);
        }
        return new UiRect(0, 0, screenWidth, screenHeight);
    }

    /// <summary>The camera that draws and hits a world canvas; null means the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Screen pixels per canvas unit (overlay canvases; 1 for world canvases).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas's size in canvas units (for an overlay canvas, the screen over the scale factor).</summary>
    public Vector2 Size => Rect.Rect.Size;

    /// <summary>Graphics in draw order, rebuilt each frame by the UI system (nothing is allocated once warm).</summary>
    public IReadOnlyList<Graphic> DrawList => Graphics;

    internal readonly List<Graphic> Graphics = new(64);
    internal readonly List<UiRect> Clips = new(4);
    internal bool LayoutDirty = true;
    internal int LaidOutVersion = -1, LaidOutScreen = -1, LaidOutHierarchy = -1;
    internal UiRect LaidOutArea;
    internal bool ClipsToArea;
    internal int Order; // registration order, to break sort-order ties
    internal bool Nested;

    internal Camera? EffectiveCamera => WorldCamera is { IsActiveAndEnabled: true } c ? c : SceneObject.World?.Rendering.MainCamera;

    /// <summary>A canvas point (canvas units, y up) to a screen pixel.</summary>
    public Vector2 CanvasToScreen(Vector2 p)
    {
        if (_mode == CanvasMode.ScreenOverlay) return p * ScaleFactor;
        var cam = EffectiveCamera;
        if (cam is null) return p;
        var s = cam.WorldToScreenPoint(Transform.TransformPoint(new Vector3(p, 0f)));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A screen pixel to a canvas point: for a world canvas, where the camera's ray meets the canvas plane.
    /// False when the ray runs parallel to the plane or meets it behind the camera.</summary>
    public bool ScreenToCanvas(Vector2 screen, out Vector2 point)
    {
        if (_mode == CanvasMode.ScreenOverlay)
        {
            point = screen / MathF.Max(ScaleFactor, 1e-6f);
            return true;
        }
        point = default;
        var cam = EffectiveCamera;
        if (cam is null) return false;
        var ray = cam.ScreenPointToRay(screen);
        if (!RayHitsPlane(ray, out var world, out _)) return false;
        var local = Transform.InverseTransformPoint(world);
        point = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Where a ray meets this canvas's plane (z = 0 in the object's frame), and how far along the ray.</summary>
    public bool RayHitsPlane(Ray ray, out Vector3 hit, out float distance)
    {
        var m = Transform.LocalToWorld;
        var origin = m.Translation;
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        float denom = Vector3.Dot(normal, ray.Direction);
        hit = default;
        distance = 0;
        if (MathF.Abs(denom) < 1e-6f) return false;
        distance = Vector3.Dot(origin - ray.Origin, normal) / denom;
        if (distance < 0) return false;
        hit = ray.GetPoint(distance);
        return true;
    }

    internal override void Attach(RectTransform rect) => rect.OwnCanvas = this;

    internal override void Detach(RectTransform rect)
    {
        if (rect.OwnCanvas == this) rect.OwnCanvas = null;
    }

    void IRegistered.OnRegistered(Engine engine) => engine.Ui.AddCanvas(this);
    void IRegistered.OnUnregistered(Engine engine) => engine.Ui.RemoveCanvas(this);
}
