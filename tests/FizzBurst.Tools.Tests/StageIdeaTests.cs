// Every stage that names its idea is won by it, its shipped script holds in a human's hand, and no two
// of them are alike: no one aim wins many of them, no two layouts differ in a single prop.
using FizzBurst.Tools.Solver;

namespace FizzBurst.Tools.Tests;

[Collection(SolvedStagesCollection.Name)]
public class StageIdeaTests(SolvedStages solved)
{
    IEnumerable<StageSolution> Named => solved.Solutions.Where(s => solved.Layouts[s.Probe.Stage - 1].Idea != null);

    [Fact]
    public void EveryStage_IsWonByItsIdea()
    {
        var faults = Named.SelectMany(s => s.Idea == null
            ? new[] { $"stage {s.Probe.Stage} was not won" }
            : s.Idea.Faults(s.Probe.Stage).Select(f => $"stage {s.Probe.Stage}: {f}")).ToList();
        Assert.Empty(faults);
    }

    [Fact]
    public void EveryShippedScript_WinsAimedADegreeOff_ReleasedThreeFramesOff_UnderOtherSeeds()
    {
        var faults = Named.Select(s => s.Probe.Stage)
            .Where(n => !solved.Hand.ContainsKey(n) || solved.Hand[n].Lost.Count > 0)
            .Select(n => solved.Hand.TryGetValue(n, out var h) ? $"stage {n}: {string.Join("; ", h.Lost.Take(3))}" : $"stage {n} ships no script").ToList();
        Assert.Empty(faults);
    }

    [Fact]
    public void NoAimWinsMoreThanThreeStages_AndNoTwoLayoutsDifferInOneProp()
    {
        var named = Named.ToList();
        var (aim, stages) = Variety.MostSharedAim(named.ToDictionary(s => s.Probe.Stage, s => s.FirstReleaseWindows));
        Assert.True(stages.Length <= Variety.MostStagesOneAim, $"{aim}° wins stages {string.Join(", ", stages)}");
        if (named.Count < 2) return;
        var (a, b, apart) = Variety.NearestLayouts(named.Select(s => solved.Layouts[s.Probe.Stage - 1]).ToList());
        Assert.True(apart >= Variety.LeastPropsApart, $"the layouts of stages {named[a - 1].Probe.Stage} and {named[b - 1].Probe.Stage} differ in {apart} props");
    }
}
