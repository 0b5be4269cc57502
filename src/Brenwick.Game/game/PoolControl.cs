using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The registry of sub-pools, one per resource path, for the short-lived objects of every footstep
/// (sounds, foot dust, floating gold). Its instances live at the top of the running scene.
/// </summary>
public sealed class PoolControl
{
    private static PoolControl? instances;

    private readonly Dictionary<string, SubPool> poolDic = new(StringComparer.Ordinal);
    private readonly World world;

    private PoolControl(World world) => this.world = world;

    /// <summary>
    /// The registry, made on first use. It belongs to the running world: a new world (a new game, a
    /// test) gets a fresh registry rather than one holding the objects of a world that has ended.
    /// </summary>
    public static PoolControl Instance
    {
        get
        {
            World current = World.Current;
            if (instances is null || !ReferenceEquals(instances.world, current)) instances = new PoolControl(current);
            return instances;
        }
    }

    /// <summary>Takes an object of the template at <paramref name="name"/> out of its pool at <paramref name="pos"/>'s world position.</summary>
    public GameObject Spawn(string name, Transform pos, int type)
    {
        if (!poolDic.TryGetValue(name, out SubPool? sub))
        {
            RegisterSubPools(name);
            sub = poolDic[name];
        }
        return sub.SubPoolSpawn(pos, type);
    }

    /// <summary>Loads the template at <paramref name="name"/> and adds a sub-pool for it; a missing template is logged and leaves a sub-pool without one.</summary>
    public void RegisterSubPools(string name)
    {
        if (!world.Resources.TryLoad(name, out Template? template))
            Debug.Log($"No pooled template at '{name}'");
        poolDic[name] = new SubPool(template, name);
    }

    /// <summary>Fills the sub-pool of <paramref name="name"/> to <paramref name="count"/> resting instances (see <see cref="SubPool.Prewarm"/>); a missing template is skipped.</summary>
    public void Prewarm(string name, int count)
    {
        if (!world.Resources.Contains(name)) return;
        if (!poolDic.TryGetValue(name, out SubPool? sub))
        {
            RegisterSubPools(name);
            sub = poolDic[name];
        }
        sub.Prewarm(count);
    }

    /// <summary>Every sub-pool by resource path, for measuring how far each fills.</summary>
    public IReadOnlyDictionary<string, SubPool> SubPools => poolDic;

    /// <summary>Puts an object back into the sub-pool that holds it; an object of no sub-pool is left alone.</summary>
    public void UnSpwan(GameObject obj)
    {
        foreach (SubPool sub in poolDic.Values)
        {
            if (!sub.Contains(obj)) continue;
            sub.SubPoolUnSpawn(obj);
            return;
        }
    }

    /// <summary>The sub-pool of a resource path, when one has been made.</summary>
    public SubPool? GetSubPool(string name) => poolDic.TryGetValue(name, out SubPool? sub) ? sub : null;
}
