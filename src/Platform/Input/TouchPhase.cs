/*
 * Labels a touch's stage, which InputState.BeginFrame picks by comparing two samples.
 */
namespace CarPark.Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
