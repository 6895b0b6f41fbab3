using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

/// <summary>
/// Runs the user interface. Early in each frame (after input) it hit-tests the pointer against what was drawn and sends
/// pointer events; late in each frame it lays out the canvases that changed and rebuilds their draw lists for the
/// renderer. Steady frames allocate nothing. Reach it as <c>engine.Ui</c>.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new(8);
    private int _version;
    private int _registrations;

    /// <summary>Live root canvases, top-most (highest sort order) first.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Bumps on every change that can move a box: layout runs for canvases that have not seen it.</summary>
    public int LayoutVersion => _version;

    public void MarkLayoutDirty() => _version++;

    internal void AddCanvas(Canvas canvas)
    {
        canvas.Order = _registrations++;
        canvas.Nested = canvas.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is not null;
        canvas.LayoutDirty = true;
        if (!canvas.Nested) _canvases.Add(canvas);
        SortCanvases();
        MarkLayoutDirty();
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        if (_pressCanvas == canvas) CancelPress();
        MarkLayoutDirty();
    }

    // The list is short, so an insertion sort.
    internal void SortCanvases() => ListSort.InsertionSort<Canvas, CanvasOrder>(_canvases);

    // Overlays above world canvases; then higher sort order; then the later canvas.
    private readonly struct CanvasOrder : ISortOrder<Canvas>
    {
        public static bool Before(Canvas a, Canvas b)
        {
            if (a.Mode != b.Mode) return a.Mode == CanvasMode.ScreenOverlay;
            if (a.SortOrder != b.SortOrder) return a.SortOrder > b.SortOrder;
            return a.Order > b.Order;
        }
    }

    protected internal override void OnEarlyUpdate()
    {
        if (NeedsLayout()) Refresh();
        DispatchPointer();
    }

    protected internal override void OnLateUpdate() => Refresh();

    protected internal override void OnSceneUnloading() => CancelPress();

    /// <summary>Lays out canvases that changed and rebuilds every draw list, so rectangles are current now.</summary>
    public void Refresh()
    {
        var screen = Engine.Screen;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.LaidOutVersion != _version || c.LaidOutScreen != screen.Version || c.LaidOutHierarchy != Engine.HierarchyVersion || c.LayoutDirty || AreaMoved(c))
                UiLayout.LayoutCanvas(c, screen.Width, screen.Height);
            c.LaidOutVersion = _version;
            c.LaidOutScreen = screen.Version;
            c.LaidOutHierarchy = Engine.HierarchyVersion;
            c.LayoutDirty = false;
            UiLayout.BuildDrawList(c);
        }
    }

    // A camera's aspect or the main camera can change without a resize or a hierarchy change.
    private bool AreaMoved(Canvas c) =>
        c.FitsCameraViewport && c.Mode == CanvasMode.ScreenOverlay && c.LayoutArea(Engine.Screen.Width, Engine.Screen.Height) != c.LaidOutArea;

    private bool NeedsLayout()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.LayoutDirty || c.LaidOutVersion != _version || c.LaidOutScreen != Engine.Screen.Version || c.LaidOutHierarchy != Engine.HierarchyVersion || AreaMoved(c)) return true;
        }
        return false;
    }
}
