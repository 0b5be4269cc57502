namespace Brenwick.Engine;

/// <summary>
/// The application hosting the game (on the desktop, the shell): it shows adverts, vibrates, records analytics.
/// The game calls it by method name with boxed arguments; it answers, on any thread and at any time, with
/// <see cref="HostBridge.Post"/>.
/// </summary>
public interface IHostActivity
{
    void Call(string method, object?[] args);
}
