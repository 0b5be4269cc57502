using Brenwick.Desktop.Cache;
using Brenwick.Engine;
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;

var (options, exitCode) = ShellCommandLine.Parse(args, Console.Out, Console.Error);
if (options is null) return exitCode;
// Painted pictures and meshes are kept between runs in the user's cache folder; a damaged one is painted again.
PaintCache.Store = new DiskBlobStore(CacheFolder.Default(), static line => Console.Error.WriteLine(line));
// The data command works on the saved data alone and never opens a window.
if (options.Command == "data") return DataCommand.Run(options, Console.Out, Console.Error);
// The simulator plays the real scene headless.
if (options.Command == "simulate") return SimulateCommand.Run(options, Console.Out, Console.Error);
// The game's one window: managed copies of what is uploaded are let go.
DesktopApp.FreeUploadedCopies = true;
return DesktopApp.Run(options, GameShell.Setup(options));
