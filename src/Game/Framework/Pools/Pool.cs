/*
 * Keeps copies of templates ready, so that callers switch objects on and off instead of creating
 * and destroying them. The lists hold busy and free objects alike; nothing is marked as taken, and
 * a request scans for an object that reads as switched off. A pool starts empty and is filled by
 * Initialize or on first use. Requests run from the GetPooledObject overloads into the single or
 * the multi path, which finds a free object, or makes one when growth is on, and lets
 * PooledObjectSettings.Apply place and activate it. Subclasses follow along through the virtual
 * hooks, called as copies are made and when the pool is cleared.
 */
namespace Tarnwick;

/// <summary>
/// Copies of one template (or of several weighted templates) made once and handed out again and again.
/// A pool owns its objects: returning one means switching it off; only <see cref="Clear"/> destroys them.
/// </summary>
public class Pool
{
    public enum PoolType
    {
        Single = 0,
        Multi = 1,
    }

    public struct MultiPoolPrefab
    {
        public SceneObject? prefab;
        /// <summary>Percent chance of being picked.</summary>
        public int weight;
        /// <summary>
        /// RecalculateWeights leaves a locked weight as it is and takes it off the 100 before
        /// sharing out the rest.
        /// </summary>
        public bool isWeightLocked;

        public MultiPoolPrefab(SceneObject? prefab, int weight, bool isWeightLocked = false)
        {
            this.prefab = prefab;
            this.weight = weight;
            this.isWeightLocked = isWeightLocked;
        }
    }

    protected string name;
    protected PoolType type;
    protected SceneObject? singlePoolPrefab;
    protected List<MultiPoolPrefab> multiPoolPrefabsList;
    /// <summary>
    /// Copies made per template at a fill; objects added by growth do not raise it.
    /// </summary>
    protected int size = 10;
    protected bool autoSizeIncrement = true;
    protected Transform? objectsContainer;
    protected bool isRuntimeCreated;
    /// <summary>
    /// True once a fill has finished. A single pool without a usable template stays false, so each
    /// request tries the fill again; a multi pool turns true even when some templates are missing.
    /// </summary>
    protected bool inited;
    protected List<SceneObject> pooledObjects = new();
    /// <summary>
    /// The outer index equals the index in multiPoolPrefabsList.
    /// </summary>
    protected List<List<SceneObject>> multiPooledObjects = new();

    private bool _missingTemplateLogged;

    /// <summary>
    /// Only records the settings: no object is made and the pool is not registered here.
    /// </summary>
    public Pool(PoolSettings settings)
    {
        name = settings.name ?? "";
        type = settings.type;
        singlePoolPrefab = settings.singlePoolPrefab;
        // The pool works on its own list, so RecalculateWeights does not touch the caller's
        // weights and later edits by the caller do not reach the pool.
        multiPoolPrefabsList = settings.multiPoolPrefabsList is null ? new() : new List<MultiPoolPrefab>(settings.multiPoolPrefabsList);
        // A negative size would make the List capacity constructor throw during the fill. Zero is
        // allowed: the pool then starts empty and depends on growth.
        size = Math.Max(0, settings.size);
        autoSizeIncrement = settings.autoSizeIncrement;
        objectsContainer = settings.objectsContainer;
        // Must be read before the pool is registered, the order PoolManager.AddPool keeps;
        // afterwards the name would be found and this would be false. With no live manager
        // registered it is true.
        isRuntimeCreated = !PoolManager.PoolExists(name);
        inited = false;
    }

    public string Name => name;
    public PoolType Type => type;
    public SceneObject? SinglePoolPrefab => singlePoolPrefab;
    public int MultiPoolPrefabsAmount => multiPoolPrefabsList.Count;
    public int Size => size;
    public bool AutoSizeIncrement => autoSizeIncrement;
    public Transform? ObjectsContainer => objectsContainer;
    public bool IsRuntimeCreated => isRuntimeCreated;
    public bool Inited => inited;
    public IReadOnlyList<SceneObject> PooledObjects => pooledObjects;
    public IReadOnlyList<IReadOnlyList<SceneObject>> MultiPooledObjects => multiPooledObjects;

    public MultiPoolPrefab MultiPoolPrefabByIndex(int index) => multiPoolPrefabsList[index];

    public void Initialize()
    {
        if (type == PoolType.Single) InitializeAsSingleTypePool();
        else InitializeAsMultiTypePool();
    }

    /// <summary>
    /// A template can be destroyed while the reference to it stays non-null, so both cases are
    /// tested.
    /// </summary>
    private static bool Missing(SceneObject? template) => template is null || template.IsDestroyed;

    private void InitializeAsSingleTypePool()
    {
        pooledObjects = new List<SceneObject>(size);
        if (Missing(singlePoolPrefab))
        {
            // Said once: the pool keeps answering with nothing, and a log line per request would drown the log.
            if (!_missingTemplateLogged) Log.Error("[PoolManager] There's no attached prefab at pool: \"" + name + "\"");
            _missingTemplateLogged = true;
            return;
        }
        for (int i = 0; i < size; i++) AddObjectToPool(singlePoolPrefab!, " ", -1);
        inited = true;
    }

    private void InitializeAsMultiTypePool()
    {
        multiPooledObjects = new List<List<SceneObject>>(multiPoolPrefabsList.Count);
        // An entry without a template gets a list too, because skipping one would shift the later
        // lists away from their entries.
        for (int i = 0; i < multiPoolPrefabsList.Count; i++) multiPooledObjects.Add(new List<SceneObject>(size));
        for (int i = 0; i < multiPoolPrefabsList.Count; i++)
        {
            var template = multiPoolPrefabsList[i].prefab;
            if (Missing(template))
            {
                Log.Error("[PoolManager] There's not attached prefab at pool: \"" + name + "\"");
                // The other entries are still filled; a pick that lands on this one yields null.
                continue;
            }
            for (int j = 0; j < size; j++) AddObjectToPool(template!, " ", i);
        }
        inited = true;
    }

    /// <summary>Makes one more switched-off copy for a single pool; false when it has no template to copy.</summary>
    public bool Grow()
    {
        if (type != PoolType.Single || Missing(singlePoolPrefab)) return false;
        // An unfilled pool is filled first, so with size 10 the first call leaves 11 objects.
        // autoSizeIncrement is not consulted, as it governs only growth during requests.
        if (!inited)
        {
            InitializeAsSingleTypePool();
            if (!inited) return false;
        }
        AddObjectToPool(singlePoolPrefab!, " ", -1);
        return true;
    }

    private SceneObject AddObjectToPool(SceneObject template, string nameAddition, int templateIndex)
    {
        var obj = PoolManager.SpawnObject(template, objectsContainer);
        // SpawnObject has already raised the counter, so the number includes this copy. If it is
        // the seventh, a copy called "Car" becomes "Car 7" in a fill and "Car e7" when a request
        // had to grow the pool.
        obj.Name = obj.Name + nameAddition + PoolManager.SpawnedObjectAmount;
        // Being off is what makes an object free, so a new copy can be handed out at once.
        obj.SetActive(false);
        if (templateIndex < 0)
        {
            pooledObjects.Add(obj);
            // The hook comes last, here and in the multi branch, so an override sees the copy
            // named, switched off and already listed.
            InitGenericSingleObject(obj);
        }
        else
        {
            multiPooledObjects[templateIndex].Add(obj);
            InitGenericMultiObject(templateIndex, obj);
        }
        return obj;
    }

    // ---- handing out ----

    public SceneObject? GetPooledObject(bool activateObject = true) => GetPooledObject(new PooledObjectSettings(activateObject, false));

    public SceneObject? GetPooledObject(Vector3 position, bool activateObject = true) =>
        GetPooledObject(new PooledObjectSettings(activateObject, false).SetPosition(position));

    public SceneObject? GetHierarchyPooledObject(bool activateObject = true) => GetPooledObject(new PooledObjectSettings(activateObject, true));

    public SceneObject? GetHierarchyPooledObject(Vector3 position, bool activateObject = true) =>
        GetPooledObject(new PooledObjectSettings(activateObject, true).SetPosition(position));

    public SceneObject? GetPooledObject(PooledObjectSettings settings) =>
        type == PoolType.Single ? GetPooledObjectFromSinglePool(settings) : GetPooledObjectFromMultiPool(settings, -1);

    /// <summary>From one template's list of a multi pool.</summary>
    public SceneObject? GetMultiPooledObjectByIndex(int index, PooledObjectSettings settings) => GetPooledObjectFromMultiPool(settings, index);

    private SceneObject? GetPooledObjectFromSinglePool(PooledObjectSettings settings)
    {
        if (!inited)
        {
            InitializeAsSingleTypePool();
            if (!inited) return null;
        }
        var found = FirstFree(pooledObjects, settings.useActiveOnHierarchy);
        if (found is null)
        {
            // With growth off and every object busy the answer is null, so callers have to be
            // ready for it.
            if (!autoSizeIncrement || Missing(singlePoolPrefab)) return null;
            found = AddObjectToPool(singlePoolPrefab!, " e", -1);
        }
        // Apply ends by setting the active state. If the settings leave the object off it still
        // counts as free, and the next request can return the same one, so the caller should
        // switch it on before asking again.
        settings.Apply(found);
        return found;
    }

    private SceneObject? GetPooledObjectFromMultiPool(PooledObjectSettings settings, int templateIndex)
    {
        if (!inited) InitializeAsMultiTypePool();
        // A negative index asks for a pick by weight; any other index skips the roll.
        if (templateIndex < 0) templateIndex = PickTemplateIndex(Rng.Range(1, 101));
        // Catches the -1 of a pool without entries as well as a caller's index past the end.
        if (templateIndex < 0 || templateIndex >= multiPooledObjects.Count) return null;
        var found = FirstFree(multiPooledObjects[templateIndex], settings.useActiveOnHierarchy);
        if (found is null)
        {
            var template = multiPoolPrefabsList[templateIndex].prefab;
            if (!autoSizeIncrement || Missing(template)) return null;
            found = AddObjectToPool(template!, " e", templateIndex);
        }
        settings.Apply(found);
        return found;
    }

    /// <summary>The first entry whose running sum of weights reaches <paramref name="roll"/> (1 to 100); entry 0, with
    /// a log line, when the weights fall short of it; -1 for a pool without entries.</summary>
    public int PickTemplateIndex(int roll)
    {
        int sum = 0;
        for (int i = 0; i < multiPoolPrefabsList.Count; i++)
        {
            // With weights 50, 30 and 20, rolls 1 to 50 give entry 0, 51 to 80 entry 1 and 81 to
            // 100 entry 2. A weight of 0 leaves the sum unchanged, so such an entry is not reached
            // by a roll of 1 or more, except as the fallback below.
            sum += multiPoolPrefabsList[i].weight;
            if (sum >= roll) return i;
        }
        if (multiPoolPrefabsList.Count == 0) return -1;
        Log.Error("[Pool Manager] Random value(" + roll + ") is out of weights sum range at pool: \"" + name + "\"");
        return 0;
    }

    // Objects destroyed behind the pool's back (a scene unload) are dropped, never handed out.
    private static SceneObject? FirstFree(List<SceneObject> list, bool useActiveOnHierarchy)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            if (obj.IsDestroyed)
            {
                // Stepping back makes the loop read the same position again, where the next object
                // has moved: once index 2 is removed, the old index 3 is read as 2.
                list.RemoveAt(i--);
                continue;
            }
            // An object switched on itself but lying under a switched-off parent is free when the
            // hierarchy is asked, and busy when only its own state is.
            if (useActiveOnHierarchy ? !obj.ActiveInHierarchy : !obj.ActiveSelf) return obj;
        }
        return null;
    }

    // ---- taking back ----

    /// <summary>Switches every object off, first parenting it back to the container (or the root) when asked.</summary>
    public void ReturnToPoolEverything(bool resetParrent = false)
    {
        ForEachObject(resetParrent ? ReturnAndReparent : Return);
    }

    /// <summary>
    /// Moves busy objects too and leaves their active state alone.
    /// </summary>
    public void ResetParrents() => ForEachObject(Reparent);

    /// <summary>Destroys every object and empties the pool; the next request fills it again.</summary>
    public void Clear()
    {
        ForEachObject(static (_, o) => SceneObject.Destroy(o));
        pooledObjects.Clear();
        // The inner lists are visible through MultiPooledObjects, so emptying them keeps a holder
        // of one from seeing destroyed objects.
        for (int i = 0; i < multiPooledObjects.Count; i++) multiPooledObjects[i].Clear();
        multiPooledObjects.Clear();
        inited = false;
        // Called with the lists empty and inited false, so an override sees the cleared state.
        OnPoolCleared();
    }

    /// <summary>
    /// The pool comes in as a parameter, so these delegates capture nothing and one static instance
    /// of each serves all pools.
    /// </summary>
    private static readonly Action<Pool, SceneObject> Return = static (_, o) => o.SetActive(false);
    private static readonly Action<Pool, SceneObject> Reparent = static (p, o) => o.Transform.SetParent(p.objectsContainer, false);
    private static readonly Action<Pool, SceneObject> ReturnAndReparent = static (p, o) =>
    {
        o.Transform.SetParent(p.objectsContainer, false);
        o.SetActive(false);
    };

    /// <summary>
    /// Walks both storages whatever the pool's type, busy objects included. Destroyed entries are
    /// skipped but stay listed until FirstFree meets them.
    /// </summary>
    private void ForEachObject(Action<Pool, SceneObject> action)
    {
        for (int i = 0; i < pooledObjects.Count; i++)
            if (!pooledObjects[i].IsDestroyed) action(this, pooledObjects[i]);
        for (int l = 0; l < multiPooledObjects.Count; l++)
        {
            var list = multiPooledObjects[l];
            for (int i = 0; i < list.Count; i++)
                if (!list[i].IsDestroyed) action(this, list[i]);
        }
    }

    // ---- weights ----

    /// <summary>Shares what the locked weights leave of 100 evenly among the unlocked entries, the remainder to the first ones.</summary>
    public void RecalculateWeights()
    {
        int rest = 100, unlocked = multiPoolPrefabsList.Count;
        for (int i = 0; i < multiPoolPrefabsList.Count; i++)
        {
            if (!multiPoolPrefabsList[i].isWeightLocked) continue;
            rest -= multiPoolPrefabsList[i].weight;
            unlocked--;
        }
        // With all entries locked, or none present, there is nothing to share out and the division
        // below would be by zero.
        if (unlocked <= 0) return;
        // With one weight locked at 30 and three entries unlocked, rest is 70, share 23 and
        // remainder 1, so the unlocked entries get 24, 23 and 23 and the total is 100.
        int share = rest / unlocked, remainder = rest - share * unlocked;
        for (int i = 0; i < multiPoolPrefabsList.Count; i++)
        {
            var entry = multiPoolPrefabsList[i];
            if (entry.isWeightLocked) continue;
            entry.weight = share;
            if (remainder > 0)
            {
                entry.weight++;
                remainder--;
            }
            // The entry is a copy of a struct, so its new weight would be lost without writing it
            // back.
            multiPoolPrefabsList[i] = entry;
        }
    }

    public bool IsAllPrefabsAssigned()
    {
        // Only the templates the pool's type uses are checked; a multi pool without entries
        // answers true.
        if (type == PoolType.Single) return !Missing(singlePoolPrefab);
        for (int i = 0; i < multiPoolPrefabsList.Count; i++)
            if (Missing(multiPoolPrefabsList[i].prefab)) return false;
        return true;
    }

    // ---- hooks for pools that keep a component of each object ----

    protected virtual void InitGenericSingleObject(SceneObject prefab) { }
    protected virtual void InitGenericMultiObject(int poolIndex, SceneObject prefab) { }
    protected virtual void OnPoolCleared() { }
}
