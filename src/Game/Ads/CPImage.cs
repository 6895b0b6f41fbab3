using CarPark.Platform.UI;

namespace CarPark.Game.Ads;

/// <summary>The cross-promotion image: a tap reports it.</summary>
public sealed class CPImage : Component, IClickHandler
{
    public void OnClicked(PointerEvent e) => onClickCPImage();

    public void onClickCPImage() => Quorvent.logEvent("CPImageClicked");
}
