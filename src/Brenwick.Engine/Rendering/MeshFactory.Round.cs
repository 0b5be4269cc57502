namespace Brenwick.Engine;

public static partial class MeshFactory
{
    private static Vector3 Ring(float angle) => new(MathF.Cos(angle), 0f, MathF.Sin(angle));

    /// <summary>A UV sphere: <paramref name="longitude"/> slices around the y axis, <paramref name="latitude"/> bands from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int longitude = 24, int latitude = 16)
    {
        longitude = Math.Max(3, longitude);
        latitude = Math.Max(2, latitude);
        var b = new MeshBuilder();
        for (int j = 0; j <= latitude; j++)
        {
            float theta = j / (float)latitude * MathF.PI;
            float y = MathF.Cos(theta), ring = MathF.Sin(theta);
            for (int i = 0; i <= longitude; i++)
            {
                Vector3 n = Ring(i / (float)longitude * 2f * MathF.PI) * ring + new Vector3(0f, y, 0f);
                b.AddVertex(n * radius, n, new Vector2(i / (float)longitude, 1f - j / (float)latitude));
            }
        }
        Grid(b, 0, longitude + 1, latitude + 1);
        return b.ToMesh("Sphere");
    }

    /// <summary>A cylinder along y from −height/2 to +height/2, with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24, bool caps = true)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        int start = b.vertexCount;
        for (int j = 0; j <= 1; j++)
        {
            for (int i = 0; i <= segments; i++)
            {
                Vector3 n = Ring(i / (float)segments * 2f * MathF.PI);
                b.AddVertex(n * radius + new Vector3(0f, j == 0 ? -h : h, 0f), n, new Vector2(i / (float)segments, j));
            }
        }
        Grid(b, start, segments + 1, 2);
        if (caps)
        {
            Cap(b, radius, h, segments, Vector3.up);
            Cap(b, radius, -h, segments, Vector3.down);
        }
        return b.ToMesh("Cylinder");
    }

    /// <summary>A cone along y with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24, bool cap = true)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        float slant = MathF.Sqrt(height * height + radius * radius);
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * 2f * MathF.PI;
            float mid = (i + 0.5f) / segments * 2f * MathF.PI;
            // The side's normal tilts up by the cone's slope: (height · ring, radius) over the slant length.
            Vector3 n = (Ring(a) * height + new Vector3(0f, radius, 0f)) / slant;
            Vector3 nTip = (Ring(mid) * height + new Vector3(0f, radius, 0f)) / slant;
            b.AddVertex(Ring(a) * radius + new Vector3(0f, -h, 0f), n, new Vector2(i / (float)segments, 0f));
            b.AddVertex(new Vector3(0f, h, 0f), nTip, new Vector2((i + 0.5f) / segments, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int baseA = 2 * i, tip = 2 * i + 1, baseB = 2 * i + 2;
            b.AddFacingTriangle(baseA, tip, baseB);
        }
        if (cap) Cap(b, radius, -h, segments, Vector3.down);
        return b.ToMesh("Cone");
    }

    /// <summary>A capsule along y, <paramref name="height"/> tall including its two half-sphere ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        float total = 2f * (half + radius);
        var b = new MeshBuilder();
        int rows = 0;
        for (int hemi = 0; hemi < 2; hemi++)
        {
            for (int j = 0; j <= capRings; j++)
            {
                // Top half from the pole to the equator, then bottom half from the equator to the pole.
                float theta = (hemi + j / (float)capRings) * MathF.PI / 2f;
                float y = MathF.Cos(theta), ring = MathF.Sin(theta);
                float lift = hemi == 0 ? half : -half;
                for (int i = 0; i <= segments; i++)
                {
                    Vector3 n = Ring(i / (float)segments * 2f * MathF.PI) * ring + new Vector3(0f, y, 0f);
                    Vector3 p = n * radius + new Vector3(0f, lift, 0f);
                    b.AddVertex(p, n, new Vector2(i / (float)segments, p.y / total + 0.5f));
                }
                rows++;
            }
        }
        Grid(b, 0, segments + 1, rows);
        return b.ToMesh("Capsule");
    }

    /// <summary>A ring around the y axis: <paramref name="radius"/> to the tube's centre, <paramref name="thickness"/> the tube's radius.</summary>
    public static Mesh Torus(float radius = 0.5f, float thickness = 0.15f, int segments = 32, int sides = 12)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var b = new MeshBuilder();
        for (int j = 0; j <= sides; j++)
        {
            float v = j / (float)sides * 2f * MathF.PI;
            for (int i = 0; i <= segments; i++)
            {
                Vector3 around = Ring(i / (float)segments * 2f * MathF.PI);
                Vector3 n = around * MathF.Cos(v) + new Vector3(0f, MathF.Sin(v), 0f);
                b.AddVertex(around * radius + n * thickness, n, new Vector2(i / (float)segments, j / (float)sides));
            }
        }
        Grid(b, 0, segments + 1, sides + 1);
        return b.ToMesh("Torus");
    }

    /// <summary>Quads between consecutive rows of a vertex grid laid out row by row.</summary>
    private static void Grid(MeshBuilder b, int start, int cols, int rows)
    {
        for (int j = 0; j + 1 < rows; j++)
        {
            for (int i = 0; i + 1 < cols; i++)
            {
                int a = start + j * cols + i;
                b.AddGridQuad(a, a + 1, a + cols + 1, a + cols);
            }
        }
    }

    /// <summary>A flat disc at height y facing <paramref name="normal"/>.</summary>
    private static void Cap(MeshBuilder b, float radius, float y, int segments, Vector3 normal)
    {
        int centre = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = b.vertexCount;
        for (int i = 0; i <= segments; i++)
        {
            Vector3 r = Ring(i / (float)segments * 2f * MathF.PI);
            b.AddVertex(r * radius + new Vector3(0f, y, 0f), normal, new Vector2(r.x * 0.5f + 0.5f, r.z * 0.5f + 0.5f));
        }
        for (int i = 0; i < segments; i++) b.AddFacingTriangle(centre, first + i, first + i + 1);
    }
}
