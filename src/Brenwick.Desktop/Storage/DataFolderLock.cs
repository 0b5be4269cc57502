namespace Brenwick.Desktop.Storage;

/// <summary>
/// The one copy of the game that may use a data folder: an exclusive lock of the operating system on
/// <c>prefs.lock</c> in the folder (flock on Linux and macOS, a file opened without sharing on Windows), taken
/// before anything of the folder is read and held until disposed or the process ends. The kernel drops it when
/// the process dies, so a killed game never leaves a stale lock; the file itself stays and holds nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "prefs.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file, string path)
    {
        _file = file;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>What came of trying to take the lock.</summary>
    public enum Outcome
    {
        /// <summary>This process holds the folder.</summary>
        Taken,
        /// <summary>Another process holds it: another copy of the game is using the folder.</summary>
        Held,
        /// <summary>No lock can be had here (no folder, a read-only folder, a lock file that is not a file); nothing can be written either.</summary>
        Unavailable,
    }

    /// <summary>Takes the folder's lock without waiting; <paramref name="create"/> false leaves a folder without a lock file as it is.</summary>
    /// <param name="why">For <see cref="Outcome.Unavailable"/>, the reason.</param>
    public static Outcome TryTake(string dataDir, out DataFolderLock? taken, out string? why, bool create = true)
    {
        taken = null;
        why = null;
        string path;
        try
        {
            path = System.IO.Path.Combine(System.IO.Path.GetFullPath(dataDir), FileName);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            why = e.Message;
            return Outcome.Unavailable;
        }
        switch (FileKind.Of(path, out string? kind))
        {
            case FileKind.Kind.Missing when !create:
                why = "no lock file";
                return Outcome.Unavailable;
            case FileKind.Kind.Other or FileKind.Kind.Directory:
                why = $"'{path}' is {kind}, not a file";
                return Outcome.Unavailable;
        }
        try
        {
            // FileShare.None is an exclusive, non-blocking flock on Unix and a share-nothing open on Windows.
            var file = new FileStream(path, create ? FileMode.OpenOrCreate : FileMode.Open, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            taken = new DataFolderLock(file, path);
            return Outcome.Taken;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            return Outcome.Held;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return Outcome.Unavailable;
        }
    }

    // .NET reports a lock held elsewhere as a plain IOException; its HResult is the system's error: EWOULDBLOCK from
    // flock on Linux (11) and macOS (35), ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows.
    private static bool IsSharingViolation(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => _file.Dispose();
}
