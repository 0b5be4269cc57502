namespace Brenwick.Engine;

/// <summary>
/// One chain of point masses of a <see cref="Rope"/>, pinned at both ends, with the tube mesh that
/// draws it. The arrays are made when the strand is sized and reused by every step after.
/// </summary>
internal sealed class RopeStrand
{
    public Vector3[] current = [];
    public Vector3[] previous = [];
    public Vector3[] local = [];
    public float restLength;
    public readonly Mesh mesh;
    public readonly MeshRenderer renderer;

    public RopeStrand(Transform parent, string name, Material? material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        mesh = new Mesh(name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
    }

    public int count => current.Length;

    /// <summary>Sizes the chain to <paramref name="points"/> particles; true when the arrays were remade.</summary>
    public bool Resize(int points)
    {
        if (current.Length == points) return false;
        current = new Vector3[points];
        previous = new Vector3[points];
        local = new Vector3[points];
        return true;
    }

    /// <summary>Lays the particles on the straight line between the ends, at rest.</summary>
    public void Straighten(Vector3 a, Vector3 b)
    {
        int last = current.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            Vector3 p = Vector3.Lerp(a, b, i / (float)last);
            current[i] = p;
            previous[i] = p;
        }
    }

    /// <summary>Length of the chain as it hangs now.</summary>
    public float Length()
    {
        float sum = 0f;
        for (int i = 1; i < current.Length; i++) sum += (current[i] - current[i - 1]).magnitude;
        return sum;
    }

    /// <summary>
    /// One verlet step: the loose particles carry their velocity (damped) and fall; then each pass
    /// of the solver pulls every link back toward its rest length, the pinned ends not moving.
    /// Few passes leave the links stretched under the weight, so the rope hangs slack.
    /// </summary>
    public void Step(Vector3 a, Vector3 b, Vector3 fall, float keep, int iterations, float floor)
    {
        int last = current.Length - 1;
        for (int i = 1; i < last; i++)
        {
            Vector3 p = current[i];
            current[i] = p + (p - previous[i]) * keep + fall;
            previous[i] = p;
        }
        current[0] = a;
        previous[0] = a;
        current[last] = b;
        previous[last] = b;

        for (int pass = 0; pass < iterations; pass++)
        {
            for (int i = 0; i < last; i++)
            {
                Vector3 delta = current[i + 1] - current[i];
                float d = delta.magnitude;
                if (d < 1e-6f) continue;
                Vector3 fix = delta * ((d - restLength) / d);
                bool pinnedA = i == 0, pinnedB = i + 1 == last;
                if (pinnedA && pinnedB) continue;
                if (pinnedA) current[i + 1] -= fix;
                else if (pinnedB) current[i] += fix;
                else
                {
                    current[i] += fix * 0.5f;
                    current[i + 1] -= fix * 0.5f;
                }
            }
        }

        for (int i = 1; i < last; i++)
            if (current[i].y < floor) current[i] = new Vector3(current[i].x, floor, current[i].z);
    }
}
