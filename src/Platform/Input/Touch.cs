namespace CarPark.Platform.Input;

/// <summary>One finger on the screen this frame. Screen points have their origin at the bottom left, y up, in pixels.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
