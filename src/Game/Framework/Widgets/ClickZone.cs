/*
 * Keeps one zone in a static field so that other code can open or close it without a reference.
 * OnCreated wires the catcher's click to Close and then hides the object; Open and Close do
 * nothing while no zone exists.
 */
using CarPark.Platform.UI;

namespace Tarnwick;

/// <summary>A full-screen catcher of presses, hidden until opened; a click on it closes it.</summary>
public sealed class ClickZone : Component
{
    public static ClickZone? instance;

    public Action? onZoneClick;
    /// <summary>
    /// Set before onZoneClick runs, so a handler can read it.
    /// </summary>
    public bool isOpened;

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        (SceneObject.GetComponent<PointerCatcher>() ?? SceneObject.AddComponent<PointerCatcher>()).OnClick.AddListener(Close);
        SceneObject.SetActive(false);
    }

    public static void Open()
    {
        if (instance is null) return;
        instance.isOpened = true;
        instance.SceneObject.SetActive(true);
        instance.onZoneClick?.Invoke();
    }

    public static void Close()
    {
        if (instance is null) return;
        instance.isOpened = false;
        instance.SceneObject.SetActive(false);
        instance.onZoneClick?.Invoke();
    }

    protected override void OnDestroyed()
    {
        // Leaves a newer zone's registration alone.
        if (instance == this) instance = null;
    }
}
