// How one plan ended: the stage's game-clear or game-over event, everything at rest with no
// eruption under way, or the time limit; and what the plan's candies did on the way.
namespace FizzBurst.Tools.Solver;

public enum ShotEnd { Clear = 1, Over = 2, Rest = 3, Timeout = 4 }

/// <summary>What a plan's candies did that a stage's idea may ask of its wins.</summary>
[Flags]
public enum IdeaUse
{
    None = 0,
    /// <summary>A candy touched a wall the layout marks as the bank.</summary>
    Bank = 1,
    /// <summary>A box was broken.</summary>
    Box = 2,
    /// <summary>A candy touched a bumper.</summary>
    Bumper = 4,
    /// <summary>A candy passed through a fan's area.</summary>
    Fan = 8,
}

public readonly record struct ShotOutcome(ShotEnd End, int Stars, int CandiesUsed, int EndFrame, IdeaUse Used = IdeaUse.None)
{
    public bool Won => End == ShotEnd.Clear;

    /// <summary>Five numbers per outcome, for passing results between load contexts.</summary>
    public const int Packed = 5;

    public void Pack(int[] into, int at)
    {
        into[at] = (int)End;
        into[at + 1] = Stars;
        into[at + 2] = CandiesUsed;
        into[at + 3] = EndFrame;
        into[at + 4] = (int)Used;
    }

    public static ShotOutcome Unpack(int[] from, int at) => new((ShotEnd)from[at], from[at + 1], from[at + 2], from[at + 3], (IdeaUse)from[at + 4]);
}
