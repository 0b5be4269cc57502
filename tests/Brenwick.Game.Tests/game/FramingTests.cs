using Brenwick.Engine;
using Brenwick.Game.Tests.Screens;

namespace Brenwick.Game.Tests.game;

/// <summary>What the camera keeps in view at the key moments of a run.</summary>
public class FramingTests
{
    /// <summary>The puller's outline as points: feet, hips, shoulders and the top of the head, with its width at each.</summary>
    private static IEnumerable<Vector3> Outline(Transform puller)
    {
        foreach (float up in new[] { 0f, 0.8f, 1.3f, 1.75f })
            foreach (float side in new[] { -0.45f, 0.45f })
                yield return puller.position + Vector3.up * up + puller.right * side;
    }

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
        for (int i = 0; i < 40; i++)
        {
            game.Host.Step(0.05);
            string outside = Outside(RunScreensGame.Puller.transform, w, h);
            Assert.True(outside == "", $"{i * 0.05:0.00} s into the win screen the puller is cut: {outside}");
        }
    }
}
