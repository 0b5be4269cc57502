using System.Diagnostics;

namespace Brenwick.Bench;

/// <summary>What the benchmarks share around a run: a fresh temporary folder, its removal, and a child process whose output is read.</summary>
internal static class BenchFiles
{
    /// <summary>A new, empty folder under the system's temporary folder, named <paramref name="prefix"/> and a fresh id.</summary>
    public static string NewTempDir(string prefix)
    {
        string dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Removes a folder and what it holds; one still in use (a child process not yet gone) is left behind.</summary>
    public static void TryDelete(string dir)
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A child process with its output and errors redirected, started without the shell.</summary>
    public static ProcessStartInfo Child(string program, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args) info.ArgumentList.Add(a);
        return info;
    }
}
