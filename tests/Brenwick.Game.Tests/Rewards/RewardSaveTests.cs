using Brenwick.Engine;
using Brenwick.Game.Tests.Screens;

namespace Brenwick.Game.Tests.Rewards;

/// <summary>
/// A reward is marked claimed at once and paid when its coins land, a second later: both reach the saved file
/// together, so a game killed while the coins fly loses the claim and its gold together, never the gold alone.
/// </summary>
public sealed class RewardSaveTests
{
    /// <summary>The store as a killed game would leave it: the values at each frame end that committed.</summary>
    private sealed class CommitRecorder(IPreferenceStore inner) : IPreferenceStore
    {
        public readonly List<(float Gold, bool Claimed)> Commits = new();

        public bool HasKey(string key) => inner.HasKey(key);
        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public void Flush() => EndFrame();
        public void Dispose() => inner.Dispose();

        private static bool WorldClaimed() => Day7.ClaimedToday();

        public void EndFrame()
        {
            inner.EndFrame();
            Commits.Add((inner.GetFloat(PlayeData.Gold, 0f), WorldClaimed()));
        }
    }

    [Fact]
    public void A_sign_in_claimed_is_saved_only_with_the_gold_its_coins_bring()
    {
        using var game = new MenuGame(saved: () => PlayeData.SetFirst(1), pastLanding: false);
        game.Host.Step(MainPanel.LandingSeconds + 0.3);
        var store = new CommitRecorder(game.Host.World.Platform.Prefs);
        game.Host.World.Platform.Prefs = store;
        game.Host.Frame();
        float before = store.Commits[^1].Gold;
        Assert.False(store.Commits[^1].Claimed);

        game.Click("Day7GetButton");
        Assert.NotNull(PlanManager.Instance!._endTran);
        Assert.True(Day7.ClaimedToday(), "claimed at the press");
        Assert.Equal(before, PlayeData.GetGold());
        game.Host.Step(2.0);
        float paid = PlayeData.GetGold();
        Assert.True(paid > before, "the coins landed and paid");

        // Every state the file held meanwhile is the one before the claim, or the claim with its gold.
        foreach ((float gold, bool claimed) in store.Commits)
            Assert.True(claimed ? gold == paid : gold == before, $"saved gold {gold} with the day {(claimed ? "claimed" : "not claimed")}");
        Assert.Equal((paid, true), store.Commits[^1]);
    }

    [Fact]
    public void A_hold_never_let_go_keeps_nothing_back_for_long()
    {
        using HeadlessHost host = GameHost.Start();
        host.Step(0.1);
        var store = new CommitRecorder(host.World.Platform.Prefs);
        host.World.Platform.Prefs = store;
        PlayerPrefs.HoldCommits();
        PlayerPrefs.SetFloat(PlayeData.Gold, 77f);
        host.Step(1.0);
        Assert.DoesNotContain(store.Commits, c => c.Gold == 77f);
        host.Step(World.MaxCommitHoldSeconds + 0.5);
        Assert.Contains(store.Commits, c => c.Gold == 77f);
    }
}
