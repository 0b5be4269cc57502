/*
 * Checks that the distance sign formats like an invariant "0.00" figure and that refreshing it
 * allocates no managed memory.
 */
using System.Globalization;
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Pulling;

public class DistanceTextTests
{
    /// <summary>
    /// The cases include zero, a negative, and 99.996, which rounds up to 100.00 and so gains a
    /// digit.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.005f)]
    [InlineData(12.345f)]
    [InlineData(99.996f)]
    [InlineData(-0.4f)]
    [InlineData(1234567f)]
    public void The_sign_reads_as_the_figure_with_two_decimals_and_the_suffix(float metres)
    {
        using var host = new HeadlessHost(() => { }, view: true);
        var sign = new GameObject("MoveText").AddComponent<TextMesh>();
        DistanceText.Show(sign, metres);
        Assert.Equal(metres.ToString("0.00", CultureInfo.InvariantCulture) + "m —", sign.text);
    }

    [Fact]
    public void A_figure_that_changes_every_frame_allocates_nothing()
    {
        using var host = new HeadlessHost(() => { }, view: true);
        var sign = new GameObject("MoveText").AddComponent<TextMesh>();
        // Shown once before measuring, so first-call allocations stay out of the count.
        DistanceText.Show(sign, 0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++) DistanceText.Show(sign, i * 0.05f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last i is 1999, and 1999 × 0.05 = 99.95.
        Assert.Equal("99.95m —", sign.text);
    }
}
