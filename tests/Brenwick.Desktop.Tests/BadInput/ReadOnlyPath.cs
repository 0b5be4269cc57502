using System.Diagnostics;

namespace Brenwick.Desktop.Tests.BadInput;

/// <summary>
/// Makes a file or folder that this user cannot write: permission bits for an ordinary user, the immutable
/// attribute (chattr +i) for root, whom permission bits do not stop. <see cref="Why"/> says why neither works here.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public static class ReadOnlyPath
{
    /// <summary>Null when read-only paths can be made on this machine; otherwise why not (the test is skipped).</summary>
    public static readonly string? Why = OperatingSystem.IsWindows() ? "read-only paths are made with Unix permission bits or chattr here" : Probe();

    public static void Make(string path)
    {
        if (Environment.IsPrivilegedProcess) Chattr("+i", path);
        else if (Directory.Exists(path)) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead);
    }

    public static void Undo(string path)
    {
        if (!Path.Exists(path)) return;
        if (Environment.IsPrivilegedProcess) Chattr("-i", path);
        else if (Directory.Exists(path)) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private static string? Probe()
    {
        if (!Environment.IsPrivilegedProcess) return null;
        string dir = Path.Combine(Path.GetTempPath(), "brenwick-ro-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            Chattr("+i", dir);
            bool stopped;
            try
            {
                File.WriteAllText(Path.Combine(dir, "x"), "x");
                stopped = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stopped = true;
            }
            Chattr("-i", dir);
            return stopped ? null : "running as root and chattr +i does not stop writes here";
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"running as root without a working chattr +i ({e.Message})";
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Chattr(string flag, string path)
    {
        using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true, UseShellExecute = false })!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"chattr {flag} {path}: {err.Trim()}");
    }
}

/// <summary>A test that needs a path this user cannot write.</summary>
public sealed class ReadOnlyFactAttribute : FactAttribute
{
    public ReadOnlyFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "read-only paths are made with Unix permission bits or chattr here";
        else if (ReadOnlyPath.Why is { } why) Skip = why;
    }
}

public sealed class ReadOnlyTheoryAttribute : TheoryAttribute
{
    public ReadOnlyTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "read-only paths are made with Unix permission bits or chattr here";
        else if (ReadOnlyPath.Why is { } why) Skip = why;
    }
}
