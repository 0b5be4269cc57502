namespace Brenwick;

/// <summary>
/// The game's one event bus. Keys are enumeration values, told apart by type as well as number,
/// so <see cref="EventEnum.GetProp"/> and <see cref="EventUIEnum.UpdateGoldText"/> are different events.
/// </summary>
public static class EventUtil
{
    private static readonly EventSender<Enum, object?> Sender = new();

    public static void AddListener(Enum eventType, Action<object?> eventHandler) => Sender.AddListener(eventType, eventHandler);

    public static void RemoveListener(Enum eventType, Action<object?> eventHandler) => Sender.RemoveListener(eventType, eventHandler);

    public static bool HasListener(Enum eventType) => Sender.HasListener(eventType);

    public static void SendMessage(Enum eventType, object? eventArg) => Sender.SendMessage(eventType, eventArg);

    public static void SendMessage(Enum eventType) => Sender.SendMessage(eventType, null);

    /// <summary>Forgets every listener; the main scene does this when it is built, so a new game hears no old listeners.</summary>
    public static void Clear() => Sender.Clear();
}
