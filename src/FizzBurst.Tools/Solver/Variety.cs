// How alike the stages are: the aim that wins the most stages at their first release, and the two
// layouts that differ in the fewest props.
using System.Numerics;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Tools.Solver;

public static class Variety
{
    /// <summary>Aims this close (degrees) count as one aim.</summary>
    public const float SameAim = 1f;
    /// <summary>One aim may win this many stages at most.</summary>
    public const int MostStagesOneAim = 3;
    /// <summary>Two stages' layouts must differ in more props than this.</summary>
    public const int LeastPropsApart = 2;

    /// <summary>The aim (to within <see cref="SameAim"/>, on a tenth-degree grid) that wins the most stages,
    /// given each stage's winning windows.</summary>
    public static (float Aim, int[] Stages) MostSharedAim(IReadOnlyDictionary<int, IReadOnlyList<AimWindow>> windows)
    {
        (float Aim, int[] Stages) best = (0f, Array.Empty<int>());
        for (int i = -1800; i < 1800; i++)
        {
            float aim = i / 10f;
            var stages = windows.Where(kv => kv.Value.Any(w => Near(w, aim))).Select(kv => kv.Key).ToArray();
            if (stages.Length > best.Stages.Length) best = (aim, stages);
        }
        return best;
    }

    // A window holds an aim within half of SameAim of this one (wrapping round the circle).
    static bool Near(AimWindow w, float aim)
    {
        for (int turn = -1; turn <= 1; turn++)
        {
            float a = aim + turn * 360f;
            if (w.From <= a + SameAim / 2 && a - SameAim / 2 <= w.To) return true;
        }
        return false;
    }

    /// <summary>The two layouts that differ in the fewest props, and in how many.</summary>
    public static (int A, int B, int Apart) NearestLayouts(IReadOnlyList<StageLayout> layouts)
    {
        var parts = layouts.Select(Parts).ToList();
        (int A, int B, int Apart) nearest = (0, 0, int.MaxValue);
        for (int a = 0; a < parts.Count; a++)
            for (int b = a + 1; b < parts.Count; b++)
            {
                int apart = Apart(parts[a], parts[b]);
                if (apart < nearest.Apart) nearest = (a + 1, b + 1, apart);
            }
        return nearest;
    }

    /// <summary>A thing of a layout: its kind, where it is, its size and turn; two match when they are of a kind
    /// and within a quarter unit (and five degrees) of each other.</summary>
    public readonly record struct Part(string Kind, Vector2 At, Vector2 Size, float Angle)
    {
        public bool Matches(Part o) => Kind == o.Kind && Close(At, o.At) && Close(Size, o.Size) && MathF.Abs(Angle - o.Angle) <= 5f;
        static bool Close(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= 0.25f && MathF.Abs(a.Y - b.Y) <= 0.25f;
    }

    public static List<Part> Parts(StageLayout l)
    {
        var parts = new List<Part>
        {
            new("launcher", l.Launcher, default, 0),
            new("bottle", l.Bottle, default, 0),
        };
        foreach (var b in l.Walls.Concat(l.Platforms)) parts.Add(new("block", b.Position, b.Size, b.Angle));
        foreach (var b in l.Boxes) parts.Add(new("box", b.Position, b.Size, b.Angle));
        foreach (var t in l.Traps) parts.Add(new("trap", t.Position, default, t.Angle));
        foreach (var s in l.Spinners) parts.Add(new("spinner", s.Position, new Vector2(s.Size), 0));
        foreach (var p in l.RailPlatforms) parts.Add(new("rail platform", p.Block.Position, p.Block.Size, p.Block.Angle));
        foreach (var b in l.Bumpers) parts.Add(new("bumper", b.Position, new Vector2(b.Size), 0));
        foreach (var f in l.Fans) parts.Add(new("fan", f.Position, f.Size, f.Angle));
        foreach (var c in l.SceneCandies) parts.Add(new("candy", c, default, 0));
        if (l.BottleRail != null) parts.Add(new("bottle rail", l.BottleRail.Points[^1], default, 0));
        if (l.Camera != null) parts.Add(new("camera", new Vector2(l.Left, l.Right), default, 0));
        return parts;
    }

    /// <summary>How many props one layout has that the other has not (the larger of the two counts).</summary>
    public static int Apart(List<Part> a, List<Part> b)
    {
        var left = new List<Part>(b);
        int unmatched = 0;
        foreach (var p in a)
        {
            int i = left.FindIndex(p.Matches);
            if (i < 0) unmatched++;
            else left.RemoveAt(i);
        }
        return Math.Max(unmatched, left.Count);
    }
}
