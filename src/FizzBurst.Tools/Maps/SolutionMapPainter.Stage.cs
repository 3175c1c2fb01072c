// The stage side of a solution map: the stage drawn from its colliders, the fan of aims round the
// launcher, the best aim and the way its candies went.
using System.Globalization;
using System.Numerics;
using FizzBurst.Tools.Solver;
using Raylib_cs;

namespace FizzBurst.Tools.Maps;

public static partial class SolutionMapPainter
{
    /// <summary>World units to the stage picture's pixels.</summary>
    readonly struct View
    {
        readonly Vector2 _min;
        readonly float _scale;
        public readonly int PixelWidth;
        public readonly Vector2 Launcher;

        /// <summary>
        /// The height alone sets the scale and the width follows from it. A picture without a
        /// positive view height gets 10.8 × 19.2 units, which is about 26 pixels a unit and 281
        /// pixels across.
        /// </summary>
        public View(StagePicture p)
        {
            var size = p.ViewSize.Y > 0 ? p.ViewSize : new Vector2(10.8f, 19.2f);
            _scale = StageHeight / size.Y;
            _min = p.ViewCentre - size / 2;
            PixelWidth = (int)(size.X * _scale);
            // Px is called on the half-built struct, so _min and _scale have to be set before it,
            // and this zero gives the last field a value first.
            Launcher = Vector2.Zero;
            Launcher = Px(p.Launcher);
        }

        /// <summary>
        /// World y grows upwards and image y downwards, hence the subtraction: the view's bottom
        /// edge lands on 500 and its top edge on 0.
        /// </summary>
        public Vector2 Px(Vector2 w) => new((w.X - _min.X) * _scale, StageHeight - (w.Y - _min.Y) * _scale);
        public float Scale => _scale;
    }

    /// <summary>
    /// Painted before the colliders, which therefore cover it. Lost aims are skipped, so the
    /// backing disc shows through there. The aims must be in ascending order, since each wedge
    /// reaches halfway to its neighbours.
    /// </summary>
    static void Fan(ref Image image, StageSolution s, View view)
    {
        var (aims, cells, spread) = FanSlice(s);
        if (aims.Length == 0) return;
        float r = FanRadius * view.Scale;
        Raylib.ImageDrawCircle(ref image, (int)view.Launcher.X, (int)view.Launcher.Y, (int)r, FanBack);
        for (int i = 0; i < aims.Length; i++)
        {
            if (cells[i] == SolutionMap.Lost) continue;
            float a = aims[i];
            float before = i > 0 ? (aims[i - 1] + a) / 2 : a - spread;
            float after = i < aims.Length - 1 ? (aims[i + 1] + a) / 2 : a + spread;
            // A lone win far from its neighbours paints only its own stretch; a thin one is widened to be seen.
            before = MathF.Max(before, a - spread);
            after = MathF.Min(after, a + spread);
            // Samples half a degree apart give wedges of 0.5 degrees; the one at 40.5 is widened
            // from 40.25–40.75 to 40.1–40.9, and the next wedge painted covers the overlap.
            if (after - before < MinWedge) (before, after) = (a - MinWedge / 2, a + MinWedge / 2);
            Raylib.ImageDrawTriangle(ref image, view.Launcher, view.Launcher + Dir(before) * r, view.Launcher + Dir(after) * r, OfCell(cells[i]));
        }
    }

    /// <summary>The aims the fan shows: every aim of a one-candy map; the second candy's aims with the first at
    /// its best; the aims at the best release frame. Also how far one sample may spread, degrees.</summary>
    static (float[] Aims, sbyte[] Cells, float Spread) FanSlice(StageSolution s)
    {
        var map = s.Map;
        // With no samples Fan draws nothing, not even its backing disc.
        if (map == null || map.X.Length == 0) return (Array.Empty<float>(), Array.Empty<sbyte>(), 0f);
        switch (map.Kind)
        {
            case MapKind.AimPairs:
                {
                    // The first aim is fixed at the column nearest the best plan's, or nearest 0
                    // degrees when there is no plan, and the fan runs over the second aims.
                    int x = Nearest(map.X, s.Best.Length > 0 ? s.Best[0].Angle : 0f);
                    return (map.Y, map.Y.Select((_, y) => map[x, y]).ToArray(), Spacing(map.Y) / 2);
                }
            case MapKind.AimTimes:
                {
                    // Without a best plan the first release frame tried is shown.
                    int y = Nearest(map.Y, s.Best.Length > 0 ? s.Best[0].FireFrame : map.Y[0]);
                    return (map.X, map.X.Select((_, x) => map[x, y]).ToArray(), Spacing(map.X) / 2);
                }
            default:
                return (map.X, map.X.Select((_, x) => map[x]).ToArray(), 1f);
        }
    }

    /// <summary>
    /// Returns an index, not a value. On a tie the lower index stays: 7.5 among 0, 5, 10 gives 1.
    /// </summary>
    static int Nearest(float[] values, float v)
    {
        int best = 0;
        for (int i = 1; i < values.Length; i++) if (MathF.Abs(values[i] - v) < MathF.Abs(values[best] - v)) best = i;
        return best;
    }

    /// <summary>
    /// Read off the first two values, so it holds for evenly spaced samples; a single sample counts
    /// as 1 apart.
    /// </summary>
    static float Spacing(float[] values) => values.Length > 1 ? values[1] - values[0] : 1f;

    /// <summary>
    /// Degrees run counter-clockwise from the right, as in the world. The sine is negated because
    /// the result is added to pixel positions: 90 gives (0, -1), up the image.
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
                var c = view.Px(o.Points[0]);
                // A circle keeps its centre in its first point, and a small one is still drawn 2
                // pixels in radius so it can be seen.
                Raylib.ImageDrawCircle(ref image, (int)c.X, (int)c.Y, Math.Max(2, (int)(o.Radius * view.Scale)), fill);
                continue;
            }
            var pts = o.Points.Select(view.Px).ToArray();
            // Fills with triangles that share the first point, which suits convex outlines: a
            // square becomes 0-1-2 and 0-2-3. Water polygons keep only their edge.
            if (o.Closed && pts.Length >= 3 && o.Kind != OutlineKind.Water)
                for (int i = 1; i < pts.Length - 1; i++) Raylib.ImageDrawTriangle(ref image, pts[0], pts[i], pts[i + 1], fill);
            // A closed outline of 4 points has 4 edges, the last one wrapping to the first point;
            // an open one has 3.
            int n = o.Closed ? pts.Length : pts.Length - 1;
            for (int i = 0; i < n; i++) Raylib.ImageDrawLineEx(ref image, pts[i], pts[(i + 1) % pts.Length], 1, edge);
        }
        // Drawn after the outlines so that no collider hides the launcher.
        Raylib.ImageDrawCircle(ref image, (int)view.Launcher.X, (int)view.Launcher.Y, 6, LauncherColor);
    }

    /// <summary>
    /// Comes last, over the fan and the stage. Only every other path point is dotted, and the aim
    /// lines are half as long again as the fan's radius, so they show beyond its rim.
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
}
