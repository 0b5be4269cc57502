namespace Brenwick.Engine;

/// <summary>
/// A named builder that makes a fresh object tree each time it is instantiated
/// (a level, a car, a pooled effect). Nothing is cloned from live objects.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string path, Func<GameObject> build)
    {
        Path = path;
        _build = build;
    }

    /// <summary>The resource path the template was registered under.</summary>
    public string Path { get; }

    internal GameObject Build(Transform? parent, bool place, Vector3 position, Quaternion rotation)
    {
        World world = World.Current;
        world.BeginCreation();
        GameObject root;
        try
        {
            root = _build();
            if (parent is not null) root.transform.SetParent(parent, false);
            if (place)
            {
                root.transform.position = position;
                root.transform.rotation = rotation;
            }
        }
        finally
        {
            world.EndCreation();
        }
        return root;
    }
}
