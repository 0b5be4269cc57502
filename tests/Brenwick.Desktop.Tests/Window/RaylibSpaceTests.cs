/*
 * Checks the conversions in RaylibSpace that carry engine data over to Raylib: points, model, view
 * and projection matrices, triangle order and pixel bytes. The matrix tests send one point down
 * two paths, through the engine's own maths and through the converted matrices with Raymath, and
 * expect both to meet. The winding test uses the same view and projection to see which way
 * uploaded triangles turn on screen. Clip stands in for the last step of the vertex pipeline and
 * is shared by the camera tests.
 */
using System.Runtime.CompilerServices;
using Brenwick.Desktop.App;
using Brenwick.Desktop.Rendering;
using Brenwick.Engine;
using Raylib_cs;
using NVector3 = System.Numerics.Vector3;

namespace Brenwick.Desktop.Tests.Window;

/// <summary>The hand-over to Raylib, checked against Raylib's own (native) matrix maths; no window needed.</summary>
public class RaylibSpaceTests
{
    /// <summary>
    /// Each row holds three Euler angles in degrees, an offset t and a scale s. The camera theory
    /// has no use for the scale, so it takes that one as a discard.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Poses => new()
    {
        { 0, 0, 0, 0, 1 },
        { 30, 0, 0, 5, 1 },
        { 10, 120, -20, -3, 2.5f },
        { -45, 270, 60, 8, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Mirrored_points_under_the_converted_model_matrix_land_on_the_mirrored_world_point(float ex, float ey, float ez, float t, float s)
    {
        // The offset and the scale differ from axis to axis, so a swapped or wrongly mirrored axis
        // shows up. The row with t = 5 moves by (5, -2.5, 10).
        Engine.Matrix4x4 m = Engine.Matrix4x4.TRS(new Vector3(t, -t * 0.5f, 2 * t), Quaternion.Euler(ex, ey, ez), new Vector3(s, 1, 2));
        Vector3[] points = [new(0, 0, 0), new(1, 2, 3), new(-0.5f, 0.25f, -4)];
        foreach (Vector3 p in points)
            Near(RaylibSpace.Point(m.MultiplyPoint3x4(p)), Raymath.Vector3Transform(RaylibSpace.Point(p), RaylibSpace.Model(m)), 1e-3f, $"{p}");
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Raylibs_view_and_projection_put_a_point_where_the_engine_camera_sees_it(float ex, float ey, float ez, float t, float _)
    {
        using var world = new World(new ManualClock());
        var go = new GameObject("cam");
        go.transform.position = new Vector3(t, 4, -10);
        go.transform.localEulerAngles = new Vector3(ex, ey, ez);
        Camera cam = go.AddComponent<Camera>();
        var p = new Vector3(1.5f, 0.5f, 3f);
        Vector3 seen = cam.WorldToViewportPoint(p);
        // At or behind the near plane there is no picture position to compare, so a pose that
        // turns the camera away ends here.
        if (seen.z <= cam.nearClipPlane) return;

        System.Numerics.Matrix4x4 view = RaylibSpace.View(cam.worldToCameraMatrix), proj = RaylibSpace.Projection(cam.projectionMatrix);
        System.Numerics.Vector4 clip = Clip(proj, Raymath.Vector3Transform(RaylibSpace.Point(p), view));
        // Dividing by W gives -1 to 1, and halving plus 0.5 turns that into the viewport's 0 to 1,
        // so 0 becomes 0.5. W itself must equal the engine's depth.
        Assert.Equal(seen.x, clip.X / clip.W * 0.5f + 0.5f, 3);
        Assert.Equal(seen.y, clip.Y / clip.W * 0.5f + 0.5f, 3);
        Assert.Equal(seen.z, clip.W, 3);
    }

    [Fact]
    public void A_front_face_of_the_engine_turns_counter_clockwise_on_screen_once_uploaded()
    {
        // Raylib culls clockwise triangles (OpenGL's default front face is counter-clockwise).
        using var world = new World(new ManualClock());
        var go = new GameObject("cam");
        go.transform.position = new Vector3(0, 0, -5);
        Camera cam = go.AddComponent<Camera>();
        Engine.Mesh quad = MeshFactory.Quad();
        System.Numerics.Matrix4x4 view = RaylibSpace.View(cam.worldToCameraMatrix), proj = RaylibSpace.Projection(cam.projectionMatrix);
        int[] t = quad.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            (int a, int b, int c) = RaylibSpace.Triangle(t[i], t[i + 1], t[i + 2]);
            System.Numerics.Vector2 pa = Ndc(quad.vertices[a]), pb = Ndc(quad.vertices[b]), pc = Ndc(quad.vertices[c]);
            // Twice the triangle's area, positive when a, b, c turn counter-clockwise with y up:
            // (0,0), (1,0), (0,1) gives 1 * 1 - 0 * 0 = 1.
            float signedArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            Assert.True(signedArea > 0f, $"triangle {i / 3} is clockwise on screen and would be culled");
        }

        System.Numerics.Vector2 Ndc(Vector3 v)
        {
            System.Numerics.Vector4 clip = Clip(proj, Raymath.Vector3Transform(RaylibSpace.Point(v), view));
            return new(clip.X / clip.W, clip.Y / clip.W);
        }
    }

    /// <summary>
    /// Multiplies the matrix by the column (v, 1), so the fourth column holds the translation.
    /// System.Numerics' own Transform treats the vector as a row and would read the translation
    /// from the fourth row instead.
    /// </summary>
    private static System.Numerics.Vector4 Clip(System.Numerics.Matrix4x4 m, NVector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44);

    [Fact]
    public void Texture_pixels_are_handed_over_as_RGBA_bytes()
    {
        // Four bytes for four channels leaves no room for padding, which the byte view below would
        // otherwise include.
        Assert.Equal(4, Unsafe.SizeOf<Color32>());
        var c = new Color32(1, 2, 3, 4);
        Span<byte> bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(new Span<Color32>(ref c));
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, bytes.ToArray());
    }
}
