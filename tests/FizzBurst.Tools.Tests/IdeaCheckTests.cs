// The solver's checks of a stage's idea and of the stages' variety, on small cases whose answer is known.
using FizzBurst.Game.Content.Stages;
using FizzBurst.Tools.Solver;

namespace FizzBurst.Tools.Tests;

public class IdeaCheckTests : TempDirFixture
{
    /// <summary>
    /// Each row holds a label, a report, the stage number it is judged as, and a part of the one
    /// fault expected; an empty string expects no fault. The numbers in a fault are derived from
    /// the report: 10 wins with 9 using the idea gives "1 of 10". The stage matters too: a random
    /// share of 0.11 is a fault at stage 4, while 0.3 passes at stage 1.
    /// </summary>
    public static readonly TheoryData<string, IdeaReport, int, string> Reports = new()
    {
        { "a bank stage won without the wall", new IdeaReport { Idea = "bank", Wins = 10, WinsUsingIdea = 9, RandomShare = 0.05f }, 4, "1 of 10 wins do not touch the bank wall" },
        { "a fan stage won beside the fan", new IdeaReport { Idea = "fan", Wins = 8, WinsUsingIdea = 6, RandomShare = 0.02f }, 4, "2 of 8 wins do not pass through a fan" },
        { "every box win breaks the box", new IdeaReport { Idea = "boxes", Wins = 10, WinsUsingIdea = 10, RandomShare = 0.05f }, 4, "" },
        { "too many random aims win", new IdeaReport { Idea = "aim", RandomShare = 0.11f }, 4, "random aims win 11.0 %" },
        { "the first stage may be easy", new IdeaReport { Idea = "aim", RandomShare = 0.3f }, 1, "" },
        { "timing that teaches nothing", new IdeaReport { Idea = "timing", RandomShare = 0.05f, TimingShare = 0.74f, LongestWait = 20 }, 4, "wins at 74 % of release frames" },
        { "a win too rarely", new IdeaReport { Idea = "timing", RandomShare = 0.05f, TimingShare = 0.2f, LongestWait = 90 }, 4, "90 frames away" },
        { "one aim twice wins", new IdeaReport { Idea = "golden", RandomShare = 0.01f, SameAimWins = 2, SameAimTried = 360 }, 4, "2 of 360 aims win when fired twice" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void AReport_NamesWhatIsWrong(string what, IdeaReport report, int stage, string fault)
    {
        var faults = report.Faults(stage);
        // Exactly one fault is allowed, so a row must keep its other figures within their limits
        // or it fails for a second reason.
        if (fault.Length == 0) Assert.True(faults.Count == 0, $"{what}: {string.Join("; ", faults)}");
        else Assert.True(faults.Count == 1 && faults[0].Contains(fault, StringComparison.Ordinal), $"{what}: {string.Join("; ", faults)}");
    }

    [Fact]
    public void TheMostSharedAim_CountsWindowsWithinADegree_RoundTheCircle()
    {
        // Two pairs tie here, so either is a right answer. Stages 1 and 2 are 70.8 - 70 = 0.8°
        // apart; stages 3 and 4 are 0.2° apart, because -179.8° is the same direction as 180.2°.
        var windows = new Dictionary<int, IReadOnlyList<AimWindow>>
        {
            [1] = new[] { new AimWindow(60f, 70f, 3) },
            [2] = new[] { new AimWindow(70.8f, 72f, 3) },   // 0.8° from the first: one aim wins both
            [3] = new[] { new AimWindow(75f, 76f, 3), new AimWindow(-179.8f, -179f, 3) },
            [4] = new[] { new AimWindow(179.5f, 180f, 3) }, // across the back of the circle from the third
        };
        var (aim, stages) = Variety.MostSharedAim(windows);
        Assert.Equal(2, stages.Length);
        Assert.True(stages.SequenceEqual(new[] { 1, 2 }) || stages.SequenceEqual(new[] { 3, 4 }), $"{aim}°: {string.Join(", ", stages)}");
        windows[2] = new[] { new AimWindow(71.2f, 72f, 3) }; // 1.2° apart: two aims
        // Moving stage 4 to 10° breaks the pair across the back of the circle as well, so no aim
        // is left that serves two stages.
        windows[4] = new[] { new AimWindow(10f, 11f, 3) };
        Assert.Single(Variety.MostSharedAim(windows).Stages);
    }

    /// <summary>
    /// The cases below edit this text by plain replacement, so a change to its spacing or numbers
    /// must be repeated in their search strings.
    /// </summary>
    const string Layout = """
        { "totalMentos": 4, "hiscoreMentosCount": 1, "isEnviromentMentos": false, "shootPower": 11,
          "launcher": { "x": -3, "y": -7 }, "bottle": { "x": 2, "y": -8.2 },
          "walls": [ { "x": 0, "y": 0, "width": 1, "height": 3 }, { "x": 4, "y": 2, "width": 3, "height": 0.3 } ] }
        """;

    /// <summary>
    /// A shift of 0.1 still counts as the same wall, while a shift of 1 does not. A moved wall
    /// counts once, not twice, although each layout then holds a wall the other lacks.
    /// </summary>
    [Theory]
    [InlineData("the same", "\"x\": 0, \"y\": 0", "\"x\": 0.1, \"y\": 0", 0)]
    [InlineData("one wall moved", "\"x\": 0, \"y\": 0", "\"x\": 1, \"y\": 0", 1)]
    [InlineData("a box more", "\"walls\"", "\"boxes\": [ { \"x\": 1, \"y\": 1 } ], \"walls\"", 1)]
    [InlineData("two walls moved", "\"x\": 0, \"y\": 0, \"width\": 1, \"height\": 3 }, { \"x\": 4", "\"x\": 1, \"y\": 0, \"width\": 1, \"height\": 3 }, { \"x\": 5", 2)]
    [InlineData("a wall turned", "\"height\": 0.3 }", "\"height\": 0.3, \"angle\": 20 }", 1)]
    public void TwoLayouts_AreApartByThePropsOneHasAndTheOtherNot(string what, string from, string to, int apart)
    {
        // Replace does nothing when the text is not found, which would compare the layout with
        // itself; this makes a stale search string fail.
        Assert.Contains(from, Layout);
        var a = StageLayout.Parse("a.json", Layout);
        var b = StageLayout.Parse("b.json", Layout.Replace(from, to));
        Assert.True(apart == Variety.Apart(Variety.Parts(a), Variety.Parts(b)), what);
        // With only two layouts the nearest pair must be these two, named by their places counted
        // from 1, with the same distance as above.
        Assert.Equal((1, 2, apart), Variety.NearestLayouts(new[] { a, b }));
    }

    [Fact]
    public void AWrittenScript_ReadsBackAsItsShots()
    {
        var probe = StageProbe.Of(1);
        var plan = new[] { new Shot(66.4f, 12) };
        // Map is left null because writing the script has to work from the probe and the plan
        // alone.
        var solution = new StageSolution { Probe = probe, Best = plan, WidestWindow = 1f, Map = null! };
        var shots = HandCheck.ShotsOf(SolutionScript.Write(1, solution), probe);
        Assert.Single(shots);
        Assert.Equal(12, shots[0].FireFrame);
        // The frame must come back exactly, the angle only to within about a hundredth of a
        // degree.
        Assert.InRange(shots[0].Angle, 66.39f, 66.41f);
    }

    [Fact]
    public void APlan_SaysWhetherItTouchedTheBankWall()
    {
        // FindIndex counts from 0 and gives -1 when nothing matches, so adding 1 turns index 3
        // into stage 4 and no match into 0, which the next assertion catches. The marked wall may
        // be listed among the walls or the platforms.
        int stage = 1 + StageLayouts.Files.Select(StageLayouts.Load).ToList().FindIndex(l => l.Walls.Concat(l.Platforms).Any(b => b.Bank));
        Assert.True(stage > 0, "no stage marks a bank wall");
        var probe = StageProbe.Of(stage);
        var script = SolutionScript.Shipped(stage)!;
        using var runner = new ShotRunner(DataDir, SolutionScript.ProvedSeed);
        var won = runner.Run(stage, HandCheck.ShotsOf(script, probe), SolutionScript.Prelude(script));
        // The mask keeps only the bank flag, so other things the winning shot used do not matter.
        Assert.Equal((ShotEnd.Clear, IdeaUse.Bank), (won.End, won.Used & IdeaUse.Bank));
        // Straight down at the ground beside the launcher: nowhere near any wall.
        Assert.Equal(IdeaUse.None, runner.Run(stage, new[] { new Shot(-90f, 12) }).Used);
    }

    [Fact]
    public void APlan_SaysWhetherItPassedThroughAFan()
    {
        // Chosen by the idea the layout declares, not by looking for a fan among its props.
        int stage = 1 + StageLayouts.Files.Select(StageLayouts.Load).ToList().FindIndex(l => l.Idea == StageIdeas.Fan);
        Assert.True(stage > 0, "no stage is built around a fan");
        var probe = StageProbe.Of(stage);
        var script = SolutionScript.Shipped(stage)!;
        using var runner = new ShotRunner(DataDir, SolutionScript.ProvedSeed);
        // The script's own prelude is passed along with its shots, so the run repeats what the
        // shipped script does before firing.
        var won = runner.Run(stage, HandCheck.ShotsOf(script, probe), SolutionScript.Prelude(script));
        Assert.Equal((ShotEnd.Clear, IdeaUse.Fan), (won.End, won.Used & IdeaUse.Fan));
        // Straight down at the ground beside the launcher: the candy never reaches the fan's breeze.
        Assert.Equal(IdeaUse.None, runner.Run(stage, new[] { new Shot(-90f, 12) }).Used & IdeaUse.Fan);
    }
}
