namespace Tarnwick;

public sealed partial class StoreUIController
{
    /// <summary>The gumball machine, shown on its tab in place of the preview and the list.</summary>
    public SceneObject? GumballPreview;

    public void ShowGumball(bool on)
    {
        if (GumballPreview is { } machine && machine.ActiveSelf != on) machine.SetActive(on);
        if (previewImage is { } preview && preview.SceneObject.ActiveSelf == on) preview.SceneObject.SetActive(!on);
    }
}
