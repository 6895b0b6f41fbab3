using CarPark.Desktop.Diff;
using CarPark.Platform.Core;
using Raylib_cs;

namespace CarPark.Desktop;

/// <summary>
/// Keeping the drawn UI: each frame the overlays are first walked into the mark sink, which tells what changed since the
/// last walked frame, so the image of the UI over the 3D one is drawn again only there.
/// </summary>
public sealed unsafe partial class RaylibUiRenderer : ISceneOverlay
{
    public LayerChange Diff(Engine engine, out PixelBox area)
    {
        _marks.Open();
        _sink = _marks;
        try
        {
            WalkOverlays(engine);
        }
        finally
        {
            _sink = _draw;
        }
        return _marks.Close(engine.Screen.Width, engine.Screen.Height, out area);
    }

    public void Draw(Engine engine) => DrawOverlays(engine);

    public void Draw(Engine engine, PixelBox area)
    {
        int h = engine.Screen.Height;
        DrawOverlays(engine, new Rectangle(area.X, h - area.Y - area.Height, area.Width, area.Height));
    }
}
