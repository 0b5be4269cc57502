/*
 * Runs the camera rig inside a headless scene and checks its offset and angles after individual
 * frames. Each test gets a host and the rig from Start, moves the puller, asks for a pose or
 * reloads the level, then steps the host and compares the rig with the place Expected works out.
 * Time passes only when a test steps the host, so the number of frames between an action and its
 * check is part of what is tested. The rig, puller and managers are reached through static
 * instances, and every test disposes its host when it ends.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.game;

public class CameraFollowTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. A missing rig throws here, so a
    /// test stops with a clear message and not a null reference later.
    /// </summary>
    private static (HeadlessHost host, CameraFollow cam) Start()
    {
        HeadlessHost host = GameHost.Start();
        host.Step(0.1);
        CameraFollow cam = CameraFollow._instance ?? throw new Xunit.Sdk.XunitException("no camera rig");
        return (host, cam);
    }

    private static Transform Puller() => LevelManager._instance!.Plyer!.transform;

    /// <summary>
    /// Height is added and depth subtracted, so a positive z puts the camera behind the puller. The
    /// x comes from the offset alone: a puller at (2, 0, 10) with offset (0, 5, 8) gives (0, 5, 2),
    /// so sideways steps do not move the camera.
    /// </summary>
    private static Vector3 Expected(Transform puller, Vector3 pos)
    {
        Vector3 p = puller.position + Vector3.up * pos.y - Vector3.forward * pos.z;
        p.x = pos.x;
        return p;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_camera_is_rigidly_offset_from_the_puller_at_the_start_pose()
    {
        (HeadlessHost host, CameraFollow cam) = Start();
        using HeadlessHost _ = host;
        Transform puller = Puller();
        Assert.Same(puller, cam.follow);
        Near(CameraFollow.StartPos, cam.Pos);
        Near(Expected(puller, CameraFollow.StartPos), cam.transform.position);
        Near(CameraFollow.StartAng, cam.transform.localEulerAngles.Normalized180());

        // No easing of the follow: a moved puller is matched exactly at the next frame, x apart.
        puller.position += new Vector3(0.7f, 0.3f, 12f);
        host.Frame();
        Near(Expected(puller, CameraFollow.StartPos), cam.transform.position);
        Assert.Equal(CameraFollow.StartPos.x, cam.transform.position.x, 4);
    }

    [Fact]
    public void After_a_reload_the_camera_picks_up_the_new_puller_first_and_follows_from_the_next_frame()
    {
        (HeadlessHost host, CameraFollow cam) = Start();
        using HeadlessHost _ = host;
        Transform oldPuller = Puller();
        // The old puller is moved 40 forward so that the place the camera holds and the place it
        // should take behind the new puller are far apart.
        oldPuller.position += new Vector3(0f, 0f, 40f);
        host.Frame();
        Vector3 before = cam.transform.position;

        GameManager._instance!.LoadLvel(false);
        Transform fresh = Puller();
        Assert.NotSame(oldPuller, fresh);
        // This frame only switches the follow target, so the position still equals the one
        // recorded before the reload. The camera moves on the frame after it.
        host.Frame();
        Assert.Same(fresh, cam.follow);
        Near(before, cam.transform.position);

        host.Frame();
        Near(Expected(fresh, CameraFollow.StartPos), cam.transform.position);
    }

    /// <summary>
    /// The shop row pairs its own offset with the start angles, because opening the shop leaves the
    /// angles where they began.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Poses => new()
    {
        { nameof(CameraFollow.WinPos), CameraFollow.WinPose, CameraFollow.WinAng },
        { nameof(CameraFollow.FailPos), CameraFollow.FailPose, CameraFollow.FailAng },
        { nameof(CameraFollow.ShopPos), CameraFollow.ShopPose, CameraFollow.StartAng },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_pose_eases_from_where_the_camera_is_to_its_target_while_following(string pose, Vector3 pos, Vector3 ang)
    {
        (HeadlessHost host, CameraFollow cam) = Start();
        using HeadlessHost _ = host;
        Transform puller = Puller();
        // These are read before the pose starts, since the eases run from the camera's current
        // values.
        Vector3 fromPos = cam.Pos, fromAng = cam.Ang;
        // The theory carries the pose as a name, so it has to match a public method of
        // CameraFollow without parameters.
        typeof(CameraFollow).GetMethod(pose)!.Invoke(cam, null);
        double t0 = Time.time;
        host.Step(0.3);
        // The elapsed time is taken from the game clock, not assumed to be 0.3, because stepping
        // advances in whole frames. Offset and angles each have their own duration, so each gets
        // its own fraction below.
        float elapsed = (float)(Time.time - t0);
        Near(Vector3.LerpUnclamped(fromPos, pos, Easing.Evaluate(Tween.DefaultEase, elapsed / CameraFollow.PosSeconds)), cam.Pos, 1e-3f);
        Near(Vector3.LerpUnclamped(fromAng, ang, Easing.Evaluate(Tween.DefaultEase, elapsed / CameraFollow.AngSeconds)), cam.Ang, 1e-3f);
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);

        // Still following while the pose changes: the puller moves, the camera keeps its offset.
        puller.position += new Vector3(0f, 0f, 3f);
        host.Frame();
        Near(Expected(puller, cam.Pos), cam.transform.position);

        host.Step(1.0);
        Near(pos, cam.Pos);
        Near(ang, cam.Ang);
        Near(Expected(puller, pos), cam.transform.position);
        Near(ang, cam.transform.localEulerAngles.Normalized180(), 1e-2f);
    }

    [Fact]
    public void Closing_the_shop_eases_back_to_the_start_offset_and_a_new_level_cuts_any_pose_short()
    {
        (HeadlessHost host, CameraFollow cam) = Start();
        using HeadlessHost _ = host;
        cam.ShopPos();
        host.Step(0.4);
        cam.CloseShopPos();
        host.Step(1.0);
        Near(CameraFollow.StartPos, cam.Pos);

        cam.FailPos();
        host.Step(0.3);
        // The level is loaded 0.3 s into the fail pose. The further second shows that no leftover
        // ease pulls the camera off the start pose again.
        GameManager._instance!.LoadLvel(false);
        host.Step(1.0);
        Near(CameraFollow.StartPos, cam.Pos);
        Near(CameraFollow.StartAng, cam.Ang);
    }

    [Fact]
    public void A_shake_freezes_the_angles_once_at_a_time_and_the_fail_pose_ends_the_freeze()
    {
        (HeadlessHost host, CameraFollow cam) = Start();
        using HeadlessHost _ = host;
        cam.ShakePosition();
        Assert.True(cam.Shaking);
        // A second shake during the first adds nothing: the transform still carries one tween.
        cam.ShakePosition();
        Assert.Equal(1, Tween.TweensOf(cam.transform));
        host.Step(0.2);
        Assert.False(cam.Shaking);
        Near(CameraFollow.StartAng, cam.transform.localEulerAngles.Normalized180(), 1e-2f);

        cam.ShakePosition();
        host.Frame();
        // Changing the wanted angles mid-shake exposes the freeze, because the transform does not
        // take them on the next frame.
        cam.Ang = new Vector3(5f, 10f, 0f);
        host.Frame();
        Assert.NotEqual(cam.Ang, cam.transform.localEulerAngles.Normalized180());
        cam.FailPos();
        Assert.False(cam.Shaking);
        host.Frame();
        // The comparison is with the current eased angles, not the fail pose's target, which is
        // not reached after one frame.
        Near(cam.Ang, cam.transform.localEulerAngles.Normalized180(), 1e-2f);

        // Opening the shop mid-shake must not leave the angles frozen behind a paused shake.
        host.Step(1.2);
        cam.ShakePosition();
        cam.ShopPos();
        Assert.False(cam.Shaking);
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
        // No frame is stepped before these checks, so loading the challenge has to set the pose at
        // once, without easing.
        Assert.Equal(CameraFollow.ChallengeStartPos, cam.Pos);
        Assert.Equal(CameraFollow.ChallengeStartAng, cam.Ang);
        Assert.True(cam.Pos.y > CameraFollow.StartPos.y && Math.Abs(cam.Pos.z) > Math.Abs(CameraFollow.StartPos.z));

        cam.FailPos();
        host.Step(1.2);
        Near(CameraFollow.ChallengeFailPose, cam.Pos);
    }
}

internal static class AngleExtensions
{
    /// <summary>Euler angles folded into -180..180, as the poses are written.</summary>
    public static Vector3 Normalized180(this Vector3 e) => new(Fold(e.x), Fold(e.y), Fold(e.z));

    /// <summary>
    /// The remainder keeps the sign of its input, so both directions need a correction: 350 becomes
    /// -10, -190 becomes 170, and 725 becomes 5. Both 180 and -180 stay as they are.
    /// </summary>
    private static float Fold(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        if (a < -180f) a += 360f;
        return a;
    }
}
