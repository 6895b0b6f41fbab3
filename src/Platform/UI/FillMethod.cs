/*
 * Picks how a filled image is cut: by width, height or angle.
 */
namespace CarPark.Platform.UI;

public enum FillMethod { Horizontal, Vertical, Radial360 }
