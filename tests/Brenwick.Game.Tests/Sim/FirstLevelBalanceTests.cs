using Brenwick.Engine;

namespace Brenwick.Game.Tests.Sim;

/// <summary>The tuning goal for a newcomer: level 1 is won within three attempts, none of them shorter than 20 s or longer than 90 s.</summary>
public class FirstLevelBalanceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(1234)]
    public void AFreshPlayerWinsLevelOneWithinThreeAttemptsOfTwentyToNinetySeconds(int seed)
    {
        // Videos are watched, as simulate answers them: a paid sprint or drink is taken.
        var device = new ScriptedHost(VideoAnswer.Success);
        using var host = new HeadlessHost(() =>
        {
            World.Current.Platform.Language = SystemLanguage.English;
            World.Current.Platform.Host = device;
            MainScene.Build();
        }, seed: seed);
        var run = new SimulationRun(host, SimStrategy.Player);

        var played = new List<AttemptResult>();
        while (played.Count < 3 && (played.Count == 0 || played[^1].Result != AttemptResult.Win))
            played.Add(run.PlayAttempt());

        string seen = string.Join("; ", played.Select(a => a.ToText()));
        Assert.True(played[^1].Result == AttemptResult.Win, seen);
        Assert.All(played, a => Assert.Equal(1, a.Level));
        Assert.All(played, a => Assert.InRange(a.Seconds, 20, 90));
        Assert.Equal(2, PlayeData.GetLevel());
    }

    // The first track whitens slowly for a first-time player; when the tracks start over at level 18 with more
    // fatigue per dash, that slowness would make the repeat of track one far harder than level 17 was.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(17, 17)]
    [InlineData(18, 17)]
    [InlineData(35, 17)]
    public void ALevelsPullerWhitensAsTheFirstPassOfItsTrackOrAsFastAsTheLastLevel(int level, int likeLevel)
    {
        using var host = new HeadlessHost(() =>
        {
            World.Current.Platform.Language = SystemLanguage.English;
            PlayeData.SetLevel(level);
            MainScene.Build();
        });
        host.Step(0.1);
        float expected = PullerTuning.RestoreWhitenTime[likeLevel - 1];
        float own = PullerTuning.RestoreWhitenTime[GameManager.TemplateIndex(level - 1)];
        Assert.Equal(MathF.Min(expected, own), LevelManager._instance!.Plyer!.RestoreWhitenTime);
    }
}
