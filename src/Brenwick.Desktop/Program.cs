using Brenwick.Desktop.Cache;
using Brenwick.Engine;
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;

// What parsing prints is held until the console is settled: on Windows the commands that print first
// attach to the terminal they were started from (the release executable is a GUI program).
var parsedOut = new StringWriter();
var parsedError = new StringWriter();
var (options, exitCode) = ShellCommandLine.Parse(args, parsedOut, parsedError);
if (ParentConsole.Wanted(options)) ParentConsole.AttachIfWindows();
Console.Out.Write(parsedOut.ToString());
Console.Error.Write(parsedError.ToString());
if (options is null) return exitCode;
// Ctrl+C and SIGTERM close the saved data and the window before the game ends.
ShellSignals.Register();
// Painted pictures and meshes are kept between runs in the user's cache folder; a damaged one is painted again.
PaintCache.Store = new DiskBlobStore(CacheFolder.Default(), static line => Console.Error.WriteLine(line));
// The data command works on the saved data alone and never opens a window.
if (options.Command == "data") return DataCommand.Run(options, Console.Out, Console.Error);
// The simulator plays the real scene headless.
if (options.Command == "simulate") return SimulateCommand.Run(options, Console.Out, Console.Error);
// The icon files for the packages; no window either.
if (options.Command == "icon") return IconCommand.Run(options, Console.Out, Console.Error);
// The game's one window: managed copies of what is uploaded are let go.
DesktopApp.FreeUploadedCopies = true;
return DesktopApp.Run(options, GameShell.Setup(options));
