/*
 * Receives the pointer's release, where those widgets drop their pressed state.
 */
namespace CarPark.Platform.UI;

public interface IReleaseHandler { void OnReleased(PointerEvent e); }
