using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>One object pool per catalogue element of the level database in force: cars and obstacles are taken from
/// them and handed back, and a kind of pools is rebuilt when another car set or environment is equipped.</summary>
public static class LevelPoolHandler
{
    public const int InitialPoolSize = 5;
    /// <summary>Spare copies made per frame once a level runs.</summary>
    public const int CopiesPerFrame = 4;

    private static Dictionary<Obstacle, Pool> obstaclePools = new(ReferenceEqualityComparer.Instance);
    private static Dictionary<MovableObject, Pool> movablePools = new(ReferenceEqualityComparer.Instance);

    /// <summary>Runs before the pools are made (the content builds the models they take ahead, on spare cores).</summary>
    public static Action? BeforePools;

    // Pools start empty: the level's placement makes the copies it needs, the spares follow a few per frame.
    private static bool filled = true;
    private static bool waitOneFrame;

    public static void InitPools()
    {
        BeforePools?.Invoke();
        Engine.Current.Loads.Mark("models");
        obstaclePools = new Dictionary<Obstacle, Pool>(ReferenceEqualityComparer.Instance);
        movablePools = new Dictionary<MovableObject, Pool>(ReferenceEqualityComparer.Instance);
        InitObstaclePools();
        InitMovablePools();
        waitOneFrame = true;
    }

    public static string ObstaclePoolName(int index) => "Obstacle_" + index;

    public static string MovablePoolName(MovableObject element) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Movable_{0}x{1}_{2}", element.Size.x, element.Size.y, element.shopIndex);

    public static void InitObstaclePools()
    {
        var db = GameController.LevelDatabase;
        for (int i = 0; i < db.ObstaclesCount; i++)
        {
            var element = db.obstacles[i];
            if (element is null) continue;
            var pool = MakePool(ObstaclePoolName(i), element.Template, element.name);
            if (pool is not null) obstaclePools[element] = pool;
        }
        filled = false;
    }

    public static void InitMovablePools()
    {
        var db = GameController.LevelDatabase;
        int count = db.MovableObjectsCount;
        for (int i = 0; i < count; i++)
        {
            var element = db.movableObjects[i];
            if (element is null) continue;
            var pool = MakePool(MovablePoolName(element), element.Template, element.name);
            if (pool is not null) movablePools[element] = pool;
        }
        filled = false;
    }

    // Elements that share a name share the pool already made for it.
    private static Pool? MakePool(string name, SceneObject? template, string element)
    {
        var existing = PoolManager.GetPoolByName(name);
        if (existing is not null) return existing;
        if (template is null)
        {
            Log.Warning($"[Pool Manager] No model for the element '{element}'; it gets no pool and is not placed");
            return null;
        }
        return PoolManager.AddPool(new PoolSettings(name, template, 0, true));
    }

    /// <summary>Whether every pool holds its <see cref="InitialPoolSize"/> copies (or cannot make more).</summary>
    public static bool Filled => filled;

    /// <summary>Makes up to <paramref name="budget"/> spare copies towards <see cref="InitialPoolSize"/> per pool,
    /// nothing on the frame the pools were made; a pool whose scene is gone is left alone.</summary>
    public static void FillPools(int budget)
    {
        if (filled) return;
        if (waitOneFrame)
        {
            waitOneFrame = false;
            return;
        }
        if (PoolManager.Instance is null)
        {
            filled = true;
            return;
        }
        budget = Fill(obstaclePools, budget);
        budget = Fill(movablePools, budget);
        if (budget > 0) filled = true;
    }

    private static int Fill<T>(Dictionary<T, Pool> pools, int budget) where T : notnull
    {
        foreach (var pool in pools.Values)
            while (budget > 0 && pool.PooledObjects.Count < InitialPoolSize && pool.Grow()) budget--;
        return budget;
    }

    public static Pool? GetObstaclePool(Obstacle? element) => element is not null && obstaclePools.TryGetValue(element, out var p) ? p : null;

    public static Pool? GetMovablePool(MovableObject? element) => element is not null && movablePools.TryGetValue(element, out var p) ? p : null;

    /// <summary>Whether a car of <paramref name="element"/> can be placed: it has a pool whose model is a car.</summary>
    public static bool CanBuildCar(MovableObject? element) =>
        GetMovablePool(element) is { SinglePoolPrefab: { } model } && model.GetComponent<MovableController>() is not null;

    public static void ReturnObstaclesToPool()
    {
        foreach (var pool in obstaclePools.Values) pool.ReturnToPoolEverything(false);
    }

    public static void ReturnMovablesToPool()
    {
        foreach (var pool in movablePools.Values) pool.ReturnToPoolEverything(false);
    }

    public static void ReturnEverythingToPool()
    {
        ReturnObstaclesToPool();
        ReturnMovablesToPool();
    }

    public static void DeleteObstaclePools()
    {
        foreach (var pool in Distinct(obstaclePools.Values)) PoolManager.DestroyPool(pool);
        obstaclePools.Clear();
    }

    public static void DeleteMovablesPools()
    {
        foreach (var pool in Distinct(movablePools.Values)) PoolManager.DestroyPool(pool);
        movablePools.Clear();
    }

    public static void ResetObstaclesSkinPools(bool withSpawn)
    {
        ReturnObstaclesToPool();
        DeleteObstaclePools();
        InitObstaclePools();
        if (withSpawn) LevelObjectsSpawner.SpawnObstacles(true);
    }

    private static List<Pool> Distinct(IEnumerable<Pool> pools)
    {
        var list = new List<Pool>();
        foreach (var p in pools)
            if (!list.Contains(p)) list.Add(p);
        return list;
    }

    internal static void ResetStatics()
    {
        filled = true;
        waitOneFrame = false;
        obstaclePools = new Dictionary<Obstacle, Pool>(ReferenceEqualityComparer.Instance);
        movablePools = new Dictionary<MovableObject, Pool>(ReferenceEqualityComparer.Instance);
    }
}
