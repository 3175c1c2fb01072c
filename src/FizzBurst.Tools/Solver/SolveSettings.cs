// How finely the solver searches. The defaults are for a designer's run; the tests use a coarse sweep.
namespace FizzBurst.Tools.Solver;

public sealed record SolveSettings
{
    /// <summary>Degrees between neighbouring aims of the first sweep (all the way round).</summary>
    public float Step { get; init; } = 0.25f;

    /// <summary>Degrees between aims when a window found by the sweep is looked at again for holes.</summary>
    public float FineStep { get; init; } = 0.05f;

    /// <summary>How closely the edges of a window are found, degrees.</summary>
    public float Precision { get; init; } = 0.01f;

    /// <summary>Degrees between aims of each candy when pairs of candies are tried.</summary>
    public float PairStep { get; init; } = 2f;

    /// <summary>Candies per plan tried at most (1 or 2).</summary>
    public int MaxCandies { get; init; } = 2;

    /// <summary>Candies per plan tried at least: 2 looks only at pairs, to see how a stage plays with two.</summary>
    public int MinCandies { get; init; } = 1;

    /// <summary>Sweep release frames too: null when the stage has moving parts, or always, or never.</summary>
    public bool? SweepTiming { get; init; }

    /// <summary>The frame of the first release: the stage has run its first frames by then.</summary>
    public int FirstFireFrame { get; init; } = 12;

    /// <summary>For stages with moving parts: how many release frames are tried, and how far apart.</summary>
    public int TimingSteps { get; init; } = 24;
    public int TimingStride { get; init; } = 10;

    /// <summary>Frames between the release frames tried at a timing stage's best aim.</summary>
    public int ReleaseStride { get; init; } = 1;

    /// <summary>Degrees between the aims a two-candy stage is tried with, fired twice.</summary>
    public float SameAimStep { get; init; } = 0.5f;

    /// <summary>Frames between the moment the first candy's shot came to rest and the second release.</summary>
    public int FollowUpDelay { get; init; } = 3;

    public static readonly SolveSettings Coarse = new() { Step = 1f, FineStep = 0.2f, Precision = 0.05f, PairStep = 4f, TimingSteps = 12, TimingStride = 20, ReleaseStride = 2, SameAimStep = 1f };
}
