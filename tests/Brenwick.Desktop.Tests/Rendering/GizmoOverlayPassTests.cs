/*
 * Renders a small scene through DesktopApp.Run to a PNG and looks for a yellow pixel where a bone
 * should cross it. Shoot builds the scene, queues the F3 press when asked, and returns the
 * picture's path with the image position of a bone's midpoint; YellowNear then samples the picture
 * there. The test shoots once with the key and once without, so the same spot is checked in both
 * states.
 */
using AutoCharacter;
using Brenwick.Desktop.App;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Rendering;
using Brenwick.Desktop.Tests.Window;
using Brenwick.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Transform = Brenwick.Engine.Transform;

namespace Brenwick.Desktop.Tests.Rendering;

/// <summary>The F3 overlay in the real window: hidden until F3, then every bone of a gizmo drawn where the main camera sees it.</summary>
[Collection("window")]
public sealed class GizmoOverlayPassTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-gizmo-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A dark, empty view with a three-bone chain across it; F3 pressed before frame <paramref name="pressAt"/> (0: never).</summary>
    private (string png, Vector3 midway) Shoot(int pressAt)
    {
        string png = Path.Combine(_dir, $"gizmo{pressAt}.png");
        Vector3 midway = default;
        int frames = 0;
        var setup = new ShellSetup
        {
            BuildScene = _ =>
            {
                var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
                Camera c = cam.AddComponent<Camera>();
                c.clearFlags = CameraClearFlags.SolidColor;
                c.backgroundColor = Engine.Color.black;
                cam.transform.position = new Vector3(0f, 0f, -6f);

                Transform root = new GameObject("Root").transform;
                root.position = new Vector3(-1.5f, 1.2f, 0f);
                Transform mid = new GameObject("Mid").transform;
                mid.SetParent(root, false);
                mid.localPosition = new Vector3(1.5f, 0f, 0f);
                Transform tip = new GameObject("Tip").transform;
                tip.SetParent(mid, false);
                tip.localPosition = new Vector3(1.5f, 0f, 0f);
                DrawBoneGizmo g = root.gameObject.AddComponent<DrawBoneGizmo>();
                g.RootNode = root;
                g.Radius = 0.2f;
            },
            Overlays = (_, _) => [new GizmoOverlayPass()],
            AfterFrame = world =>
            {
                // The count is 1 after the first frame, so pressAt 3 queues the key after frame 2,
                // in time for frame 3. With 0 the target is -1, which the count never meets.
                if (++frames == pressAt - 1) world.Input.QueueKeyPress(KeyCode.F3);
                Camera cam = Camera.main!;
                // Halfway along the bone from Root to Mid, which runs from x -1.5 to 0 at height
                // 1.2. Screen points count y up from the bottom while image rows count down from
                // the top, hence the flip on the next line.
                Vector3 s = cam.WorldToScreenPoint(new Vector3(-0.75f, 1.2f, 0f));
                midway = new Vector3(s.x, world.Screen.Height - s.y, 0f);
            },
        };
        int rc = WindowThread.Run(() => DesktopApp.Run(new ShellOptions("screenshot", 8, png, _dir, "en", AdsMode.Success), setup));
        // Tested before the exit code assertion, so that a display without a window surfaces as
        // NoWindowException and not as a failed comparison.
        if (rc == DesktopApp.ExitNoWindow) throw new NoWindowException("The display did not let a window open");
        Assert.Equal(DesktopApp.ExitOk, rc);
        return (png, midway);
    }

    private static bool YellowNear(string png, Vector3 at)
    {
        Image image = Raylib.LoadImage(png);
        try
        {
            // The bone lies level on screen, so a column of seven pixels crosses it even when
            // rounding shifts the line by a few rows.
            for (int dy = -3; dy <= 3; dy++)
            {
                Raylib_cs.Color c = Raylib.GetImageColor(image, (int)at.x, (int)at.y + dy);
                if (c.R > 180 && c.G > 180 && c.B < 90) return true;
            }
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void F3_shows_the_bone_lines_projected_with_the_main_camera_and_nothing_shows_before()
    {
        (string shown, Vector3 at) = Shoot(pressAt: 3);
        Assert.True(YellowNear(shown, at), $"no yellow bone line at {at} after F3");

        (string hidden, Vector3 at2) = Shoot(pressAt: 0);
        Assert.False(YellowNear(hidden, at2), "the overlay drew without F3");
    }
}
