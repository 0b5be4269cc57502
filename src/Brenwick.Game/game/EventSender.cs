namespace Brenwick;

/// <summary>
/// A publish/subscribe dispatcher keyed by an event value. Handlers of a key run in the order they
/// were added; a handler added twice runs twice.
/// </summary>
public class EventSender<TKey, TArg> where TKey : notnull
{
    private readonly Dictionary<TKey, Action<TArg>> dict = new();

    /// <summary>Adds a handler to the key's handlers (or makes it the first).</summary>
    public void AddListener(TKey eventType, Action<TArg> eventHandler)
    {
        dict[eventType] = dict.TryGetValue(eventType, out Action<TArg>? handlers)
            ? handlers + eventHandler
            : eventHandler;
    }

    /// <summary>Removes every registration of the handler (same target and method); a key left without handlers goes.</summary>
    public void RemoveListener(TKey eventType, Action<TArg> eventHandler)
    {
        if (!dict.TryGetValue(eventType, out Action<TArg>? handlers)) return;
        // Delegate.RemoveAll drops every occurrence of the handler from the invocation list, not just the last.
        var rest = (Action<TArg>?)Delegate.RemoveAll(handlers, eventHandler);
        if (rest is null) dict.Remove(eventType);
        else dict[eventType] = rest;
    }

    public bool HasListener(TKey eventType) => dict.ContainsKey(eventType);

    /// <summary>Calls the key's handlers with the argument; a key nobody listens to is ignored.</summary>
    public void SendMessage(TKey eventType, TArg eventArg)
    {
        if (dict.TryGetValue(eventType, out Action<TArg>? handlers)) handlers(eventArg);
    }

    public void Clear() => dict.Clear();
}
