/*
 * Checks what a world's RenderScene lists for drawing, and that render settings and screenshots
 * belong to the current world. The scene's lists follow renderer, object and template changes, so
 * the tests alter objects and then read the list lengths. Most changes show at once, while a
 * deferred Destroy needs a frame first.
 */
using Brenwick.Engine;

namespace Brenwick.Engine.Tests.Rendering;

public class RenderSceneTests
{
    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_drawn()
    {
        using var t = new TestWorld();
        RenderScene scene = t.World.Rendering;
        var parent = new GameObject("parent");
        GameObject a = Primitives.Create(PrimitiveType.Cube, "a");
        GameObject b = Primitives.Create(PrimitiveType.Sphere, "b");
        b.transform.SetParent(parent.transform);
        Assert.Equal(2, scene.MeshRenderers.Length);

        // The two cubes of the count drop out by different routes: a through its own renderer, b
        // through its inactive parent.
        a.GetComponent<MeshRenderer>()!.enabled = false;
        parent.SetActive(false);
        Assert.Equal(0, scene.MeshRenderers.Length);

        parent.SetActive(true);
        // Reactivating the parent brings b back while a stays disabled, so b's removal is what the
        // final zero shows.
        EngineObject.Destroy(b);
        t.Frame();
        Assert.Equal(0, scene.MeshRenderers.Length);
    }

    [Fact]
    public void A_template_built_object_joins_once_the_whole_tree_is_made()
    {
        using var t = new TestWorld();
        var template = new Template("Test/Lamp", () =>
        {
            var root = new GameObject("lamp");
            root.AddComponent<Light>();
            Primitives.Create(PrimitiveType.Cylinder, "post").transform.SetParent(root.transform);
            // This runs inside the builder: the post already exists, yet it joins the scene only
            // after Instantiate has the whole tree.
            Assert.Equal(0, World.Current.Rendering.MeshRenderers.Length);
            return root;
        });
        EngineObject.Instantiate(template);
        Assert.Equal(1, t.World.Rendering.MeshRenderers.Length);
        Assert.NotNull(t.World.Rendering.Sun);
    }

    [Fact]
    public void Render_settings_belong_to_the_running_world()
    {
        using (var first = new TestWorld())
        {
            RenderSettings.fogColor = Color.red;
            RenderSettings.fog = true;
        }
        // The first world is disposed before this one is made, so its red fog must not carry over.
        using var second = new TestWorld();
        Assert.False(RenderSettings.fog);
        Assert.NotEqual(Color.red, RenderSettings.fogColor);
    }

    [Fact]
    public void A_screenshot_without_a_screen_is_a_blank_screen_sized_texture()
    {
        using var t = new TestWorld();
        t.World.Screen.Width = 54;
        t.World.Screen.Height = 96;
        var cam = new GameObject("cam") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // A solid clear colour gives the blank picture a known pixel value to compare.
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.blue;

        Texture2D shot = ScreenCapture.CaptureScreenshotAsTexture();
        Assert.Equal(54, shot.width);
        Assert.Equal(96, shot.height);
        Assert.Equal(Color.blue, shot.GetPixel(10, 10));
    }
}
