/*
 * Checks object pooling from registration to clearing: handing out copies, growing, returning,
 * weighted choice between templates, and lookup by name. Tests create a GameTestHost first, since
 * pools copy scene objects and PoolManager is reached through static members; the host is disposed
 * when the test ends. Most pools come from PoolManager.AddPool, while one test puts a pool in a
 * manager's own list and another builds a PoolGeneric directly. Expected numbers are taken
 * relative to PoolManager.SpawnedObjectAmount, so they don't depend on where that counter stands.
 */
using CarPark.Platform.Core;
using Tarnwick;

namespace CarPark.Game.Tests.Framework;

public class PoolTests
{
    /// <summary>
    /// Builds the entry list for a pool with several templates. An empty name becomes an entry with
    /// a null template, which is how a test asks for a missing prefab at a chosen index.
    /// </summary>
    private static List<Pool.MultiPoolPrefab> Entries(params (string Name, int Weight, bool Locked)[] entries)
    {
        var list = new List<Pool.MultiPoolPrefab>();
        foreach (var e in entries) list.Add(new Pool.MultiPoolPrefab(e.Name == "" ? null : SceneObject.CreateTemplate(e.Name), e.Weight, e.Locked));
        return list;
    }

    /// <summary>
    /// Covers the life of a growing pool of two: the copies exist but are inactive, two requests
    /// use them up, and a third makes a new one that stays in the pool.
    /// </summary>
    [Fact]
    public void SinglePoolHandsOutItsObjectsThenGrowsAndReusesAfterReturn()
    {
        using var host = GameTestHost.Create();
        var pool = PoolManager.AddPool(new PoolSettings("Cars", SceneObject.CreateTemplate("Car"), 2, willGrow: true));
        // Read after the pool has made its two copies, so it equals the number in the last copy's
        // name. With made at 2 the names are "Car 1", "Car 2" and then "Car e3", the "e" marking a
        // copy made by growth.
        int made = PoolManager.SpawnedObjectAmount;
        Assert.All(pool.PooledObjects, o => Assert.False(o.ActiveSelf));

        var first = pool.GetPooledObject()!;
        var second = pool.GetPooledObject(new Vector3(1, 0, 2))!;
        var third = pool.GetPooledObject()!;
        Assert.Equal(new[] { "Car " + (made - 1), "Car " + made, "Car e" + (made + 1) }, new[] { first.Name, second.Name, third.Name });
        Assert.Same(pool.PooledObjects[0], first);
        Assert.True(first.ActiveSelf && second.ActiveSelf && third.ActiveSelf);
        Assert.Equal(new Vector3(1, 0, 2), second.Transform.Position);
        Assert.Equal(3, pool.PooledObjects.Count);

        pool.ReturnToPoolEverything();
        Assert.All(pool.PooledObjects, o => Assert.False(o.ActiveSelf));
        // After a return the first object is handed out again, so reuse starts from the front of
        // the list and no fourth copy is made.
        Assert.Same(first, pool.GetPooledObject());
    }

    /// <summary>
    /// A pool that may not grow answers null once its objects are all active, so callers must be
    /// ready for null.
    /// </summary>
    [Fact]
    public void PoolWithoutGrowthAnswersNothingWhenExhaustedAndSkipsDestroyedObjects()
    {
        using var host = GameTestHost.Create();
        var pool = PoolManager.AddPool(new PoolSettings("Coins", SceneObject.CreateTemplate("Coin"), 2, willGrow: false));
        var a = pool.GetPooledObject()!;
        var b = pool.GetPooledObject()!;
        Assert.Null(pool.GetPooledObject());

        pool.ReturnToPoolEverything();
        // Destroyed while it sits in the pool, so the next request has to pass over it and reach
        // b. With b active again nothing is left, and the pool answers null instead of replacing
        // the lost copy.
        a.Destroy();
        Assert.Same(b, pool.GetPooledObject());
        Assert.Null(pool.GetPooledObject());
    }

    [Fact]
    public void MissingTemplateLogsOneLineAndNeverCopiesAnything()
    {
        using var host = GameTestHost.Create();
        using var log = new LogCapture();
        // Taken before either pool exists, so the check near the end counts each copy both pools
        // make: none for Ghosts, and one at creation plus one by growth for Taxi.
        int made = PoolManager.SpawnedObjectAmount;
        var single = PoolManager.AddPool(new PoolSettings("Ghosts", (SceneObject?)null, 3, willGrow: true));
        // Asked three times to show that the missing prefab is reported once for the pool and not
        // once per request.
        for (int i = 0; i < 3; i++) Assert.Null(single.GetPooledObject());
        Assert.Equal(1, log.Count(t => t == "[PoolManager] There's no attached prefab at pool: \"Ghosts\""));

        var multi = PoolManager.AddPool(new PoolSettings("Mixed", Entries(("Taxi", 50, false), ("", 50, false)), 1, willGrow: true));
        Assert.Equal(1, log.Count(t => t == "[PoolManager] There's not attached prefab at pool: \"Mixed\""));
        // Index 1 has no template, so the answer is null even though the pool may grow. No further
        // line is logged either: the total stays at two, one per pool.
        Assert.Null(multi.GetMultiPooledObjectByIndex(1, new PooledObjectSettings()));
        Assert.NotNull(multi.GetMultiPooledObjectByIndex(0, new PooledObjectSettings()));
        Assert.NotNull(multi.GetMultiPooledObjectByIndex(0, new PooledObjectSettings())); // grew the entry that has a template
        Assert.Equal(made + 2, PoolManager.SpawnedObjectAmount);
        Assert.Equal(2, log.Lines.Count);
    }

    /// <summary>
    /// The roll is compared with running sums. Weights 50, 30, 20 give sums 50, 80, 100: roll 50
    /// still belongs to entry 0, 51 is the first for entry 1, and 81 the first for entry 2. Weights
    /// 40, 30, 20 reach only 90, so 95 matches nothing and falls back to entry 0 with a log line.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50, 30, 20 }, 1, 0)]
    [InlineData(new[] { 50, 30, 20 }, 50, 0)]
    [InlineData(new[] { 50, 30, 20 }, 51, 1)]
    [InlineData(new[] { 50, 30, 20 }, 81, 2)]
    [InlineData(new[] { 50, 30, 20 }, 100, 2)]
    [InlineData(new[] { 40, 30, 20 }, 95, 0)] // out of range: logged, entry 0
    public void WeightedPickTakesTheFirstEntryWhoseRunningSumReachesTheRoll(int[] weights, int roll, int expected)
    {
        using var host = GameTestHost.Create();
        using var log = new LogCapture();
        var entries = Entries(weights.Select((w, i) => ("T" + i, w, false)).ToArray());
        var pool = PoolManager.AddPool(new PoolSettings("Weighted", entries, 1, willGrow: true));
        Assert.Equal(expected, pool.PickTemplateIndex(roll));
        bool outOfRange = weights.Sum() < roll;
        Assert.Equal(outOfRange ? 1 : 0, log.Count(t => t == "[Pool Manager] Random value(" + roll + ") is out of weights sum range at pool: \"Weighted\""));
    }

    /// <summary>
    /// Locked weights stay as they are, and the rest of 100 is split evenly among the others in
    /// whole numbers, with the remainder going to the earlier ones. With 35 locked, 65 is left for
    /// two entries: 32 each and 1 over, giving 33 and 32. With everything locked nothing changes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 40, 0, 0, 0 }, new[] { true, false, false, false }, new[] { 40, 20, 20, 20 })]
    [InlineData(new[] { 35, 10, 10 }, new[] { true, false, false }, new[] { 35, 33, 32 })]
    [InlineData(new[] { 1, 1, 1 }, new[] { false, false, false }, new[] { 34, 33, 33 })]
    [InlineData(new[] { 60, 40 }, new[] { true, true }, new[] { 60, 40 })]
    public void RecalculatedWeightsShareWhatTheLockedOnesLeave(int[] weights, bool[] locked, int[] expected)
    {
        using var host = GameTestHost.Create();
        var entries = Entries(weights.Select((w, i) => ("T" + i, w, locked[i])).ToArray());
        var pool = PoolManager.AddPool(new PoolSettings("Weights", entries, 0, willGrow: true));
        pool.RecalculateWeights();
        Assert.Equal(expected, Enumerable.Range(0, weights.Length).Select(i => pool.MultiPoolPrefabByIndex(i).weight));
    }

    /// <summary>
    /// A name that is taken doesn't throw. The caller gets the pool already registered, and the
    /// template, size and growth flag of the second request are dropped, so the size stays 2 and
    /// not 7.
    /// </summary>
    [Fact]
    public void TakenNameReturnsTheRegisteredPoolUnchanged()
    {
        using var host = GameTestHost.Create();
        using var log = new LogCapture();
        var first = PoolManager.AddPool(new PoolSettings("Board", SceneObject.CreateTemplate("Car"), 2, true));
        var again = PoolManager.AddPool(new PoolSettings("Board", SceneObject.CreateTemplate("Bus"), 7, false));
        Assert.Same(first, again);
        Assert.Equal((2, true), (again.Size, again.AutoSizeIncrement));
        Assert.True(log.Any("[Pool manager] Adding a new pool failed. Name \"Board\" already exists."));
    }

    [Fact]
    public void LookupBeforeTheManagerStartsSetsItUpOnceOnly()
    {
        using var host = GameTestHost.Create();
        var holder = new SceneObject("Pools");
        // Switched off before the manager is added, so the manager hasn't started when the lookup
        // below needs it.
        holder.SetActive(false);
        var manager = holder.AddComponent<PoolManager>();
        manager.poolsList.Add(new Pool(new PoolSettings("Trees", SceneObject.CreateTemplate("Tree"), 3, true)));

        // The lookup itself must find the waiting manager, make it the instance and fill its
        // pools.
        var trees = PoolManager.GetPoolByName("Trees");
        Assert.NotNull(trees);
        Assert.Same(manager, PoolManager.Instance);
        Assert.Equal(3, trees!.PooledObjects.Count);

        // Now the manager starts in the ordinary way. Setting up a second time would show as
        // another pool object or as six trees in place of three.
        holder.SetActive(true);
        host.RunFrames(1);
        Assert.Same(trees, PoolManager.GetPoolByName("Trees"));
        Assert.Equal(3, trees.PooledObjects.Count);
    }

    [Fact]
    public void ComponentPoolHandsOutComponentsAndClearDestroysEverything()
    {
        using var host = GameTestHost.Create();
        var template = SceneObject.CreateTemplate("Coin");
        template.AddComponent<Marker>();
        var pool = new PoolGeneric<Marker>(new PoolSettings("Coins", template, 2, true));
        // This pool isn't registered with PoolManager, so the test fills it by calling Initialize
        // itself.
        pool.Initialize();
        var marker = pool.GetPooledComponent();
        Assert.NotNull(marker);
        // Copied first because Clear empties the pool's list, and the destroyed objects could not
        // be checked through it afterwards.
        var objects = pool.PooledObjects.ToArray();
        pool.Clear();
        Assert.All(objects, o => Assert.True(o.IsDestroyed));
        Assert.Empty(pool.PooledObjects);
    }

    private sealed class Marker : Component
    {
    }
}
