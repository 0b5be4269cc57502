using Brenwick.Engine;
using Raylib_cs;

namespace Brenwick.Desktop.App;

/// <summary>The finger in the window: the left mouse button or Space, at the mouse position in view pixels.</summary>
internal sealed class WindowPointer : IPointerSource
{
    public ViewLayout Layout { get; set; }

    public bool Held => Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsKeyDown(KeyboardKey.Space);

    public Vector2 Position
    {
        get
        {
            System.Numerics.Vector2 m = Raylib.GetMousePosition();
            return Layout.WindowToView(m.X, m.Y);
        }
    }
}
