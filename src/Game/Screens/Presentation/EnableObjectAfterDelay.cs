using System.Collections;

namespace CarPark.Game.Screens;

/// <summary>Shows and hides objects a set number of real seconds after it is enabled (a pause does not hold them back).</summary>
public sealed class EnableObjectAfterDelay : Component
{
    public SceneObject?[] EnableObjects = [];
    public float[] EnableTime = [];
    public SceneObject?[] DisableObjects = [];
    public float[] DisableTime = [];
    public bool isEnableObjectOnDisable;
    public SceneObject? EnableobjectOndisable;

    protected override void OnEnabled()
    {
        Schedule(EnableObjects, EnableTime, true);
        Schedule(DisableObjects, DisableTime, false);
    }

    private void Schedule(SceneObject?[] objects, float[] times, bool show)
    {
        foreach (var obj in objects)
        {
            if (obj is null) continue;
            // An object listed twice keeps the time of its first place.
            int at = Array.IndexOf(objects, obj);
            float seconds = at < times.Length ? times[at] : 0f;
            if (at >= times.Length) Log.Warning($"{SceneObject.Name}: no time for '{obj.Name}'; it is set at once");
            StartRoutine(SetAfter(obj, seconds, show));
        }
    }

    private static IEnumerator SetAfter(SceneObject obj, float seconds, bool show)
    {
        if (seconds > 0f) yield return new WaitRealSeconds(seconds);
        if (!obj.IsDestroyed) obj.SetActive(show);
    }

    protected override void OnDisabled()
    {
        if (isEnableObjectOnDisable && EnableobjectOndisable is { IsDestroyed: false } obj) obj.SetActive(true);
    }
}
