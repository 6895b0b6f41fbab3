/*
 * Receives the pointer event with which a drag begins.
 */
namespace CarPark.Platform.UI;

public interface IDragStartHandler { void OnDragStarted(PointerEvent e); }
