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
        Assert.InRange(r.center.x, 530f, 550f);
        Assert.True(r.yMin > 1920f * 0.8f, $"the title sits at the top of the screen: {r}");
    }

    [Fact]
    public void The_main_camera_looks_down_the_track_which_runs_past_the_goal()
    {
        using HeadlessHost host = GameHost.Start();
        host.Step(0.1);
        Camera cam = Camera.main ?? throw new Xunit.Sdk.XunitException("no main camera");
        Assert.True(cam.transform.forward.z > 0.8f, $"camera looks along +z: {cam.transform.forward}");

        // The start line and the goal at 100 both project into the portrait screen, the goal above the start.
        Vector3 start = cam.WorldToScreenPoint(new Vector3(0f, 0f, 0f));
        Vector3 goal = cam.WorldToScreenPoint(new Vector3(0f, 0f, 100f));
        foreach (Vector3 p in new[] { start, goal })
        {
            Assert.True(p.z > 0f, "in front of the camera");
            Assert.InRange(p.x, 0f, 1080f);
            Assert.InRange(p.y, 0f, 1920f);
        }
        Assert.True(goal.y > start.y);

        GameObject track = GameObject.Find("Track") ?? throw new Xunit.Sdk.XunitException("no track");
        MeshRenderer surface = track.transform.Find("Surface")!.gameObject.GetComponent<MeshRenderer>()!;
        Assert.True(surface.bounds.min.z <= 0f && surface.bounds.max.z > 100f, $"the surface runs from the start past the goal: {surface.bounds}");
    }
}
