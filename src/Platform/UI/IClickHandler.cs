namespace CarPark.Platform.UI;

/// <summary>Press and release on the same element, with no drag in between.</summary>
public interface IClickHandler { void OnClicked(PointerEvent e); }
