/*
 * Checks how a Camera maps between world, viewport and pixel space, which depth range its
 * projection matrix yields, and which camera the static Camera.main picks. Each test opens a
 * TestWorld, which holds the screen size and lasts until the method ends, then places cameras
 * through one shared helper. Expected values come from trigonometry on the camera's pose rather
 * than from a second call to the camera. The round-trip test also ties the point conversions to
 * the view and projection matrices, so both routes must change together.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The default tag is the one Camera.main looks for, so a test has to pass another tag to stay
    /// out of that lookup. The object has no parent, so its local Euler angles are also its world
    /// angles.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("Main Camera") { tag = tag };
        go.transform.position = position;
        go.transform.localEulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Points_project_to_pixels_from_the_bottom_left_with_distance_as_z()
    {
        using var t = new TestWorld();
        t.World.Screen.Width = 540;
        t.World.Screen.Height = 960;
        Camera cam = MakeCamera(new Vector3(0, 0, -10), Vector3.zero);

        Vector3 centre = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        Near(270, centre.x, 1e-3f, "centre x");
        Near(480, centre.y, 1e-3f, "centre y");
        Near(15, centre.z, 1e-4f, "distance");

        // At depth 15 the half height of the view is 15·tan(30°) ≈ 8.66 units for 480 pixels,
        // about 55.4 pixels per unit. Two units therefore move the point about 111 pixels, to x ≈
        // 381 here and y ≈ 591 for the next point.
        Vector3 right = cam.WorldToScreenPoint(new Vector3(2, 0, 5));
        Vector3 up = cam.WorldToScreenPoint(new Vector3(0, 2, 5));
        Assert.True(right.x > 270 && MathF.Abs(right.y - 480) < 1e-3f, $"right of centre: {right}");
        Assert.True(up.y > 480 && MathF.Abs(up.x - 270) < 1e-3f, $"above centre: {up}");

        // The top edge of a 60° vertical view at distance d sits d·tan(30°) above the axis.
        float top = 15f * MathF.Tan(30f * Mathf.Deg2Rad);
        Near(960, cam.WorldToScreenPoint(new Vector3(0, top, 5)).y, 0.01f, "top edge");

        // Depth is signed along the view direction: the camera sits at z = -10, so a point at z =
        // -12 has depth -2. Callers can use the sign to reject points behind the camera.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -12)).z < 0, "a point behind the camera has negative z");
    }

    [Fact]
    public void A_pitched_and_turned_camera_looks_where_its_euler_angles_say()
    {
        using var t = new TestWorld();
        // Pitch 30° down, then yaw 90° to the right: the camera looks along +x and downward.
        Camera cam = MakeCamera(new Vector3(0, 5, 0), new Vector3(30, 90, 0));
        // Eight units along the expected view direction: (6.93, -4, 0) plus the camera position
        // (0, 5, 0) gives about (6.93, 1, 0). This must land in the middle of the viewport at
        // depth 8.
        Vector3 ahead = new Vector3(MathF.Cos(30 * Mathf.Deg2Rad), -MathF.Sin(30 * Mathf.Deg2Rad), 0) * 8f + cam.transform.position;

        Vector3 vp = cam.WorldToViewportPoint(ahead);
        Near(0.5f, vp.x, 1e-4f, "viewport x");
        Near(0.5f, vp.y, 1e-4f, "viewport y");
        Near(8f, vp.z, 1e-4f, "distance");

        // +z world is on the camera's left when it faces +x in a left-handed world.
        Assert.True(cam.WorldToViewportPoint(ahead + Vector3.forward).x < 0.5f);
        // The ground straight below the aimed point is lower on screen.
        Assert.True(cam.WorldToViewportPoint(ahead + Vector3.down).y < 0.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_points_map_back_to_the_same_world_point_and_match_the_projection_matrix(bool orthographic)
    {
        using var t = new TestWorld();
        // All three angles and all three coordinates are non-zero, so a swapped axis, a wrong sign
        // or a wrong rotation order can't cancel out.
        Camera cam = MakeCamera(new Vector3(1, 6, -8), new Vector3(25, -10, 5));
        cam.orthographic = orthographic;
        cam.fieldOfView = 50;
        var world = new Vector3(2.5f, 0.5f, 12f);

        Vector3 screen = cam.WorldToScreenPoint(world);
        Vector3 back = cam.ScreenToWorldPoint(screen);
        Assert.True((back - world).magnitude < 1e-3f, $"round trip {world} -> {screen} -> {back}");

        // The matrices the renderer uploads must agree with the projection game code sees.
        Vector4 clip = cam.projectionMatrix.Multiply(ToV4(cam.worldToCameraMatrix.MultiplyPoint3x4(world)));
        // Dividing by w gives a range of -1 to 1, and halving and adding 0.5 turns that into the 0
        // to 1 of the viewport, so -1 becomes 0 and 1 becomes 1.
        Near(screen.x / cam.pixelWidth, clip.x / clip.w * 0.5f + 0.5f, 1e-4f, "clip x");
        Near(screen.y / cam.pixelHeight, clip.y / clip.w * 0.5f + 0.5f, 1e-4f, "clip y");

        Ray ray = cam.ScreenPointToRay(screen);
        Vector3 toPoint = world - ray.origin;
        // The cross product of two unit vectors has the sine of their angle as its length, so a
        // value near zero means that the ray and the line to the point are parallel.
        Assert.True(Vector3.Cross(ray.direction, toPoint.normalized).magnitude < 1e-3f, "the ray through a point's pixel passes through the point");
    }

    /// <summary>
    /// A w of 1 marks a position, so the translation terms of the projection matrix apply to it.
    /// </summary>
    private static Vector4 ToV4(Vector3 v) => new(v.x, v.y, v.z, 1f);

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        using var t = new TestWorld();
        Camera cam = MakeCamera(Vector3.zero, Vector3.zero);
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 200f;
        // The input is already in camera space, with +z pointing forward, so the plane distances
        // go in as positive z.
        Vector4 near = cam.projectionMatrix.Multiply(new Vector4(0, 0, 0.5f, 1));
        Vector4 far = cam.projectionMatrix.Multiply(new Vector4(0, 0, 200f, 1));
        Near(-1f, near.z / near.w, 1e-4f, "near");
        Near(1f, far.z / far.w, 1e-3f, "far");
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_on_an_active_object_tagged_MainCamera()
    {
        using var t = new TestWorld();
        // Created first, so a lookup that went by age alone and ignored the tag would return this
        // camera.
        MakeCamera(Vector3.zero, Vector3.zero, tag: "Untagged");
        Camera first = MakeCamera(Vector3.zero, Vector3.zero);
        Camera second = MakeCamera(Vector3.zero, Vector3.zero);
        Assert.Same(first, Camera.main);

        first.enabled = false;
        Assert.Same(second, Camera.main);
        // The second camera is still enabled here; the inactive object alone must rule it out.
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);

        first.enabled = true;
        Assert.Same(first, Camera.main);
        // DestroyImmediate takes effect before the next line. The cameras left are the untagged
        // one and the one on the inactive object, so the result is null.
        EngineObject.DestroyImmediate(first.gameObject);
        Assert.Null(Camera.main);
    }
}
