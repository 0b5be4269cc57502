using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Every instance ever made of one template, active or resting, in creation order. Instances are
/// never destroyed here; one destroyed by someone else is skipped when looking for a free one.
/// </summary>
public sealed class SubPool
{
    private readonly List<GameObject> pool = new();
    private readonly Template? template;
    private readonly string path;

    /// <summary>A sub-pool for a template; <paramref name="path"/> names it when there is no template.</summary>
    public SubPool(Template? template, string? path = null)
    {
        this.template = template;
        this.path = template?.Path ?? path ?? "";
    }

    /// <summary>The template's name: the last part of its resource path.</summary>
    public string Name
    {
        get
        {
            int slash = path.LastIndexOf('/');
            return slash < 0 ? path : path[(slash + 1)..];
        }
    }

    /// <summary>How many instances this sub-pool has made.</summary>
    public int Count => pool.Count;

    /// <summary>How many times an instance was taken out (a spawn), made for it or reused.</summary>
    public int Spawns { get; private set; }

    /// <summary>
    /// Takes the first resting instance (moved to <paramref name="pos"/>, keeping its rotation and
    /// parent) or makes a new unrotated one there, activates it and tells its <see cref="IControl"/>.
    /// </summary>
    public GameObject SubPoolSpawn(Transform pos, int type)
    {
        GameObject? go = null;
        for (int i = 0; i < pool.Count; i++)
        {
            GameObject candidate = pool[i];
            if (EngineObject.IsAlive(candidate) && !candidate.activeSelf)
            {
                go = candidate;
                go.transform.position = pos.position;
                break;
            }
        }
        if (go == null)
        {
            if (template is null) throw new InvalidOperationException($"No template at '{path}' to spawn from the pool");
            go = EngineObject.Instantiate(template, pos.position, Quaternion.identity);
            pool.Add(go);
        }
        Spawns++;
        go.SetActive(true);
        go.GetComponent<IControl>()?.Spawn(type);
        return go;
    }

    /// <summary>Puts one of this sub-pool's instances back: its <see cref="IControl"/> is told, then it rests inactive at the origin.</summary>
    public void SubPoolUnSpawn(GameObject obj)
    {
        if (!Contains(obj)) return;
        obj.GetComponent<IControl>()?.UnSpwan();
        obj.SetActive(false);
        obj.transform.position = Vector3.zero;
    }

    /// <summary>
    /// Makes resting instances until the sub-pool holds <paramref name="count"/>, so the spawns of a run
    /// reuse them rather than build new ones mid-run, and the loop keeps their places in its lists. They are made inactive, as fresh instances at the
    /// origin: their creation hooks run when first spawned, as a new one's would.
    /// </summary>
    public void Prewarm(int count)
    {
        if (template is null || pool.Count >= count) return;
        World world = World.Current;
        world.BeginCreation();
        try
        {
            while (pool.Count < count)
            {
                GameObject go = EngineObject.Instantiate(template, Vector3.zero, Quaternion.identity);
                go.SetActive(false);
                world.MakeRoomFor(go);
                pool.Add(go);
            }
        }
        finally
        {
            world.EndCreation();
        }
    }

    /// <summary>Puts back every active instance.</summary>
    public void SubPoolUnsPawnAll()
    {
        for (int i = 0; i < pool.Count; i++)
        {
            GameObject go = pool[i];
            if (EngineObject.IsAlive(go) && go.activeSelf) SubPoolUnSpawn(go);
        }
    }

    public bool Contains(GameObject obj)
    {
        for (int i = 0; i < pool.Count; i++)
            if (ReferenceEquals(pool[i], obj)) return true;
        return false;
    }
}
