using ScottPlot;
using Color = ScottPlot.Color;

namespace Cubefire.Bench;

/// <summary>
/// The scale bench as one picture: a panel per kind of work, milliseconds per frame against the work on a doubling
/// scale, with the line that cost would follow if it grew in proportion from the first point (grey): a measured line
/// under the grey one grows slower than the work.
/// </summary>
internal static class ScaleChart
{
    private const int Width = 1200, PanelHeight = 260;
    private static readonly Color Blue = Color.FromHex("#2D6EDC"), Grey = Color.FromHex("#AAACB4");

    private static readonly (string series, string title)[] Panels =
    [
        ("bullets", "Bullets in flight"), ("cubes", "Cubes on the merge field"), ("track", "Track objects under fire"), ("labels", "3D labels drawn (window)"),
    ];

    /// <summary>The points of a CSV the scale bench wrote.</summary>
    public static List<ScaleBench.Point> Read(string csv)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return File.ReadLines(csv).Skip(1).Where(l => l.Length > 0).Select(l => l.Split(','))
            .Select(f => new ScaleBench.Point(f[0], int.Parse(f[1], inv), double.Parse(f[2], inv), double.Parse(f[3], inv), double.Parse(f[4], inv)))
            .ToList();
    }

    public static void Write(IReadOnlyList<ScaleBench.Point> points, string path)
    {
        var shown = Panels.Where(p => points.Any(x => x.series == p.series)).ToList();
        if (shown.Count == 0) return;
        var multiplot = new Multiplot();
        multiplot.AddPlots(shown.Count);
        for (int p = 0; p < shown.Count; p++)
        {
            var rows = points.Where(x => x.series == shown[p].series).OrderBy(x => x.work).ToList();
            var plot = multiplot.GetPlot(p);
            plot.Font.Set("DejaVu Sans");
            // Doubling work is an even step along the bottom: the axis is the work's base-two logarithm.
            double[] xs = rows.Select(r => Math.Log2(r.work)).ToArray();
            double[] measured = rows.Select(r => r.ms).ToArray();
            double[] proportional = rows.Select(r => rows[0].ms * r.work / rows[0].work).ToArray();
            var grey = plot.Add.Scatter(xs, proportional);
            grey.Color = Grey;
            grey.LineWidth = 2;
            grey.MarkerSize = 0;
            grey.LegendText = "in proportion to the work";
            var line = plot.Add.Scatter(xs, measured);
            line.Color = Blue;
            line.LineWidth = 3;
            line.MarkerSize = 8;
            line.LegendText = shown[p].title + ", ms per frame";
            var ticks = rows.Select(r => new Tick(Math.Log2(r.work), r.work.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray();
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks);
            plot.ShowLegend(Alignment.UpperLeft);
            double top = Math.Max(measured.Max(), proportional.Max());
            plot.Axes.SetLimits(xs[0] - 0.3, xs[^1] + 0.3, 0, top * 1.3);
            plot.Layout.Fixed(new PixelPadding(80, 30, 30, p == 0 ? 50 : 12));
        }
        multiplot.GetPlot(0).Title("Cubefire: ms per frame as the work doubles");
        multiplot.Layout = new ScottPlot.MultiplotLayouts.Rows();
        multiplot.SavePng(path, Width, shown.Count * PanelHeight + 40);
    }
}
