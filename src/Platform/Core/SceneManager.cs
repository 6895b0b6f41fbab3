namespace CarPark.Platform.Core;

/// <summary>
/// Scenes registered by name and build index. Loading destroys every object not kept across loads
/// (disabled and destroyed first), then builds the new scene. A load asked for during a frame happens at its end.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, (int Index, SceneBuilder Builder)> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _byIndex = new();
    private readonly List<SceneLoadOperation> _background = new();
    private string? _pending;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>Raised once the old scene is gone and before the new one's builder runs; the argument is its name.</summary>
    public event Action<string>? SceneBuilding;

    /// <summary>Raised after a scene's objects are built; the argument is its name.</summary>
    public event Action<string>? SceneLoaded;

    public string ActiveSceneName { get; private set; } = "";
    public int ActiveSceneIndex => _byName.TryGetValue(ActiveSceneName, out var s) ? s.Index : -1;
    internal int CurrentHandle { get; private set; }

    public void Register(string name, int buildIndex, SceneBuilder builder)
    {
        if (_byIndex.TryGetValue(buildIndex, out var other) && other != name)
            throw new InvalidOperationException($"build index {buildIndex} is taken by '{other}'");
        _byName[name] = (buildIndex, builder);
        _byIndex[buildIndex] = name;
    }

    /// <summary>A load asked for in this frame, or a background one let through, waits to happen.</summary>
    public bool LoadPending
    {
        get
        {
            if (_pending is not null) return true;
            for (int i = 0; i < _background.Count; i++)
                if (_background[i].AllowActivation) return true;
            return false;
        }
    }

    public bool Has(string name) => _byName.ContainsKey(name);
    public string? NameOf(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var n) ? n : null;
    public IEnumerable<string> Names => _byName.Keys;

    /// <summary>Loads a scene by name; an unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!_byName.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; staying in '{ActiveSceneName}'");
            return;
        }
        if (_engine.InFrame) _pending = name;
        else LoadNow(name);
    }

    public void Load(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name is null) Log.Error($"No scene has build index {buildIndex}; staying in '{ActiveSceneName}'");
        else Load(name);
    }

    /// <summary>Starts a background load. Progress rises to 0.9 and holds there until
    /// <see cref="SceneLoadOperation.AllowActivation"/> is set; the scene then activates on a later frame.</summary>
    public SceneLoadOperation LoadInBackground(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!_byName.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; background load ignored");
            op.Finish();
            return op;
        }
        _background.Add(op);
        return op;
    }

    internal void AdvanceBackgroundLoads()
    {
        for (int i = 0; i < _background.Count; i++)
        {
            var op = _background[i];
            if (op.Progress < 0.9f)
            {
                op.Progress = MathF.Min(0.9f, op.Progress + 0.3f);
            }
            else if (op.AllowActivation)
            {
                op.ReadyToActivate = true;
            }
        }
    }

    /// <summary>End of frame: one pending load, then background loads that were released on an earlier frame.</summary>
    internal void ApplyPending()
    {
        if (_pending is not null)
        {
            var name = _pending;
            _pending = null;
            LoadNow(name);
        }
        for (int i = 0; i < _background.Count; i++)
        {
            var op = _background[i];
            if (!op.ReadyToActivate) continue;
            _background.RemoveAt(i);
            LoadNow(op.SceneName);
            op.Finish();
            return; // one scene change per frame
        }
    }

    private void LoadNow(string name)
    {
        var (_, builder) = _byName[name];
        _engine.Loads.Begin(name);
        // What waited for the scene to settle is written before the scene goes.
        _engine.Settings.SaveDeferred();
        foreach (var system in _engine.AllSystems()) system.OnSceneUnloading();
        // Disable everything first, then destroy, as the old scene goes away whole.
        var doomed = new List<SceneObject>();
        foreach (var root in _engine.Roots)
            if (!root.KeepAcrossLoads) doomed.Add(root);
        foreach (var root in doomed) root.SetActive(false);
        foreach (var root in doomed) SceneObject.Destroy(root);
        _engine.ProcessDestroys();
        _engine.Loads.Mark("teardown");

        CurrentHandle++;
        ActiveSceneName = name;
        try
        {
            SceneBuilding?.Invoke(name);
            builder(_engine);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene '{name}'");
        }
        _engine.Loads.Mark("build");
        SceneLoaded?.Invoke(name);
        _engine.Loads.Mark("loaded");
    }
}
