using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.InputDevices;

/// <summary>Something the shell draws over the game that can take the pointer from it (the host's overlays).</summary>
public interface IPointerCapture
{
    /// <summary>
    /// Offered the finger once a frame, before the game sees it: whether it is down, and where, in view pixels
    /// with the origin at the top left of a view of the given size. True keeps the pointer: the game then sees
    /// the finger lifted until it comes up.
    /// </summary>
    bool Offer(bool down, SVector2 at, float viewWidth, float viewHeight);
}
