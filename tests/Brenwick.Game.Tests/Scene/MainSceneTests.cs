/*
 * Starts the main scene and checks what the player first sees: the title caption for the system
 * language, and a camera view that holds the puller and its car with the track running past the
 * goal. Positions are judged in pixels on a 1080 by 1920 screen.
 */
using Brenwick.Engine;

namespace Brenwick.Game.Tests.Scene;

public class MainSceneTests
{
    [Theory]
    [InlineData(SystemLanguage.English, "Brenwick")]
    [InlineData(SystemLanguage.Japanese, "Brenwick")]
    [InlineData(SystemLanguage.ChineseSimplified, "拉车大力士")]
    [InlineData(SystemLanguage.ChineseTraditional, "拉车大力士")]
    [InlineData(SystemLanguage.Chinese, "拉车大力士")]
    public void The_title_caption_follows_the_system_language(SystemLanguage language, string expected)
    {
        using HeadlessHost host = GameHost.Start(language);
        host.Step(0.1);
        Text title = host.World.FindAll<Text>().Single(t => t.gameObject.name == "Title");
        Assert.Equal(expected, title.text);

        // On screen, near the top, centred.
        Rect r = RectTransformUtility.GetScreenRect((RectTransform)title.transform);
        // The middle of a 1080-pixel width is 540, with 10 pixels of tolerance; y grows upwards,
        // so the top fifth starts at 1536.
        Assert.InRange(r.center.x, 530f, 550f);
        Assert.True(r.yMin > 1920f * 0.8f, $"the title sits at the top of the screen: {r}");
    }

    [Fact]
    public void At_the_start_the_camera_frames_the_puller_its_car_and_the_track_to_the_goal()
    {
        using HeadlessHost host = GameHost.Start();
        host.Step(0.1);
        Camera cam = Camera.main ?? throw new Xunit.Sdk.XunitException("no main camera");
        LevelManager level = LevelManager._instance ?? throw new Xunit.Sdk.XunitException("no level loaded");

        foreach (Transform t in new[] { level.Plyer!.transform, level.CarPos! })
        {
            Vector3 p = cam.WorldToScreenPoint(t.position);
            // Checked first because a point behind the camera can still project to coordinates
            // within the screen.
            Assert.True(p.z > 0f, $"{t.name} is in front of the camera");
            Assert.InRange(p.x, 0f, 1080f);
            Assert.InRange(p.y, 0f, 1920f);
        }

        GameObject track = GameObject.Find("Track") ?? throw new Xunit.Sdk.XunitException("no track");
        MeshRenderer surface = track.transform.Find("Surface")!.gameObject.GetComponent<MeshRenderer>()!;
        // The track runs along z, with the start at 0 and the goal within the first 100 units.
        Assert.True(surface.bounds.min.z <= 0f && surface.bounds.max.z > 100f, $"the surface runs from the start past the goal: {surface.bounds}");
    }
}
