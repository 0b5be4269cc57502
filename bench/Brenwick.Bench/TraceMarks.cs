using System.Runtime.CompilerServices;

namespace Brenwick.Bench;

/// <summary>
/// Marks where a bench's steady-state frames begin and end in an allocation trace: each mark is an allocation of a
/// type of its own, from a method of its own, so "trace" (<see cref="AllocationTrace"/>) finds them in the trace's
/// allocation events and counts only what lies between them, on the thread that marked.
/// </summary>
internal static class TraceMarks
{
    // Kept so the marks' objects are not optimised away.
    public static object? Keep;

    private sealed class BeginMark;
    private sealed class EndMark;

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void SteadyBegin() => Keep = new BeginMark();

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void SteadyEnd() => Keep = new EndMark();
}
