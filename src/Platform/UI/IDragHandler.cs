/*
 * Receives pointer events for a drag that is under way.
 */
namespace CarPark.Platform.UI;

public interface IDragHandler { void OnDragged(PointerEvent e); }
