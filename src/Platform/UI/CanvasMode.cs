namespace CarPark.Platform.UI;

public enum CanvasMode
{
    /// <summary>Drawn over the 3D scene, in screen pixels scaled by the canvas scaler.</summary>
    ScreenOverlay,

    /// <summary>A plane in the 3D scene: the object's transform places it, one canvas unit is one local unit.</summary>
    World,
}
