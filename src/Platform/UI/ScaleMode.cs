/*
 * Names two scaling choices; ConstantPixelSize is zero, the enum's default value.
 */
namespace CarPark.Platform.UI;

public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }
