using Brenwick.Engine;

namespace PhysicsLab;

/// <summary>Builds the visible links of a simulated chain.</summary>
internal static class ChainLinks
{
    /// <summary>
    /// Link <paramref name="index"/> of a chain: an instance of the template made a child of
    /// <paramref name="owner"/> where the template placed it in the world, then moved down by
    /// <paramref name="index"/> × <paramref name="space"/> along its own up axis. Without a template the
    /// link is a bare node, so the chain still simulates and its followers still have something to follow.
    /// </summary>
    public static Transform Create(Template? template, Transform owner, int index, int space)
    {
        GameObject link = template is not null ? EngineObject.Instantiate(template) : new GameObject("Link");
        link.transform.SetParent(owner, worldPositionStays: true);
        link.transform.Translate(0f, -index * space, 0f, Space.Self);
        return link.transform;
    }
}
