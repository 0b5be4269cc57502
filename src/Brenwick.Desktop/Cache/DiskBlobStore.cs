using Brenwick.Engine;

namespace Brenwick.Desktop.Cache;

/// <summary>
/// Named blobs in a folder of the user's cache: the painted pictures and meshes (<see cref="IPaintStore"/>) and
/// the glyph atlas. Only bytes are kept here; whoever reads a blob checks it (sizes and a checksum) and
/// rebuilds what does not check out. Each write goes to a temporary file renamed into place, so a blob is
/// whole or absent even when the game is killed mid-write, and two copies of the game never see half a file.
/// A folder that cannot be made or written costs the cache, not the game: one line says so, and every read
/// then misses. Safe to use from several threads.
/// </summary>
public sealed class DiskBlobStore : IPaintStore
{
    private const string Extension = ".blob";

    /// <summary>Past this, the oldest blobs are removed at open until the folder holds half of it.</summary>
    public const long MaxFolderBytes = 512L * 1024 * 1024;

    /// <summary>A blob larger than this is not one of ours: it is ignored rather than read.</summary>
    private const long MaxBlobBytes = 256L * 1024 * 1024;

    private readonly Action<string> _log;
    private int _failed;

    public DiskBlobStore(string folder, Action<string> log)
    {
        Folder = folder;
        _log = log;
        Trim();
    }

    public string Folder { get; }

    private string PathOf(string name)
    {
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '.') throw new ArgumentException($"'{name}' is not a plain blob name", nameof(name));
        return Path.Combine(Folder, name + Extension);
    }

    public byte[]? Read(string name)
    {
        string path = PathOf(name);
        try
        {
            var info = new FileInfo(path);
            // Only a regular file of a sane size is read: a link, a pipe or a device in its place is a miss.
            if (!info.Exists || info.LinkTarget is not null || info.Length > MaxBlobBytes) return null;
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Write(string name, byte[] data)
    {
        string path = PathOf(name);
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temp, data);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (Interlocked.Exchange(ref _failed, 1) == 0) _log($"cache: cannot keep painted pictures in '{Folder}' ({e.Message}); they are painted at every start");
        }
    }

    /// <summary>Keeps the folder bounded: painters change with every build, and their old blobs are never asked for again.</summary>
    private void Trim()
    {
        try
        {
            if (!Directory.Exists(Folder)) return;
            var files = new DirectoryInfo(Folder).GetFiles("*" + Extension);
            long total = files.Sum(f => f.Length);
            if (total <= MaxFolderBytes) return;
            foreach (FileInfo f in files.OrderBy(f => f.LastWriteTimeUtc))
            {
                if (total <= MaxFolderBytes / 2) break;
                total -= f.Length;
                TryDelete(f.FullName);
            }
            // Leftovers of writes cut short by a kill.
            foreach (FileInfo f in new DirectoryInfo(Folder).GetFiles("*.tmp"))
                if (f.LastWriteTimeUtc < DateTime.UtcNow.AddHours(-1)) TryDelete(f.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
