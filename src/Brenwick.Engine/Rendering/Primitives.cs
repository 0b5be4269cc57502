namespace Brenwick.Engine;

/// <summary>The built-in shapes (sizes as in <see cref="MeshFactory"/>).</summary>
public enum PrimitiveType
{
    Sphere,
    Capsule,
    Cylinder,
    Cube,
    Plane,
    Quad,
    Cone,
    Torus,
    /// <summary>A unit cube with softly rounded edges.</summary>
    RoundedCube,
}

/// <summary>Makes objects that draw a built-in shape.</summary>
public static class Primitives
{
    /// <summary>
    /// A new object with a <see cref="MeshFilter"/> holding the world's shared mesh of the shape and a
    /// <see cref="MeshRenderer"/> with <paramref name="material"/> (a plain white lit one if none).
    /// </summary>
    public static GameObject Create(PrimitiveType type, string name, Material? material = null)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = go.world.Rendering.Primitive(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = material ?? new Material("Default-Material");
        return go;
    }

    public static GameObject Create(PrimitiveType type) => Create(type, type.ToString());

    /// <summary>A fresh mesh of the shape; <see cref="Create(PrimitiveType, string, Material?)"/> shares one per world instead.</summary>
    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Sphere => MeshFactory.Sphere(),
        PrimitiveType.Capsule => MeshFactory.Capsule(),
        PrimitiveType.Cylinder => MeshFactory.Cylinder(),
        PrimitiveType.Cube => MeshFactory.Cube(),
        PrimitiveType.Plane => MeshFactory.Plane(),
        PrimitiveType.Quad => MeshFactory.Quad(),
        PrimitiveType.Cone => MeshFactory.Cone(),
        PrimitiveType.Torus => MeshFactory.Torus(),
        PrimitiveType.RoundedCube => MeshFactory.RoundedBox(Vector3.one, 0.12f, 3),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a primitive shape"),
    };
}
