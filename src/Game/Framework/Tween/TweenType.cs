namespace Tarnwick;

/// <summary>The engine loop that steps a case.</summary>
public enum TweenType
{
    /// <summary>Once per frame, with the frame's delta time.</summary>
    Update = 0,
    /// <summary>Once per physics step, with the fixed step.</summary>
    FixedUpdate = 1,
    /// <summary>Once late in each frame, after every per-frame component.</summary>
    LateUpdate = 2,
}
