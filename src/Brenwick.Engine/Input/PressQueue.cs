namespace Brenwick.Engine;

/// <summary>
/// One button's presses and releases as they happened between two frames, handed to the game one change a
/// frame: a press and its release inside one frame become a press this frame and a release the next, so no
/// press is lost however short. Sources that only know the state now report it each frame; sources that see
/// every event report each one.
/// </summary>
public sealed class PressQueue
{
    /// <summary>Most changes kept waiting; a burst beyond it drops its oldest press and release together.</summary>
    public const int MaxPending = 8;

    private bool _raw;
    private int _pending;

    /// <summary>Whether the game sees the button down this frame.</summary>
    public bool Held { get; private set; }

    /// <summary>The button went down (repeats while it is down are ignored).</summary>
    public void Press()
    {
        if (_raw) return;
        _raw = true;
        Queue();
    }

    /// <summary>The button came up.</summary>
    public void Release()
    {
        if (!_raw) return;
        _raw = false;
        Queue();
    }

    /// <summary>The button's state now, for a source that can only poll it.</summary>
    public void Report(bool down)
    {
        if (down) Press();
        else Release();
    }

    private void Queue()
    {
        if (_pending == MaxPending) _pending -= 2;
        _pending++;
    }

    /// <summary>Moves to the next frame: at most one waiting change is shown. Returns <see cref="Held"/>.</summary>
    public bool Advance()
    {
        if (_pending > 0)
        {
            _pending--;
            Held = !Held;
        }
        return Held;
    }

    /// <summary>Forgets everything: the button is up now and nothing waits (a device that went away).</summary>
    public void Reset()
    {
        _raw = false;
        _pending = 0;
        Held = false;
    }
}
