using CarPark.Platform.Timing;

namespace CarPark.Platform.Core;

/// <summary>A background scene load; yield it from a routine to wait for activation.</summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }

    /// <summary>While false, the load holds at progress 0.9.</summary>
    public bool AllowActivation { get; set; } = true;

    internal bool ReadyToActivate;

    public event Action<SceneLoadOperation>? Completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
