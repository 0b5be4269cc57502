using System.Diagnostics;
using System.Reflection;

namespace Brenwick.Desktop.Tests.Storage;

/// <summary>
/// A .NET program started by a test with the same <c>dotnet</c> host the tests run under, its standard output
/// collected line by line as it arrives, and killed outright (SIGKILL on Unix) when the test says so.
/// </summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly System.Text.StringBuilder _errors = new();
    private readonly TaskCompletionSource _outputClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly SemaphoreSlim _lineArrived = new(0);

    private ChildProcess(Process process)
    {
        _process = process;
    }

    /// <summary>The folder the kill tests' gold writer was built to, as the test project records it.</summary>
    public static string GoldWriterDll => Path.Combine(Metadata("GoldWriterDir"), "Brenwick.GoldWriter.dll");

    /// <summary>The shell, built next to the tests as their referenced project.</summary>
    public static string ShellDll => Path.Combine(AppContext.BaseDirectory, "Brenwick.dll");

    /// <summary>The dotnet host running the tests (the tests may run under an app host of their own).</summary>
    public static string DotnetHost
    {
        get
        {
            string? self = Environment.ProcessPath;
            if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
            string? fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            return string.IsNullOrEmpty(fromSdk) ? "dotnet" : fromSdk;
        }
    }

    public static ChildProcess Start(string dll, params string[] args)
    {
        Assert.True(File.Exists(dll), $"'{dll}' was not built");
        var info = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (string a in args) info.ArgumentList.Add(a);
        // No window and no audio for the shell's headless commands; the child's culture stays the test's.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        var child = new ChildProcess(new Process { StartInfo = info, EnableRaisingEvents = true });
        child._process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                child._outputClosed.TrySetResult();
                child._lineArrived.Release();
                return;
            }
            lock (child._lines) child._lines.Add(e.Data);
            child._lineArrived.Release();
        };
        child._process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (child._errors) child._errors.AppendLine(e.Data);
        };
        child._process.Start();
        child._process.BeginOutputReadLine();
        child._process.BeginErrorReadLine();
        return child;
    }

    public int LineCount
    {
        get
        {
            lock (_lines) return _lines.Count;
        }
    }

    /// <summary>Every line read so far; after <see cref="Kill"/> or <see cref="WaitForExit"/>, every line the child wrote.</summary>
    public List<string> Lines()
    {
        lock (_lines) return new List<string>(_lines);
    }

    public string Errors()
    {
        lock (_errors) return _errors.ToString();
    }

    public int ExitCode => _process.ExitCode;

    /// <summary>Waits until the child has written <paramref name="count"/> lines; false when it ended or the time ran out first.</summary>
    public bool WaitForLines(int count, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (LineCount < count)
        {
            if (_outputClosed.Task.IsCompleted) return false;
            TimeSpan left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !_lineArrived.Wait(left)) return LineCount >= count;
        }
        return true;
    }

    /// <summary>Kills the child at once (SIGKILL on Unix), then waits for it to end and for its output to be read to the end.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
        }
        WaitForExit(TimeSpan.FromSeconds(30));
    }

    public void WaitForExit(TimeSpan timeout)
    {
        Assert.True(_process.WaitForExit(timeout), "the child did not end");
        _process.WaitForExit(); // the output read to its end
        Assert.True(_outputClosed.Task.Wait(timeout), "the child's output did not close");
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
        _lineArrived.Dispose();
    }

    private static string Metadata(string key)
    {
        foreach (AssemblyMetadataAttribute a in typeof(ChildProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == key && a.Value is not null) return a.Value;
        throw new InvalidOperationException($"The test assembly records no '{key}'");
    }
}
