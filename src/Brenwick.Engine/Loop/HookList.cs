namespace Brenwick.Engine;

/// <summary>
/// The components that take one per-frame hook. Components that join or leave while the list
/// runs are added after the run and skipped from the moment they leave; no allocation per frame.
/// </summary>
internal sealed class HookList
{
    private readonly Hook _hook;
    private readonly List<Component?> _items = new(64);
    private readonly List<Component> _pending = new(16);
    private bool _running;
    private bool _holes;

    public HookList(Hook hook) => _hook = hook;

    public int Count => _items.Count + _pending.Count;

    public void Add(Component c)
    {
        if (_running) _pending.Add(c);
        else _items.Add(c);
    }

    public void Remove(Component c)
    {
        int i = _items.IndexOf(c);
        if (i >= 0)
        {
            if (_running)
            {
                _items[i] = null;
                _holes = true;
            }
            else
            {
                _items.RemoveAt(i);
            }
            return;
        }
        _pending.Remove(c);
    }

    public void Run(World world)
    {
        _running = true;
        try
        {
            int n = _items.Count;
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
            if (_holes)
            {
                _items.RemoveAll(static c => c is null);
                _holes = false;
            }
            if (_pending.Count > 0)
            {
                for (int i = 0; i < _pending.Count; i++) _items.Add(_pending[i]);
                _pending.Clear();
            }
        }
    }
}
