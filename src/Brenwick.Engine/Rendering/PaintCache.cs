using System.Collections.Concurrent;

namespace Brenwick.Engine;

/// <summary>
/// Pictures, meshes and sounds made by code, made once per process and shared by every world that asks for
/// them. Building a scene paints hundreds of textures; with this each is painted the first time only.
/// <para>
/// Only for things never changed after they are made: a texture's pixels, a sprite's fields and a
/// mesh's arrays stay as made, since every holder shares the one object. The key holds everything
/// the result depends on (a name for the picture first, then its parameters); it must compare by value.
/// Safe to call from several threads (test worlds run side by side): each key is made exactly once.
/// </para>
/// <para>
/// With a <see cref="Store"/> (the shell's disk cache), textures, sprites, meshes and clips are also kept
/// between runs: a first ask reads the stored copy, checked whole by <see cref="PaintCodec"/>, and
/// paints (and stores) only when there is none or it does not check out.
/// </para>
/// </summary>
public static class PaintCache
{
    private static readonly ConcurrentDictionary<object, Lazy<object>> Made = new();

    private static int _loaded, _painted;

    /// <summary>How many things have been made and kept.</summary>
    public static int Count => Made.Count;

    /// <summary>Where made things are kept between runs; null (tests, by default) keeps them in this process only.</summary>
    public static IPaintStore? Store { get; set; }

    /// <summary>Things read back from the store so far, and things painted (made by their painter).</summary>
    public static (int Loaded, int Painted) Counts => (Volatile.Read(ref _loaded), Volatile.Read(ref _painted));

    /// <summary>The thing made for <paramref name="key"/>, made now by <paramref name="make"/> if it is the first ask.</summary>
    public static T Once<T>(object key, Func<T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(make);
        Lazy<object> entry = Made.GetOrAdd(key, static (k, m) => new Lazy<object>(() => MakeOrLoad(k, m), LazyThreadSafetyMode.ExecutionAndPublication), make);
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

    private static object MakeOrLoad<T>(object key, Func<T> make) where T : class
    {
        T made = Store is { } store ? Fetch(store, key, make) : Paint(make);
        Restorable(made, () => Store is { } s ? Fetch(s, key, make) : make());
        return made;
    }

    /// <summary>
    /// Lets the window free the managed copy of a shared texture or mesh once it is uploaded: a later read
    /// (a picture painted from another one, a car built from a shared wheel) loads or paints it again.
    /// </summary>
    private static void Restorable<T>(T made, Func<T> again) where T : class
    {
        switch (made)
        {
            case Texture2D t:
                t.SetRestore(() => ((Texture2D)(object)again()).PixelsForWrite.ToArray());
                break;
            case Sprite sprite:
                sprite.texture.SetRestore(() => ((Sprite)(object)again()).texture.PixelsForWrite.ToArray());
                break;
            case Texture2D[] all:
                for (int i = 0; i < all.Length; i++)
                {
                    int index = i;
                    all[i].SetRestore(() => ((Texture2D[])(object)again())[index].PixelsForWrite.ToArray());
                }
                break;
            case Mesh m:
                m.SetRestore(() => (Mesh)(object)again());
                break;
        }
    }

    /// <summary>
    /// The thing stored for <paramref name="key"/> in <paramref name="store"/> when its blob checks out whole;
    /// otherwise painted by <paramref name="make"/> and stored afresh. Not kept in this process (that is
    /// <see cref="Once{T}"/>'s part). Types the codec does not store, and keys with no exact text, are just painted.
    /// </summary>
    public static T Fetch<T>(IPaintStore store, object key, Func<T> make) where T : class
    {
        string? fullName = PaintCodec.Stores(typeof(T)) ? PaintCodec.FullName(key, make.Method.Module) : null;
        if (fullName is null) return Paint(make);
        string file = PaintCodec.FileName(fullName);
        if (store.Read(file) is { } blob && PaintCodec.Decode(fullName, blob) is T stored)
        {
            Interlocked.Increment(ref _loaded);
            return stored;
        }
        T made = Paint(make);
        if (PaintCodec.Encode(fullName, made) is { } fresh) store.Write(file, fresh);
        return made;
    }

    private static T Paint<T>(Func<T> make)
    {
        T made = make();
        Interlocked.Increment(ref _painted);
        return made;
    }
}
