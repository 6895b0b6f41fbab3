/*
 * Tells what a routine waits for: RoutineScheduler.Wait sets it, Ready tests it.
 */
namespace CarPark.Platform.Timing;

internal enum WaitKind : byte { NextFrame, Scaled, Real, FixedStep, EndOfFrame, Until, While, Routine, Operation }
