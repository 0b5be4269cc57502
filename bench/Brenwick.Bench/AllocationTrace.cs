using System.Globalization;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Brenwick.Bench;

/// <summary>
/// Where the steady-state frames of "sim" or "window" allocate, with the call stacks: reads an EventPipe trace in
/// which the runtime reported its allocations (the "sampled object allocation" keyword reports nearly every one), keeps
/// those between the bench's <see cref="TraceMarks"/> on the thread that marked them, and sums them by type and stack.
/// Record, then read:
/// <code>
/// DOTNET_EnableEventPipe=1 DOTNET_EventPipeOutputPath=sim.nettrace DOTNET_EventPipeConfig=Microsoft-Windows-DotNETRuntime:0x12800F9:5 \
///   dotnet bench/Brenwick.Bench/bin/Release/net10.0/Brenwick.Bench.dll sim 2
/// dotnet run -c Release --project bench/Brenwick.Bench -- trace sim.nettrace [stack depth] [first stretch counted]
/// </code>
/// The stretches are numbered from 1 in the order they ran: "sim" marks each attempt of its warm-up game too (1 and 2),
/// so counting from 3 leaves out what a process does once (binding handlers, first-time look-ups).
/// </summary>
public static class AllocationTrace
{
    public static int Run(string[] args)
    {
        if (args.Length < 2 || !File.Exists(args[1]))
        {
            Console.Error.WriteLine("trace: give the path of an EventPipe trace (.nettrace) recorded as this entry's summary says");
            return 2;
        }
        int depth = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 10;
        int from = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1;
        using var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(args[1]));

        var names = new Dictionary<ulong, string>();
        foreach (TraceEvent e in log.Events)
            if (e is GCBulkTypeTraceData types)
                for (int i = 0; i < types.Count; i++) names[types.Values(i).TypeID] = types.Values(i).TypeName;

        var sums = new Dictionary<string, (long Bytes, long Objects)>();
        var stretches = new List<long>();
        bool steady = false;
        int thread = -1;
        long elsewhere = 0;
        foreach (TraceEvent e in log.Events)
        {
            if (e is not GCSampledObjectAllocationTraceData a) continue;
            TraceCallStack? stack = a.CallStack();
            if (Has(stack, nameof(TraceMarks.SteadyBegin)))
            {
                steady = true;
                thread = a.ThreadID;
                stretches.Add(0);
                continue;
            }
            if (Has(stack, nameof(TraceMarks.SteadyEnd)))
            {
                steady = false;
                continue;
            }
            if (!steady || stretches.Count < from) continue;
            if (a.ThreadID != thread)
            {
                elsewhere += a.TotalSizeForTypeSample;
                continue;
            }
            string type = names.TryGetValue(a.TypeID, out string? n) && n.Length > 0 ? n : "(type not named in the trace)";
            string key = type + Environment.NewLine + string.Join(Environment.NewLine, Frames(stack, depth).Select(f => "      " + f));
            stretches[^1] += a.TotalSizeForTypeSample;
            (long bytes, long objects) = sums.GetValueOrDefault(key);
            sums[key] = (bytes + a.TotalSizeForTypeSample, objects + a.ObjectCountForTypeSample);
        }

        Console.WriteLine($"trace: {stretches.Count} steady stretch(es) marked, counted from stretch {from}; on the marking thread {sums.Values.Sum(v => v.Bytes)} bytes in {sums.Count} places (by stretch: {string.Join(", ", stretches.Skip(from - 1))}), on other threads {elsewhere} bytes");
        foreach (var (key, (bytes, objects)) in sums.OrderByDescending(p => p.Value.Bytes).Take(40))
            Console.WriteLine($"  {bytes,9} B {objects,6} objects  {key}");
        return 0;
    }

    private static bool Has(TraceCallStack? stack, string method)
    {
        for (TraceCallStack? s = stack; s is not null; s = s.Caller)
            if (s.CodeAddress.FullMethodName.Contains(method, StringComparison.Ordinal)) return true;
        return false;
    }

    private static IEnumerable<string> Frames(TraceCallStack? stack, int depth)
    {
        int n = 0;
        for (TraceCallStack? s = stack; s is not null && n < depth; s = s.Caller)
        {
            string m = s.CodeAddress.FullMethodName;
            if (string.IsNullOrEmpty(m)) continue; // the runtime's own frames
            n++;
            yield return m;
        }
    }
}
