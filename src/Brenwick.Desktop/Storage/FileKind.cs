using System.Runtime.InteropServices;

namespace Brenwick.Desktop.Storage;

/// <summary>
/// What stands at a path, symbolic links followed: nothing, a regular file, a folder, or something else (a FIFO,
/// a socket, a device). A FIFO blocks whoever opens it until a writer comes, so the store asks before it opens
/// anything. .NET tells folders from files but not a FIFO from a file, so on Linux and macOS this asks the C
/// library's <c>stat</c>; elsewhere whatever is not a folder counts as a file.
/// </summary>
internal static partial class FileKind
{
    public enum Kind { Missing, Regular, Directory, Other }

    private const int TypeMask = 0xF000, Fifo = 0x1000, CharDevice = 0x2000, Dir = 0x4000, BlockDevice = 0x6000, Regular = 0x8000, Socket = 0xC000;

    /// <param name="description">"a FIFO", "a socket"… for a message; null for a regular file or nothing.</param>
    public static Kind Of(string path, out string? description)
    {
        int mode = StatMode(path);
        // No stat here (Windows, another system): .NET's own view.
        if (mode == 0) mode = Directory.Exists(path) ? Dir : File.Exists(path) ? Regular : -1;
        if (mode < 0)
        {
            description = null;
            return Kind.Missing;
        }
        (Kind kind, description) = (mode & TypeMask) switch
        {
            Regular => (Kind.Regular, (string?)null),
            Dir => (Kind.Directory, "a folder"),
            Fifo => (Kind.Other, "a FIFO (named pipe)"),
            Socket => (Kind.Other, "a socket"),
            CharDevice => (Kind.Other, "a character device"),
            BlockDevice => (Kind.Other, "a block device"),
            _ => (Kind.Other, "not a regular file"),
        };
        return kind;
    }

    /// <summary>The file's st_mode; -1 when nothing is there (or a link leads nowhere); 0 when this system cannot be asked.</summary>
    private static unsafe int StatMode(string path)
    {
        // Where st_mode sits in struct stat: glibc on x86-64 and arm64, and macOS's 64-bit-inode layout.
        int offset, width;
        if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64) (offset, width) = (24, 4);
        else if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.Arm64) (offset, width) = (16, 4);
        else if (OperatingSystem.IsMacOS()) (offset, width) = (4, 2);
        else return 0;

        byte* buffer = stackalloc byte[512];
        int rc;
        try
        {
            rc = OperatingSystem.IsMacOS() && RuntimeInformation.ProcessArchitecture == Architecture.X64
                ? StatInode64(path, buffer)
                : Stat(path, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            // glibc before 2.33 exports stat only as __xstat (version 1 on x86-64, 0 on arm64).
            try
            {
                rc = XStat(RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 1 : 0, path, buffer);
            }
            catch (EntryPointNotFoundException)
            {
                return 0;
            }
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
        if (rc != 0) return -1;
        int mode = width == 4 ? *(int*)(buffer + offset) : *(ushort*)(buffer + offset);
        return mode == 0 ? Regular : mode;
    }

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Stat(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int StatInode64(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "__xstat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int XStat(int version, string path, byte* buffer);
}
