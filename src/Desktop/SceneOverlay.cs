using CarPark.Desktop.Diff;
using CarPark.Platform.Core;

namespace CarPark.Desktop;

/// <summary>How a layer drawn over the 3D image differs from its last frame.</summary>
public enum LayerChange { None, Area, All }

/// <summary>The UI drawn with the 3D image: world canvases inside the 3D pass, and a layer over the 3D image that can
/// tell what changed since its last frame, so the renderer can keep an image of it and draw it again only where it
/// changed.</summary>
public interface ISceneOverlay
{
    /// <summary>True when something is drawn inside the 3D pass this frame; the 3D image is then drawn again, as what it
    /// draws is not compared.</summary>
    bool DrawsInScene(Engine engine);

    /// <summary>Draws inside the 3D pass, after the scene's meshes, sprites and particles (world-space canvases).</summary>
    void DrawInScene(Engine engine);

    /// <summary>Walks this frame's layer without drawing and compares it with the last frame walked;
    /// <paramref name="area"/> is the changed box for <see cref="LayerChange.Area"/>.</summary>
    LayerChange Diff(Engine engine, out PixelBox area);

    /// <summary>Draws the layer over the 3D image whole.</summary>
    void Draw(Engine engine);

    /// <summary>Draws only what reaches <paramref name="area"/>, clipped to it, as walked in the last <see cref="Diff"/>.</summary>
    void Draw(Engine engine, PixelBox area);
}
