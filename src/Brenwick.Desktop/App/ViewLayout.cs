using Brenwick.Engine;

namespace Brenwick.Desktop.App;

/// <summary>
/// Where the portrait view sits in the window: the largest rectangle of the design's shape that
/// fits, centred, with bars on the other sides. View pixels are window pixels inside it.
/// </summary>
public readonly record struct ViewLayout(int X, int Y, int Width, int Height)
{
    public static ViewLayout Fit(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float scale = MathF.Min(windowWidth / (float)designWidth, windowHeight / (float)designHeight);
        int w = Math.Clamp((int)MathF.Round(designWidth * scale), 1, windowWidth);
        int h = Math.Clamp((int)MathF.Round(designHeight * scale), 1, windowHeight);
        return new ViewLayout((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window position (origin top left) in view pixels with the origin at the view's bottom left.</summary>
    public Vector2 WindowToView(float windowX, float windowY) => new(windowX - X, Height - (windowY - Y));

    /// <summary>The inverse of <see cref="WindowToView"/>: a view position (origin bottom left) in window pixels.</summary>
    public System.Numerics.Vector2 ViewToWindow(Vector2 view) => new(view.x + X, Y + Height - view.y);
}
