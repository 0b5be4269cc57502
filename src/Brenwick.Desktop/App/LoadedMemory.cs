using System.Runtime;
using System.Runtime.InteropServices;
using Brenwick.Engine;

namespace Brenwick.Desktop.App;

/// <summary>
/// Gives back what loading used and no longer needs, once, right after the first frame is shown: the managed
/// copies of everything that can be made again are let go (uploaded or not), the scene build's garbage and those
/// copies are collected (the large-object heap compacted too, and the collector's emptied regions returned: with
/// no allocation while playing, no later collection would return them), and on Linux the C heap's freed pages
/// are returned to the system (glibc keeps them otherwise: Raylib's and the font loader's temporary buffers add
/// up to tens of megabytes).
/// </summary>
internal static partial class LoadedMemory
{
    public static void Settle()
    {
        // What was made for later (the shop's and the rewards' pictures, other levels' cars) is made again
        // when first shown, from the disk cache or its painter.
        if (DesktopApp.FreeUploadedCopies) ReleasableCopies.ReleaseAll();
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
