/*
 * Checks where the camera rig stands and looks through a run: following the puller, easing between
 * poses, shaking, and being reset by a level load. A test starts a headless game through Start,
 * calls the rig or GameManager directly, lets frames pass on the host, then compares Pos, Ang and
 * the camera's transform. Pos is an offset rather than a place: the camera's x is the offset's x,
 * its y is the puller's y plus the offset's, and its z is the puller's z minus the offset's. The
 * rig and the managers are reached through static instances, so each test disposes its host at the
 * end.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Game;

public class CameraFollowTests
{
    /// <summary>
    /// The 0.1 s step comes before the instance is read, so the first frames have run and the rig
    /// stands at its start pose. The caller owns the returned host and disposes it through its own
    /// using variable.
    /// </summary>
    private static (HeadlessHost host, CameraFollow cam) Start()
    {
        HeadlessHost host = GameHost.Start();
        host.Step(0.1);
        CameraFollow cam = CameraFollow._instance ?? throw new Xunit.Sdk.XunitException("no camera rig");
        return (host, cam);
    }

    /// <summary>
    /// Looks the puller up afresh on each call. A level load replaces it, so a Transform taken
    /// before a reload is the old one.
    /// </summary>
    private static Transform Puller() => LevelManager._instance!.Plyer!.transform;

    // Poses sampled from the camera rig as it is tuned (world units and degrees); a change to its offsets,
    // easing or timing shows here as a different number.
    private const float Tol = 1e-3f;
    /// <summary>
    /// World position with the puller at the origin. The offset is (4, 2.38, -5), and its z is
    /// subtracted, which gives z = 0 + 5 here.
    /// </summary>
    private static readonly Vector3 StartCamera = new(4f, 2.38f, 5f);
    private static readonly Vector3 StartAngles = new(13.59f, -147.57f, 0f);

    [Fact]
    public void The_camera_is_rigidly_offset_from_the_puller_at_the_start_pose()
    {
        (HeadlessHost host, CameraFollow cam) = Start();
        using HeadlessHost _ = host;
        Transform puller = Puller();
        Assert.Same(puller, cam.follow);
        Near(Vector3.zero, puller.position, Tol);
        // The offset has z = -5 while the world position below has z = +5, so the two checks
        // together pin the sign.
        Near(new Vector3(4f, 2.38f, -5f), cam.Pos, Tol);
        Near(StartCamera, cam.transform.position, Tol);
        Near(StartAngles, cam.transform.localEulerAngles.Normalized180(), Tol);

        // No easing of the follow: a moved puller is matched exactly at the next frame, x apart.
        puller.position += new Vector3(0.7f, 0.3f, 12f);
        // One frame must be enough. The puller is now at (0.7, 0.3, 12), so y is 2.38 + 0.3 = 2.68
        // and z is 12 + 5 = 17, while x stays 4 although the puller moved sideways.
        host.Frame();
        Near(new Vector3(4f, 2.68f, 17f), cam.transform.position, Tol);
    }

    [Fact]
    public void After_a_reload_the_camera_picks_up_the_new_puller_first_and_follows_from_the_next_frame()
    {
        (HeadlessHost host, CameraFollow cam) = Start();
        using HeadlessHost _ = host;
        Transform oldPuller = Puller();
        // Moving the old puller 40 forward puts the camera at z = 45, far from the start pose, so
        // the frame that still holds the old position can be told from the one that follows.
        oldPuller.position += new Vector3(0f, 0f, 40f);
        host.Frame();
        Vector3 before = cam.transform.position;

        GameManager._instance!.LoadLvel(false);
        Transform fresh = Puller();
        Assert.NotSame(oldPuller, fresh);
        // The first frame after the load only swaps the follow target. The camera stays at z = 45
        // and moves to the new puller's start pose one frame later.
        host.Frame();
        Assert.Same(fresh, cam.follow);
        Near(before, cam.transform.position, Tol);
        Near(new Vector3(4f, 2.38f, 45f), before, Tol);

        host.Frame();
        Near(Vector3.zero, fresh.position, Tol);
        Near(StartCamera, cam.transform.position, Tol);
    }

    /// <summary>
    /// Each pose: its offset and angles 0.3 s after it was asked for from the start pose, the camera's world
    /// position one frame after the puller then moved 3 forward, and the offset, angles and world position it settles at.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, Vector3, Vector3> Poses => new()
    {
        {
            nameof(CameraFollow.WinPos),
            new(2.9277778f, 2.3911114f, -0.55555534f), new(17.262001f, -86.589294f, 0f), new(2.880785f, 2.3915982f, 3.3607674f),
            new(2.07f, 2.4f, 3f), new(20.79f, -28f, 0f), new(2.07f, 2.4f, 0f)
        },
        {
            nameof(CameraFollow.FailPos),
            new(2.561111f, 2.1133332f, -4.2166667f), new(20.633102f, -148.2993f, 0f), new(2.4980483f, 2.101646f, 7.182335f),
            new(1.41f, 1.9f, -3.59f), new(27.4f, -149f, 0f), new(1.41f, 1.9f, 6.59f)
        },
        {
            nameof(CameraFollow.ShopPos),
            new(3.222222f, 1.6466666f, -4.4722223f), new(13.59f, -147.57f, 0f), new(3.1881342f, 1.6145266f, 7.449091f),
            new(2.6f, 1.06f, -4.05f), new(13.59f, -147.57f, 0f), new(2.6f, 1.06f, 7.05f)
        },
    };

    /// <summary>
    /// At 0.3 s the offsets in the table have covered 5/9 of their way and the angles 0.51, so the
    /// two run at different rates. For WinPos, z goes from -5 to 3: -5 + 8 * 5/9 = -0.556, and the
    /// pitch goes from 13.59 to 20.79: 13.59 + 7.2 * 0.51 = 17.262.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void A_pose_eases_from_where_the_camera_is_to_its_target_while_following(
        string pose, Vector3 midPos, Vector3 midAng, Vector3 movedCamera, Vector3 pos, Vector3 ang, Vector3 endCamera)
    {
        (HeadlessHost host, CameraFollow cam) = Start();
        using HeadlessHost _ = host;
        Transform puller = Puller();
        // Theory data carries the pose as a name, so the method is found by reflection. It has to
        // stay public and without parameters.
        typeof(CameraFollow).GetMethod(pose)!.Invoke(cam, null);
        host.Step(0.3);
        Near(midPos, cam.Pos, Tol);
        Near(midAng, cam.Ang, Tol);

        // Still following while the pose changes: the puller moves, the camera keeps its offset.
        puller.position += new Vector3(0f, 0f, 3f);
        // This frame moves the easing on as well as the follow. For WinPos the camera's z is 3.361
        // with the puller at 3, so the offset has gone from -0.556 to -0.361.
        host.Frame();
        Near(movedCamera, cam.transform.position, Tol);

        host.Step(1.0);
        Near(pos, cam.Pos, Tol);
        Near(ang, cam.Ang, Tol);
        Near(endCamera, cam.transform.position, Tol);
        Near(ang, cam.transform.localEulerAngles.Normalized180(), 1e-2f);
    }

    /// <summary>
    /// The shop is closed after 0.4 s and the fail pose is interrupted after 0.3 s, both while
    /// other movement may still be under way. The full second that follows gives a leftover easing
    /// time to pull the rig off the start pose, which the checks would show.
    /// </summary>
    [Fact]
    public void Closing_the_shop_eases_back_to_the_start_offset_and_a_new_level_cuts_any_pose_short()
    {
        (HeadlessHost host, CameraFollow cam) = Start();
        using HeadlessHost _ = host;
        cam.ShopPos();
        host.Step(0.4);
        cam.CloseShopPos();
        host.Step(1.0);
        Near(CameraFollow.StartPos, cam.Pos, Tol);

        cam.FailPos();
        host.Step(0.3);
        GameManager._instance!.LoadLvel(false);
        host.Step(1.0);
        Near(CameraFollow.StartPos, cam.Pos, Tol);
        Near(CameraFollow.StartAng, cam.Ang, Tol);
    }

    [Fact]
    public void A_shake_freezes_the_angles_once_at_a_time_and_the_fail_pose_ends_the_freeze()
    {
        (HeadlessHost host, CameraFollow cam) = Start();
        using HeadlessHost _ = host;
        cam.ShakePosition();
        Assert.True(cam.Shaking);
        // A second request during a shake must not stack another tween on the transform, hence the
        // count of 1.
        cam.ShakePosition();
        Assert.Equal(1, Tween.TweensOf(cam.transform));
        host.Step(0.2);
        Assert.False(cam.Shaking);
        Near(CameraFollow.StartAng, cam.transform.localEulerAngles.Normalized180(), 1e-2f);

        cam.ShakePosition();
        host.Frame();
        // While the shake runs, a new Ang is stored but not applied to the transform. FailPos
        // clears Shaking at once, and the next frame applies Ang again.
        cam.Ang = new Vector3(5f, 10f, 0f);
        host.Frame();
        Assert.NotEqual(cam.Ang, cam.transform.localEulerAngles.Normalized180());
        cam.FailPos();
        Assert.False(cam.Shaking);
        host.Frame();
        // Compared with the live Ang and not a constant, because the fail pose has only begun to
        // ease.
        Near(cam.Ang, cam.transform.localEulerAngles.Normalized180(), 1e-2f);

        // Opening the shop mid-shake must not leave the angles frozen behind a paused shake.
        host.Step(1.2);
        cam.ShakePosition();
        cam.ShopPos();
        Assert.False(cam.Shaking);
        // A shake asked for after the shop pose must start anew and end by itself within 0.2 s.
        cam.ShakePosition();
        Assert.True(cam.Shaking);
        host.Step(0.2);
        Assert.False(cam.Shaking);
    }

    [Fact]
    public void The_challenge_level_starts_wider_and_higher_and_fails_to_its_own_pose()
    {
        (HeadlessHost host, CameraFollow cam) = Start();
        using HeadlessHost _ = host;
        GameManager._instance!.LoadLvel(true);
        // Read straight after the load with no frame between, and compared exactly: the challenge
        // pose is set at once, not eased to.
        Assert.Equal(CameraFollow.ChallengeStartPos, cam.Pos);
        Assert.Equal(CameraFollow.ChallengeStartAng, cam.Ang);
        Assert.True(cam.Pos.y > CameraFollow.StartPos.y && Math.Abs(cam.Pos.z) > Math.Abs(CameraFollow.StartPos.z));

        cam.FailPos();
        host.Step(1.2);
        // Only x differs from the normal fail pose: 5.13 in place of 1.41.
        Near(new Vector3(5.13f, 1.9f, -3.59f), cam.Pos, Tol);
    }
}

internal static class AngleExtensions
{
    /// <summary>Euler angles folded into -180..180, as the poses are written.</summary>
    public static Vector3 Normalized180(this Vector3 e) => new(Fold(e.x), Fold(e.y), Fold(e.z));

    /// <summary>
    /// The remainder keeps the sign of its input and lies strictly between -360 and 360, so one
    /// correction is enough: 212.43 becomes -147.57 and -200 becomes 160. Exactly 180 and -180 stay
    /// as they are.
    /// </summary>
    private static float Fold(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        if (a < -180f) a += 360f;
        return a;
    }
}
