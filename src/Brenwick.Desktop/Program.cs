// TEMPORARY entry point for trying the window; the command line replaces it.
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;

return DesktopApp.Run(new ShellOptions("screenshot", 30, "shot.png", "/tmp/bw", null, AdsMode.Ask));
