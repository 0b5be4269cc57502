using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Helpers for building toy-like models: shaded pieces placed, coloured and merged into one mesh
/// through a <see cref="MeshBuilder"/>, drawn with a white vertex-coloured material. The shapes
/// appended are made once and reused, since every model is built from the same few.
/// </summary>
internal static class ModelKit
{
    /// <summary>Turns a piece made along y so it lies along x (an axle) or along z (a headlight, a drum seen end on).</summary>
    public static readonly Quaternion AlongX = Quaternion.Euler(0f, 0f, 90f);
    public static readonly Quaternion AlongZ = Quaternion.Euler(90f, 0f, 0f);

    private static readonly Dictionary<(Vector3 size, float round), Mesh> Boxes = new();
    private static readonly Dictionary<int, Mesh> Cylinders = new();
    private static readonly Dictionary<int, Mesh> Cones = new();
    private static readonly Dictionary<int, Mesh> Spheres = new();
    private static readonly Dictionary<(float thickness, int segments), Mesh> Tori = new();

    /// <summary>
    /// A mesh, material or controller of the scene's templates, made by <paramref name="make"/> the first time
    /// <paramref name="key"/> is asked for this kind of thing and shared by every model after (<see cref="PaintCache"/>).
    /// The key names the thing; a mesh and a material may share a key.
    /// </summary>
    public static T Shared<T>(string key, Func<T> make) where T : class => PaintCache.Once((typeof(ModelKit), typeof(T), key), make);

    /// <summary>A lit material whose colour comes from the vertex colours, tinted as a whole by its "_Color".</summary>
    public static Material Painted(string name) => new(name, Color.white);

    public static void Box(this MeshBuilder b, Vector3 centre, Vector3 size, Color c, float round = 0.05f)
        => b.Box(centre, size, c, Quaternion.identity, round);

    /// <summary>A box with rounded edges; the rounding never exceeds the box's half thickness.</summary>
    public static void Box(this MeshBuilder b, Vector3 centre, Vector3 size, Color c, Quaternion rotation, float round = 0.05f)
    {
        var key = (size, round);
        if (!Boxes.TryGetValue(key, out Mesh? mesh))
        {
            mesh = round > 0f ? MeshFactory.RoundedBox(size, round, 2) : MeshFactory.Box(size);
            Boxes[key] = mesh;
        }
        b.Append(mesh, centre, rotation, Vector3.one, c);
    }

    /// <summary>A cylinder of the given radius and length, along y unless turned.</summary>
    public static void Cylinder(this MeshBuilder b, Vector3 centre, float radius, float length, Color c, Quaternion rotation, int segments = 18)
    {
        if (!Cylinders.TryGetValue(segments, out Mesh? mesh))
        {
            mesh = MeshFactory.Cylinder(0.5f, 1f, segments);
            Cylinders[segments] = mesh;
        }
        b.Append(mesh, centre, rotation, new Vector3(2f * radius, length, 2f * radius), c);
    }

    public static void Cylinder(this MeshBuilder b, Vector3 centre, float radius, float length, Color c, int segments = 18)
        => b.Cylinder(centre, radius, length, c, Quaternion.identity, segments);

    /// <summary>A cone with its base at the bottom, along y unless turned.</summary>
    public static void Cone(this MeshBuilder b, Vector3 centre, float radius, float height, Color c, Quaternion rotation, int segments = 16)
    {
        if (!Cones.TryGetValue(segments, out Mesh? mesh))
        {
            mesh = MeshFactory.Cone(0.5f, 1f, segments);
            Cones[segments] = mesh;
        }
        b.Append(mesh, centre, rotation, new Vector3(2f * radius, height, 2f * radius), c);
    }

    public static void Cone(this MeshBuilder b, Vector3 centre, float radius, float height, Color c, int segments = 16)
        => b.Cone(centre, radius, height, c, Quaternion.identity, segments);

    /// <summary>An ellipsoid whose full extent along each axis is <paramref name="size"/>.</summary>
    public static void Ball(this MeshBuilder b, Vector3 centre, Vector3 size, Color c, Quaternion rotation, int segments = 16)
    {
        if (!Spheres.TryGetValue(segments, out Mesh? mesh))
        {
            mesh = MeshFactory.Sphere(0.5f, segments, Math.Max(6, segments * 2 / 3));
            Spheres[segments] = mesh;
        }
        b.Append(mesh, centre, rotation, size, c);
    }

    public static void Ball(this MeshBuilder b, Vector3 centre, Vector3 size, Color c, int segments = 16)
        => b.Ball(centre, size, c, Quaternion.identity, segments);

    public static void Ball(this MeshBuilder b, Vector3 centre, float diameter, Color c, int segments = 16)
        => b.Ball(centre, new Vector3(diameter, diameter, diameter), c, Quaternion.identity, segments);

    /// <summary>A ring of the given radius (to the tube's middle) around y unless turned; the tube is <paramref name="thickness"/> × radius thick.</summary>
    public static void Ring(this MeshBuilder b, Vector3 centre, float radius, float thickness, Color c, Quaternion rotation, int segments = 24)
    {
        var key = (thickness, segments);
        if (!Tori.TryGetValue(key, out Mesh? mesh))
        {
            mesh = MeshFactory.Torus(1f, thickness, segments, 10);
            Tori[key] = mesh;
        }
        b.Append(mesh, centre, rotation, new Vector3(radius, radius, radius), c);
    }

    /// <summary>An empty child object at a local position.</summary>
    public static Transform Node(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    /// <summary>A child object that draws <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static GameObject Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>Soft mixing toward white (positive) or black (negative), for lighter and darker shades of one colour.</summary>
    public static Color Shade(this Color c, float amount)
        => amount >= 0f ? Color.Lerp(c, Color.white, amount) : Color.Lerp(c, Color.black, -amount);

    public static Color Hex(string hex) => Color.FromHex(hex);
}
