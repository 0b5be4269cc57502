using System.Globalization;
using System.Text;
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;

namespace Brenwick.Bench;

/// <summary>
/// The soak: the shell's own <c>simulate --levels 300 --strategy player</c> on an empty data folder, in this
/// process, with the process's memory read after attempt 30 and after attempt 300 (and every 30 between). The
/// pools and caches reach their working size early; what is left growing after that is a leak. Exits 1 on an
/// error in the game or a growth past 10 %. Run: dotnet run -c Release --project bench/Brenwick.Bench -- soak
/// [attempts] [seed]
/// </summary>
public static class BenchSoak
{
    private const int Early = 30;
    private const double Allowed = 0.10;

    public static int Run(string[] args)
    {
        int attempts = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
        int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        string dataDir = BenchFiles.NewTempDir("brenwick-soak-");
        try
        {
            string[] shell = ["simulate", "--levels", attempts.ToString(CultureInfo.InvariantCulture), "--strategy", "player",
                "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir];
            var (options, code) = ShellCommandLine.Parse(shell, Console.Out, Console.Error);
            if (options is null) return code;

            Console.WriteLine($"soak: simulate {string.Join(' ', shell[1..^2])} on an empty data folder");
            var results = new AttemptWatch(attempts);
            var errors = new ErrorWatch();
            int exit = SimulateCommand.Run(options, results, errors);

            Console.WriteLine($"  attempts played: {results.Count}; last: {results.Last}");
            Console.WriteLine($"  errors logged by the game: {errors.Errors}");
            if (results.At(Early) is not { } early || results.At(attempts) is not { } late)
            {
                Console.WriteLine("  too few attempts to compare");
                return 1;
            }
            double managed = (double)late.ManagedBytes / early.ManagedBytes;
            double resident = (double)late.ResidentBytes / early.ResidentBytes;
            Console.WriteLine($"  after attempt {Early,3}: {early}");
            Console.WriteLine($"  after attempt {attempts,3}: {late}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  ratio {attempts}/{Early}: managed heap {managed:0.000}, RSS {resident:0.000} (aim: within {1 + Allowed:0.00})"));
            bool ok = exit == 0 && errors.Errors == 0 && managed <= 1 + Allowed && resident <= 1 + Allowed;
            Console.WriteLine(ok ? "  soak passed" : $"  soak FAILED (simulate exit code {exit})");
            return ok ? 0 : 1;
        }
        finally
        {
            BenchFiles.TryDelete(dataDir);
        }
    }

    /// <summary>The simulator's output: one line per attempt; memory is read after every 30th.</summary>
    private sealed class AttemptWatch(int attempts) : TextWriter
    {
        private readonly Dictionary<int, MemoryFigure> _figures = [];

        public override Encoding Encoding => Encoding.UTF8;

        public int Count { get; private set; }

        public string Last { get; private set; } = "";

        public MemoryFigure? At(int attempt) => _figures.TryGetValue(attempt, out MemoryFigure f) ? f : null;

        public override void WriteLine(string? value)
        {
            Count++;
            Last = value ?? "";
            if (Count % Early != 0 && Count != attempts) return;
            MemoryFigure f = MemoryFigure.Now();
            _figures[Count] = f;
            Console.WriteLine($"  attempt {Count,3}: {f}   ({Last})");
        }
    }

    /// <summary>The simulator's log: the game's chatter is dropped; the simulator's own lines and errors are shown and errors counted.</summary>
    private sealed class ErrorWatch : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        public int Errors { get; private set; }

        public override void WriteLine(string? value)
        {
            if (value is null) return;
            bool error = value.Contains("Exception", StringComparison.Ordinal) || value.Contains("stopped with an error", StringComparison.Ordinal);
            if (error) Errors++;
            if (error || value.StartsWith("simulate:", StringComparison.Ordinal)) Console.WriteLine("  " + value);
        }
    }
}
