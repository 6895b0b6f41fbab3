/*
 * Receives the pointer's press; the dropdown and input field show themselves pressed.
 */
namespace CarPark.Platform.UI;

public interface IPressHandler { void OnPressed(PointerEvent e); }
