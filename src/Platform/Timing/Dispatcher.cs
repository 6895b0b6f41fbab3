using System.Collections.Concurrent;
using CarPark.Platform.Core;

namespace CarPark.Platform.Timing;

/// <summary>Work posted from any thread (or from inside a service call) and run on the main thread,
/// once per frame, so a callback never runs inside the call that asked for it.</summary>
public sealed class Dispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    // Main thread only: a deferral asked for before this frame's drain must still wait for a later frame.
    private readonly List<(int Frame, Action Action)> _nextFrame = new();

    /// <summary>Runs the action in the drain of a later frame than this one, never in this frame's: a callback deferred
    /// from inside a call reaches its caller after the call has returned, whatever part of the frame asked. Main thread only.</summary>
    public void PostNextFrame(Action action) => _nextFrame.Add((Time.FrameCount, action));

    public int Pending => _queue.Count;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    internal void Drain()
    {
        int frame = Time.FrameCount;
        for (int i = 0; i < _nextFrame.Count; i++)
        {
            if (_nextFrame[i].Frame >= frame) continue;
            _queue.Enqueue(_nextFrame[i].Action);
            _nextFrame.RemoveAt(i--);
        }
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "main-thread callback");
            }
        }
    }
}
