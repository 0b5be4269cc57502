using Brenwick.Desktop.Settings;

namespace Brenwick.Desktop.Tests.Settings;

public sealed class WindowPlacementTests
{
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, -200, 1280, 1024)];

    public static TheoryData<WindowPlace, WindowPlace> Cases => new()
    {
        // On its monitor and whole: kept as it was.
        { new(100, 60, 540, 960, 0, false), new(100, 60, 540, 960, 0, false) },
        { new(2000, -100, 540, 900, 1, true), new(2000, -100, 540, 900, 1, true) },
        // Partly off its monitor: slid back onto it.
        { new(1700, 500, 540, 960, 0, false), new(1380, 120, 540, 960, 0, false) },
        // Its monitor index is gone but it lies on another: that one.
        { new(2100, 0, 540, 800, 5, false), new(2100, 0, 540, 800, 1, false) },
        // Off every monitor (an unplugged one): centred on the primary one.
        { new(9000, 9000, 540, 960, 2, false), new(690, 60, 540, 960, 0, false) },
        { new(-5000, 100, 540, 960, 0, true), new(690, 60, 540, 960, 0, true) },
        // Taller than its monitor: shrunk to fit, keeping its shape.
        { new(10, 10, 1080, 1920, 0, false), new(10, 0, 607, 1080, 0, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_saved_place_opens_on_a_monitor_that_exists_and_wholly_on_it(WindowPlace saved, WindowPlace expected)
    {
        WindowPlace placed = WindowPlacement.Clamp(saved, TwoMonitors);
        Assert.Equal(expected, placed);
        MonitorArea m = TwoMonitors[placed.Monitor];
        Assert.True(placed.X >= m.X && placed.Y >= m.Y && placed.X + placed.Width <= m.X + m.Width && placed.Y + placed.Height <= m.Y + m.Height);
    }
}
