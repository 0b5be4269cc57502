using System.Runtime.CompilerServices;

namespace Brenwick.Engine;

/// <summary>Which of a component's list places a <see cref="SlotList{T}"/> keeps.</summary>
internal enum SlotKind
{
    Update,
    FixedUpdate,
    LateUpdate,
    Render,
    Animator,
}

/// <summary>
/// An ordered list of components with constant-time removal: each member keeps its index in the
/// list (<see cref="Component.SlotRef"/>), a removed one leaves a hole, and the holes are closed in
/// one ordered pass before the next walk. The order is that of a plain list with removals, so
/// whatever walks it sees the members in the same order as before; nothing is allocated once grown.
/// </summary>
internal sealed class SlotList<T> where T : Component
{
    private readonly SlotKind _kind;
    private T?[] _items;
    private int _count;
    private int _holes;
    private int _reserved;

    public SlotList(SlotKind kind, int capacity)
    {
        _kind = kind;
        _items = new T?[Math.Max(4, capacity)];
    }

    /// <summary>Members, holes not counted.</summary>
    public int Count => _count - _holes;

    /// <summary>Entries including holes, for a walk by index that must not be disturbed by removals.</summary>
    public int RawCount => _count;

    /// <summary>The entry at an index: null where a member was removed since the last <see cref="Compact"/>.</summary>
    public T? this[int index] => _items[index];

    public bool Contains(T item)
    {
        int s = item.SlotRef(_kind);
        return s >= 0 && s < _count && ReferenceEquals(_items[s], item);
    }

    /// <summary>Appends a member; one already in the list stays where it is.</summary>
    public void Add(T item)
    {
        if (Contains(item)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = item;
        item.SlotRef(_kind) = _count++;
    }

    /// <summary>
    /// Keeps room for <paramref name="more"/> members beyond those there are and those reserved before (instances
    /// made to be switched on later): they then join without growing the list.
    /// </summary>
    public void Reserve(int more)
    {
        _reserved += Math.Max(0, more);
        int need = _count + _reserved;
        if (_items.Length < need) Array.Resize(ref _items, Math.Max(need, _items.Length * 2));
    }

    /// <summary>Removes a member in constant time, leaving a hole; false when it was not in the list.</summary>
    public bool Remove(T item)
    {
        if (!Contains(item)) return false;
        ref int s = ref item.SlotRef(_kind);
        _items[s] = null;
        s = -1;
        _holes++;
        return true;
    }

    /// <summary>Closes the holes, keeping the order. Not while a walk by index runs.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int to = 0;
        for (int i = 0; i < _count; i++)
        {
            T? item = _items[i];
            if (item is null) continue;
            _items[to] = item;
            item.SlotRef(_kind) = to++;
        }
        Array.Clear(_items, to, _count - to);
        _count = to;
        _holes = 0;
    }

    /// <summary>The members in order, holes closed first; valid until the next change.</summary>
    public ReadOnlySpan<T> Span
    {
        get
        {
            Compact();
            return new ReadOnlySpan<T>(Unsafe.As<T[]>(_items), 0, _count);
        }
    }
}
