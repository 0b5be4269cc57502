namespace Brenwick.Engine;

/// <summary>
/// The game's line to its host (<see cref="IHostActivity"/>): calls out by method name, and messages in that
/// name an object and one of its methods. Messages may be posted from any thread; they are delivered on the
/// main thread at the start of the next frame.
/// </summary>
public static class HostBridge
{
    /// <summary>True when a host is attached to the running world.</summary>
    public static bool hasHost => World.Current.Platform.Host is not null;

    /// <summary>Calls a method of the host. With no host attached, one log line and nothing else; a host that throws is logged too.</summary>
    public static void Call(string method, params object?[] args)
    {
        IHostActivity? host = World.Current.Platform.Host;
        if (host is null)
        {
            Debug.Log($"Host call '{method}' ({args.Length} argument{(args.Length == 1 ? "" : "s")}): no host is attached");
            return;
        }
        try
        {
            host.Call(method, args);
        }
        catch (Exception e)
        {
            Debug.Log($"Host call '{method}' failed in the host: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// Queues a message for the active object named <paramref name="objectName"/>: at the start of the next frame
    /// every component there with a method <paramref name="methodName"/> (taking no parameter or one string) is
    /// called with <paramref name="argument"/>. Safe from any thread.
    /// </summary>
    public static void Post(string objectName, string methodName, string? argument = null)
    {
        World world;
        try
        {
            world = World.Current; // a host thread may post while the game is ending
        }
        catch (InvalidOperationException)
        {
            Debug.Log($"Host message '{methodName}' for '{objectName}' dropped: no world is running");
            return;
        }
        world.Platform.HostMessages.Post(objectName, methodName, argument);
    }
}
