namespace Brenwick.Engine;

/// <summary>
/// Trigger contacts: after each fixed step, finds which enabled colliders on active objects overlap
/// (3D with 3D, 2D with 2D), compares with the step before, and tells every component of both
/// objects once when a pair begins and once when it ends. A collider that is switched off, or whose
/// object is deactivated or destroyed, leaves silently: no exit is reported for its pairs, and if it
/// comes back while still overlapping, that is a new enter. Overlaps come from a sort and sweep
/// along x over reused arrays, so a step allocates nothing.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new(64);
    private readonly List<Collider2D> _colliders2D = new(32);
    private readonly ContactTracker<Collider> _contacts = new();
    private readonly ContactTracker<Collider2D> _contacts2D = new();
    private int _nextId;

    private TriggerShape[] _shapes = new TriggerShape[64];
    private Rect[] _areas = new Rect[32];
    private float[] _keys = new float[64];
    private int[] _order = new int[64];
    private readonly List<Component> _receivers = new(8);

    /// <summary>Colliders in play now.</summary>
    public int ColliderCount => _colliders.Count + _colliders2D.Count;

    /// <summary>Pairs overlapping as of the last step.</summary>
    public int ContactCount => _contacts.Count + _contacts2D.Count;

    /// <summary>Whether the two were overlapping at the last step.</summary>
    public bool AreTouching(Collider a, Collider b) => a.contactId != 0 && b.contactId != 0 && _contacts.Contains(a, b);
    public bool AreTouching(Collider2D a, Collider2D b) => a.contactId != 0 && b.contactId != 0 && _contacts2D.Contains(a, b);

    // ---- membership -------------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (c.contactId != 0) return;
        c.contactId = ++_nextId;
        c.contactIndex = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c.contactId == 0) return;
        int i = c.contactIndex, last = _colliders.Count - 1;
        _colliders[i] = _colliders[last];
        _colliders[i].contactIndex = i;
        _colliders.RemoveAt(last);
        c.contactId = 0;
        c.contactIndex = -1;
    }

    internal void Add(Collider2D c)
    {
        if (c.contactId != 0) return;
        c.contactId = ++_nextId;
        c.contactIndex = _colliders2D.Count;
        _colliders2D.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        if (c.contactId == 0) return;
        int i = c.contactIndex, last = _colliders2D.Count - 1;
        _colliders2D[i] = _colliders2D[last];
        _colliders2D[i].contactIndex = i;
        _colliders2D.RemoveAt(last);
        c.contactId = 0;
        c.contactIndex = -1;
    }

    // ---- the step ---------------------------------------------------------------------------

    internal void Step()
    {
        DropDoomed();
        Find3D();
        Find2D();
        Report(_contacts, Hook.OnTriggerExit, enter: false);
        Report(_contacts, Hook.OnTriggerEnter, enter: true);
        Report2D(_contacts2D, Hook.OnTriggerExit2D, enter: false);
        Report2D(_contacts2D, Hook.OnTriggerEnter2D, enter: true);
    }

    /// <summary>A collider whose object is to be destroyed at the end of this frame is already gone for contacts.</summary>
    private void DropDoomed()
    {
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            Collider c = _colliders[i];
            if (c.destroyPending || c.gameObject.destroyPending) Remove(c);
        }
        for (int i = _colliders2D.Count - 1; i >= 0; i--)
        {
            Collider2D c = _colliders2D[i];
            if (c.destroyPending || c.gameObject.destroyPending) Remove(c);
        }
    }

    private void Find3D()
    {
        int n = _colliders.Count;
        Reserve(n);
        if (_shapes.Length < n) _shapes = new TriggerShape[_keys.Length];
        for (int i = 0; i < n; i++)
        {
            _shapes[i] = _colliders[i].Shape();
            _keys[i] = _shapes[i].min.x;
            _order[i] = i;
        }
        Array.Sort(_keys, _order, 0, n);

        _contacts.Begin();
        for (int oi = 0; oi < n; oi++)
        {
            int i = _order[oi];
            ref TriggerShape a = ref _shapes[i];
            Collider ca = _colliders[i];
            for (int oj = oi + 1; oj < n; oj++)
            {
                int j = _order[oj];
                ref TriggerShape b = ref _shapes[j];
                if (b.min.x >= a.max.x) break; // sorted by min x: nothing further along can reach a
                if (a.min.y >= b.max.y || b.min.y >= a.max.y || a.min.z >= b.max.z || b.min.z >= a.max.z) continue;
                Collider cb = _colliders[j];
                if (ReferenceEquals(ca.gameObject, cb.gameObject) || !(ca.isTrigger || cb.isTrigger)) continue;
                if (TriggerShape.Overlap(a, b)) _contacts.Overlapping(ca, cb);
            }
        }
        _contacts.Finish();
    }

    private void Find2D()
    {
        int n = _colliders2D.Count;
        Reserve(n);
        if (_areas.Length < n) _areas = new Rect[_keys.Length];
        for (int i = 0; i < n; i++)
        {
            _areas[i] = _colliders2D[i].Area();
            _keys[i] = _areas[i].x;
            _order[i] = i;
        }
        Array.Sort(_keys, _order, 0, n);

        _contacts2D.Begin();
        for (int oi = 0; oi < n; oi++)
        {
            int i = _order[oi];
            Rect a = _areas[i];
            Collider2D ca = _colliders2D[i];
            for (int oj = oi + 1; oj < n; oj++)
            {
                int j = _order[oj];
                Rect b = _areas[j];
                if (b.x >= a.xMax) break;
                if (a.yMin >= b.yMax || b.yMin >= a.yMax) continue;
                Collider2D cb = _colliders2D[j];
                if (ReferenceEquals(ca.gameObject, cb.gameObject) || !(ca.isTrigger || cb.isTrigger)) continue;
                _contacts2D.Overlapping(ca, cb);
            }
        }
        _contacts2D.Finish();
    }

    private void Reserve(int n)
    {
        if (_keys.Length >= n) return;
        int size = Math.Max(n, _keys.Length * 2);
        _keys = new float[size];
        _order = new int[size];
    }

    // ---- notifications ----------------------------------------------------------------------

    private void Report(ContactTracker<Collider> contacts, Hook hook, bool enter)
    {
        List<ContactPair<Collider>> pairs = enter ? contacts.entered : contacts.exited;
        for (int i = 0; i < pairs.Count; i++)
        {
            ContactPair<Collider> p = pairs[i];
            Tell(p.a, p.b, p, hook, enter);
            Tell(p.b, p.a, p, hook, enter);
        }
        pairs.Clear();

        void Tell(Collider self, Collider other, in ContactPair<Collider> pair, Hook h, bool isEnter)
        {
            if (!pair.live) return;
            Collect(self.gameObject);
            for (int k = 0; k < _receivers.Count; k++)
            {
                Component c = _receivers[k];
                if (c.destroyed || !c.hooks.Has(h)) continue;
                if (!pair.live) break; // a handler switched one of the two off: nothing more from this pair
                try
                {
                    if (isEnter) c.CallTriggerEnter(other);
                    else c.CallTriggerExit(other);
                }
                catch (Exception e) when (self.gameObject.world.Report(e))
                {
                }
            }
            _receivers.Clear();
        }
    }

    private void Report2D(ContactTracker<Collider2D> contacts, Hook hook, bool enter)
    {
        List<ContactPair<Collider2D>> pairs = enter ? contacts.entered : contacts.exited;
        for (int i = 0; i < pairs.Count; i++)
        {
            ContactPair<Collider2D> p = pairs[i];
            Tell(p.a, p.b, p, hook, enter);
            Tell(p.b, p.a, p, hook, enter);
        }
        pairs.Clear();

        void Tell(Collider2D self, Collider2D other, in ContactPair<Collider2D> pair, Hook h, bool isEnter)
        {
            if (!pair.live) return;
            Collect(self.gameObject);
            for (int k = 0; k < _receivers.Count; k++)
            {
                Component c = _receivers[k];
                if (c.destroyed || !c.hooks.Has(h)) continue;
                if (!pair.live) break;
                try
                {
                    if (isEnter) c.CallTriggerEnter2D(other);
                    else c.CallTriggerExit2D(other);
                }
                catch (Exception e) when (self.gameObject.world.Report(e))
                {
                }
            }
            _receivers.Clear();
        }
    }

    /// <summary>Copies the object's components, so handlers that add or remove components do not disturb the round.</summary>
    private void Collect(GameObject go)
    {
        _receivers.Clear();
        List<Component> list = go.components;
        for (int i = 0; i < list.Count; i++) _receivers.Add(list[i]);
    }
}
