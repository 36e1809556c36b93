/*
 * Draws the measured levels into two stacked ScottPlot panes and saves them as one image. write
 * turns the measurements into arrays with one value per level, NaN where there is none, and _line
 * leaves the NaN points out. The series come first, then the axis limits, and last the vertical
 * lines and names from _marks. The trend, the world boundaries and the limits of the level axis
 * take the measurements to be sorted by idx, while the rank scores are matched by idx.
 */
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
        // Indexed by position in BotStrength.All: a strength added there needs a colour here, or
        // the loop below runs past the array.
        var palette = new[] { Colors.Black, Colors.DodgerBlue.WithAlpha(0.55), Colors.Orange.WithAlpha(0.55) };
        for (int b = 0; b < BotStrength.All.Length; b++)
        {
            var strength = BotStrength.All[b];
            _line(rates, xs, measured.Select(m => m.stats(strength).winRate * 100).ToArray(), palette[b], $"{strength.name} bot", b == 0 ? 2 : 1);
        }
        // a few games per level give coarse rates: the trend is the mean over neighbouring levels of the world
        _line(rates, xs, _trend(measured, BotStrength.Medium), Colors.Navy, $"medium bot, mean of {TrendLevels} levels", 3);
        rates.Title("Difficulty curve: win rates per level");
        rates.YLabel("games won (%)");
        // head room above 100 % holds the legend clear of the lines
        rates.Axes.SetLimitsY(-5, 130);

        var byIdx = current.ToDictionary(t => t.idx);
        // Null when the strong bot won no game on any level; the axis scaling below branches on
        // that.
        var turns = _line(curve, xs, measured.Select(m => m.stats(BotStrength.Strong).medianTurns).ToArray(), Colors.Black, "strong bot: turns to win (left)", 2);
        curve.YLabel("turns to win (strong bot)");
        var rankColours = new[] { Colors.Peru, Colors.Silver.Darken(0.2), Colors.Gold.Darken(0.2) };
        for (int r = 0; r < 3; r++)
        {
            int rank = r;
            // A level without tuning gives NaN and is left out of the line, where a 0 would draw a
            // false dip.
            var ys = measured.Select(m => byIdx.TryGetValue(m.idx, out var t) ? (double)(rank == 0 ? t.rank1Score : rank == 1 ? t.rank2Score : t.rank3Score) : double.NaN).ToArray();
            var line = _line(curve, xs, ys, rankColours[r], $"rank {r + 1} score (right)", 1);
            // Scores run on another scale than turns, so the line moves from the default left axis
            // to the right one. It is null when no measured level has tuning.
            if (line != null) line.Axes.YAxis = curve.Axes.Right;
        }
        curve.Axes.Right.Label.Text = "score";
        curve.XLabel("level (0-based index)");
        curve.Title("Strong bot's turns to win and the rank scores");
        // Leaves one level of space on either side: levels 0 to 99 give -1 to 100. The check keeps
        // xs[^1] from throwing on an empty set.
        if (xs.Length > 0) rates.Axes.SetLimitsX(xs[0] - 1, xs[^1] + 1);
        // Without turns there is nothing to fit the left axis to, so it gets a plain 0 to 1.
        if (turns == null) curve.Axes.SetLimitsY(0, 1);
        else
        {
            // head room for the legend, on both axes
            curve.Axes.AutoScale();
            // The top rises by 0.3 of the range: limits of 10 and 30 become 10 and 36. The left
            // and right axes are stretched separately, as their ranges have nothing in common.
            var left = curve.Axes.GetLimits(curve.Axes.Bottom, curve.Axes.Left);
            curve.Axes.SetLimitsY(left.Bottom, left.Top + 0.3 * (left.Top - left.Bottom), curve.Axes.Left);
            var right = curve.Axes.GetLimits(curve.Axes.Bottom, curve.Axes.Right);
            curve.Axes.SetLimitsY(right.Bottom, right.Top + 0.3 * (right.Top - right.Bottom), curve.Axes.Right);
        }

        foreach (var plot in new[] { rates, curve })
        {
            _marks(plot, measured, plot == rates);
            plot.Legend.Orientation = Orientation.Horizontal;
            plot.ShowLegend(Alignment.UpperCenter);
            // the same margins keep the panes' level axes one above the other
            plot.Layout.Fixed(new PixelPadding(80, 80, 55, 40));
        }
        multiplot.SavePng(path, Width, Height);
    }

    /// <summary>
    /// Odd, so that the window is centred: 9 / 2 = 4 levels before and 4 after the level itself.
    /// </summary>
    public const int TrendLevels = 9;

    private static double[] _trend(IReadOnlyList<LevelMeasurement> measured, BotStrength strength)
    {
        var trend = new double[measured.Count];
        for (int i = 0; i < measured.Count; i++)
        {
            // The window is cut at the ends of the list and of the world, not shifted. For the
            // third level of the first world it spans positions -2 to 6, of which 0 to 6 remain if
            // the world is that long, so the mean is over seven levels.
            var near = Enumerable.Range(i - TrendLevels / 2, TrendLevels)
                .Where(j => j >= 0 && j < measured.Count && measured[j].world == measured[i].world)
                .Select(j => measured[j].stats(strength).winRate * 100).Where(r => !double.IsNaN(r)).ToList();
            // Average throws on an empty sequence, so a window without a played game gives NaN,
            // which _line drops. Levels weigh the same here, however many games they had.
            trend[i] = near.Count == 0 ? double.NaN : near.Average();
        }
        return trend;
    }

    /// <summary>
    /// Returns null when no value is left to draw, so callers must check before touching the line.
    /// Points around a dropped one are joined directly, so a gap in the data shows as a straight
    /// stretch.
    /// </summary>
    private static ScottPlot.Plottables.Scatter? _line(Plot plot, double[] xs, double[] ys, Color colour, string label, float width)
    {
        var keep = Enumerable.Range(0, xs.Length).Where(i => !double.IsNaN(ys[i])).ToArray();
        if (keep.Length == 0) return null;
        var line = plot.Add.Scatter(keep.Select(i => xs[i]).ToArray(), keep.Select(i => ys[i]).ToArray(), colour);
        line.LegendText = label;
        line.LineWidth = width;
        // Goes by the number of levels, not of points kept, so that the lines of one plot agree on
        // having markers or not.
        line.MarkerSize = xs.Length > 60 ? 0 : 5;
        return line;
    }

    private static void _marks(Plot plot, IReadOnlyList<LevelMeasurement> measured, bool names)
    {
        // Only the first line of each kind gets a legend text; otherwise the legend would repeat
        // the entry for every boss and world.
        bool bossNamed = false, worldNamed = false;
        for (int i = 0; i < measured.Count; i++)
        {
            var m = measured[i];
            if (m.boss)
            {
                var boss = plot.Add.VerticalLine(m.idx, 1, Colors.Red.WithAlpha(0.6));
                boss.LinePattern = LinePattern.Dashed;
                if (!bossNamed) boss.LegendText = "boss level";
                bossNamed = true;
            }
            // Past this point come only the first levels of worlds. The very first level gets a
            // name but no edge, as no world ends before it.
            if (i > 0 && measured[i - 1].world == m.world) continue;
            if (i > 0)
            {
                // Halfway between two levels: a world that starts at level 20 has its edge at 19.5
                // and its name from 19.6 on.
                var edge = plot.Add.VerticalLine(m.idx - 0.5, 2, Colors.Gray);
                if (!worldNamed) edge.LegendText = "new world";
                worldNamed = true;
            }
            if (names)
            {
                // The height of 106 lies between the 100 % line and the limit of 130 that write
                // sets on the rates pane; on the other pane it would be a number of turns, hence
                // the names flag.
                var label = plot.Add.Text(m.world, m.idx - 0.4, 106);
                label.LabelFontSize = 14;
                label.LabelFontColor = Colors.DimGray;
            }
        }
    }
}
