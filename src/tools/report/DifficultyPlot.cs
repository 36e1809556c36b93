using ScottPlot;

namespace Orvane.Drenna.Tools;

/// <summary>
/// The difficulty curve as a PNG of two panes sharing the level axis: the bots' win rates above; the strong
/// bot's median turns to win (left axis) and the three rank scores (right axis) below. World boundaries are
/// grey lines with the world's name, boss levels red dashed lines.
/// </summary>
public static class DifficultyPlot
{
    public const int Width = 1600;
    public const int Height = 1000;

    public static void write(string path, IReadOnlyList<LevelMeasurement> measured, IReadOnlyList<LevelTuning> current)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        Plot rates = multiplot.GetPlot(0), curve = multiplot.GetPlot(1);
        multiplot.SharedAxes.ShareX([rates, curve]);

        double[] xs = measured.Select(m => (double)m.idx).ToArray();
        var palette = new[] { Colors.Black, Colors.DodgerBlue, Colors.Orange };
        for (int b = 0; b < BotStrength.All.Length; b++)
        {
            var strength = BotStrength.All[b];
            _line(rates, xs, measured.Select(m => m.stats(strength).winRate * 100).ToArray(), palette[b], $"{strength.name} bot", b == 0 ? 1 : 2);
        }
        rates.Title("Difficulty curve: win rates per level");
        rates.YLabel("games won (%)");
        rates.Axes.SetLimitsY(-5, 110);

        var byIdx = current.ToDictionary(t => t.idx);
        var turns = _line(curve, xs, measured.Select(m => m.stats(BotStrength.Strong).medianTurns).ToArray(), Colors.Black, "strong bot: turns to win (left)", 2);
        curve.YLabel("turns to win (strong bot)");
        var rankColours = new[] { Colors.Peru, Colors.Silver.Darken(0.2), Colors.Gold.Darken(0.2) };
        for (int r = 0; r < 3; r++)
        {
            int rank = r;
            var ys = measured.Select(m => byIdx.TryGetValue(m.idx, out var t) ? (double)(rank == 0 ? t.rank1Score : rank == 1 ? t.rank2Score : t.rank3Score) : double.NaN).ToArray();
            var line = _line(curve, xs, ys, rankColours[r], $"rank {r + 1} score (right)", 1);
            if (line != null) line.Axes.YAxis = curve.Axes.Right;
        }
        curve.Axes.Right.Label.Text = "score";
        curve.XLabel("level (0-based index)");
        if (turns == null) curve.Axes.SetLimitsY(0, 1);

        foreach (var plot in new[] { rates, curve })
        {
            _marks(plot, measured, plot == rates);
            plot.ShowLegend(Alignment.UpperRight);
        }
        multiplot.SavePng(path, Width, Height);
    }

    private static ScottPlot.Plottables.Scatter? _line(Plot plot, double[] xs, double[] ys, Color colour, string label, float width)
    {
        var keep = Enumerable.Range(0, xs.Length).Where(i => !double.IsNaN(ys[i])).ToArray();
        if (keep.Length == 0) return null;
        var line = plot.Add.Scatter(keep.Select(i => xs[i]).ToArray(), keep.Select(i => ys[i]).ToArray(), colour);
        line.LegendText = label;
        line.LineWidth = width;
        line.MarkerSize = xs.Length > 60 ? 0 : 5;
        return line;
    }

    private static void _marks(Plot plot, IReadOnlyList<LevelMeasurement> measured, bool names)
    {
        for (int i = 0; i < measured.Count; i++)
        {
            var m = measured[i];
            if (m.boss)
            {
                var boss = plot.Add.VerticalLine(m.idx, 1, Colors.Red.WithAlpha(0.6));
                boss.LinePattern = LinePattern.Dashed;
            }
            if (i > 0 && measured[i - 1].world == m.world) continue;
            if (i > 0) plot.Add.VerticalLine(m.idx - 0.5, 2, Colors.Gray);
            if (names)
            {
                var label = plot.Add.Text(m.world, m.idx - 0.4, 106);
                label.LabelFontSize = 14;
                label.LabelFontColor = Colors.DimGray;
            }
        }
    }
}
