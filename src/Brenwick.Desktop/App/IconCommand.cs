using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Icons;

namespace Brenwick.Desktop.App;

/// <summary>The <c>icon</c> command: writes the game's icon files (PNGs of every size, .ico, .icns) into a folder; opens no window.</summary>
public static class IconCommand
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;

    public static int Run(ShellOptions options, TextWriter output, TextWriter error)
    {
        string folder = options.OutFile!;
        try
        {
            foreach (string path in IconFiles.Write(folder))
                output.WriteLine($"{path} ({new FileInfo(path).Length} bytes)");
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Brenwick: cannot write the icon files into '{folder}': {e.Message}");
            return ExitFailed;
        }
    }
}
