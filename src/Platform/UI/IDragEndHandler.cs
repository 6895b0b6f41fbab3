/*
 * Receives the pointer event with which a drag comes to its end.
 */
namespace CarPark.Platform.UI;

public interface IDragEndHandler { void OnDragEnded(PointerEvent e); }
