namespace Brenwick.Desktop.Host;

/// <summary>
/// Decides whether the game sees the finger. A press that an overlay took stays away from the game until the
/// finger lifts, even when the overlay closes under it; a finger already down when an overlay opens is lifted
/// for the game at once, so nothing keeps pulling behind the overlay.
/// </summary>
public sealed class PointerGate
{
    private bool _withheld;

    /// <param name="down">The finger (mouse button or Space) is down.</param>
    /// <param name="taken">An overlay has the pointer this frame.</param>
    /// <returns>Whether the game sees the finger down.</returns>
    public bool Pass(bool down, bool taken)
    {
        if (!down)
        {
            _withheld = false;
            return false;
        }
        if (taken) _withheld = true;
        return !_withheld;
    }
}
