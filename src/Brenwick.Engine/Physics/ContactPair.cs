namespace Brenwick.Engine;

/// <summary>What the contact bookkeeping needs of a collider: the id of its current time in the world (0 while out).</summary>
internal interface IContactBody
{
    int contactId { get; }
}

/// <summary>
/// An unordered pair of colliders, keyed by the ids they had when the overlap was seen. A collider
/// that left and came back has a new id, so its old pairs match nothing and end silently.
/// </summary>
internal readonly struct ContactPair<T> : IEquatable<ContactPair<T>> where T : class, IContactBody
{
    public readonly T a, b;
    public readonly int idA, idB;

    public ContactPair(T x, T y)
    {
        int ix = x.contactId, iy = y.contactId;
        if (ix < iy) { a = x; idA = ix; b = y; idB = iy; }
        else { a = y; idA = iy; b = x; idB = ix; }
    }

    /// <summary>Both colliders are still in the world as they were when the pair was seen.</summary>
    public bool live => a.contactId == idA && b.contactId == idB;

    public bool Equals(ContactPair<T> o) => idA == o.idA && idB == o.idB;
    public override bool Equals(object? obj) => obj is ContactPair<T> p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(idA, idB);
}
