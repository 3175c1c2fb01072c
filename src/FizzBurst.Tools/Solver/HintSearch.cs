// The search behind a stuck player's hint: one robust winning plan, not the whole table. The aims go
// round the circle widest gaps first (every 8°, then the 4° between, then 2°, then every degree), so a
// wide window of wins is met within the first few dozen plans; the window around each win is then
// measured as the command line measures one (coarse, fine, its edges halved), and the search stops at
// the first window at least a degree wide, whose middle is the hint. A stage with moving parts tries
// each aim at every release frame the command line's timing sweep tries. A stage that no single candy
// wins is tried with pairs: first aims that did something on their own (touched the bank or a bumper,
// broke a box) before the others, and for each the second aims nearest it first (a door broken by the
// first candy is passed by the second along the same way); the first pair that wins has both its
// windows measured, the second's with the first held and the first's with the second held.
namespace FizzBurst.Tools.Solver;

public sealed class HintSearch
{
    /// <summary>Degrees between the aims of the first pass, halved pass by pass down to the sweep's step.</summary>
    const float FirstGap = 8f;

    /// <summary>A window at least this wide (two neighbouring aims of the sweep) ends the search.</summary>
    const float Robust = 1f;

    readonly WorkerPool _pool;
    readonly SolveSettings _s;

    public HintSearch(WorkerPool pool, SolveSettings settings)
    {
        _pool = pool;
        _s = settings;
    }

    /// <summary>The first robust win of stage n (or of the layout the pool plays in its place), no prelude.</summary>
    public StageSolution Solve(int stage)
    {
        long plansBefore = _pool.PlansPlayed;
        var busyBefore = _pool.Busy;
        var probe = StageProbe.Of(stage);
        // The first release as the command line's search makes it, when no prelude holds the pointer.
        int f0 = Math.Max(_s.FirstFireFrame, SolutionScript.PreludeEnd(null) + 1 + Shot.PressLead);
        var frames = probe.HasMovingParts ? Enumerable.Range(0, _s.TimingSteps).Select(k => f0 + k * _s.TimingStride).ToArray() : new[] { f0 };

        (AimSweep Sweep, AimWindow Window, int Frame)? best = null;
        var measured = new List<(int Frame, AimWindow Window)>();
        var played = new HashSet<float>();
        var alone = new Dictionary<float, ShotOutcome>();
        for (float gap = FirstGap; gap >= _s.Step; gap /= 2)
        {
            var aims = new List<float>();
            for (int i = 0; -180f + i * gap < 180f; i++)
            {
                float a = AimSweep.Round(-180f + i * gap);
                if (played.Add(a)) aims.Add(a);
            }
            var plans = new List<Shot[]>();
            foreach (int f in frames)
                foreach (float a in aims) plans.Add(new[] { new Shot(a, f) });
            var outcomes = _pool.Play(stage, plans);
            for (int p = 0; p < plans.Count; p++)
            {
                if (plans[p][0].FireFrame == f0) alone[plans[p][0].Angle] = outcomes[p];
                if (!outcomes[p].Won) continue;
                var (aim, frame) = (plans[p][0].Angle, plans[p][0].FireFrame);
                // A win inside a window measured already adds nothing.
                if (measured.Exists(m => m.Frame == frame && m.Window.From <= aim && aim <= m.Window.To)) continue;
                var sweep = Around(stage, aim, frame);
                foreach (var w in sweep.Windows) measured.Add((frame, w));
                if (sweep.Widest is not { } widest) continue;
                if (best == null || (widest.Stars, widest.Width).CompareTo((best.Value.Window.Stars, best.Value.Window.Width)) > 0) best = (sweep, widest, frame);
                if (widest.Width >= Robust) return Finish(probe, plansBefore, busyBefore, best.Value);
            }
        }
        if (best is { } narrow) return Finish(probe, plansBefore, busyBefore, narrow);
        var pair = _s.MaxCandies >= 2 && probe.TotalMentos >= 2 ? Pairs(stage, f0, alone) : null;
        return (pair ?? new StageSolution()) with { Probe = probe, Plans = _pool.PlansPlayed - plansBefore, Seconds = (_pool.Busy - busyBefore).TotalSeconds };
    }

    /// <summary>The first winning pair, both windows measured; null when none on the pair grid wins.</summary>
    StageSolution? Pairs(int stage, int f0, Dictionary<float, ShotOutcome> alone)
    {
        var grid = new List<float>();
        for (int i = 0; -180f + i * _s.PairStep < 180f; i++) grid.Add(AimSweep.Round(-180f + i * _s.PairStep));
        var missing = grid.Where(a => !alone.ContainsKey(a)).ToList();
        var more = _pool.Play(stage, missing.Select(a => new[] { new Shot(a, f0) }).ToList());
        for (int i = 0; i < missing.Count; i++) alone[missing[i]] = more[i];
        var firsts = grid.Where(a => !alone[a].Won).OrderBy(a => alone[a].Used == IdeaUse.None ? 1 : 0).ToList();
        // A few first aims at a time, so the workers have plans enough and the search still stops soon.
        const int FirstsAtOnce = 4;
        for (int at = 0; at < firsts.Count; at += FirstsAtOnce)
        {
            var plans = new List<Shot[]>();
            foreach (float first in firsts.Skip(at).Take(FirstsAtOnce))
            {
                int follow = FollowUp(alone[first]);
                foreach (float second in grid.OrderBy(a => Gap(a, first))) plans.Add(new[] { new Shot(first, f0), new Shot(second, follow) });
            }
            var outcomes = _pool.Play(stage, plans);
            int won = Array.FindIndex(outcomes, o => o.Won);
            if (won < 0) continue;
            if (Measured(stage, f0, plans[won][0].Angle, plans[won][1].Angle) is { } found) return found;
        }
        return null;
    }

    /// <summary>A winning pair's windows: the second aim's with the first held, then the first's with the second
    /// held at its middle, then the second's again from the first's middle.</summary>
    StageSolution? Measured(int stage, int f0, float first, float second)
    {
        var secondSweep = AroundSecond(stage, f0, first, second);
        if (secondSweep.Widest is not { } w2) return null;
        var firstSweep = Around(stage, first, f0, w2.Middle);
        var w1 = firstSweep.Windows.Where(w => w.From <= first && first <= w.To).DefaultIfEmpty(firstSweep.Widest ?? new AimWindow(first, first, w2.Stars)).First();
        if (MathF.Abs(w1.Middle - first) > _s.Precision)
        {
            var again = AroundSecond(stage, f0, w1.Middle, w2.Middle);
            if (again.Widest is { Width: > 0 } w2b)
            {
                secondSweep = again;
                w2 = w2b;
                first = w1.Middle;
            }
        }
        int follow = FollowUp(_pool.Play(stage, new List<Shot[]> { new[] { new Shot(first, f0) } })[0]);
        var wins = secondSweep.Samples.Values.Where(o => o.Won).ToList();
        return new StageSolution
        {
            FewestCandies = wins.Min(o => o.CandiesUsed),
            ThreeStars = wins.Exists(o => o.Stars == 3),
            Windows = secondSweep.Windows,
            WidestWindow = Math.Min(w1.Width, w2.Width),
            FirstAimWindow = w1,
            Best = new[] { new Shot(first, f0), new Shot(w2.Middle, follow) },
        };
    }

    AimSweep AroundSecond(int stage, int f0, float first, float second)
    {
        int follow = FollowUp(_pool.Play(stage, new List<Shot[]> { new[] { new Shot(first, f0) } })[0]);
        return Grown(second, batch => batch.Select(a => new[] { new Shot(first, f0), new Shot(a, follow) }).ToList(), stage);
    }

    int FollowUp(ShotOutcome first) => first.EndFrame + _s.FollowUpDelay + Shot.PressLead;

    static float Gap(float a, float b)
    {
        float d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }

    /// <summary>The windows around one winning aim at one release frame (a single candy, or the first of a pair
    /// whose second is held at <paramref name="second"/>).</summary>
    AimSweep Around(int stage, float aim, int frame, float? second = null)
    {
        if (second is not { } held) return Grown(aim, batch => batch.Select(a => new[] { new Shot(a, frame) }).ToList(), stage);
        return Grown(aim, batch =>
        {
            var alone = _pool.Play(stage, batch.Select(a => new[] { new Shot(a, frame) }).ToList());
            return batch.Select((a, i) => new[] { new Shot(a, frame), new Shot(held, FollowUp(alone[i])) }).ToList();
        }, stage);
    }

    /// <summary>A sweep around an aim over a span that grows until the windows through it end inside it.</summary>
    AimSweep Grown(float aim, PlanMaker plans, int stage)
    {
        for (float half = FirstGap; ; half *= 2)
        {
            var sweep = AimSweep.Run(p => _pool.Play(stage, p), plans, _s, aim - half, aim + half, _s.Step);
            bool clipped = sweep.Windows.Exists(w => w.From <= aim - half + _s.Step || w.To >= aim + half - 2 * _s.Step);
            if (!clipped || half >= 180f) return sweep;
        }
    }

    StageSolution Finish(StageProbe probe, long plansBefore, TimeSpan busyBefore, (AimSweep Sweep, AimWindow Window, int Frame) found)
    {
        var wins = found.Sweep.Samples.Values.Where(o => o.Won).ToList();
        return new StageSolution
        {
            Probe = probe,
            FewestCandies = wins.Min(o => o.CandiesUsed),
            ThreeStars = wins.Exists(o => o.Stars == 3),
            Windows = found.Sweep.Windows,
            WidestWindow = found.Window.Width,
            Best = new[] { new Shot(found.Window.Middle, found.Frame) },
            Plans = _pool.PlansPlayed - plansBefore,
            Seconds = (_pool.Busy - busyBefore).TotalSeconds,
        };
    }
}
