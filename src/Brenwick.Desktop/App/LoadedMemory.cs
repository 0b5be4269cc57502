using System.Runtime;
using System.Runtime.InteropServices;

namespace Brenwick.Desktop.App;

/// <summary>
/// Gives back what loading used and no longer needs, once, right after the first frame is shown: the scene
/// build's garbage and the managed copies of everything uploaded to the GPU are collected (the large-object
/// heap compacted too), and on Linux the C heap's freed pages are returned to the system (glibc keeps them
/// otherwise: Raylib's and the font loader's temporary buffers add up to tens of megabytes).
/// </summary>
internal static partial class LoadedMemory
{
    public static void Settle()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux()) TrimCHeap();
    }

    private static void TrimCHeap()
    {
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no malloc_trim): nothing to give back this way.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
