/*
 * Projects world points through the main camera and checks that what the player must see stays
 * inside the screen. Both test classes play a real run through RunScreensGame, bring up a screen,
 * then measure again after each 0.05 s step, because the camera and the displays may move
 * meanwhile. The puller is judged by a few outline points, the companion's display by its mesh
 * vertices, and interface parts by ScreenRects.
 */
using Brenwick.Engine;
using Brenwick.Game.Tests.Screens;

namespace Brenwick.Game.Tests.Game;

/// <summary>What the camera keeps in view at the key moments of a run.</summary>
public class FramingTests
{
    /// <summary>The puller's outline as points: feet, hips, shoulders and the top of the head, with its width at each.</summary>
    private static IEnumerable<Vector3> Outline(Transform puller)
    {
        // Four heights with two sides each give eight points, spanning 0.9 across the puller's own
        // right axis, so the outline turns with the puller.
        foreach (float up in new[] { 0f, 0.8f, 1.3f, 1.75f })
            foreach (float side in new[] { -0.45f, 0.45f })
                yield return puller.position + Vector3.up * up + puller.right * side;
    }

    /// <summary>
    /// Returns a description of the first point that is out of view, or an empty string when all
    /// are inside. The depth test is needed because a point behind the camera can still project to
    /// x and y within the screen.
    /// </summary>
    private static string Outside(Transform puller, float w, float h)
    {
        Camera cam = Camera.main!;
        foreach (Vector3 p in Outline(puller))
        {
            Vector3 s = cam.WorldToScreenPoint(p);
            if (s.z <= 0f || s.x < 0f || s.x > w || s.y < 0f || s.y > h) return $"{p} shows at {s}";
        }
        return "";
    }

    [Fact]
    public void The_puller_is_whole_in_view_at_the_finish_and_behind_the_win_screen()
    {
        using var game = new RunScreensGame();
        game.Play();
        game.Host.HoldFor(1.0);
        game.Host.Release();
        float w = game.Host.World.Screen.Width, h = game.Host.World.Screen.Height;
        game.WinRun();
        // Covers 2 s in 40 steps. The check follows the step, so the pass with i = 0 looks at the
        // picture 0.05 s in.
        for (int i = 0; i < 40; i++)
        {
            game.Host.Step(0.05);
            string outside = Outside(RunScreensGame.Puller.transform, w, h);
            Assert.True(outside == "", $"{i * 0.05:0.00} s into the win screen the puller is cut: {outside}");
        }
    }
}

public class CompanionFramingTests
{
    /// <summary>The screen box of every mesh under <paramref name="root"/>, from all its vertices.</summary>
    private static Rect MeshesOnScreen(Transform root)
    {
        Camera cam = Camera.main!;
        // The bounds start inverted, so the first vertex sets all four of them.
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (MeshFilter f in root.GetComponentsInChildren<MeshFilter>())
        {
            // Filters without a mesh, or without an enabled renderer, draw nothing and would only
            // widen the box.
            if (f.sharedMesh is not { } mesh || f.GetComponent<MeshRenderer>() is not { enabled: true }) continue;
            Matrix4x4 m = f.transform.localToWorldMatrix;
            foreach (Vector3 v in mesh.vertices)
            {
                // Vertices are in the mesh's own space, so they go through the object's matrix to
                // the world before they are projected.
                Vector3 s = cam.WorldToScreenPoint(m.MultiplyPoint3x4(v));
                (xMin, xMax, yMin, yMax) = (MathF.Min(xMin, s.x), MathF.Max(xMax, s.x), MathF.Min(yMin, s.y), MathF.Max(yMax, s.y));
            }
        }
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    [Fact]
    public void The_companions_display_and_card_leave_the_bomb_countdown_in_view()
    {
        using var game = new RunScreensGame();
        game.Play();
        game.Host.HoldFor(1.0);
        game.Host.Release();
        // Carrying the gift box: the HUD counts its steps.
        UIManager._instance!.GamePanel!.GetComponent<GamePanel>()!.Steps!.SetActive(true);
        CompanionGift.OpenOffer();
        TextMesh countdown = LevelManager._instance!.Bomb!.text;
        float w = game.Host.World.Screen.Width, h = game.Host.World.Screen.Height;
        // Thirty steps cover 1.5 s, so a display that slides over the countdown only for a moment
        // is caught too.
        for (int i = 0; i < 30; i++)
        {
            game.Host.Step(0.05);
            Rect bomb = ScreenRects.Of(countdown);
            Assert.True(countdown.enabled && bomb.xMin >= 0f && bomb.xMax <= w && bomb.yMin >= 0f && bomb.yMax <= h, $"the countdown {bomb} is off screen");
            Rect display = MeshesOnScreen(Exhibition._instance!.WomanExhibition!.transform);
            Assert.False(display.Overlaps(bomb), $"{i * 0.05:0.00} s: the companion's display {display} covers the countdown {bomb}");
            // Only the sides are held to the screen; the display's height is left free.
            Assert.True(display.xMin >= 0f && display.xMax <= w, $"the companion's display {display} leaves the view");
            foreach (string part in new[] { "CompanionCard", "CompanionRibbon", "Steps" })
            {
                // The search includes inactive objects and takes the first with that name. First
                // throws when there is none, so a renamed part fails the test rather than being
                // skipped.
                Rect r = ScreenRects.Of((RectTransform)game.Host.World.FindAll<Transform>(includeInactive: true).First(t => t.gameObject.name == part));
                Assert.False(r.Overlaps(bomb), $"the {part} {r} covers the countdown {bomb}");
            }
        }
    }
}
