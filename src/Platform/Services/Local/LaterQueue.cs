using CarPark.Platform.Timing;

namespace CarPark.Platform.Services.Local;

/// <summary>Answers held back to a frame after the one that asked, then handed to the dispatcher, so a service never
/// answers inside the call.</summary>
internal sealed class LaterQueue
{
    private readonly List<(int Frame, Action Action)> _due = new();

    public void Add(Action action) => _due.Add((Time.FrameCount, action));

    /// <summary>Posts every answer asked for on an earlier frame.</summary>
    public void PostDue(Dispatcher dispatcher)
    {
        int frame = Time.FrameCount;
        for (int i = 0; i < _due.Count; i++)
        {
            if (_due[i].Frame >= frame) continue;
            dispatcher.Post(_due[i].Action);
            _due.RemoveAt(i--);
        }
    }
}
