// The shell's tests share process-wide state: the running world (World.Current), Raylib's window and
// audio device, and standard error (silenced around the audio device's start). They run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Brenwick.Desktop.Tests
{
    internal static class WindowOnce
    {
        // GLFW brought up again in one process fails now and then to open the display, and Raylib then
        // crashes; the tests share one window instead.
        [System.Runtime.CompilerServices.ModuleInitializer]
        internal static void KeepTheWindow() => Brenwick.Desktop.App.DesktopApp.KeepWindowOpen = true;
    }
}
