using System.Text;
using Brenwick.Engine;

namespace Brenwick.Desktop.Host;

/// <summary>
/// The analytics log in the data folder: one JSON line per event, appended and flushed line by line, so a
/// killed process loses at most the line being written. A write that fails is one log line and loses only
/// that event; the next event tries again.
/// </summary>
public sealed class AnalyticsFile : IDisposable
{
    private readonly string _folder;
    private readonly Action<string> _log;
    private StreamWriter? _writer;
    private bool _disposed;

    public AnalyticsFile(string folder, Action<string>? log = null)
    {
        _folder = folder;
        _log = log ?? (static line => Debug.Log(line));
        Path = System.IO.Path.Combine(folder, AnalyticsLine.FileName);
    }

    public string Path { get; }

    /// <summary>Appends one line; false (after one log line) when it could not be written.</summary>
    public bool Append(string line)
    {
        if (_disposed) return false;
        try
        {
            _writer ??= Open();
            _writer.Write(line);
            _writer.Write('\n');
            _writer.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException or ArgumentException)
        {
            _log($"analytics: could not write to {Path} ({e.Message}); the event is not recorded");
            Close();
            return false;
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(_folder);
        var stream = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        try
        {
            // A line cut short by an earlier failure must not swallow the next one.
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                if (stream.ReadByte() != '\n') stream.WriteByte((byte)'\n');
            }
            stream.Seek(0, SeekOrigin.End);
            return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private void Close()
    {
        StreamWriter? w = _writer;
        _writer = null;
        try
        {
            w?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whatever could not be flushed was reported by the failed write.
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Close();
    }
}
