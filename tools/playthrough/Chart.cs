using System.Globalization;
using ScottPlot;
using Color = ScottPlot.Color;

namespace Cubefire.Playthrough;

/// <summary>
/// The playthrough as one picture, drawn with ScottPlot: seven panels over the same levels, each with its own scale,
/// so a flat stretch or a level that costs too much stands out at a glance. The extra levels after the last built
/// one are shaded, and a level the bot was stuck in is marked in red. Each kind of bot player has its own tone of
/// every colour: the thrifty player's full, the casual player's light (and its bars beside the thrifty ones).
/// </summary>
public static class Chart
{
    private const int Width = 1200, PanelHeight = 240;
    /// <summary>Levels past this one are the generated extras.</summary>
    private const int LastBuiltLevel = 55;

    private static readonly Color Blue = Color.FromHex("#2D6EDC"), Orange = Color.FromHex("#F0821E"), Green = Color.FromHex("#3CAA5A");
    private static readonly Color Purple = Color.FromHex("#8C46BE"), Grey = Color.FromHex("#82828C"), Red = Color.FromHex("#D73C3C");
    private static readonly Color Extra = Color.FromHex("#F4F0E4");

    private sealed record Series(string name, Color color, Func<LevelRow, double> value, bool bars = false);

    public static void Write(IReadOnlyList<LevelRow> all, string path)
    {
        var players = all.Select(r => r.player).Distinct().ToList();
        var byPlayer = players.Select(p => all.Where(r => r.player == p).ToList()).ToList();
        var rows = byPlayer.MaxBy(r => r.Count) ?? [];
        var panels = new List<Series[]>
        {
            new Series[] { new("Highest cube on field (level)", Blue, r => r.highestCube), new("Gun model", Orange, GunModel) },
            new Series[] { new("Gun level (upgrade total)", Orange, r => r.gunLevel, bars: true) },
            new Series[] { new("Cubes won", Green, r => r.cubesWon, bars: true) },
            new Series[] { new("Final steps broken", Purple, r => r.finalSteps), new("Gates passed", Grey, r => r.gatesPassed) },
            new Series[] { new("Run time (s)", Red, r => r.runTime) },
            new Series[] { new("Money earned", Green, r => r.moneyEarned, bars: true), new("Money held", Blue, r => r.money) },
            new Series[] { new("Purchases (upgrades and shop)", Orange, r => r.purchases, bars: true) },
        };
        var levels = rows.Select(r => (double)r.level).ToArray();
        double first = levels.Length == 0 ? 1d : levels.Min(), last = levels.Length == 0 ? 1d : levels.Max();
        var multiplot = new Multiplot();
        multiplot.AddPlots(panels.Count);
        for (int p = 0; p < panels.Count; p++)
        {
            var plot = multiplot.GetPlot(p);
            plot.Font.Set("DejaVu Sans");
            // The shading goes in first, so the data is drawn over it.
            var extras = rows.Where(r => r.level > LastBuiltLevel).Select(r => r.level).ToList();
            if (extras.Count > 0)
            {
                var span = plot.Add.HorizontalSpan(extras.Min() - 0.5, extras.Max() + 0.5);
                span.FillStyle.Color = Extra;
                span.LineStyle.Width = 0;
            }
            foreach (var s in panels[p])
            for (int k = 0; k < byPlayer.Count; k++)
            {
                var mine = byPlayer[k];
                var color = k == 0 ? s.color : s.color.WithAlpha(0.45);
                string name = byPlayer.Count > 1 ? s.name + " (" + players[k] + ")" : s.name;
                var xs = mine.Select(r => (double)r.level).ToArray();
                var values = mine.Select(s.value).ToArray();
                if (s.bars)
                {
                    // Side by side within a level's slot, one bar a player.
                    double width = 0.8 / byPlayer.Count;
                    var bars = plot.Add.Bars(xs.Select(x => x - 0.4 + width * (k + 0.5)).ToArray(), values);
                    bars.Color = color;
                    bars.LegendText = name;
                    foreach (var bar in bars.Bars)
                    {
                        bar.LineWidth = 0;
                        bar.Size = width;
                    }
                }
                else
                {
                    var line = plot.Add.Scatter(xs, values);
                    line.Color = color;
                    line.LineWidth = 2.5f;
                    line.MarkerSize = 6;
                    line.LegendText = name;
                }
                var stuck = mine.Where(r => r.result != "won").ToList();
                if (stuck.Count > 0)
                    plot.Add.Markers(stuck.Select(r => (double)r.level).ToArray(), stuck.Select(s.value).ToArray(), MarkerShape.FilledSquare, 9, Red);
            }
            plot.ShowLegend(Alignment.UpperLeft);
            // Every panel spans the same levels, and each scale starts at zero with room above for the legend.
            double top = Math.Max(1d, panels[p].Max(s => all.Count == 0 ? 0d : all.Max(s.value)));
            plot.Axes.SetLimits(first - 0.6, last + 0.6, 0, top * 1.25);
            // The same margins on every panel line the levels up under one another.
            plot.Layout.Fixed(new PixelPadding(80, 30, 30, p == 0 ? 50 : 12));
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        }
        multiplot.GetPlot(0).Title($"Cubefire playthrough by the bot: {rows.Count.ToString(CultureInfo.InvariantCulture)} levels, {string.Join(" and ", players)} player");
        multiplot.Layout = new ScottPlot.MultiplotLayouts.Rows();
        multiplot.SavePng(path, Width, panels.Count * PanelHeight + 40);
    }

    private static double GunModel(LevelRow r) => double.TryParse(r.gunModel, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0d;
}
