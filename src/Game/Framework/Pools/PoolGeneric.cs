/*
 * Lets callers ask for a component of type T by passing the request to the base pool and reading
 * the component off the object it returns. The base calls the hooks overridden here as it makes
 * copies and when it is cleared, and they fill and empty the component lists.
 */
namespace Tarnwick;

/// <summary>A pool that hands out a component of its objects instead of the objects.</summary>
public class PoolGeneric<T> : Pool where T : Component
{
    protected List<T> pooledComponents = new();
    protected List<List<T>> multiPooledComponents = new();

    public PoolGeneric(PoolSettings settings) : base(settings)
    {
    }

    public T? GetPooledComponent(bool activateObject = true) => GetPooledObject(activateObject)?.GetComponent<T>();

    public T? GetPooledComponent(PooledObjectSettings settings) => GetPooledObject(settings)?.GetComponent<T>();

    public T? GetMultiPooledComponentByIndex(int index, PooledObjectSettings settings) => GetMultiPooledObjectByIndex(index, settings)?.GetComponent<T>();

    protected override void InitGenericSingleObject(SceneObject prefab)
    {
        var component = prefab.GetComponent<T>();
        if (component is null) LogMissing();
        else pooledComponents.Add(component);
    }

    /// <summary>
    /// Indexes can arrive with gaps, because entries without a template make no copies: a first
    /// call with 2 creates lists 0, 1 and 2. A copy without T is left out, so positions need not
    /// match the base's lists.
    /// </summary>
    protected override void InitGenericMultiObject(int poolIndex, SceneObject prefab)
    {
        while (multiPooledComponents.Count <= poolIndex) multiPooledComponents.Add(new List<T>());
        var component = prefab.GetComponent<T>();
        if (component is null) LogMissing();
        else multiPooledComponents[poolIndex].Add(component);
    }

    protected override void OnPoolCleared()
    {
        pooledComponents.Clear();
        multiPooledComponents.Clear();
    }

    private void LogMissing() => Log.Error("There's no attached component of type: " + typeof(T).Name + " on prefab at pool called: " + name);
}
