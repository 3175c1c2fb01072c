// How one plan ended: the stage's game-clear or game-over event, everything at rest with no
// eruption under way, or the time limit.
namespace FizzBurst.Tools.Solver;

public enum ShotEnd { Clear = 1, Over = 2, Rest = 3, Timeout = 4 }

public readonly record struct ShotOutcome(ShotEnd End, int Stars, int CandiesUsed, int EndFrame)
{
    public bool Won => End == ShotEnd.Clear;

    /// <summary>Four numbers per outcome, for passing results between load contexts.</summary>
    public const int Packed = 4;

    public void Pack(int[] into, int at)
    {
        into[at] = (int)End;
        into[at + 1] = Stars;
        into[at + 2] = CandiesUsed;
        into[at + 3] = EndFrame;
    }

    public static ShotOutcome Unpack(int[] from, int at) => new((ShotEnd)from[at], from[at + 1], from[at + 2], from[at + 3]);
}
