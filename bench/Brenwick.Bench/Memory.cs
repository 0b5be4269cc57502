using System.Globalization;

namespace Brenwick.Bench;

/// <summary>The process's memory as the benchmarks report it: the managed heap after a full collection, and the resident set.</summary>
public readonly record struct MemoryFigure(long ManagedBytes, long ResidentBytes)
{
    /// <summary>Collects fully (finalizers included) and then reads both figures.</summary>
    public static MemoryFigure Now()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return new MemoryFigure(GC.GetTotalMemory(false), ResidentNow());
    }

    /// <summary>Resident set size from /proc (VmRSS); the runtime's working set elsewhere.</summary>
    public static long ResidentNow()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                string kb = line["VmRSS:".Length..].Trim().Split(' ')[0];
                return long.Parse(kb, CultureInfo.InvariantCulture) * 1024;
            }
        }
        catch (IOException)
        {
        }
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    public static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture) + " MB";

    public override string ToString() => $"managed heap {Mb(ManagedBytes)}, RSS {Mb(ResidentBytes)}";
}
