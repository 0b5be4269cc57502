/*
 * Checks where the text over two racing pullers lands on screen, and that the player's mark exists
 * only in a challenge. A test first builds a RunScreensGame, because the pullers, the camera and
 * LevelManager._instance are looked up in the running scene. It then drives time by hand through
 * game.Host, and compares screen positions between steps.
 */
using Brenwick.Engine;
using Brenwick.Game.Tests.Screens;

namespace Brenwick.Game.Tests.Props;

/// <summary>The two distance signs of a race and the player's "YOU" mark, as the play camera shows them.</summary>
public class RaceSignsTests
{
    /// <summary>
    /// Searches inactive children too, so a sign that is hidden at the time of the lookup is still
    /// found; First throws if the puller has no such child.
    /// </summary>
    private static TextMesh Sign(GameObject puller) => puller.GetComponentsInChildren<TextMesh>(includeInactive: true)
        .First(t => t.gameObject.name == PullerEffects.MoveTextName);

    [Theory]
    [InlineData(0.0)]
    [InlineData(1.5)]
    public void The_two_distance_signs_never_overlap_and_stay_in_view_through_a_race(double playerHeadStart)
    {
        using var game = new RunScreensGame(challenge: true);
        game.Play();
        GameObject enemy = LevelManager._instance!.Enemy!;
        TextMesh mine = Sign(RunScreensGame.Puller.gameObject), theirs = Sign(enemy);
        if (playerHeadStart > 0) game.Host.HoldFor(playerHeadStart);
        int looked = 0;
        // Takes at most 60 samples of 0.25 s, 15 s in all, and stops early on a win or a fail. In
        // a cycle of eight the player holds for steps 0 to 4 (1.25 s) and rests for 5 to 7 (0.75
        // s).
        for (int i = 0; i < 60 && !RunScreensGame.State.IsWin && !RunScreensGame.State.IsFaill; i++)
        {
            // A player who pulls and rests, so the two pullers pass each other.
            if (i % 8 < 5) game.Host.Hold(); else game.Host.Release();
            game.Host.Step(0.25);
            if (!mine.enabled || !theirs.enabled) continue;
            Rect a = ScreenRects.Of(mine), b = ScreenRects.Of(theirs);
            looked++;
            Assert.False(a.Overlaps(b), $"at {i * 0.25:0.00} s the signs overlap: the player's {a}, the opponent's {b}");
            float w = game.Host.World.Screen.Width;
            Assert.True(a.xMin >= 0f && a.xMax <= w, $"at {i * 0.25:0.00} s the player's sign {a} leaves the view");
        }
        game.Host.Release();
        // Samples with a hidden sign are skipped above, so without this count the test could pass
        // having compared nothing.
        Assert.True(looked > 20, $"the signs were both shown in only {looked} samples");
    }

    [Theory]
    [InlineData(SystemLanguage.English, "YOU")]
    [InlineData(SystemLanguage.ChineseSimplified, "我")]
    public void The_player_is_marked_at_the_start_of_a_race_and_the_mark_goes_once_the_race_is_under_way(SystemLanguage language, string mark)
    {
        using var game = new RunScreensGame(language: language, challenge: true);
        TextMesh you = RunScreensGame.Puller.GetComponentsInChildren<TextMesh>(includeInactive: true).First(t => t.gameObject.name == PullerEffects.YouMarkName);
        game.Host.Step(0.2);
        Assert.True(you.enabled && you.gameObject.activeInHierarchy);
        Assert.Equal(mark, you.text);
        // Over the player's own head on screen, not the opponent's.
        Camera cam = Camera.main!;
        float markX = cam.WorldToScreenPoint(you.transform.position).x;
        float mineX = cam.WorldToScreenPoint(RunScreensGame.Puller.transform.position).x;
        float theirsX = cam.WorldToScreenPoint(LevelManager._instance!.Enemy!.transform.position).x;
        Assert.True(MathF.Abs(markX - mineX) < MathF.Abs(markX - theirsX), $"the mark at x {markX} is nearer the opponent ({theirsX}) than the player ({mineX})");

        game.Play();
        game.Host.Step(1.0);
        Assert.True(you.enabled);
        // Together with the second already stepped, this puts the clock 1 s beyond the mark's
        // allotted time.
        game.Host.Step(YouMark.SecondsAfterStart);
        Assert.False(you.enabled);
    }

    [Fact]
    public void A_normal_level_has_no_mark()
    {
        using var game = new RunScreensGame();
        // Inactive children are included, so the mark must be absent and not merely hidden.
        Assert.DoesNotContain(RunScreensGame.Puller.GetComponentsInChildren<TextMesh>(includeInactive: true), t => t.gameObject.name == PullerEffects.YouMarkName);
    }
}
