using Brenwick.Desktop.InputDevices;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.Menus;
using Brenwick.Engine;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.App;

/// <summary>
/// What the shell draws over the game, top first: its menus, then the host's overlays. They are offered the finger
/// in that order, and while a menu shows (the game paused) the host's overlays wait under it: an advert's
/// countdown stops and its buttons see nothing.
/// </summary>
internal sealed class ShellOverlays(ShellMenu menu, DesktopHost host) : IPointerCapture
{
    // Made once: the options button is placed every frame.
    private readonly Action _openOptions = menu.OpenOptionsFromMenu;

    public bool Offer(bool down, SVector2 at, float viewWidth, float viewHeight)
    {
        if (menu.IsOpen) return menu.Offer(down, at, viewWidth, viewHeight);
        if (host.IsModal) return host.Offer(down, at, viewWidth, viewHeight);
        bool taken = menu.Offer(down, at, viewWidth, viewHeight);
        return host.Offer(down, at, viewWidth, viewHeight) || taken;
    }

    /// <summary>
    /// The frame's keys and pad, after the world's frame has sampled them: a shell menu showing takes them all;
    /// otherwise Start pauses, and so does Escape unless the game used it to close a pop-up or an advert or a
    /// notice of the host's shows (then Escape, Enter and the pad are the host's).
    /// </summary>
    public void TakeKeys(World world)
    {
        InputState input = world.Input;
        bool open = menu.IsOpen;
        menu.TakeKeys(input, Time.unscaledTime);
        if (open) return;
        bool escape = input.IsKeyDown(KeyCode.Escape) && !host.IsModal && !world.UI.navigation.CancelTaken;
        if (escape || input.IsPadPressed(GamepadButton.Start)) menu.PauseByKey();
        else host.TakeKeys(input);
    }

    /// <summary>
    /// After each world frame: the overlays' real time runs on, the frame's keys are taken, the game's controls are
    /// left without keys for the next frame while an advert, a notice or a shell menu shows, and the shell's options
    /// button on the game's menu finds its place (none while something of the shell's covers it).
    /// </summary>
    public void AfterFrame(World world)
    {
        Advance(Time.unscaledDeltaTime);
        TakeKeys(world);
        world.UI.navigation.Suspended = host.IsModal || menu.IsOpen;
        menu.MenuButton = menu.IsOpen || host.IsModal ? null : MenuButtonPlace.Find(world, _openOptions);
    }

    /// <summary>Runs the host's overlays on by <paramref name="seconds"/> of real time, unless a menu holds them.</summary>
    public void Advance(float seconds)
    {
        if (!menu.IsOpen) host.Advance(seconds);
    }
}
