using Brenwick.Desktop.App;
using Brenwick.Desktop.Host;
using Brenwick.Engine;
using Raylib_cs;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.InputDevices;

/// <summary>
/// The finger in the window: the left mouse button at the mouse position, in view pixels. Every press and
/// release of the button since the last frame is counted (<see cref="MouseButtonEvents"/>, where the platform
/// lets us see them), so a click quicker than a frame is a press one frame and a release the next. What the
/// shell draws over the game (<see cref="Capture"/>) sees it first, and a press it keeps never reaches the game.
/// The finger keys (Space, Enter) are the engine's: see <see cref="WindowKeys"/>.
/// </summary>
internal sealed class WindowPointer : IPointerSource
{
    private readonly PointerGate _gate = new();
    private readonly PressQueue _button = new();
    private readonly MouseButtonEvents? _events;

    public WindowPointer(MouseButtonEvents? events = null) => _events = events;

    public ViewLayout Layout { get; set; }

    /// <summary>Display pixels per window unit (2 on a 200 % display): the mouse comes in window units, the layout is in display pixels.</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>The overlays over the game, if any.</summary>
    public IPointerCapture? Capture { get; set; }

    public bool Held { get; private set; }

    public Vector2 Position { get; private set; }

    /// <summary>A scripted finger (in view pixels) that stands in for the mouse, overlays included; null for the mouse.</summary>
    public ScriptedPointer? Script { get; set; }

    /// <summary>Reads the mouse (or the script) for this frame; call before the world's frame.</summary>
    public void Sample()
    {
        bool down;
        if (Script is { } s) down = s.Held;
        else
        {
            _events?.DrainInto(_button);
            // The state now as well: it catches up whatever the events could not report.
            _button.Report(Raylib.IsMouseButtonDown(MouseButton.Left));
            down = _button.Advance();
        }
        SVector2 m = Script is { } f ? Layout.ViewToWindow(f.Position) : Raylib.GetMousePosition() * PixelScale;
        bool taken = Capture is not null && Capture.Offer(down, new SVector2(m.X - Layout.X, m.Y - Layout.Y), Layout.Width, Layout.Height);
        Held = _gate.Pass(down, taken);
        Position = Layout.WindowToView(m.X, m.Y);
    }
}
