namespace Brenwick.Engine;

/// <summary>What the game registers by resource path: templates of object trees, and shared assets (clips, materials, sprites).</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);

    public Template RegisterTemplate(string path, Func<GameObject> build)
    {
        var t = new Template(path, build);
        _items[path] = t;
        return t;
    }

    public void Register<T>(string path, T asset) where T : class => _items[path] = asset;

    public bool Contains(string path) => _items.ContainsKey(path);

    public IEnumerable<string> Paths => _items.Keys;

    /// <summary>The asset at a path. A missing path or an asset of another kind is an error naming the path.</summary>
    public T Load<T>(string path) where T : class
    {
        if (!_items.TryGetValue(path, out object? item))
            throw new KeyNotFoundException($"No resource at '{path}'");
        return item as T ?? throw new InvalidCastException($"Resource '{path}' is a {item.GetType().Name}, not a {typeof(T).Name}");
    }

    public bool TryLoad<T>(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? asset) where T : class
    {
        asset = _items.TryGetValue(path, out object? item) ? item as T : null;
        return asset is not null;
    }
}
