using System.Globalization;
using Cubefire.Playthrough;

namespace Cubefire.Bench;

/// <summary>
/// The scale bench as one picture: a panel per kind of work, milliseconds per frame against the work on a doubling
/// scale, with the line that cost would follow if it grew in proportion from the first point (grey): a measured line
/// under the grey one grows slower than the work.
/// </summary>
internal static class ScaleChart
{
    private static readonly (byte, byte, byte) Paper = (255, 255, 255), Ink = (40, 44, 52), Grid = (225, 228, 235), Grey = (170, 172, 180), Blue = (45, 110, 220);
    private const int Width = 1200, PanelHeight = 220, Top = 60, Left = 90, Right = 40, Gap = 70;

    private static readonly (string series, string title)[] Panels =
    [
        ("bullets", "BULLETS IN FLIGHT"), ("cubes", "CUBES ON THE MERGE FIELD"), ("track", "TRACK OBJECTS UNDER FIRE"), ("labels", "3D LABELS DRAWN (WINDOW)"),
    ];

    public static void Write(IReadOnlyList<ScaleBench.Point> points, string path)
    {
        var shown = Panels.Where(p => points.Any(x => x.series == p.series)).ToList();
        int height = Top + shown.Count * (PanelHeight + Gap) + 10;
        var png = new Png(Width, height, Paper);
        PixelFont.Draw(png, Left, 18, "CUBEFIRE: MS PER FRAME AS THE WORK DOUBLES (GREY: IN PROPORTION TO THE WORK)", 2, Ink);
        float plotWidth = Width - Left - Right;
        for (int p = 0; p < shown.Count; p++)
        {
            var rows = points.Where(x => x.series == shown[p].series).OrderBy(x => x.work).ToList();
            int y0 = Top + p * (PanelHeight + Gap) + 20;
            double proportional = rows[0].ms * rows[^1].work / rows[0].work;
            float max = Nice((float)Math.Max(rows.Max(r => r.ms), proportional));
            double lo = Math.Log2(rows[0].work), hi = Math.Max(lo + 1, Math.Log2(rows[^1].work));
            float X(double work) => Left + 20 + (float)((Math.Log2(work) - lo) / (hi - lo)) * (plotWidth - 40);
            float Y(double ms) => y0 + PanelHeight - (float)(ms / max) * PanelHeight;

            PixelFont.Draw(png, Left, y0 - 20, shown[p].title, 2, Ink);
            for (int g = 0; g <= 4; g++)
            {
                int y = y0 + PanelHeight - g * PanelHeight / 4;
                png.Rect(Left, y, (int)plotWidth, 1, Grid);
                string label = (max * g / 4f).ToString(max >= 4 ? "0.#" : "0.##", CultureInfo.InvariantCulture);
                PixelFont.Draw(png, Left - 8 - PixelFont.Width(label, 2), y - 7, label, 2, Ink);
            }
            png.Rect(Left, y0, 1, PanelHeight, Ink);
            png.Rect(Left, y0 + PanelHeight, (int)plotWidth, 1, Ink);
            for (int i = 1; i < rows.Count; i++)
                png.Line(X(rows[i - 1].work), Y(rows[0].ms * rows[i - 1].work / rows[0].work), X(rows[i].work), Y(rows[0].ms * rows[i].work / rows[0].work), 2, Grey);
            for (int i = 0; i < rows.Count; i++)
            {
                if (i > 0) png.Line(X(rows[i - 1].work), Y(rows[i - 1].ms), X(rows[i].work), Y(rows[i].ms), 3, Blue);
                png.Rect((int)X(rows[i].work) - 4, (int)Y(rows[i].ms) - 4, 9, 9, Blue);
                string value = rows[i].ms.ToString("0.00", CultureInfo.InvariantCulture) + " MS";
                int vx = i == rows.Count - 1 ? (int)X(rows[i].work) - 8 - PixelFont.Width(value, 2) : (int)X(rows[i].work) + 8;
                PixelFont.Draw(png, vx, (int)Y(rows[i].ms) - 18, value, 2, Ink);
                string work = rows[i].work.ToString(CultureInfo.InvariantCulture);
                PixelFont.Draw(png, (int)X(rows[i].work) - PixelFont.Width(work, 2) / 2, y0 + PanelHeight + 8, work, 2, Ink);
            }
        }
        png.Save(path);
    }

    private static float Nice(float v)
    {
        if (v <= 0f) return 1f;
        float p = MathF.Pow(10f, MathF.Floor(MathF.Log10(v)));
        foreach (float m in (ReadOnlySpan<float>)[1f, 1.2f, 1.5f, 2f, 2.5f, 3f, 4f, 5f, 6f, 8f, 10f])
            if (m * p >= v) return m * p;
        return 10f * p;
    }
}
