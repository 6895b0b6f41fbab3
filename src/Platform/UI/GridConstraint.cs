/*
 * Tells the grid whether its column count is fixed, derived or fitted.
 */
namespace CarPark.Platform.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
