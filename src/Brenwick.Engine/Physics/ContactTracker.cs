namespace Brenwick.Engine;

/// <summary>
/// The overlapping pairs of the last step and of this one. Comparing the two gives the pairs that
/// began and ended; the sets are swapped and reused, so a step allocates nothing once they have grown.
/// </summary>
internal sealed class ContactTracker<T> where T : class, IContactBody
{
    private HashSet<ContactPair<T>> _previous = new(64);
    private HashSet<ContactPair<T>> _current = new(64);
    public readonly List<ContactPair<T>> entered = new(16);
    public readonly List<ContactPair<T>> exited = new(16);

    public int Count => _previous.Count;

    public void Begin() => _current.Clear();

    public void Overlapping(T x, T y) => _current.Add(new ContactPair<T>(x, y));

    /// <summary>Fills <see cref="entered"/> and <see cref="exited"/>. Pairs with a collider that left meanwhile are dropped without an exit.</summary>
    public void Finish()
    {
        entered.Clear();
        exited.Clear();
        foreach (ContactPair<T> p in _current)
            if (!_previous.Contains(p)) entered.Add(p);
        foreach (ContactPair<T> p in _previous)
            if (p.live && !_current.Contains(p)) exited.Add(p);
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    public bool Contains(T x, T y) => _previous.Contains(new ContactPair<T>(x, y));
}
