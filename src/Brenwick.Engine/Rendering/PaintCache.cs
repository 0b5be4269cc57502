using System.Collections.Concurrent;

namespace Brenwick.Engine;

/// <summary>
/// Pictures and meshes made by code, made once per process and shared by every world that asks for
/// them. Building a scene paints hundreds of textures; with this each is painted the first time only.
/// <para>
/// Only for things never changed after they are made: a texture's pixels, a sprite's fields and a
/// mesh's arrays stay as made, since every holder shares the one object. The key holds everything
/// the result depends on (a name for the picture first, then its parameters); it must compare by value.
/// Safe to call from several threads (test worlds run side by side): each key is made exactly once.
/// </para>
/// </summary>
public static class PaintCache
{
    private static readonly ConcurrentDictionary<object, Lazy<object>> Made = new();

    /// <summary>How many things have been made and kept.</summary>
    public static int Count => Made.Count;

    /// <summary>The thing made for <paramref name="key"/>, made now by <paramref name="make"/> if it is the first ask.</summary>
    public static T Once<T>(object key, Func<T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(make);
        Lazy<object> entry = Made.GetOrAdd(key, static (_, m) => new Lazy<object>(() => m(), LazyThreadSafetyMode.ExecutionAndPublication), make);
        object made;
        try
        {
            made = entry.Value;
        }
        catch
        {
            // A failed make is not kept: the next ask tries again and sees the error afresh.
            Made.TryRemove(new KeyValuePair<object, Lazy<object>>(key, entry));
            throw;
        }
        return made as T ?? throw new InvalidOperationException($"'{key}' was made as {made.GetType().Name}, not {typeof(T).Name}");
    }
}
