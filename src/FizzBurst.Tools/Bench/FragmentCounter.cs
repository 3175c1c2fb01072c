// Counts the fragments a frame draws, as the GL driver itself counts them: an occlusion query
// (GL_SAMPLES_PASSED) around the frame's drawing. Nothing is depth- or stencil-tested in the game's
// view, so every fragment the rasteriser shades passes and is counted; clearing the window is no
// drawing and counts nothing. The benchmarks use it to say how many screens of pixels a frame fills.
//
// raylib loads the GL functions through its own copy of glad and keeps each pointer in an exported
// variable (glad_glBeginQuery and so on); they are read from there once the window's context exists.
// Two queries take turns, so a frame's count is read a frame later without waiting on the driver.
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FizzBurst.Tools.Bench;

public sealed unsafe class FragmentCounter
{
    const uint SamplesPassed = 0x8914, QueryResult = 0x8866;

    readonly delegate* unmanaged<int, uint*, void> _gen;
    readonly delegate* unmanaged<uint, uint, void> _begin;
    readonly delegate* unmanaged<uint, void> _end;
    readonly delegate* unmanaged<uint, uint, ulong*, void> _result;
    readonly uint[] _queries = new uint[2];
    int _turn;
    bool _open, _pending;

    FragmentCounter(nint gen, nint begin, nint end, nint result)
    {
        _gen = (delegate* unmanaged<int, uint*, void>)gen;
        _begin = (delegate* unmanaged<uint, uint, void>)begin;
        _end = (delegate* unmanaged<uint, void>)end;
        _result = (delegate* unmanaged<uint, uint, ulong*, void>)result;
        fixed (uint* q = _queries) _gen(2, q);
    }

    /// <summary>Fragments counted so far, over <see cref="Frames"/> frames.</summary>
    public long Fragments { get; private set; }

    public int Frames { get; private set; }

    /// <summary>The counter for the open window, or null when the driver's functions are out of reach.</summary>
    public static FragmentCounter? Open()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint lib)) return null;
        nint gen = Pointer(lib, "glad_glGenQueries"), begin = Pointer(lib, "glad_glBeginQuery");
        nint end = Pointer(lib, "glad_glEndQuery"), result = Pointer(lib, "glad_glGetQueryObjectui64v");
        return gen == 0 || begin == 0 || end == 0 || result == 0 ? null : new FragmentCounter(gen, begin, end, result);
    }

    static nint Pointer(nint lib, string variable) =>
        NativeLibrary.TryGetExport(lib, variable, out nint address) ? *(nint*)address : 0;

    /// <summary>Starts counting a frame; call after BeginDrawing, before anything is drawn.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        _begin(SamplesPassed, _queries[_turn]);
        _open = true;
    }

    /// <summary>Ends the frame's count (drawing what raylib still holds in its batch first); call before EndDrawing.</summary>
    public void End()
    {
        if (!_open) return;
        Rlgl.DrawRenderBatchActive();
        _end(SamplesPassed);
        _open = false;
        int other = 1 - _turn;
        if (_pending) Add(_queries[other]);
        _pending = true;
        _turn = other;
    }

    /// <summary>Takes the last frame's count too; call once counting is over.</summary>
    public void Flush()
    {
        if (!_pending) return;
        Add(_queries[1 - _turn]);
        _pending = false;
    }

    /// <summary>Forgets what was counted so far.</summary>
    public void Reset()
    {
        Flush();
        Fragments = 0;
        Frames = 0;
    }

    void Add(uint query)
    {
        ulong n;
        _result(query, QueryResult, &n);
        Fragments += (long)n;
        Frames++;
    }
}
