namespace Brenwick;

/// <summary>
/// A publish/subscribe dispatcher keyed by an event value. Handlers of a key run in the order they
/// were added; a handler added twice runs twice. A send runs the handlers as they stood when it began
/// (one added or removed by a handler takes effect from the next send). Each key keeps its handlers in an
/// array that is reused, so listening, leaving and sending allocate nothing once it has grown.
/// </summary>
public class EventSender<TKey, TArg> where TKey : notnull
{
    private sealed class Handlers
    {
        public Action<TArg>[] items = new Action<TArg>[4];
        public int count;
        public int sending;

        /// <summary>Before a change while a send walks the array: the send keeps the old one.</summary>
        public void Detach()
        {
            if (sending > 0) items = (Action<TArg>[])items.Clone();
        }
    }

    private readonly Dictionary<TKey, Handlers> dict = new();

    /// <summary>Adds a handler to the key's handlers (or makes it the first).</summary>
    public void AddListener(TKey eventType, Action<TArg> eventHandler)
    {
        ArgumentNullException.ThrowIfNull(eventHandler);
        if (!dict.TryGetValue(eventType, out Handlers? h)) dict[eventType] = h = new Handlers();
        h.Detach();
        if (h.count == h.items.Length) Array.Resize(ref h.items, h.count * 2);
        h.items[h.count++] = eventHandler;
    }

    /// <summary>Removes every registration of the handler (same target and method); a key left without handlers has none to send to.</summary>
    public void RemoveListener(TKey eventType, Action<TArg> eventHandler)
    {
        if (!dict.TryGetValue(eventType, out Handlers? h) || h.count == 0) return;
        h.Detach();
        int to = 0;
        for (int i = 0; i < h.count; i++)
        {
            Action<TArg> a = h.items[i];
            if (a.Equals(eventHandler)) continue;
            h.items[to++] = a;
        }
        Array.Clear(h.items, to, h.count - to);
        h.count = to;
    }

    public bool HasListener(TKey eventType) => dict.TryGetValue(eventType, out Handlers? h) && h.count > 0;

    /// <summary>Calls the key's handlers with the argument; a key nobody listens to is ignored.</summary>
    public void SendMessage(TKey eventType, TArg eventArg)
    {
        if (!dict.TryGetValue(eventType, out Handlers? h) || h.count == 0) return;
        Action<TArg>[] items = h.items;
        int n = h.count;
        h.sending++;
        try
        {
            for (int i = 0; i < n; i++) items[i](eventArg);
        }
        finally
        {
            h.sending--;
        }
    }

    public void Clear() => dict.Clear();
}
