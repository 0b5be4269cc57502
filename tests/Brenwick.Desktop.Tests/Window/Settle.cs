namespace Brenwick.Desktop.Tests.Window;

/// <summary>
/// When the main scene's start-up is over: its one-off events (the menu's landing cover ends at 2 s) may
/// allocate, so steady-frame measurements wait this long first.
/// </summary>
internal static class Settle
{
    public const float Seconds = 2.5f;
    public const string Steps = "wait 2.5";
}
