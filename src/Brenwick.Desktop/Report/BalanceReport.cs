using System.Globalization;
using ScottPlot;

namespace Brenwick.Desktop.Report;

/// <summary>
/// The balance picture of a simulated campaign, so a designer sees the difficulty curve at a glance: the attempts
/// each level took (won levels and the one still being played told apart), how long each attempt lasted against
/// the aimed-for band, and the player's saved gold after every attempt.
/// </summary>
public static class BalanceReport
{
    public const int Width = 1200;
    public const int Height = 1200;

    /// <summary>The aimed-for length of an attempt, in game seconds, drawn as a band on the durations.</summary>
    public const double ShortestAttempt = 20, LongestAttempt = 90;

    /// <summary>
    /// Where a report could not be written: null when <paramref name="file"/>'s folder exists and takes a new file,
    /// otherwise the reason in a sentence. Checked before a campaign runs, so a long run is not wasted on a bad path.
    /// </summary>
    public static string? CannotWrite(string file)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return $"the folder '{dir}' does not exist";
        if (Directory.Exists(file)) return $"'{file}' is a folder";
        string probe = Path.Combine(dir, ".brenwick-report-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder '{dir}' cannot be written to ({e.Message})";
        }
    }

    /// <summary>Draws the campaign of <paramref name="attempts"/> (in the order played) into the PNG <paramref name="file"/>.</summary>
    public static void Save(IReadOnlyList<AttemptResult> attempts, string file, string title)
    {
        var multi = new Multiplot();
        multi.AddPlots(3);
        AttemptsPerLevel(multi.GetPlot(0), attempts, title);
        Durations(multi.GetPlot(1), attempts);
        SavedGold(multi.GetPlot(2), attempts);
        multi.SavePng(file, Width, Height);
    }

    private static void AttemptsPerLevel(Plot plot, IReadOnlyList<AttemptResult> attempts, string title)
    {
        // Levels in the order first reached; a level counts as won once any of its attempts won.
        var levels = new List<int>();
        var count = new Dictionary<int, int>();
        var won = new HashSet<int>();
        foreach (AttemptResult a in attempts)
        {
            if (!count.ContainsKey(a.Level))
            {
                levels.Add(a.Level);
                count[a.Level] = 0;
            }
            count[a.Level]++;
            if (a.Result == AttemptResult.Win) won.Add(a.Level);
        }
        levels.Sort();
        var bars = new List<Bar>();
        foreach (int level in levels)
        {
            bool done = won.Contains(level);
            bars.Add(new Bar
            {
                Position = level,
                Value = count[level],
                FillColor = done ? Colors.SteelBlue : Colors.LightGray,
                LineColor = done ? Colors.SteelBlue.Darken(0.3) : Colors.Gray,
                Label = count[level].ToString(CultureInfo.InvariantCulture),
            });
        }
        var series = plot.Add.Bars(bars);
        series.ValueLabelStyle.FontSize = 13;
        plot.Title(title + "\nAttempts per level (blue: won, grey: not won yet)", size: 18);
        plot.XLabel("Level");
        plot.YLabel("Attempts");
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        double top = 1;
        foreach (int level in levels) top = Math.Max(top, count[level]);
        double right = levels.Count > 0 ? levels[^1] : 1;
        plot.Axes.SetLimits(0.4, right + 0.6, 0, top * 1.15 + 0.5);
    }

    private static void Durations(Plot plot, IReadOnlyList<AttemptResult> attempts)
    {
        double right = Math.Max(attempts.Count, 1) + 0.5;
        var band = plot.Add.Rectangle(0.5, right, ShortestAttempt, LongestAttempt);
        band.FillColor = Colors.LightGreen.WithAlpha(0.35);
        band.LineWidth = 0;
        band.LegendText = $"aim: {ShortestAttempt:0} to {LongestAttempt:0} s";
        double top = LongestAttempt;
        foreach (string result in new[] { AttemptResult.Win, AttemptResult.Fail, AttemptResult.Undecided })
        {
            var xs = new List<double>();
            var ys = new List<double>();
            foreach (AttemptResult a in attempts)
            {
                if (a.Result != result) continue;
                xs.Add(a.Attempt);
                ys.Add(a.Seconds);
                top = Math.Max(top, a.Seconds);
            }
            if (xs.Count == 0) continue;
            var dots = plot.Add.ScatterPoints(xs.ToArray(), ys.ToArray());
            dots.MarkerSize = 7;
            dots.Color = result == AttemptResult.Win ? Colors.SteelBlue : result == AttemptResult.Fail ? Colors.OrangeRed : Colors.Gray;
            dots.LegendText = result == AttemptResult.Win ? "won" : result == AttemptResult.Fail ? "failed" : "undecided";
        }
        plot.Title("Length of each attempt", size: 16);
        plot.XLabel("Attempt");
        plot.YLabel("Game seconds");
        // Head room above the longest attempt keeps the legend clear of every point.
        plot.Axes.SetLimits(0.5, right, 0, top * 1.45);
        plot.ShowLegend(Alignment.UpperRight);
    }

    private static void SavedGold(Plot plot, IReadOnlyList<AttemptResult> attempts)
    {
        var xs = new double[attempts.Count];
        var ys = new double[attempts.Count];
        double top = 1;
        for (int i = 0; i < attempts.Count; i++)
        {
            xs[i] = attempts[i].Attempt;
            ys[i] = attempts[i].SavedGold;
            top = Math.Max(top, ys[i]);
        }
        var line = plot.Add.Scatter(xs, ys);
        line.Color = Colors.DarkGoldenRod;
        line.LineWidth = 2;
        line.MarkerSize = 4;
        plot.Title("Saved gold after each attempt (upgrades bought on the menu spend it)", size: 16);
        plot.XLabel("Attempt");
        plot.YLabel("Gold");
        plot.Axes.SetLimits(0.5, Math.Max(attempts.Count, 1) + 0.5, 0, top * 1.1);
    }
}
