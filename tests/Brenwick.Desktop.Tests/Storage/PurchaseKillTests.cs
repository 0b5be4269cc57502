using System.Globalization;
using Brenwick.Desktop.Cli;
using Brenwick.Desktop.Host;
using Brenwick.Desktop.Storage;
using Brenwick.Engine;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Brenwick.Desktop.Tests.Storage;

/// <summary>
/// The real game buys upgrades on the menu through the real store, and at every statement the store writes to disk
/// the test copies the store's files: what a process killed at that moment leaves behind. Each copy, opened as the
/// game opens it, must hold whole purchases only: every upgrade's price in step with its level, its reward step in
/// step too, and the gold paid exactly for the levels bought.
/// </summary>
[Collection("saved data")]
public sealed class PurchaseKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brenwick-purchasekill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private readonly record struct UpgradeKeys(string Level, string Price, string Step);

    private static readonly UpgradeKeys[] Upgrades =
    [
        new(PlayeData.Endurance, PlayeData.EnduranceGold, PlayeData.RewardEnduranceGold),
        new(PlayeData.Speed, PlayeData.SpeedGold, PlayeData.RewardSpeedGold),
        new(PlayeData.Income, PlayeData.IncomeGold, PlayeData.RewardIncomeGold),
    ];

    /// <summary>Gold, then level, price and reward step of each upgrade, then the challenge prize.</summary>
    private static string State(IPreferenceStore s)
    {
        var parts = new List<string> { Text(s.GetFloat(PlayeData.Gold, float.NaN)) };
        foreach (UpgradeKeys u in Upgrades)
        {
            parts.Add(s.GetInt(u.Level, -1).ToString(CultureInfo.InvariantCulture));
            parts.Add(Text(s.GetFloat(u.Price, float.NaN)));
            parts.Add(Text(s.GetFloat(u.Step, float.NaN)));
        }
        parts.Add(Text(s.GetFloat(PlayeData.ChallengeGold, float.NaN)));
        return string.Join(" ", parts);
    }

    private static string Text(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    [Fact]
    public void A_purchase_phase_killed_at_every_write_leaves_only_whole_purchases()
    {
        string dir = Path.Combine(_root, "game");
        string kills = Path.Combine(_root, "kills");
        Directory.CreateDirectory(kills);
        // A player with gold for a long row of purchases, who has played before (no first-start guide).
        using (IPreferenceStore seed = SqlitePreferenceStore.Open(dir, line => Assert.Fail(line)))
        {
            seed.SetFloat(PlayeData.Gold, 1500f);
            seed.SetInt(PlayeData.Level, 2);
        }

        var frameStates = new HashSet<string>();
        var snapshots = new List<string>();
        string startState, endState;
        int purchases;
        SqlitePreferenceStore? store = null;
        Action<string> was = Debug.Sink;
        Debug.Sink = static _ => { };
        try
        {
            var host = new ScriptedHost(DesktopHost.WithoutWindow(AdsMode.Fail), static _ => { }) { KeepHistory = false };
            using var game = new HeadlessHost(() =>
            {
                store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(dir, line => Assert.Fail(line));
                World.Current.Platform.Prefs = store;
                World.Current.Platform.Host = host;
                World.Current.Platform.Language = SystemLanguage.English;
                MainScene.Build();
            }, seed: 3);
            var run = new SimulationRun(game, SimStrategy.Player);
            game.Frame();
            game.Frame();
            run.Pilot.WaitForMenu();
            startState = State(store!);
            frameStates.Add(startState);

            void Kill()
            {
                string to = Path.Combine(kills, snapshots.Count.ToString(CultureInfo.InvariantCulture));
                Directory.CreateDirectory(to);
                foreach (string suffix in new[] { "", "-wal" })
                {
                    string from = Path.Combine(dir, SqlitePreferenceStore.FileName + suffix);
                    if (File.Exists(from)) File.Copy(from, Path.Combine(to, SqlitePreferenceStore.FileName + suffix));
                }
                snapshots.Add(to);
            }
            store!.WriteFault = () =>
            {
                // The memory of a committing store is the state at the end of the frame being committed.
                frameStates.Add(State(store));
                Kill();
                return 0;
            };
            run.Pilot.BuyUpgrades();
            purchases = run.Pilot.UpgradesBought;
            game.Frame();
            store.WriteFault = null;
            Kill(); // after the last write
            endState = State(store);
        }
        finally
        {
            Debug.Sink = was;
        }

        Assert.True(purchases >= 10, $"only {purchases} upgrades were bought; the phase should be a long row of purchases");
        var found = new HashSet<string>();
        var halfSaved = new List<string>();
        foreach (string snapshot in snapshots)
        {
            using IPreferenceStore killed = SqlitePreferenceStore.Open(snapshot, line => halfSaved.Add($"{snapshot}: {line}"));
            Assert.IsType<SqlitePreferenceStore>(killed);
            string state = State(killed);
            found.Add(state);
            string? outOfStep = OutOfStep(killed, startState);
            if (!frameStates.Contains(state) || outOfStep is not null)
                halfSaved.Add($"kill at write {Path.GetFileName(snapshot)}: {state} ({outOfStep ?? "the state of no frame's end"})");
        }
        output.WriteLine($"{purchases} purchases, {snapshots.Count} write positions killed, {found.Count} distinct states left, {halfSaved.Count} half-saved");
        Assert.True(halfSaved.Count == 0, string.Join("\n", halfSaved.Take(10)));
        // The kills fell before, inside and after every purchase: each purchase's state was left by some kill.
        Assert.Equal(purchases + 1, found.Count);
        Assert.Contains(startState, found);
        Assert.NotEqual(startState, endState);
    }

    /// <summary>
    /// From the state before the phase: each upgrade's price follows its level by the game's price rule, its reward
    /// step grows with it, and the gold is what was there less the prices of exactly the levels bought.
    /// </summary>
    private static string? OutOfStep(IPreferenceStore killed, string startState)
    {
        string[] start = startState.Split(' ');
        float gold = float.Parse(start[0], CultureInfo.InvariantCulture);
        float challenge = float.Parse(start[^1], CultureInfo.InvariantCulture);
        for (int u = 0; u < Upgrades.Length; u++)
        {
            int level = int.Parse(start[1 + u * 3], CultureInfo.InvariantCulture);
            float price = float.Parse(start[2 + u * 3], CultureInfo.InvariantCulture);
            float step = float.Parse(start[3 + u * 3], CultureInfo.InvariantCulture);
            int now = killed.GetInt(Upgrades[u].Level, -1);
            if (now < level) return $"{Upgrades[u].Level} went down from {level} to {now}";
            for (; level < now; level++)
            {
                gold -= price;
                price = MainPanel.NextPrice(price, 0.5f);
                step += MainPanel.RewardStepGrowth;
                challenge += step;
            }
            if (price != killed.GetFloat(Upgrades[u].Price, float.NaN)) return $"{Upgrades[u].Price} out of step with level {now}: expected {price}";
            if (step != killed.GetFloat(Upgrades[u].Step, float.NaN)) return $"{Upgrades[u].Step} out of step with level {now}: expected {step}";
        }
        if (gold != killed.GetFloat(PlayeData.Gold, float.NaN)) return $"gold is not what the levels bought cost: expected {gold}";
        if (MathF.Abs(challenge - killed.GetFloat(PlayeData.ChallengeGold, float.NaN)) >= 0.01f) return $"challenge prize out of step: expected {challenge}";
        return null;
    }
}
