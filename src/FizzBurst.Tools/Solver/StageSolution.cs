// What the solver found for one stage: whether and with how few candies it can be won, the winning
// windows, the most robust plan, and what the search cost.
namespace FizzBurst.Tools.Solver;

public sealed record StageSolution
{
    public StageProbe Probe { get; init; } = null!;
    /// <summary>Fewest candies of any win found; 0 when no plan won.</summary>
    public int FewestCandies { get; init; }
    public bool Winnable => FewestCandies > 0;
    /// <summary>A win with three stars was found.</summary>
    public bool ThreeStars { get; init; }
    /// <summary>The windows of the aim that decides the win (the only candy's, or the second's with the first at its best).</summary>
    public IReadOnlyList<AimWindow> Windows { get; init; } = Array.Empty<AimWindow>();
    /// <summary>The stage's difficulty figure: the width of its widest window, degrees (for two candies, the
    /// narrower of the two aims' windows around the best pair); 0 when not winnable.</summary>
    public float WidestWindow { get; init; }
    /// <summary>The most robust winning plan: the middle of the widest window.</summary>
    public Shot[] Best { get; init; } = Array.Empty<Shot>();
    /// <summary>For two candies: the first aim's window with the second held at its best.</summary>
    public AimWindow? FirstAimWindow { get; init; }
    public SolutionMap Map { get; init; } = null!;
    /// <summary>The one-candy windows at the first release frame (what a player firing at once can win with).</summary>
    public IReadOnlyList<AimWindow> FirstReleaseWindows { get; init; } = Array.Empty<AimWindow>();
    /// <summary>How the wins use the stage's idea; null when the stage was not won.</summary>
    public IdeaReport? Idea { get; init; }
    /// <summary>Script lines every plan played first (see <see cref="SolutionScript.Prelude"/>), or null.</summary>
    public string? Prelude { get; init; }
    public long Plans { get; init; }
    public double Seconds { get; init; }
    public double PlansPerSecond => Seconds > 0 ? Plans / Seconds : 0;
}
