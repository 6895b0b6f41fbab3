/*
 * Hands the command line to DesktopApp.Run and exits with its result.
 */
using CarPark.Desktop;

return DesktopApp.Run(args);
