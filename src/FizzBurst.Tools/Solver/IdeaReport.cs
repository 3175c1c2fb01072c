// Whether a stage's wins use the idea its layout names, and how far they depend on it: the wins that
// bounced off the bank wall or broke a box, the share of release frames a timing stage wins at, the
// wins a two-candy stage gives to one aim fired twice, and the share of random aims that win.
using System.Globalization;

namespace FizzBurst.Tools.Solver;

public sealed record IdeaReport
{
    /// <summary>Random aims may win the first stage this often at most; every other stage, a tenth of them.</summary>
    public const float MostRandomShare = 0.10f;
    /// <summary>A timing stage wins at this share of release frames at least, and at most.</summary>
    public const float LeastTimingShare = 0.10f, MostTimingShare = 0.50f;
    /// <summary>The longest a player may wait at a timing stage's aim for a winning release, frames.</summary>
    public const int LongestWaitAllowed = 60;

    public string? Idea { get; init; }
    /// <summary>Winning plans of the sweep that decides the stage, and of them the ones that used the idea
    /// (touched the bank wall, broke a box, touched a bumper, passed through a fan); for other ideas every win counts as using it.</summary>
    public int Wins { get; init; }
    public int WinsUsingIdea { get; init; }
    /// <summary>Share of aims taken at random up into the stage, 0° to 180° (and for a timing stage, release
    /// frames; for two candies, the second aim too) that win.</summary>
    public float RandomShare { get; init; }
    /// <summary>Timing stages: share of release frames that win at the best aim, and the most frames in a
    /// row that lose there.</summary>
    public float? TimingShare { get; init; }
    public int? LongestWait { get; init; }
    /// <summary>Two-candy stages: aims that win when fired twice (should be none).</summary>
    public int? SameAimWins { get; init; }
    public int SameAimTried { get; init; }

    string Use => Idea switch { "bank" => "touch the bank wall", "boxes" => "break a box", "fan" => "pass through a fan", _ => "touch a bumper" };

    /// <summary>What is wrong with the stage's wins for its idea; empty when they use it.</summary>
    public IReadOnlyList<string> Faults(int stage)
    {
        var faults = new List<string>();
        if (WinsUsingIdea < Wins)
            faults.Add(Inv($"{Wins - WinsUsingIdea} of {Wins} wins do not {Use}"));
        if (stage != 1 && RandomShare > MostRandomShare)
            faults.Add(Inv($"random aims win {RandomShare:P1}, over {MostRandomShare:P0}"));
        if (TimingShare is float t && (t < LeastTimingShare || t > MostTimingShare))
            faults.Add(Inv($"wins at {t:P0} of release frames, not {LeastTimingShare:P0}–{MostTimingShare:P0}"));
        if (LongestWait is int w && w > LongestWaitAllowed)
            faults.Add(Inv($"a winning release can be {w} frames away, over {LongestWaitAllowed}"));
        if (SameAimWins is int s && s > 0)
            faults.Add(Inv($"{s} of {SameAimTried} aims win when fired twice"));
        return faults;
    }

    public string Summary(int stage)
    {
        var parts = new List<string> { $"idea {Idea ?? "(none named)"}" };
        if (Idea is "bank" or "boxes" or "bumper" or "fan") parts.Add(Inv($"{WinsUsingIdea}/{Wins} wins {Use}"));
        parts.Add(Inv($"random aims win {RandomShare:P1}"));
        if (TimingShare is float t) parts.Add(Inv($"{t:P0} of release frames win, the longest wait {LongestWait} frames"));
        if (SameAimWins is int s) parts.Add(Inv($"the same aim twice wins {s} of {SameAimTried}"));
        var faults = Faults(stage);
        return string.Join("; ", parts) + (faults.Count == 0 ? ": uses its idea" : ": DOES NOT use its idea (" + string.Join("; ", faults) + ")");
    }

    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
