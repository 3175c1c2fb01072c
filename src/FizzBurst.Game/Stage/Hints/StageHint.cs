// What the game knows about winning a stage: the solver's winning plan at its most robust aim, shot by
// shot, and the figures of the search that found it (the band of winning aims, the fewest candies,
// whether three stars are reachable). Shipped stages carry one beside their layout (stageN.hint.json);
// any other layout gets one from the live solver. A stage no plan won has a hint with no shots.
namespace FizzBurst.Game.Stage.Hints;

public sealed class StageHint
{
    /// <summary>The winning plan, one entry per candy fired; empty when the search found no win.</summary>
    public IReadOnlyList<HintShot> Shots { get; init; } = Array.Empty<HintShot>();

    /// <summary>Stars the plan earns (1 to 3; 0 with no plan).</summary>
    public int Stars { get; init; }

    /// <summary>Fewest candies of any win found; 0 when none was.</summary>
    public int FewestCandies { get; init; }

    /// <summary>A win with three stars was found.</summary>
    public bool ThreeStars { get; init; }

    /// <summary>The stage's difficulty figure: the width of its widest window of winning aims, degrees.</summary>
    public float WidestWindow { get; init; }

    /// <summary>Every window of winning aims of the candy that decides the win, in rising order.</summary>
    public IReadOnlyList<AimBand> Windows { get; init; } = Array.Empty<AimBand>();

    /// <summary>Release frames matter (something on the stage moves by itself): each shot's frame is counted
    /// from the stage's start.</summary>
    public bool Timed { get; init; }

    public bool Winnable => Shots.Count > 0;
}
