/*
 * Tells RoutineScheduler.Resume which waits may end in this pass.
 */
namespace CarPark.Platform.Timing;

internal enum WaitPhase : byte { Frame, FixedStep, EndOfFrame }
