using System.Runtime.CompilerServices;

namespace Brenwick;

/// <summary>
/// The game's one event bus. Keys are enumeration values, told apart by type as well as number,
/// so <see cref="EventEnum.GetProp"/> and <see cref="EventUIEnum.UpdateGoldText"/> are different events.
/// A key is the enumeration's type and value, not a boxed value: sending allocates nothing.
/// </summary>
public static class EventUtil
{
    private readonly record struct EventKey(Type Type, long Value);

    private static readonly EventSender<EventKey, object?> Sender = new();

    public static void AddListener<T>(T eventType, Action<object?> eventHandler) where T : struct, Enum => Sender.AddListener(Key(eventType), eventHandler);

    public static void RemoveListener<T>(T eventType, Action<object?> eventHandler) where T : struct, Enum => Sender.RemoveListener(Key(eventType), eventHandler);

    public static bool HasListener<T>(T eventType) where T : struct, Enum => Sender.HasListener(Key(eventType));

    public static void SendMessage<T>(T eventType, object? eventArg) where T : struct, Enum => Sender.SendMessage(Key(eventType), eventArg);

    public static void SendMessage<T>(T eventType) where T : struct, Enum => Sender.SendMessage(Key(eventType), null);

    /// <summary>Forgets every listener; the main scene does this when it is built, so a new game hears no old listeners.</summary>
    public static void Clear() => Sender.Clear();

    private static EventKey Key<T>(T value) where T : struct, Enum => new(typeof(T), Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.As<T, sbyte>(ref value),
        2 => Unsafe.As<T, short>(ref value),
        4 => Unsafe.As<T, int>(ref value),
        _ => Unsafe.As<T, long>(ref value),
    });
}
