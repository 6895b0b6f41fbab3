namespace CarPark.Platform.Tweening;

/// <summary>How a rotation tween turns towards its end angles.</summary>
public enum RotateMode : byte
{
    /// <summary>The short way round (less than 180 degrees).</summary>
    Shortest,
    /// <summary>Euler angles move literally from the start to the end angles, so 0 to 720 turns twice.</summary>
    Beyond360,
    /// <summary>The given angles are added about the object's own local axes, turning by exactly that much.</summary>
    AddLocal,
}
