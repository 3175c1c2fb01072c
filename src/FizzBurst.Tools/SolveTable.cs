// The solver's report, one row per stage.
using System.Globalization;
using FizzBurst.Tools.Solver;

namespace FizzBurst.Tools;

/// <summary>
/// Turns solver results into the text the solve command prints. Row lays a stage's figures under
/// the columns of Header and hangs indented lines below for what fits no column, Hand sums up the
/// plays of HandCheck, and VarietyLines judges the stages against each other. Nothing here plays a
/// plan or keeps state.
/// </summary>
public static class SolveTable
{
    /// <summary>
    /// Each heading is as wide as its field in Row's format plus one space, so a changed width must
    /// change in both.
    /// </summary>
    public const string Header = "stage  budget  3-star  winnable  fewest  3 stars  widest    best plan                    plans  plans/s";

    /// <summary>
    /// The result may span several lines and ends without a line break, which the caller adds.
    /// </summary>
    public static string Row(StageSolution s)
    {
        var p = s.Probe;
        string best = s.Best.Length == 0 ? "-" : string.Join(" + ", s.Best.Select(b => $"{b.Angle:0.00}°@{b.FireFrame}"));
        var row = string.Format(CultureInfo.InvariantCulture, "{0,-6} {1,-7} {2,-7} {3,-9} {4,-7} {5,-8} {6,-9} {7,-28} {8,-6} {9:0}",
            p.Stage, p.TotalMentos, p.HiscoreMentosCount, s.Winnable ? "yes" : "NO", s.Winnable ? s.FewestCandies.ToString(CultureInfo.InvariantCulture) : "-",
            s.ThreeStars ? "yes" : "NO", s.Winnable ? $"{s.WidestWindow:0.00}°" : "-", best, s.Plans, s.PlansPerSecond);
        if (s.Windows.Count > 0)
        {
            // With more than one shot these windows belong to the deciding candy; the first shot's
            // window follows on its own line.
            string label = s.Best.Length > 1 ? "second-aim windows" : "windows";
            row += $"\n       {label}: " + string.Join(", ", s.Windows.Select(w => string.Format(CultureInfo.InvariantCulture, "{0:0.00}..{1:0.00} ({2}★)", w.From, w.To, w.Stars)));
        }
        if (s.FirstAimWindow is { } f)
            row += string.Format(CultureInfo.InvariantCulture, "\n       first-aim window: {0:0.00}..{1:0.00}", f.From, f.To);
        if (p.HasMovingParts)
        {
            row += "\n       moving parts: release frames were swept too";
            row += "\n       windows at the first release: " + (s.FirstReleaseWindows.Count == 0 ? "none"
                : string.Join(", ", s.FirstReleaseWindows.Select(w => string.Format(CultureInfo.InvariantCulture, "{0:0.00}..{1:0.00}", w.From, w.To))));
        }
        if (s.Idea != null) row += "\n       " + s.Idea.Summary(p.Stage);
        return row;
    }

    /// <summary>The script held as a human would play it: how many of its turned and shifted plays won.</summary>
    public static string Hand(int tried, IReadOnlyList<string> lost) => lost.Count == 0
        ? $"       script at aim ±1°, release ±3 frames, seeds {string.Join(", ", HandCheck.Seeds)}: all {tried} win"
        : $"       script at aim ±1°, release ±3 frames, seeds {string.Join(", ", HandCheck.Seeds)}: {lost.Count} of {tried} LOSE ({string.Join("; ", lost.Take(4))}{(lost.Count > 4 ? "; …" : "")})";

    /// <summary>The two variety figures over every stage solved.</summary>
    public static IEnumerable<string> VarietyLines(IReadOnlyList<StageSolution> solutions, IReadOnlyList<FizzBurst.Game.Content.Stages.StageLayout> layouts)
    {
        // Keyed by stage, so a stage given twice would throw.
        var windows = solutions.ToDictionary(s => s.Probe.Stage, s => s.FirstReleaseWindows);
        var (aim, stages) = Variety.MostSharedAim(windows);
        // The limit itself still passes.
        string verdict = stages.Length <= Variety.MostStagesOneAim ? "ok" : $"OVER {Variety.MostStagesOneAim}";
        yield return string.Format(CultureInfo.InvariantCulture, "variety: one aim wins at most {0} stages at their first release ({1:0.0}° ±{2:0.0}°: stages {3}): {4}",
            stages.Length, aim, Variety.SameAim / 2, string.Join(", ", stages), verdict);
        // Compares the layouts as given, whether or not their stages have a solution.
        var (a, b, apart) = Variety.NearestLayouts(layouts);
        yield return $"variety: the nearest layouts, stages {a} and {b}, differ in {apart} props: {(apart >= Variety.LeastPropsApart ? "ok" : "TOO ALIKE")}";
    }
}
