using Brenwick.Desktop.Host;
using Brenwick.Desktop.Menus;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.App;

/// <summary>What the shell draws over the game, offered the finger top first: its menus, then the host's overlays.</summary>
internal sealed class ShellCapture(ShellMenu menu, DesktopHost host) : IPointerCapture
{
    public bool Offer(bool down, SVector2 at, float viewWidth, float viewHeight)
    {
        // While a menu shows, the host's overlays (an advert, say) are paused under it and see nothing.
        if (menu.IsOpen) return menu.Offer(down, at, viewWidth, viewHeight);
        if (host.IsModal) return host.Offer(down, at, viewWidth, viewHeight);
        bool taken = menu.Offer(down, at, viewWidth, viewHeight);
        return host.Offer(down, at, viewWidth, viewHeight) || taken;
    }
}
