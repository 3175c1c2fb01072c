// The figures side of a solution map: the stage's figures, the legend, and a strip of every aim with a
// close-up of the winning ones, or the grid of every pair of aims (or aim and release frame).
using System.Globalization;
using System.Numerics;
using FizzBurst.Tools.Solver;
using Raylib_cs;

namespace FizzBurst.Tools.Maps;

public static partial class SolutionMapPainter
{
    /// <summary>
    /// Writes from the top down with y as a running cursor, so the two lines a winnable stage adds
    /// push the legend and the map 36 pixels lower. Strips or Grid carries on from wherever y ends
    /// up.
    /// </summary>
    static void Panel(ref Image image, StageSolution s)
    {
        var p = s.Probe;
        int x = PanelLeft, y = 20;
        // The name is printed only when it says more than the number: a probe named "Stage7" for
        // stage 7 gives just STAGE 7.
        Text(ref image, p.Name == $"Stage{p.Stage}" ? $"STAGE {p.Stage}" : $"STAGE {p.Stage}  {p.Name}", x, y, 3, Ink);
        y += 26;
        Text(ref image, $"BUDGET {p.TotalMentos}  THREE STARS WITHIN {p.HiscoreMentosCount}", x, y, 2, Dim);
        y += 18;
        Text(ref image, s.Winnable ? $"WINNABLE  FEWEST CANDIES {s.FewestCandies}  THREE STARS {(s.ThreeStars ? "YES" : "NO")}" : "NOT WINNABLE", x, y, 2, s.Winnable ? Ink : OfCell(1));
        y += 18;
        if (s.Winnable)
        {
            Text(ref image, $"WIDEST WINDOW {F(s.WidestWindow)} DEG", x, y, 2, Ink);
            y += 18;
            Text(ref image, "BEST " + string.Join(" + ", s.Best.Select(b => $"{F(b.Angle)} DEG @ FRAME {b.FireFrame}")), x, y, 2, Ink);
            y += 18;
        }
        y += 6;
        // lx steps by swatch, label and gap: "3 STARS" is 54 pixels wide at scale 2, so the next
        // swatch starts 18 + 54 + 16 = 88 pixels on.
        int lx = x;
        foreach (var (cell, label) in new (sbyte, string)[] { (3, "3 STARS"), (2, "2"), (1, "1"), (0, "0"), (SolutionMap.Lost, "MISS") })
        {
            Raylib.ImageDrawRectangle(ref image, lx, y, 14, 14, OfCell(cell));
            Text(ref image, label, lx + 18, y + 2, 2, Dim);
            lx += 18 + PixelFont.Width(label, 2) + 16;
        }
        y += 30;

        var map = s.Map;
        if (map == null) return;
        if (map.Kind == MapKind.Aims) Strips(ref image, s, x, y);
        else Grid(ref image, s, x, y);
    }

    /// <summary>
    /// Draws the same samples twice, first over the whole circle, then over a range fitted round
    /// the aims that were not lost. An outcome of 0 stars counts for that range too.
    /// </summary>
    static void Strips(ref Image image, StageSolution s, int x, int y)
    {
        var map = s.Map;
        Text(ref image, "EVERY AIM, -180 TO 180 DEG", x, y, 2, Dim);
        Strip(ref image, map, -180f, 180f, x, y + 14, s);
        y += 60;
        var wins = Enumerable.Range(0, map.X.Length).Where(i => map[i] != SolutionMap.Lost).Select(i => map.X[i]).ToList();
        if (wins.Count == 0) return;
        float lo = wins.Min(), hi = wins.Max();
        // The margin is 15 % of the range but at least 2 degrees: aims from 40 to 60 show 37 to
        // 63, and a lone one at 50 shows 48 to 52. It also keeps hi - lo above zero for the
        // divisions that follow.
        float pad = MathF.Max(2f, (hi - lo) * 0.15f);
        lo -= pad;
        hi += pad;
        Text(ref image, $"CLOSE UP, {F(lo)} TO {F(hi)} DEG", x, y, 2, Dim);
        Strip(ref image, map, lo, hi, x, y + 14, s);
        // Label the edges of the widest window under the close-up.
        var widest = s.Windows.OrderByDescending(w => w.Width).FirstOrDefault();
        if (widest.Width > 0)
        {
            // Degrees become pixels by their share of the range: in a close-up of 37 to 63, a
            // window from 40 to 60 runs from x + 47 to x + 362.
            int a = x + (int)((widest.From - lo) / (hi - lo) * PanelWidth);
            int b = x + (int)((widest.To - lo) / (hi - lo) * PanelWidth);
            // The strip with its marks ends 45 pixels below y, so the bar at 48 stays clear of
            // them. A window narrower than a pixel still gets one.
            Raylib.ImageDrawRectangle(ref image, a, y + 48, Math.Max(1, b - a), 2, Ink);
            // The two labels stand on separate rows, so those of a narrow window don't run into
            // each other, and they are held back from the panel's ends.
            Text(ref image, F(widest.From), Math.Max(x, a - 20), y + 54, 2, Ink);
            Text(ref image, F(widest.To), Math.Min(x + PanelWidth - 40, b - 10), y + 70, 2, Ink);
        }
    }

    /// <summary>A strip of aims from lo to hi: each pixel column shows the best outcome tried within it, or the nearest one.</summary>
    static void Strip(ref Image image, SolutionMap map, float lo, float hi, int x, int y, StageSolution s)
    {
        const int h = 28;
        for (int c = 0; c < PanelWidth; c++)
        {
            // Over the full circle a column spans 360 / 410, about 0.88 degrees. The range is half
            // open, so an aim on a boundary belongs to one column only.
            float a0 = lo + (hi - lo) * c / PanelWidth, a1 = lo + (hi - lo) * (c + 1) / PanelWidth;
            sbyte cell = SolutionMap.Lost;
            bool any = false;
            int nearest = 0;
            for (int i = 0; i < map.X.Length; i++)
            {
                // Taking the maximum lets one good aim show among misses in the same column, which
                // needs Lost to sort below the star counts.
                if (map.X[i] >= a0 && map.X[i] < a1) { cell = Math.Max(cell, map[i]); any = true; }
                if (MathF.Abs(map.X[i] - a0) < MathF.Abs(map.X[nearest] - a0)) nearest = i;
            }
            // A column between two samples borrows the one nearest its left edge, so sparse
            // samples still give an unbroken strip.
            if (!any) cell = map[nearest];
            Raylib.ImageDrawRectangle(ref image, x + c, y, 1, h, OfCell(cell));
        }
        foreach (var shot in s.Best)
        {
            // A best aim outside the close-up is left out rather than drawn beyond the strip. The
            // others stick out 3 pixels above and below it.
            if (shot.Angle < lo || shot.Angle > hi) continue;
            int bx = x + (int)((shot.Angle - lo) / (hi - lo) * PanelWidth);
            Raylib.ImageDrawRectangle(ref image, bx, y - 3, 1, h + 6, Ink);
        }
    }

    /// <summary>
    /// Finds the box of cells that were not lost, then draws either the whole grid alone or the
    /// whole grid and that box side by side.
    /// </summary>
    static void Grid(ref Image image, StageSolution s, int x, int y)
    {
        var map = s.Map;
        bool timed = map.Kind == MapKind.AimTimes;
        Text(ref image, timed ? "ACROSS: AIM  UP: RELEASE FRAME" : "ACROSS: FIRST AIM  UP: SECOND AIM", x, y, 2, Dim);
        y += 16;
        int cols = map.X.Length, rows = map.Y.Length;
        // The bounds start inside out, so the first cell found sets all four, and c1 stays -1 when
        // there is none.
        int c0 = cols, c1 = -1, r0 = rows, r1 = -1;
        for (int cy = 0; cy < rows; cy++)
            for (int cx = 0; cx < cols; cx++)
            {
                if (map[cx, cy] == SolutionMap.Lost) continue;
                c0 = Math.Min(c0, cx); c1 = Math.Max(c1, cx); r0 = Math.Min(r0, cy); r1 = Math.Max(r1, cy);
            }
        // The 40 pixels kept free at the bottom hold the labels GridPart writes under its box.
        int size = Math.Min(PanelWidth, Height - y - 40);
        // Wins that cover a small corner of the whole grid get a close-up beside it, so they read at a glance.
        bool closeUp = c1 >= 0 && (c1 - c0 + 1) * (r1 - r0 + 1) * 16 < cols * rows;
        // The box must cover less than a sixteenth of the grid: of 100 × 100 cells, 20 × 20
        // qualifies (6400 < 10000) and 25 × 25 does not.
        if (!closeUp)
        {
            GridPart(ref image, s, x, y, PanelWidth, size, 0, cols - 1, 0, rows - 1, timed);
            return;
        }
        // The gap holds the left grid's range labels, which GridPart writes to the right of its
        // box.
        const int gap = 44;
        int half = (PanelWidth - gap) / 2;
        GridPart(ref image, s, x, y + 14, half, half, 0, cols - 1, 0, rows - 1, timed);
        // A quarter of the box is added on each side, at least 2 cells, and cut at the grid's
        // edge: columns 40 to 59 of 100 become 36 to 63. The frame drawn at the end uses these
        // widened bounds, so it matches the close-up.
        int padC = Math.Max(2, (c1 - c0) / 4), padR = Math.Max(2, (r1 - r0) / 4);
        c0 = Math.Max(0, c0 - padC); c1 = Math.Min(cols - 1, c1 + padC);
        r0 = Math.Max(0, r0 - padR); r1 = Math.Min(rows - 1, r1 + padR);
        Text(ref image, "EVERY PLAN", x, y, 2, Dim);
        Text(ref image, "CLOSE UP", x + half + gap, y, 2, Dim);
        GridPart(ref image, s, x + half + gap, y + 14, half, half, c0, c1, r0, r1, timed);
        // Frame the close-up's part on the whole grid.
        int fx0 = x + c0 * half / cols, fx1 = x + (c1 + 1) * half / cols;
        // These are the same integer divisions GridPart uses for its cell edges, so the frame
        // falls exactly round the cells, one pixel outside them.
        int fy0 = y + 14 + half - (r1 + 1) * half / rows, fy1 = y + 14 + half - r0 * half / rows;
        Raylib.ImageDrawRectangleLines(ref image, new Rectangle(fx0 - 1, fy0 - 1, fx1 - fx0 + 2, fy1 - fy0 + 2), 1, Ink);
    }

    /// <summary>Columns c0..c1 and rows r0..r1 of the grid, drawn in a w × h box with its ranges labelled.</summary>
    static void GridPart(ref Image image, StageSolution s, int x, int y, int w, int h, int c0, int c1, int r0, int r1, bool timed)
    {
        var map = s.Map;
        int cols = c1 - c0 + 1, rows = r1 - r0 + 1;
        for (int cy = 0; cy < rows; cy++)
        {
            // Row 0 is at the bottom. Each edge is computed from the box's full size rather than
            // by adding a rounded cell size, so neighbours share an edge and no gaps build up.
            int top = y + h - (cy + 1) * h / rows, bottom = y + h - cy * h / rows;
            for (int cx = 0; cx < cols; cx++)
            {
                int left = x + cx * w / cols, right = x + (cx + 1) * w / cols;
                Raylib.ImageDrawRectangle(ref image, left, top, Math.Max(1, right - left), Math.Max(1, bottom - top), OfCell(map[c0 + cx, r0 + cy]));
            }
        }
        float xLo = map.X[c0], xHi = map.X[c1], yLo = map.Y[r0], yHi = map.Y[r1];
        Text(ref image, F(xLo), x, y + h + 6, 2, Dim);
        string end = F(xHi);
        Text(ref image, end, x + w - PixelFont.Width(end, 2), y + h + 6, 2, Dim);
        Text(ref image, F(yHi), x + w + 4, y, 2, Dim);
        Text(ref image, F(yLo), x + w + 4, y + h - 10, 2, Dim);
        if (s.Best.Length == 0) return;
        // Mark the best plan: its first aim across, its second aim (or release frame) up.
        float bx = s.Best[0].Angle, by = timed ? s.Best[0].FireFrame : s.Best.Length > 1 ? s.Best[1].Angle : map.Y[0];
        // The best plan may lie outside a close-up, which then carries no cross.
        if (bx < xLo || bx > xHi || by < yLo || by > yHi) return;
        // The tiny addend avoids dividing by zero when the part has a single column or row; the
        // cross then sits at the left or bottom edge.
        int px = x + (int)((bx - xLo) / (xHi - xLo + 1e-6f) * (w - 1));
        int py = y + h - (int)((by - yLo) / (yHi - yLo + 1e-6f) * (h - 1));
        Raylib.ImageDrawRectangle(ref image, px - 6, py, 13, 1, Ink);
        Raylib.ImageDrawRectangle(ref image, px, py - 6, 1, 13, Ink);
    }
}
