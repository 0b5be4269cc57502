/*
 * Checks the rank board that opens from the win screen: the rows it lays out, the player's climb
 * and what closing it writes. A board test goes through Play, WinRun and a click on Next in that
 * order, since each needs the screen the step before it opened, and then usually waits for the
 * close button, which stays hidden until the climb is over. ShownRows, Ranks and Places turn the
 * live rows into plain lists that are compared whole. The test of names needs only the device
 * language and asks RandomName directly.
 */
using Brenwick.Engine;
using static Brenwick.Game.Tests.Screens.RunScreensGame;

namespace Brenwick.Game.Tests.Screens;

/// <summary>
/// A smaller number is a better place, so the player climbs as the saved rank falls: from 50126 to
/// 50116 is ten places gained.
/// </summary>
public class RankBoardTests
{
    /// <summary>The board's shown rows, in child order.</summary>
    private static List<RankItem> ShownRows()
    {
        var rows = new List<RankItem>();
        Transform content = Rank.RankItemListContent!;
        for (int i = 0; i < content.childCount; i++)
        {
            Transform child = content.GetChild(i);
            // Rows that are not in use stay under the content as inactive children, so they are
            // skipped here, as is a child without a RankItem.
            if (child.gameObject.activeSelf && child.GetComponent<RankItem>() is { } row) rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// int.Parse throws on a label that is not a whole number, so a badly formatted rank fails the
    /// test too.
    /// </summary>
    private static int[] Ranks(List<RankItem> rows) => rows.ConvertAll(r => int.Parse(r.RankText!.text)).ToArray();
    private static float[] Places(List<RankItem> rows) => rows.ConvertAll(r => r.rectTransform.anchoredPosition.y).ToArray();

    [Fact]
    public void After_the_first_win_the_board_shows_the_seven_ranks_above_the_player_then_the_player_rises_and_close_saves_the_record()
    {
        using var game = new RunScreensGame();
        game.Play();
        game.WinRun();
        game.Host.Click(MainScene.WinNextButtonName);

        List<RankItem> first = ShownRows();
        // A fresh save starts at rank 50126, so the seven rows above the player run from 50126 - 7
        // = 50119 to 50125, placed 70 units apart from 0 down to -420.
        Assert.Equal([50119, 50120, 50121, 50122, 50123, 50124, 50125], Ranks(first));
        Assert.Equal([0f, -70f, -140f, -210f, -280f, -350f, -420f], Places(first));
        Assert.Equal("50126", Rank.SelfRankText!.text);
        Assert.Equal("200.0", Rank.SelfMoneyText!.text);
        // Row i shows a random amount from 4.9 to 0.1 below 200 + 10 * i, with 0.05 more at each
        // end for rounding to one decimal. Row 0 may read 195.05 to 199.95 and row 6 255.05 to
        // 259.95.
        for (int i = 0; i < first.Count; i++)
            Assert.InRange(float.Parse(first[i].Money!.text), 200f + 10f * i - 4.9f - 0.05f, 200f + 10f * i - 0.1f + 0.05f);
        Assert.False(Rank.CloseBut!.activeSelf);

        // The new rank is saved by this time, before the close button is awaited, so it is read
        // here and serves as the base for the later checks.
        game.Host.Step(1.05);
        int rank = PlayeData.GetCurRank();
        Assert.InRange(50126 - rank, 8, 12);
        Assert.True(game.Host.StepUntil(() => Rank.CloseBut!.activeSelf, 3), "the close button never showed");
        game.Host.Step(0.1);

        List<RankItem> risen = ShownRows();
        // The window has moved with the player: at a new rank of 50116 the rows read 50109 to
        // 50115.
        Assert.Equal([rank - 7, rank - 6, rank - 5, rank - 4, rank - 3, rank - 2, rank - 1], Ranks(risen));
        Assert.Equal([0f, -70f, -140f, -210f, -280f, -350f, -420f], Places(risen));
        // Eight or more places gained: every row in view is one that scrolled in.
        Assert.DoesNotContain(risen, first.Contains);
        Assert.Equal(rank.ToString(), Rank.SelfRankText!.text);
        // The scrolled content is back at zero, so the risen rows stand at the same places as at
        // the start and the next showing begins from there.
        Assert.Equal(Vector2.zero, Rank.RankItemListContent!.anchoredPosition);

        game.Host.Click(MainScene.RankCloseButtonName);
        // The ordinary win leaves 200 as the record and moves the save on to level 2; the
        // challenge test below shows the case where the record is kept.
        Assert.Equal(200f, PlayeData.GetMaxDistance());
        Assert.False(UI.RankPanel!.activeSelf);
        Assert.Equal(2, PlayeData.GetLevel());
    }

    /// <summary>The fall is drawn from 8 to 12 places, both ends included: over many seeded draws each of the five occurs, and nothing else.</summary>
    [Fact]
    public void The_rank_falls_by_each_of_8_to_12_places_and_by_nothing_else()
    {
        using var game = new RunScreensGame();
        game.Play();
        game.WinRun();
        game.Host.Click(MainScene.WinNextButtonName);
        Assert.True(game.Host.StepUntil(() => Rank.CloseBut!.activeSelf, 4), "the close button never showed");

        var falls = new SortedSet<int>();
        // If the five values are equally likely, 100 draws miss one of them with a chance of about
        // one in a billion. The sorted set drops repeats and gives the order the expected list
        // needs.
        for (int draw = 0; draw < 100; draw++)
        {
            int before = PlayeData.GetCurRank();
            // The saved rank moves within the call itself, so it can be read before and after
            // without stepping a frame.
            Rank.BtnEvent_DebugUp();
            falls.Add(before - PlayeData.GetCurRank());
        }
        Assert.Equal([8, 9, 10, 11, 12], falls);
    }

    [Fact]
    public void Later_showings_reuse_the_rows_and_keep_falling()
    {
        using var game = new RunScreensGame();
        for (int showing = 0; showing < 3; showing++)
        {
            game.Play();
            game.WinRun();
            game.Host.Click(MainScene.WinNextButtonName);
            Assert.True(game.Host.StepUntil(() => Rank.CloseBut!.activeSelf, 4));
            game.Host.Step(0.1);
            int rank = PlayeData.GetCurRank();
            Assert.Equal([rank - 7, rank - 6, rank - 5, rank - 4, rank - 3, rank - 2, rank - 1], Ranks(ShownRows()));
            game.Host.Click(MainScene.RankCloseButtonName);
            game.Host.Step(0.1);
        }
        int rows = Rank.RankItemListContent!.GetComponentsInChildren<RankItem>(includeInactive: true).Length;
        // Hidden rows count as well. One showing needs at least 7 + 8 = 15 rows, and three
        // showings that each made their own would need at least 45, so a total of at most 31
        // proves reuse.
        Assert.InRange(rows, 7 + 8, 7 + 12 + 12);
        // Three showings at 8 to 12 places each add up to 24 to 36.
        Assert.InRange(50126 - PlayeData.GetCurRank(), 24, 36);
    }

    [Theory]
    // A player in view: the rows leave the player's slot free and the player's row stands in it.
    [InlineData(5, new[] { 1, 2, 3, 4, 6, 7, 8 }, new[] { 0f, -70f, -140f, -210f, -350f, -420f, -490f }, -380f)]
    [InlineData(1, new[] { 2, 3, 4, 5, 6, 7, 8 }, new[] { -70f, -140f, -210f, -280f, -350f, -420f, -490f }, -100f)]
    public void A_player_high_up_has_a_slot_among_the_rows(int saved, int[] ranks, float[] places, float playerY)
    {
        using var game = new RunScreensGame(() => PlayeData.SetCurRank(saved));
        game.Play();
        game.WinRun();
        game.Host.Click(MainScene.WinNextButtonName);
        Assert.Equal(ranks, Ranks(ShownRows()));
        Assert.Equal(places, Places(ShownRows()));
        // The player's row is measured 100 lower than the list rows. Rank 5 has its slot at -70 *
        // 4 = -280, which gives -380, and rank 1 has its slot at 0, which gives -100.
        Assert.Equal(playerY, Rank.PlayerRankInfoRect!.anchoredPosition.y);
    }

    [Fact]
    public void The_rank_falls_below_one_and_the_board_can_still_be_closed()
    {
        using var game = new RunScreensGame(() => PlayeData.SetCurRank(3));
        game.Play();
        game.WinRun();
        game.Host.Click(MainScene.WinNextButtonName);
        Assert.True(game.Host.StepUntil(() => Rank.CloseBut!.activeSelf, 4));
        // The rank is not held at 1: from 3, a fall of 8 to 12 ends between -5 and -9, and the
        // label shows the negative number as it is.
        Assert.True(PlayeData.GetCurRank() <= 3 - 8);
        Assert.Equal(PlayeData.GetCurRank().ToString(), Rank.SelfRankText!.text);
        game.Host.Click(MainScene.RankCloseButtonName);
        Assert.False(UI.RankPanel!.activeSelf);
    }

    [Fact]
    public void A_board_shown_at_rank_one_lets_the_player_close_it()
    {
        using var game = new RunScreensGame(() => PlayeData.SetCurRank(1));
        game.Play();
        game.WinRun();
        game.Host.Click(MainScene.WinNextButtonName);
        Assert.True(game.Host.StepUntil(() => Rank.CloseBut!.activeSelf, 4));
        game.Host.Click(MainScene.RankCloseButtonName);
        Assert.False(UI.RankPanel!.activeSelf);
    }

    [Fact]
    public void Closing_the_board_after_a_challenge_keeps_the_saved_record()
    {
        // The challenge flag makes the constructor enter the challenge level through the menu, so
        // Play then presses the challenge panel's button.
        using var game = new RunScreensGame(() => PlayeData.SetMaxDistance(30f), challenge: true);
        game.Play();
        game.WinRun();
        game.Host.Click(MainScene.WinNextButtonName);
        Assert.True(game.Host.StepUntil(() => Rank.CloseBut!.activeSelf, 4));
        game.Host.Click(MainScene.RankCloseButtonName);
        // The record stays at the saved 30 although the run was won, and closing the board returns
        // the game to the normal level type, 0.
        Assert.Equal(30f, PlayeData.GetMaxDistance());
        Assert.Equal(0, State.TypeLevel);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.ChineseTraditional)]
    public void Names_come_from_the_tables_of_the_device_language(SystemLanguage language)
    {
        using var game = new RunScreensGame(language: language);
        // Names are drawn at random, so 200 draws are checked. An English name is a whole table
        // entry, while a Chinese one is put together from two or three single-character entries.
        for (int i = 0; i < 200; i++)
        {
            string name = RandomName.GetName();
            if (language == SystemLanguage.English) Assert.Contains(name, RandomName.NameItem_EN);
            else
            {
                Assert.InRange(name.Length, 2, 3);
                foreach (char c in name) Assert.Contains(c.ToString(), RandomName.NameItem_CH);
            }
        }
    }
}
