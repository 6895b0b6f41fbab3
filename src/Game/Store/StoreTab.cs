/*
 * Passes a press on to the current StoreUIController with this tab's type; the press itself
 * doesn't recolour the tab, which changes only through SetActiveState.
 */
using CarPark.Game.Gameplay;
using CarPark.Game.Rewards;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace Tarnwick;

/// <summary>One tab of the store screen: its button switches the list to its product type.</summary>
public sealed class StoreTab : Component
{
    public StoreProductType type;
    public SceneObject? SelectedImage;
    public Text? frontPanelText;
    public Image? backPanelImage;
    public Color frontSelectedColor = Color.White, frontNeutralColor = new(1f, 1f, 1f, 0.6f);
    public Color backSelectedColor = new(1f, 0.62f, 0.12f), backNeutralColor = new(0.16f, 0.2f, 0.36f);

    public void OnClick()
    {
        // While the gumball machine runs, a press is dropped before the sound or any switch.
        if (GumballMachine.Running) return;
        GameAudioController.PlayButtonAudio();
        StoreUIController.instance?.OnTabPressed(type);
        // Called for every type, so leaving the Spin tab hides the machine and brings the preview
        // back.
        StoreUIController.instance?.ShowGumball(type == StoreProductType.Spin);
        StoreUIController.JigglePagesHolder(type);
    }

    public void SetActiveState(bool active)
    {
        if (frontPanelText is { } front) front.Color = active ? frontSelectedColor : frontNeutralColor;
        if (backPanelImage is { } back) back.Color = active ? backSelectedColor : backNeutralColor;
        // Toggles the mark only when its state differs; repeated calls leave it alone.
        if (SelectedImage is { } mark && mark.ActiveSelf != active) mark.SetActive(active);
    }
}
