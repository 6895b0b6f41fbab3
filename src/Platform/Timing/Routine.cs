using System.Collections;
using CarPark.Platform.Core;

namespace CarPark.Platform.Timing;

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    /// <summary>The running iterator and the ones it waits in; lent by the scheduler while the routine runs.</summary>
    internal Stack<IEnumerator> Frames = NoFrames;

    [KeptAcrossLaunches("the shared empty stack of a routine with no frames; nothing is ever pushed on it")]
    internal static readonly Stack<IEnumerator> NoFrames = new(0);
    internal WaitKind Kind;
    internal double WakeAt;
    internal object? WaitTarget;
    internal int YieldFrame;

    /// <summary>Started without a handle given out: once ended it goes back to the scheduler for the next such start.</summary>
    internal bool Pooled;

    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; internal set; }
    public bool IsDone { get; internal set; }
}
