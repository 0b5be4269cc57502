using Brenwick.Engine;

namespace Brenwick.Desktop.App;

/// <summary>What a 2D pass over the 3D scene is drawing into.</summary>
/// <param name="Width">View width in view pixels, the same as <c>Screen.width</c>.</param>
/// <param name="Height">View height in view pixels, the same as <c>Screen.height</c>.</param>
/// <param name="Scale">
/// Render-target pixels per view pixel. The pass is called under a matrix already scaled by it, so it
/// draws in view pixels (origin top left, y down, as Raylib's 2D calls go); only scissor rectangles
/// and fonts choosing an atlas size need it.
/// </param>
/// <param name="Frame">Frames drawn so far, counting this one.</param>
public readonly record struct ViewFrame(int Width, int Height, int Scale, int Frame);

/// <summary>
/// A 2D pass drawn into the view after the 3D scene: the canvas pass (the UI tree), then host
/// overlays (adverts, the banner strip, the privacy notice), in that order, every frame, with back-face
/// culling off for all of them.
/// </summary>
public interface IViewPass : IDisposable
{
    void Draw(World world, in ViewFrame frame);
}

/// <summary>A pass that also draws in the window outside the view (the side bars), after the view is shown.</summary>
public interface IWindowPass
{
    /// <param name="view">Where the view sits in the window, in window pixels.</param>
    void DrawWindow(World world, in ViewLayout view, int windowWidth, int windowHeight);
}
