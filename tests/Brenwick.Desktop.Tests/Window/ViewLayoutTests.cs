/*
 * Pins down the arithmetic of ViewLayout for a 540 by 960 design, first the fitted rectangle and
 * then the mapping of window positions into it.
 */
using Brenwick.Desktop.App;
using Brenwick.Engine;

namespace Brenwick.Desktop.Tests.Window;

public class ViewLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1000, 1000, 219, 0, 562, 1000)]
    [InlineData(540, 2000, 0, 520, 540, 960)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_portrait_view_is_the_largest_centred_fit(int ww, int wh, int x, int y, int w, int h)
    {
        // A 1000 by 1000 window is limited by its height: 1000 * 540 / 960 = 562.5, kept as 562,
        // with (1000 - 562) / 2 = 219 to the left. An empty window still gets a 1 by 1 view.
        Assert.Equal(new ViewLayout(x, y, w, h), ViewLayout.Fit(ww, wh, 540, 960));
    }

    [Fact]
    public void Window_positions_become_view_pixels_from_the_bottom_left()
    {
        ViewLayout l = ViewLayout.Fit(1000, 1000, 540, 960);
        Assert.Equal(new Vector2(0, 1000), l.WindowToView(219, 0));
        Assert.Equal(new Vector2(562, 0), l.WindowToView(219 + 562, 1000));
        // Positions outside the view are not clamped: 200 - 219 = -19.
        Assert.Equal(new Vector2(-19, 500), l.WindowToView(200, 500));
    }
}
