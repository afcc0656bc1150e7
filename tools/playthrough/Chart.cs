using System.Globalization;

namespace Cubefire.Playthrough;

/// <summary>
/// The playthrough as one picture: four panels over the same levels, each with its own scale, so a flat stretch or
/// a level that costs too much stands out at a glance. The extra levels after the last built one are shaded.
/// </summary>
public static class Chart
{
    private static readonly (byte, byte, byte) Paper = (255, 255, 255), Ink = (40, 44, 52), Grid = (225, 228, 235), Extra = (244, 240, 228);
    private static readonly (byte, byte, byte) Blue = (45, 110, 220), Orange = (240, 130, 30), Green = (60, 170, 90), Purple = (140, 70, 190), Grey = (130, 130, 140), Red = (215, 60, 60);

    private const int Width = 1200, PanelHeight = 200, Top = 60, Left = 80, Right = 30, Gap = 40;

    private sealed record Series(string name, (byte, byte, byte) color, Func<LevelRow, float> value, bool bars = false);

    public static void Write(IReadOnlyList<LevelRow> rows, string path)
    {
        var panels = new List<Series[]>
        {
            new Series[] { new("HIGHEST CUBE ON FIELD (LEVEL)", Blue, r => r.highestCube), new("GUN MODEL", Orange, r => GunModel(r)) },
            new Series[] { new("GUN LEVEL (UPGRADE TOTAL)", Orange, r => r.gunLevel, bars: true) },
            new Series[] { new("CUBES WON", Green, r => r.cubesWon, bars: true) },
            new Series[] { new("FINAL STEPS BROKEN", Purple, r => r.finalSteps), new("GATES PASSED", Grey, r => r.gatesPassed) },
            new Series[] { new("RUN TIME (S)", Red, r => r.runTime) },
            new Series[] { new("MONEY EARNED", Green, r => r.moneyEarned, bars: true), new("MONEY HELD", Blue, r => r.money) },
            new Series[] { new("PURCHASES (UPGRADES AND SHOP)", Orange, r => r.purchases, bars: true) },
        };
        int height = Top + panels.Count * (PanelHeight + Gap) + 30;
        var png = new Png(Width, height, Paper);
        PixelFont.Draw(png, Left, 18, $"CUBEFIRE PLAYTHROUGH BY THE BOT: {rows.Count} LEVELS", 3, Ink);
        int n = Math.Max(1, rows.Count);
        float plotWidth = Width - Left - Right;
        float X(int i) => Left + (i + 0.5f) * plotWidth / n;

        for (int p = 0; p < panels.Count; p++)
        {
            int y0 = Top + p * (PanelHeight + Gap) + 20;
            var series = panels[p];
            float max = 1f;
            foreach (var s in series)
                foreach (var r in rows) max = MathF.Max(max, s.value(r));
            max = Nice(max);

            // Extra levels come after the fifty-five built ones.
            for (int i = 0; i < rows.Count; i++)
                if (rows[i].level > 55) png.Rect((int)(X(i) - plotWidth / n / 2f), y0, (int)MathF.Ceiling(plotWidth / n), PanelHeight, Extra);
            for (int g = 0; g <= 4; g++)
            {
                int y = y0 + PanelHeight - g * PanelHeight / 4;
                png.Rect(Left, y, (int)plotWidth, 1, Grid);
                string label = (max * g / 4f).ToString(max >= 40 ? "0" : "0.#", CultureInfo.InvariantCulture);
                PixelFont.Draw(png, Left - 8 - PixelFont.Width(label, 2), y - 7, label, 2, Ink);
            }
            png.Rect(Left, y0, 1, PanelHeight, Ink);
            png.Rect(Left, y0 + PanelHeight, (int)plotWidth, 1, Ink);

            int tx = Left;
            foreach (var s in series)
            {
                png.Rect(tx, y0 - 18, 14, 14, s.color);
                PixelFont.Draw(png, tx + 20, y0 - 18, s.name, 2, Ink);
                tx += 40 + PixelFont.Width(s.name, 2);
                float Y(LevelRow r) => y0 + PanelHeight - s.value(r) / max * PanelHeight;
                for (int i = 0; i < rows.Count; i++)
                {
                    if (s.bars)
                    {
                        int w = Math.Max(2, (int)(plotWidth / n * 0.6f));
                        int top = (int)Y(rows[i]);
                        png.Rect((int)X(i) - w / 2, top, w, y0 + PanelHeight - top, s.color);
                    }
                    else
                    {
                        if (i > 0) png.Line(X(i - 1), Y(rows[i - 1]), X(i), Y(rows[i]), 3, s.color);
                        png.Rect((int)X(i) - 3, (int)Y(rows[i]) - 3, 7, 7, rows[i].result == "won" ? s.color : Red);
                    }
                }
            }
            // Level numbers under every panel, every fifth level.
            for (int i = 0; i < rows.Count; i++)
            {
                if (rows[i].level % 5 != 0 && rows[i].level != 1) continue;
                string label = rows[i].level.ToString(CultureInfo.InvariantCulture);
                PixelFont.Draw(png, (int)X(i) - PixelFont.Width(label, 2) / 2, y0 + PanelHeight + 6, label, 2, Ink);
            }
        }
        png.Save(path);
    }

    private static float GunModel(LevelRow r) => float.TryParse(r.gunModel, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    /// <summary>The top of a scale: a round number at or above <paramref name="v"/>.</summary>
    private static float Nice(float v)
    {
        float p = MathF.Pow(10f, MathF.Floor(MathF.Log10(v)));
        foreach (float m in (ReadOnlySpan<float>)[1f, 1.2f, 2f, 2.4f, 4f, 6f, 8f, 10f])
            if (m * p >= v) return m * p;
        return 10f * p;
    }
}
