using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Host;

/// <summary>A rectangle in view pixels, origin at the top left, y down (as the overlays draw).</summary>
public readonly record struct OverlayRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public SVector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(SVector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    /// <summary>This rectangle shrunk by <paramref name="by"/> on every side.</summary>
    public OverlayRect Inset(float by) => new(X + by, Y + by, Width - 2f * by, Height - 2f * by);

    public Raylib_cs.Rectangle ToRaylib() => new(X, Y, Width, Height);
}

/// <summary>The buttons an overlay can have.</summary>
public enum OverlayButton
{
    None,
    /// <summary>Ends a rewarded advert unwatched; there at once.</summary>
    Skip,
    /// <summary>Takes the reward of an advert watched to the end; usable once the countdown is over.</summary>
    Claim,
    /// <summary>Closes an interstitial or the privacy notice.</summary>
    Close,
}

/// <summary>
/// A tap on an overlay button: pressed on it and released on it, as a finger taps. A press that lands on no
/// usable button, or a release elsewhere, does nothing.
/// </summary>
public struct ButtonTap
{
    private OverlayButton _pressed;

    /// <summary>The button held down now, drawn pressed.</summary>
    public readonly OverlayButton Pressed => _pressed;

    public void Press(OverlayButton button) => _pressed = button;

    /// <summary>The button tapped by this release, or <see cref="OverlayButton.None"/>.</summary>
    public OverlayButton Release(OverlayButton button)
    {
        OverlayButton was = _pressed;
        _pressed = OverlayButton.None;
        return was != OverlayButton.None && was == button ? was : OverlayButton.None;
    }

    public void Clear() => _pressed = OverlayButton.None;
}
