using System.Runtime.InteropServices;

namespace Brenwick.Desktop.App;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) end the game as closing its window does: the saved data closed and checkpointed,
/// the window closed, then the exit code a shell expects of a signalled program (143 and 130). The signal is
/// only noted here; the loop that owns the game sees <see cref="Received"/> between frames and ends. A command
/// with no loop of its own to watch installs <see cref="OnSignal"/>, which runs on the signal's thread.
/// </summary>
public static class ShellSignals
{
    public const int ExitTerminated = 143, ExitInterrupted = 130;

    private static int _received;
    private static List<PosixSignalRegistration>? _registrations;

    /// <summary>The exit code of the signal received, or null while none has come.</summary>
    public static int? Received => Volatile.Read(ref _received) is var code && code != 0 ? code : null;

    /// <summary>Runs, on the signal's thread, when a signal comes; it may end the process itself.</summary>
    public static Action<int>? OnSignal { get; set; }

    /// <summary>Seconds the owner of the loop is given to end by itself before the process is ended for it.</summary>
    public static TimeSpan Grace { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Takes SIGTERM and SIGINT from their default of ending the process at once (idempotent).</summary>
    public static void Register()
    {
        if (_registrations is not null) return;
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
        ];
    }

    private static void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        int code = context.Signal == PosixSignal.SIGINT ? ExitInterrupted : ExitTerminated;
        if (Interlocked.CompareExchange(ref _received, code, 0) != 0)
        {
            // A second signal: the player means it.
            Environment.Exit(code);
        }
        if (OnSignal is { } now)
        {
            now(code);
            return;
        }
        // The loop normally ends within a frame; one stuck in a long call is ended for it.
        var stuck = new Thread(() =>
        {
            Thread.Sleep(Grace);
            Environment.Exit(code);
        }) { IsBackground = true, Name = "signal grace" };
        stuck.Start();
    }

    /// <summary>For tests: forgets a signal taken.</summary>
    internal static void Clear() => Volatile.Write(ref _received, 0);
}
