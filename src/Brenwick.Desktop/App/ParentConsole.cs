using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Brenwick.Desktop.Cli;

namespace Brenwick.Desktop.App;

/// <summary>
/// On Windows the release executable is a GUI program, so started from the desktop it opens no console
/// window; but <c>simulate</c>, <c>data</c>, <c>--help</c> and the other commands that print must still print
/// in the terminal they were started from. Those attach to the parent process's console and point
/// standard output and error at it. Output already redirected (to a file or a pipe) is left as it is;
/// started from the desktop there is no parent console and the text goes nowhere, as before.
/// Elsewhere this does nothing: there a program always has the standard streams it was given.
/// </summary>
public static partial class ParentConsole
{
    /// <summary>Whether a run with these options prints for a reader: every command but <c>play</c>, and help, version and usage errors (no options).</summary>
    public static bool Wanted(ShellOptions? options) => options is null || options.Command != "play";

    /// <summary>Attaches to the parent's console where needed; call before anything is written to <see cref="Console"/>.</summary>
    public static void AttachIfWindows()
    {
        if (OperatingSystem.IsWindows()) Attach();
    }

    [SupportedOSPlatform("windows")]
    private static void Attach()
    {
        bool outGiven = Usable(GetStdHandle(StdOutput)), errorGiven = Usable(GetStdHandle(StdError));
        if (outGiven && errorGiven) return;
        if (!AttachConsole(AttachParentProcess)) return;
        if (!outGiven && Reopen(StdOutput)) Console.SetOut(new StreamWriter(Console.OpenStandardOutput(), Console.OutputEncoding) { AutoFlush = true });
        if (!errorGiven && Reopen(StdError)) Console.SetError(new StreamWriter(Console.OpenStandardError(), Console.OutputEncoding) { AutoFlush = true });
    }

    [SupportedOSPlatform("windows")]
    private static bool Usable(nint handle) => handle != 0 && handle != InvalidHandle && GetFileType(handle) != FileTypeUnknown;

    /// <summary>Opens the attached console's output and makes it the standard handle <paramref name="which"/>.</summary>
    [SupportedOSPlatform("windows")]
    private static bool Reopen(int which)
    {
        nint console = CreateFileW("CONOUT$", GenericRead | GenericWrite, FileShareRead | FileShareWrite, 0, OpenExisting, 0, 0);
        return console != InvalidHandle && SetStdHandle(which, console);
    }

    private const uint AttachParentProcess = unchecked((uint)-1);
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint FileTypeUnknown = 0;
    private const uint GenericRead = 0x80000000;
    private const uint GenericWrite = 0x40000000;
    private const uint FileShareRead = 1;
    private const uint FileShareWrite = 2;
    private const uint OpenExisting = 3;
    private static readonly nint InvalidHandle = -1;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(nint handle);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
