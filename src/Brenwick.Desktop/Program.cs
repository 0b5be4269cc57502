using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;

var (options, exitCode) = ShellCommandLine.Parse(args, Console.Out, Console.Error);
return options is null ? exitCode : DesktopApp.Run(options, GameShell.Setup(options));
