/*
 * Selects, for each axis, whether a fitter applies the content's preferred size.
 */
namespace CarPark.Platform.UI;

public enum FitMode { Unconstrained, PreferredSize }
