// The outcome of every plan a sweep tried, for painting: along the aims (one candy), over pairs of aims
// (the first candy's aim across, the second's up), or over aims and release frames (moving parts).
namespace FizzBurst.Tools.Solver;

public enum MapKind { Aims, AimPairs, AimTimes }

public sealed class SolutionMap
{
    public const sbyte Lost = -1;

    public MapKind Kind { get; }
    /// <summary>Aims of the (first) candy, degrees, in rising order.</summary>
    public float[] X { get; }
    /// <summary>The second candy's aims (degrees) or the release frames; empty along the aims alone.</summary>
    public float[] Y { get; }
    readonly sbyte[] _cells;

    public SolutionMap(MapKind kind, float[] x, float[]? y)
    {
        Kind = kind;
        X = x;
        Y = y ?? Array.Empty<float>();
        _cells = new sbyte[x.Length * Math.Max(1, Y.Length)];
        Array.Fill(_cells, Lost);
    }

    /// <summary>Stars of the win at (x, y), or <see cref="Lost"/>.</summary>
    public sbyte this[int x, int y = 0]
    {
        get => _cells[y * X.Length + x];
        set => _cells[y * X.Length + x] = value;
    }

    public static sbyte Cell(ShotOutcome o) => o.Won ? (sbyte)o.Stars : Lost;

    public int Wins => _cells.Count(c => c != Lost);
}
