namespace Tarnwick;

/// <summary>The scene's registry of pools by name; it also counts every object any pool makes, so that pooled
/// objects get names unique across pools. Lives and dies with its scene.</summary>
public sealed class PoolManager : Component
{
    internal static PoolManager? instance;
    private static int spawnedObjectAmount;

    public Transform? objectsContainer;
    /// <summary>Pools set up with the scene; registered and filled when the manager starts.</summary>
    public List<Pool> poolsList = new();

    private Dictionary<string, Pool> poolsDictionary = new();
    private bool _initialised;
    private Engine? _world;

    public static PoolManager? Instance => IsLive(instance) ? instance : null;
    public static int SpawnedObjectAmount => spawnedObjectAmount;

    internal static void ResetStatics()
    {
        instance = null;
        spawnedObjectAmount = 0;
    }
    public Transform? ObjectsContainerTransform => null;

    protected override void OnCreated()
    {
        instance = this;
        Initialise();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    // Set up once: a manager found by a lookup before its own start is not filled a second time.
    private void Initialise()
    {
        if (_initialised) return;
        _initialised = true;
        _world = Engine.Current;
        poolsDictionary = new Dictionary<string, Pool>(poolsList.Count);
        for (int i = 0; i < poolsList.Count; i++)
        {
            var pool = poolsList[i];
            if (!poolsDictionary.TryAdd(pool.Name, pool))
                Log.Error("[Pool manager] Adding a new pool failed. Name \"" + pool.Name + "\" already exists.");
        }
        for (int i = 0; i < poolsList.Count; i++)
            if (poolsDictionary.TryGetValue(poolsList[i].Name, out var p) && p == poolsList[i]) p.Initialize();
    }

    private static bool IsLive(PoolManager? manager) =>
        manager is not null && !manager.IsDestroyed && !manager.SceneObject.IsDestroyed && manager._world == Engine.Current;

    /// <summary>The live manager, looked up in the loaded scenes (and set up) when none is registered yet.</summary>
    private static PoolManager? FindInstance()
    {
        if (IsLive(instance)) return instance;
        if (!Engine.HasCurrent) return null;
        var found = SceneObject.FindComponent<PoolManager>(includeInactive: true);
        if (found is null || found.IsDestroyed) return null;
        instance = found;
        found.Initialise();
        return found;
    }

    /// <summary>Registers a new pool and fills it; a taken name logs and returns the registered pool unchanged.</summary>
    public static Pool AddPool(PoolSettings settings)
    {
        var manager = FindInstance();
        if (manager is null)
        {
            // A scene built without a registry still gets one rather than losing its pools.
            manager = new SceneObject("[PoolManager]").AddComponent<PoolManager>();
        }
        string name = settings.name ?? "";
        if (manager.poolsDictionary.TryGetValue(name, out var existing))
        {
            Log.Error("[Pool manager] Adding a new pool failed. Name \"" + name + "\" already exists.");
            return existing;
        }
        var pool = new Pool(settings);
        manager.poolsDictionary.Add(name, pool);
        manager.poolsList.Add(pool);
        pool.Initialize();
        return pool;
    }

    public static Pool? GetPoolByName(string name)
    {
        var manager = FindInstance();
        return manager is not null && manager.poolsDictionary.TryGetValue(name, out var pool) ? pool : null;
    }

    public static bool PoolExists(string name) => IsLive(instance) && instance!.poolsDictionary.ContainsKey(name);

    public static void DestroyPool(Pool pool)
    {
        pool.Clear();
        var manager = FindInstance();
        if (manager is null) return;
        if (manager.poolsDictionary.TryGetValue(pool.Name, out var registered) && registered == pool) manager.poolsDictionary.Remove(pool.Name);
        manager.poolsList.Remove(pool);
    }

    /// <summary>Copies a template under a parent (or at the root), counting it.</summary>
    public static SceneObject SpawnObject(SceneObject template, Transform? parent)
    {
        spawnedObjectAmount++;
        return SceneObject.Instantiate(template, parent);
    }

    public void RecalculateWeightsAtPool(int index) => poolsList[index].RecalculateWeights();
    public bool IsAllPrefabsAssignedAtPool(int index) => poolsList[index].IsAllPrefabsAssigned();
}
