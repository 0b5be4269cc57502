using Brenwick.Desktop.Cli;

namespace Brenwick.Desktop;

// PLACEHOLDER so the shell compiles in this branch; the real window and renderer replace this file.
public static class DesktopApp
{
    public static int Run(ShellOptions options)
    {
        Console.WriteLine($"[placeholder DesktopApp] {options}");
        return 0;
    }
}
