using Brenwick.Desktop.InputDevices;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.Menus;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.App;

/// <summary>
/// What the shell draws over the game, top first: its menus, then the host's overlays. They are offered the finger
/// in that order, and while a menu shows (the game paused) the host's overlays wait under it: an advert's
/// countdown stops and its buttons see nothing.
/// </summary>
internal sealed class ShellOverlays(ShellMenu menu, DesktopHost host) : IPointerCapture
{
    public bool Offer(bool down, SVector2 at, float viewWidth, float viewHeight)
    {
        if (menu.IsOpen) return menu.Offer(down, at, viewWidth, viewHeight);
        if (host.IsModal) return host.Offer(down, at, viewWidth, viewHeight);
        bool taken = menu.Offer(down, at, viewWidth, viewHeight);
        return host.Offer(down, at, viewWidth, viewHeight) || taken;
    }

    /// <summary>Runs the host's overlays on by <paramref name="seconds"/> of real time, unless a menu holds them.</summary>
    public void Advance(float seconds)
    {
        if (!menu.IsOpen) host.Advance(seconds);
    }
}
