namespace CarPark.Platform.UI;

/// <summary>The mouse wheel over an element.</summary>
public interface IWheelHandler { void OnWheel(PointerEvent e); }
