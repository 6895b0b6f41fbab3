using System.Collections.Concurrent;
using CarPark.Platform.Core;

namespace CarPark.Platform.Timing;

/// <summary>Work posted from any thread (or from inside a service call) and run on the main thread,
/// once per frame, so a callback never runs inside the call that asked for it.</summary>
public sealed class Dispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public int Pending => _queue.Count;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    internal void Drain()
    {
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
