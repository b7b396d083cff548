/*
 * Hands the arguments to DesktopApp.Run, whose result becomes the exit code.
 */
using Harnvale.Desktop.Hosting;

return DesktopApp.Run(args);
