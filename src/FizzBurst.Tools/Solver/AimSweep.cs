// One aim swept over a range: a coarse pass, a finer look at every stretch that won (a window is only
// as wide as its neighbouring aims all win), then the edges of each window found by halving.
namespace FizzBurst.Tools.Solver;

/// <summary>Makes the plans for a batch of aims (it may play plans of its own first, e.g. to time a second candy).</summary>
public delegate List<Shot[]> PlanMaker(IReadOnlyList<float> aims);

public sealed class AimSweep
{
    /// <summary>Every aim played, in rising order, with its outcome.</summary>
    public readonly SortedList<float, ShotOutcome> Samples = new();
    public readonly List<AimWindow> Windows = new();

    public AimWindow? Widest => Windows.Count == 0 ? null : Windows.MaxBy(w => (w.Stars, w.Width));

    /// <summary>Sweeps [from, to) at step degrees.</summary>
    public static AimSweep Run(Func<List<Shot[]>, ShotOutcome[]> play, PlanMaker plans, SolveSettings s, float from, float to, float step)
    {
        var sweep = new AimSweep();
        var coarse = new List<float>();
        for (int i = 0; from + i * step < to; i++) coarse.Add(Round(from + i * step));
        sweep.Add(coarse, play(plans(coarse)));

        // Look again, finely, at each stretch that won and its neighbours.
        var fine = new List<float>();
        foreach (var (first, last) in Runs(coarse, sweep))
        {
            for (float a = coarse[first] - step + s.FineStep; a < coarse[last] + step; a += s.FineStep)
            {
                float r = Round(a);
                if (!sweep.Samples.ContainsKey(r) && !fine.Contains(r)) fine.Add(r);
            }
        }
        if (fine.Count > 0) sweep.Add(fine, play(plans(fine)));

        // Halve the gap between each window's outermost win and the loss beside it.
        var edges = new List<(float Win, float Loss)>();
        var keys = sweep.Samples.Keys;
        foreach (var (first, last) in Runs(keys, sweep))
        {
            if (first > 0) edges.Add((keys[first], keys[first - 1]));
            if (last < keys.Count - 1) edges.Add((keys[last], keys[last + 1]));
        }
        while (edges.Count > 0)
        {
            var mids = new List<float>();
            var open = new List<int>();
            for (int i = 0; i < edges.Count; i++)
            {
                if (MathF.Abs(edges[i].Win - edges[i].Loss) <= s.Precision) continue;
                float mid = Round((edges[i].Win + edges[i].Loss) / 2);
                if (sweep.Samples.ContainsKey(mid)) continue;
                mids.Add(mid);
                open.Add(i);
            }
            if (mids.Count == 0) break;
            var outcomes = play(plans(mids));
            sweep.Add(mids, outcomes);
            for (int k = 0; k < open.Count; k++)
            {
                var e = edges[open[k]];
                edges[open[k]] = outcomes[k].Won ? (mids[k], e.Loss) : (e.Win, mids[k]);
            }
        }

        keys = sweep.Samples.Keys;
        foreach (var (first, last) in Runs(keys, sweep))
        {
            int stars = 3;
            for (int i = first; i <= last; i++) stars = Math.Min(stars, sweep.Samples.Values[i].Stars);
            sweep.Windows.Add(new AimWindow(keys[first], keys[last], stars));
        }
        return sweep;
    }

    void Add(List<float> aims, ShotOutcome[] outcomes)
    {
        for (int i = 0; i < aims.Count; i++) Samples[aims[i]] = outcomes[i];
    }

    /// <summary>Stretches of neighbouring aims (in this order) that all won: first and last index.</summary>
    static IEnumerable<(int First, int Last)> Runs(IList<float> aims, AimSweep sweep)
    {
        int start = -1;
        for (int i = 0; i <= aims.Count; i++)
        {
            bool won = i < aims.Count && sweep.Samples[aims[i]].Won;
            if (won && start < 0) start = i;
            if (!won && start >= 0)
            {
                yield return (start, i - 1);
                start = -1;
            }
        }
    }

    /// <summary>Aims are kept to a thousandth of a degree, so the same aim is one key however it was reached.</summary>
    internal static float Round(float a) => MathF.Round(a * 1000f) / 1000f;
}
