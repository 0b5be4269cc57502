/*
 * Checks the arithmetic of Transform with hand-worked numbers: world and local values through a
 * parent, reparenting, Euler angle order and movement along own or world axes. Parents are turned
 * by 90 or 180 degrees, so expected vectors only swap axes or signs. Near compares vectors that
 * come out of rotation arithmetic.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Scene;

public class TransformTests
{
    [Fact]
    public void World_values_follow_the_parent_chain()
    {
        using var t = new TestWorld();
        var p = new GameObject("p").transform;
        p.position = new Vector3(10, 0, 0);
        p.rotation = Quaternion.Euler(0, 90, 0);
        p.localScale = new Vector3(2, 2, 2);
        var c = new GameObject("c").transform;
        c.SetParent(p, false);
        // The parent scales this to (0, 0, 2), its yaw turns that to (2, 0, 0), and its position
        // brings it to (12, 0, 0).
        c.localPosition = new Vector3(0, 0, 1);

        // Yaw of +90 turns +z toward +x in the left-handed world.
        Near(new Vector3(12, 0, 0), c.position);
        Near(Vector3.right, c.forward);

        // Relative to the parent this is (0, 4, 0); the yaw leaves y alone and the scale of 2
        // halves it to (0, 2, 0).
        c.position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), c.localPosition);
    }

    [Fact]
    public void SetParent_keeps_world_placement_or_local_values()
    {
        using var t = new TestWorld();
        var p = new GameObject("p").transform;
        p.position = new Vector3(0, 0, 5);
        p.rotation = Quaternion.Euler(0, 180, 0);

        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        // The offset from the parent is (1, 2, -2), and undoing the half turn flips x and z to
        // give (-1, 2, 2).
        a.SetParent(p, true);
        Near(new Vector3(1, 2, 3), a.position);
        Near(new Vector3(-1, 2, 2), a.localPosition);

        var b = new GameObject("b").transform;
        b.position = new Vector3(1, 2, 3);
        // Here the numbers are kept as local: the half turn makes them (-1, 2, -3), and the
        // parent's z of 5 gives (-1, 2, 2).
        b.SetParent(p, false);
        Near(new Vector3(1, 2, 3), b.localPosition);
        Near(new Vector3(-1, 2, 2), b.position);

        Assert.Equal(2, p.childCount);
        b.SetAsFirstSibling();
        Assert.Same(b, p.GetChild(0));
        Assert.Same(b, p.Find("b"));
    }

    [Fact]
    public void Camera_angles_apply_z_then_x_then_y()
    {
        using var t = new TestWorld();
        var cam = new GameObject("cam").transform;
        cam.localEulerAngles = new Vector3(13.59f, -147.57f, 0f);

        float ax = 13.59f * Mathf.Deg2Rad, ay = -147.57f * Mathf.Deg2Rad;
        // Forward for a pitch ax and yaw ay: the pitch lowers y by its sine, and the yaw spreads
        // the remaining cosine over x and z.
        var expected = new Vector3(MathF.Cos(ax) * MathF.Sin(ay), -MathF.Sin(ax), MathF.Cos(ax) * MathF.Cos(ay));
        Near(expected, cam.forward);
        Assert.True(cam.forward.y < 0, "a positive pitch looks down");

        Vector3 e = cam.localEulerAngles;
        Assert.Equal(13.59f, e.x, 2);
        // Angles read back in the range 0 to 360, so -147.57 returns as 212.43.
        Assert.Equal(360f - 147.57f, e.y, 2);
    }

    [Theory]
    [InlineData(30, 40, 50)]
    [InlineData(-80, 10, 170)]
    [InlineData(0, 0, 90)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        Quaternion back = Quaternion.Euler(q.eulerAngles);
        // The rotations are compared, not the angles, because different angle triples can describe
        // the same rotation.
        Assert.True(Quaternion.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Translate_and_Rotate_use_own_axes_by_default()
    {
        using var t = new TestWorld();
        var tr = new GameObject("t").transform;
        tr.rotation = Quaternion.Euler(0, 90, 0);
        // After the yaw of 90 its own forward is world +x, so the step lands on x; the Space.World
        // call below ignores the turn.
        tr.Translate(Vector3.forward * 2);
        Near(new Vector3(2, 0, 0), tr.position);
        tr.Translate(Vector3.forward, Space.World);
        Near(new Vector3(2, 0, 1), tr.position);

        var wheel = new GameObject("w").transform;
        wheel.Rotate(Vector3.right, 90f);
        Near(Vector3.down, wheel.forward);
    }
}
