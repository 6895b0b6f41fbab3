/*
 * Severities rise in declaration order, which Log's level comparisons depend on.
 */
namespace CarPark.Platform.Core;

public enum LogLevel { Debug, Info, Warning, Error, Exception }
