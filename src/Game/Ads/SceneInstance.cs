namespace CarPark.Game.Ads;

/// <summary>How the ads' singletons find themselves: the cached component while it lives, else the first one in the
/// loaded scenes (inactive ones too), cached for the next call.</summary>
internal static class SceneInstance
{
    public static T? Of<T>(ref T? cached) where T : Component => Of(ref cached, out _);

    // lookedUp: the cache was empty or dead and the scenes were searched.
    public static T? Of<T>(ref T? cached, out bool lookedUp) where T : Component
    {
        lookedUp = cached is null || cached.IsDestroyed;
        if (lookedUp) cached = Engine.HasCurrent ? SceneObject.FindComponent<T>(includeInactive: true) : null;
        return cached;
    }
}
