using System.Diagnostics;
using System.Text;

namespace Brenwick.Desktop.Tests.BadInput;

/// <summary>What a finished run of the shell printed and answered.</summary>
public sealed record ShellRun(int ExitCode, string Output, string Error)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Error}";
}

/// <summary>
/// The real shell in a process of its own: <c>dotnet Brenwick.dll</c> as built beside these tests (the test project
/// references the shell, so its program and runtime files are copied here).
/// </summary>
public sealed class ShellProcess : IDisposable
{
    public static readonly string Program = Path.Combine(AppContext.BaseDirectory, "Brenwick.dll");

    private readonly Process _process;
    private readonly StringBuilder _out = new(), _err = new();

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public ShellProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Program);
        foreach (string a in args) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach ((string name, string? value) in environment)
            {
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_out) _out.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_err) _err.AppendLine(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public bool HasExited => _process.HasExited;

    /// <summary>The process id (the window's owner, for tools that find a window by its process).</summary>
    public int Id => _process.Id;

    /// <summary>Sends a Unix signal ("TERM", "INT") to the shell.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
    }

    /// <summary>Standard output so far.</summary>
    public string OutputSoFar
    {
        get
        {
            lock (_out) return _out.ToString();
        }
    }

    /// <summary>Ends the process at once (SIGKILL), as a crash or a power cut would.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public string ErrorSoFar
    {
        get { lock (_err) return _err.ToString(); }
    }

    /// <summary>Waits for the process to end (killing it after <paramref name="timeout"/>, which fails the test).</summary>
    public ShellRun Wait(TimeSpan? timeout = null)
    {
        if (!_process.WaitForExit(timeout ?? TimeSpan.FromSeconds(60)))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the shell did not end in time\n{ErrorSoFar}");
        }
        _process.WaitForExit(); // the end of both streams
        lock (_out) lock (_err) return new ShellRun(_process.ExitCode, _out.ToString(), _err.ToString());
    }

    /// <summary>Runs the shell to its end.</summary>
    public static ShellRun Run(params string[] args) => Run(args, null);

    public static ShellRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment)
    {
        using var p = new ShellProcess(args, environment);
        return p.Wait();
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
