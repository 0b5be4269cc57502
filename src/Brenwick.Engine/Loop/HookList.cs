namespace Brenwick.Engine;

/// <summary>
/// The components that take one per-frame hook. Components that join while the list runs are added
/// after the run; one that leaves is skipped from that moment. Removal takes constant time
/// (<see cref="SlotList{T}"/>); no allocation per frame.
/// </summary>
internal sealed class HookList
{
    private readonly Hook _hook;
    private readonly SlotList<Component> _items;
    private readonly List<Component> _pending = new(16);
    private bool _running;

    public HookList(Hook hook)
    {
        _hook = hook;
        _items = new SlotList<Component>(hook switch
        {
            Hook.Update => SlotKind.Update,
            Hook.FixedUpdate => SlotKind.FixedUpdate,
            _ => SlotKind.LateUpdate,
        }, 64);
    }

    public int Count => _items.Count + _pending.Count;

    public void Add(Component c)
    {
        if (_running) _pending.Add(c);
        else _items.Add(c);
    }

    /// <summary>Room for <paramref name="more"/> members made to join later, whether they join between runs or during one.</summary>
    public void Reserve(int more)
    {
        _items.Reserve(more);
        _pending.EnsureCapacity(_pending.Count + more);
    }

    public void Remove(Component c)
    {
        if (!_items.Remove(c)) _pending.Remove(c);
    }

    public void Run(World world)
    {
        _items.Compact();
        _running = true;
        try
        {
            int n = _items.RawCount;
            for (int i = 0; i < n; i++)
            {
                Component? c = _items[i];
                if (c is null) continue;
                try
                {
                    switch (_hook)
                    {
                        case Hook.Update: c.CallUpdate(); break;
                        case Hook.FixedUpdate: c.CallFixedUpdate(); break;
                        case Hook.LateUpdate: c.CallLateUpdate(); break;
                    }
                }
                catch (Exception e) when (world.Report(e))
                {
                }
            }
        }
        finally
        {
            _running = false;
            _items.Compact();
            if (_pending.Count > 0)
            {
                for (int i = 0; i < _pending.Count; i++) _items.Add(_pending[i]);
                _pending.Clear();
            }
        }
    }
}
