/*
 * Names a text's decoration; None, being zero, is the default.
 */
namespace CarPark.Platform.UI;

public enum TextEffect { None, Shadow, Outline }
