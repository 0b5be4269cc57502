using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brenwick.Desktop.Audio;

/// <summary>
/// ALSA prints a page of errors to standard error while the audio library probes a machine with no sound
/// card. The shell says "no audio device" in one line instead, so while the device opens, ALSA's error
/// handler is swapped for one that drops the messages, and restored right after. Does nothing where ALSA
/// is not installed.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> setHandler;
    private static bool looked;

    /// <summary>Runs <paramref name="action"/> with ALSA's error messages dropped.</summary>
    public static void Run(Action action)
    {
        bool silenced = Swap(&Ignore);
        try
        {
            action();
        }
        finally
        {
            if (silenced) Swap(null);
        }
    }

    /// <summary>Sets ALSA's error handler (null restores its default printer); false when ALSA is absent.</summary>
    private static bool Swap(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        if (!looked)
        {
            looked = true;
            if (OperatingSystem.IsLinux()
                && NativeLibrary.TryLoad("libasound.so.2", out nint alsa)
                && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint export))
                setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
        }
        if (setHandler == null) return false;
        setHandler(handler);
        return true;
    }

    // ALSA's handler is variadic; the fixed arguments are all this one takes, and it reads none of them.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
