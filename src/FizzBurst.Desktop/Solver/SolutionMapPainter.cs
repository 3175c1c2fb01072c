// Paints a stage's solution map without a window (raylib's CPU-side image functions): on the left a
// small picture of the stage, built from its own colliders, with a fan round the launcher in which
// every aim tried is coloured by its outcome, the best aim and the way its candies went; on the right
// the figures, a strip of all aims and a close-up of the winning ones, or for two-candy and timed
// stages the grid of every pair of aims (or aim and release frame).
using System.Globalization;
using System.Numerics;
using FizzBurst.Game.Tools.Solver;
using Raylib_cs;

namespace FizzBurst.Desktop.Solver;

/// <summary>
/// Turns a stage's StageSolution and the candies' paths into one image file. Paint makes the
/// canvas, has Fan, Outlines and Best draw on a separate stage picture, copies that onto the
/// canvas, lets Panel fill the right side and then exports the result. View carries the scale and
/// origin that the stage drawing shares, while the panel works in fixed pixels. Fan asks FanSlice
/// for one row of the map, and Panel hands the whole map to Strips or Grid according to its kind.
/// OfCell gives fan, legend, strips and grid the same colours. Nothing is layered afterwards, so
/// the order of the calls decides what covers what.
/// </summary>
public static class SolutionMapPainter
{
    const int Width = 780, Height = 540;
    const int StageTop = 20, StageLeft = 12, StageHeight = 500;
    /// <summary>
    /// The panel ends at 320 + 410 = 730, which leaves 50 pixels of the 780 for the labels Grid
    /// writes to the right of its cells.
    /// </summary>
    const int PanelLeft = 320, PanelWidth = 410;
    /// <summary>
    /// In world units, so the fan keeps its size relative to the stage: where 19.2 units fill the
    /// 500 rows, 3.4 units come to 88 pixels.
    /// </summary>
    const float FanRadius = 3.4f;
    /// <summary>Degrees: the narrowest wedge the fan paints, so a thin window still shows.</summary>
    const float MinWedge = 0.8f;

    static readonly Color Background = new(22, 26, 40, 255);
    static readonly Color Sky = new(52, 82, 120, 255);
    static readonly Color FanBack = new(40, 62, 92, 255);
    static readonly Color Ink = new(235, 238, 245, 255);
    static readonly Color Dim = new(150, 158, 175, 255);
    static readonly Color Miss = new(78, 84, 102, 255);
    static readonly Color Solid = new(122, 88, 60, 255);
    static readonly Color SolidEdge = new(200, 160, 110, 255);
    static readonly Color Moving = new(235, 130, 50, 255);
    static readonly Color Water = new(70, 150, 225, 255);
    static readonly Color Glass = new(185, 230, 250, 255);
    static readonly Color CandyColor = new(250, 250, 250, 255);
    static readonly Color GoldCandy = new(255, 215, 90, 255);
    static readonly Color LauncherColor = new(240, 90, 120, 255);
    static readonly Color PathColor = new(255, 240, 150, 255);

    /// <summary>The colour of a map cell: gold for three stars, silver two, bronze one, plum none, grey a miss.</summary>
    public static Color OfCell(sbyte cell) => cell switch
    {
        3 => new Color(255, 196, 30, 255),
        2 => new Color(196, 208, 226, 255),
        1 => new Color(205, 127, 50, 255),
        0 => new Color(170, 90, 200, 255),
        _ => Miss,
    };

    /// <summary>
    /// Needs no window, since it draws only on images in memory. The paths are in world units, one
    /// list of points for each candy. Throws an IOException when raylib reports that the export
    /// failed.
    /// </summary>
    public static void Paint(StageSolution s, List<List<Vector2>> paths, string file)
    {
        // This setting is raylib's own and stays in force after the method returns; it keeps
        // information messages about images out of the console.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.GenImageColor(Width, Height, Background);
        try
        {
            // The stage is painted on a picture of its own, so whatever lies outside the view is cut off.
            var view = new View(s.Probe.Picture);
            var stage = Raylib.GenImageColor(view.PixelWidth, StageHeight, Sky);
            // The fan goes down first, so that the stage's outlines and then the paths and aim
            // lines stay visible on top of it.
            Fan(ref stage, s, view);
            Outlines(ref stage, s.Probe.Picture, view);
            Best(ref stage, s, paths, view);
            Raylib.ImageDraw(ref image, stage, new Rectangle(0, 0, view.PixelWidth, StageHeight), new Rectangle(StageLeft, StageTop, view.PixelWidth, StageHeight), Color.White);
            Raylib.UnloadImage(stage);
            Panel(ref image, s);
            // GetFullPath comes first so that a bare file name still yields a directory, the
            // current one; CreateDirectory does nothing when it already exists.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            if (!Raylib.ExportImage(image, file)) throw new IOException($"the map {file} could not be written");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>World units to the stage picture's pixels.</summary>
    readonly struct View
    {
        readonly Vector2 _min;
        readonly float _scale;
        public readonly int PixelWidth;
        public readonly Vector2 Launcher;

        public View(StagePicture p)
        {
            // A picture without a view height would make the scale a division by zero, so a view
            // of 10.8 by 19.2 units stands in. That gives about 26.04 pixels a unit and a picture
            // 281 pixels wide, which ends at 293, left of the panel.
            var size = p.ViewSize.Y > 0 ? p.ViewSize : new Vector2(10.8f, 19.2f);
            _scale = StageHeight / size.Y;
            _min = p.ViewCentre - size / 2;
            PixelWidth = (int)(size.X * _scale);
            // Px is an instance method, so every field is given a value before it is called. It
            // reads _min and _scale, which therefore have to be set above; the zero is replaced on
            // the next line.
            Launcher = Vector2.Zero;
            Launcher = Px(p.Launcher);
        }

        /// <summary>
        /// World y grows upwards and image y downwards, hence the subtraction from the height: the
        /// view's bottom edge lands on 500 and its top edge on 0.
        /// </summary>
        public Vector2 Px(Vector2 w) => new((w.X - _min.X) * _scale, StageHeight - (w.Y - _min.Y) * _scale);
        public float Scale => _scale;
    }

    /// <summary>
    /// Paints one wedge for each aim that was not lost, over a backing disc that shows through
    /// where aims missed. The aims must be in ascending order, because a wedge's sides are taken
    /// from its neighbours in the array.
    /// </summary>
    static void Fan(ref Image image, StageSolution s, View view)
    {
        var (aims, cells, spread) = FanSlice(s);
        // Without samples there is no fan at all, not even its backing disc.
        if (aims.Length == 0) return;
        float r = FanRadius * view.Scale;
        Raylib.ImageDrawCircle(ref image, (int)view.Launcher.X, (int)view.Launcher.Y, (int)r, FanBack);
        for (int i = 0; i < aims.Length; i++)
        {
            if (cells[i] == SolutionMap.Lost) continue;
            float a = aims[i];
            // A wedge reaches halfway to each neighbour; the first and last aims have only one, so
            // their outer side uses the spread. With a spread of 1 and aims 10, 10.5 and 14, the
            // middle wedge starts at 10.25, and its far side, 12.25, is cut to 11.5 below.
            float before = i > 0 ? (aims[i - 1] + a) / 2 : a - spread;
            float after = i < aims.Length - 1 ? (aims[i + 1] + a) / 2 : a + spread;
            // A lone win far from its neighbours paints only its own stretch; a thin one is widened to be seen.
            before = MathF.Max(before, a - spread);
            after = MathF.Min(after, a + spread);
            // Aims half a degree apart give wedges of 0.5, which become 0.8 wide and overlap; the
            // later aim then covers part of the earlier one.
            if (after - before < MinWedge) (before, after) = (a - MinWedge / 2, a + MinWedge / 2);
            Raylib.ImageDrawTriangle(ref image, view.Launcher, view.Launcher + Dir(before) * r, view.Launcher + Dir(after) * r, OfCell(cells[i]));
        }
    }

    /// <summary>The aims the fan shows: every aim of a one-candy map; the second candy's aims with the first at
    /// its best; the aims at the best release frame. Also how far one sample may spread, degrees.</summary>
    static (float[] Aims, sbyte[] Cells, float Spread) FanSlice(StageSolution s)
    {
        var map = s.Map;
        if (map == null || map.X.Length == 0) return (Array.Empty<float>(), Array.Empty<sbyte>(), 0f);
        switch (map.Kind)
        {
            case MapKind.AimPairs:
            {
                // The map holds sampled aims, so the best plan's angle is matched to the closest
                // column. With no best plan, the column nearest 0 degrees is shown.
                int x = Nearest(map.X, s.Best.Length > 0 ? s.Best[0].Angle : 0f);
                // Half the spacing on each side makes neighbouring samples just touch: aims 3
                // degrees apart spread 1.5 each way.
                return (map.Y, map.Y.Select((_, y) => map[x, y]).ToArray(), Spacing(map.Y) / 2);
            }
            case MapKind.AimTimes:
            {
                int y = Nearest(map.Y, s.Best.Length > 0 ? s.Best[0].FireFrame : map.Y[0]);
                return (map.X, map.X.Select((_, x) => map[x, y]).ToArray(), Spacing(map.X) / 2);
            }
            default:
                return (map.X, map.X.Select((_, x) => map[x]).ToArray(), 1f);
        }
    }

    /// <summary>
    /// On a tie the earlier index wins, because only a strictly smaller distance replaces it.
    /// </summary>
    static int Nearest(float[] values, float v)
    {
        int best = 0;
        for (int i = 1; i < values.Length; i++) if (MathF.Abs(values[i] - v) < MathF.Abs(values[best] - v)) best = i;
        return best;
    }

    /// <summary>
    /// Measures only the first two values, so it relies on the samples being evenly spaced; a
    /// single sample counts as 1 apart.
    /// </summary>
    static float Spacing(float[] values) => values.Length > 1 ? values[1] - values[0] : 1f;

    /// <summary>
    /// Angles run anticlockwise from the right. The sine is negated because image y grows
    /// downwards: 90 degrees gives (0, -1), straight up.
    /// </summary>
    static Vector2 Dir(float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(rad), -MathF.Sin(rad));
    }

    static void Outlines(ref Image image, StagePicture p, View view)
    {
        foreach (var o in p.Outlines)
        {
            var (fill, edge) = o.Kind switch
            {
                OutlineKind.Solid => (Solid, SolidEdge),
                OutlineKind.Moving => (Moving, Ink),
                OutlineKind.Water => (Water, Water),
                OutlineKind.Bottle => (Glass, Glass),
                OutlineKind.SceneCandy => (GoldCandy, GoldCandy),
                _ => (CandyColor, CandyColor),
            };
            if (o.IsCircle)
            {
                // A circle carries its centre as its first point. The radius is held to at least 2
                // pixels so that small things remain visible.
                var c = view.Px(o.Points[0]);
                Raylib.ImageDrawCircle(ref image, (int)c.X, (int)c.Y, Math.Max(2, (int)(o.Radius * view.Scale)), fill);
                continue;
            }
            var pts = o.Points.Select(view.Px).ToArray();
            // Triangles fanned from the first corner fill a convex outline: five corners take
            // three triangles. Water keeps only its edge, so what lies in it is not painted over.
            if (o.Closed && pts.Length >= 3 && o.Kind != OutlineKind.Water)
                for (int i = 1; i < pts.Length - 1; i++) Raylib.ImageDrawTriangle(ref image, pts[0], pts[i], pts[i + 1], fill);
            // A closed outline has one more segment, from the last point back to the first, which
            // the remainder in the loop provides.
            int n = o.Closed ? pts.Length : pts.Length - 1;
            for (int i = 0; i < n; i++) Raylib.ImageDrawLineEx(ref image, pts[i], pts[(i + 1) % pts.Length], 1, edge);
        }
        Raylib.ImageDrawCircle(ref image, (int)view.Launcher.X, (int)view.Launcher.Y, 6, LauncherColor);
    }

    /// <summary>
    /// Dots every second point of each path, then draws the aim lines at one and a half times the
    /// fan's radius, so that they stick out beyond its coloured wedges.
    /// </summary>
    static void Best(ref Image image, StageSolution s, List<List<Vector2>> paths, View view)
    {
        foreach (var path in paths)
            for (int i = 0; i < path.Count; i += 2)
            {
                var q = view.Px(path[i]);
                Raylib.ImageDrawCircle(ref image, (int)q.X, (int)q.Y, 1, PathColor);
            }
        foreach (var shot in s.Best)
            Raylib.ImageDrawLineEx(ref image, view.Launcher, view.Launcher + Dir(shot.Angle) * (FanRadius * 1.5f * view.Scale), 2, Ink);
    }

    static void Panel(ref Image image, StageSolution s)
    {
        var p = s.Probe;
        int x = PanelLeft, y = 20;
        // A stage whose name is only its number is titled once, not twice.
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
        // The rows above depend on the result, so y is 154 here for a winnable stage and 118 for
        // another; both drawings start from the y they are given.
        if (map.Kind == MapKind.Aims) Strips(ref image, s, x, y);
        else Grid(ref image, s, x, y);
    }

    static void Strips(ref Image image, StageSolution s, int x, int y)
    {
        var map = s.Map;
        Text(ref image, "EVERY AIM, -180 TO 180 DEG", x, y, 2, Dim);
        Strip(ref image, map, -180f, 180f, x, y + 14, s);
        y += 60;
        var wins = Enumerable.Range(0, map.X.Length).Where(i => map[i] != SolutionMap.Lost).Select(i => map.X[i]).ToList();
        if (wins.Count == 0) return;
        float lo = wins.Min(), hi = wins.Max();
        // The margin is 15 percent of the range but at least 2 degrees: wins from 40 to 60 show 37
        // to 63. A single win at 50 shows 48 to 52, which also keeps hi - lo, a divisor below,
        // from being zero.
        float pad = MathF.Max(2f, (hi - lo) * 0.15f);
        lo -= pad;
        hi += pad;
        Text(ref image, $"CLOSE UP, {F(lo)} TO {F(hi)} DEG", x, y, 2, Dim);
        Strip(ref image, map, lo, hi, x, y + 14, s);
        // Label the edges of the widest window under the close-up.
        var widest = s.Windows.OrderByDescending(w => w.Width).FirstOrDefault();
        if (widest.Width > 0)
        {
            // In a close-up of 37 to 63, a window from 45 to 50 runs from pixel 126 to pixel 205
            // of the strip. Its two labels sit on different rows, so they cannot collide when the
            // window is narrow.
            int a = x + (int)((widest.From - lo) / (hi - lo) * PanelWidth);
            int b = x + (int)((widest.To - lo) / (hi - lo) * PanelWidth);
            Raylib.ImageDrawRectangle(ref image, a, y + 48, Math.Max(1, b - a), 2, Ink);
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
            float a0 = lo + (hi - lo) * c / PanelWidth, a1 = lo + (hi - lo) * (c + 1) / PanelWidth;
            sbyte cell = SolutionMap.Lost;
            bool any = false;
            int nearest = 0;
            for (int i = 0; i < map.X.Length; i++)
            {
                // The range is half open, so an aim on the border of two columns counts in one
                // only. Taking the maximum needs SolutionMap.Lost to rank below every star count.
                if (map.X[i] >= a0 && map.X[i] < a1) { cell = Math.Max(cell, map[i]); any = true; }
                if (MathF.Abs(map.X[i] - a0) < MathF.Abs(map.X[nearest] - a0)) nearest = i;
            }
            // A close-up has far more columns than aims: 26 degrees over 410 pixels is about 0.06
            // a column, so aims a degree apart each colour some 16 columns.
            if (!any) cell = map[nearest];
            Raylib.ImageDrawRectangle(ref image, x + c, y, 1, h, OfCell(cell));
        }
        foreach (var shot in s.Best)
        {
            if (shot.Angle < lo || shot.Angle > hi) continue;
            int bx = x + (int)((shot.Angle - lo) / (hi - lo) * PanelWidth);
            Raylib.ImageDrawRectangle(ref image, bx, y - 3, 1, h + 6, Ink);
        }
    }

    static void Grid(ref Image image, StageSolution s, int x, int y)
    {
        var map = s.Map;
        bool timed = map.Kind == MapKind.AimTimes;
        Text(ref image, timed ? "ACROSS: AIM  UP: RELEASE FRAME" : "ACROSS: FIRST AIM  UP: SECOND AIM", x, y, 2, Dim);
        y += 16;
        // Leaves 40 pixels under the grid for the captions. With y at 170 the size is 330, with y
        // at 134 it is 366; the grid ends at 500 either way.
        int size = Math.Min(PanelWidth, Height - y - 40);
        int cols = map.X.Length, rows = map.Y.Length;
        for (int cy = 0; cy < rows; cy++)
        {
            // Row 0 lies at the bottom. Both edges come from the same whole-number formula, so one
            // row's top is the next one's bottom and rounding leaves no gaps; columns work alike,
            // 60 of them over 410 pixels starting 0, 6, 13.
            int top = y + size - (cy + 1) * size / rows, bottom = y + size - cy * size / rows;
            for (int cx = 0; cx < cols; cx++)
            {
                int left = x + cx * PanelWidth / cols, right = x + (cx + 1) * PanelWidth / cols;
                Raylib.ImageDrawRectangle(ref image, left, top, Math.Max(1, right - left), Math.Max(1, bottom - top), OfCell(map[cx, cy]));
            }
        }
        Text(ref image, F(map.X[0]), x, y + size + 6, 2, Dim);
        string end = F(map.X[^1]);
        Text(ref image, end, x + PanelWidth - PixelFont.Width(end, 2), y + size + 6, 2, Dim);
        Text(ref image, F(map.Y[^1]), x + PanelWidth + 4, y, 2, Dim);
        Text(ref image, F(map.Y[0]), x + PanelWidth + 4, y + size - 10, 2, Dim);
        if (s.Best.Length == 0) return;
        // Mark the best plan: its first aim across, its second aim (or release frame) up.
        float bx = s.Best[0].Angle, by = timed ? s.Best[0].FireFrame : s.Best.Length > 1 ? s.Best[1].Angle : map.Y[0];
        // The tiny addend avoids dividing by zero when the map has a single column or row; the
        // mark then sits at the left or bottom edge.
        int px = x + (int)((bx - map.X[0]) / (map.X[^1] - map.X[0] + 1e-6f) * (PanelWidth - 1));
        int py = y + size - (int)((by - map.Y[0]) / (map.Y[^1] - map.Y[0] + 1e-6f) * (size - 1));
        Raylib.ImageDrawRectangle(ref image, px - 6, py, 13, 1, Ink);
        Raylib.ImageDrawRectangle(ref image, px, py - 6, 1, 13, Ink);
    }

    static void Text(ref Image image, string text, int x, int y, int scale, Color color) => PixelFont.Draw(ref image, text, x, y, scale, color);

    /// <summary>
    /// The invariant culture keeps the decimal separator a point on every machine: 12.50 prints as
    /// 12.5 and 12 as 12.
    /// </summary>
    static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
