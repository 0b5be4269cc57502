using Brenwick.Desktop.Host;
using Brenwick.Engine;
using Raylib_cs;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.App;

/// <summary>
/// The finger in the window: the left mouse button or Space, at the mouse position in view pixels. It is read
/// once a frame by <see cref="Sample"/>; what the shell draws over the game (<see cref="Capture"/>) sees it
/// first, and a press it keeps never reaches the game.
/// </summary>
internal sealed class WindowPointer : IPointerSource
{
    private readonly PointerGate _gate = new();

    public ViewLayout Layout { get; set; }

    /// <summary>Display pixels per window unit (2 on a 200 % display): the mouse comes in window units, the layout is in display pixels.</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>The overlays over the game, if any.</summary>
    public IPointerCapture? Capture { get; set; }

    public bool Held { get; private set; }

    public Vector2 Position { get; private set; }

    /// <summary>A scripted finger (in view pixels) that stands in for the mouse, overlays included; null for the mouse.</summary>
    public ScriptedPointer? Script { get; set; }

    /// <summary>Reads the mouse and Space (or the script) for this frame; call before the world's frame.</summary>
    public void Sample()
    {
        bool down = Script is { } s ? s.Held : Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsKeyDown(KeyboardKey.Space);
        SVector2 m = Script is { } f ? Layout.ViewToWindow(f.Position) : Raylib.GetMousePosition() * PixelScale;
        bool taken = Capture is not null && Capture.Offer(down, new SVector2(m.X - Layout.X, m.Y - Layout.Y), Layout.Width, Layout.Height);
        Held = _gate.Pass(down, taken);
        Position = Layout.WindowToView(m.X, m.Y);
    }
}
