// Which steps of a frame the backdrop holds. A step that has held still for a few frames goes into
// the backdrop, drawn once, even when steps before it move (the kicked bottle, the geyser's jet),
// as long as it lies clear of every step drawn each frame before it: two draws that share no pixel
// give the same picture in either order, so the still step may as well be drawn first, into the
// backdrop. The lines and particles count as one step drawn each frame, at their place in the order.
// A frame whose steps keep what the backdrop holds in such places copies it and draws only the rest.
using System.Numerics;

namespace FizzBurst.Desktop;

sealed class BackdropPlan
{
    /// <summary>Frames a step must hold still before it is cached: a picture that moves now and then
    /// would otherwise be drawn into the cache over and over.</summary>
    public const int CalmFrames = 3;

    /// <summary>Frames that a step must hold still before a backdrop in use is drawn again to take it too,
    /// and the fewest frames between two such drawings: longer than the beat of a panel's small
    /// animations, which would otherwise be taken in and dropped again every few frames.</summary>
    public const int LongerFrames = 12;

    /// <summary>Pixels kept between a step that moves and a still one taken into a new backdrop: the
    /// mover would reach a still step next to it within a frame or two, and the backdrop be drawn again.</summary>
    public const float Margin = 24f;

    /// <summary>How far on in the last frame's steps a step is looked for (steps come and go between frames).</summary>
    const int LookAhead = 64;

    /// <summary>What the frame does with the backdrop.</summary>
    public enum Use { None, Copy, Fill }

    DrawStep[] _last = new DrawStep[64], _cached = new DrawStep[64], _rest = new DrawStep[64];
    int[] _lastAge = new int[64], _age = new int[64];
    bool[] _take = new bool[64];
    Vector2[] _boxLo = new Vector2[64], _boxHi = new Vector2[64];
    int _lastCount, _cachedCount, _restCount, _restBeforeLoose, _boxes, _sinceFill;

    /// <summary>The steps the backdrop holds (to draw into it after <see cref="Use.Fill"/>).</summary>
    public ReadOnlySpan<DrawStep> Cached => _cached.AsSpan(0, _cachedCount);

    /// <summary>The steps the frame draws over the backdrop, in order: those before the lines and
    /// particles, then those after them.</summary>
    public ReadOnlySpan<DrawStep> RestBeforeLoose => _rest.AsSpan(0, _restBeforeLoose);
    public ReadOnlySpan<DrawStep> RestAfterLoose => _rest.AsSpan(_restBeforeLoose, _restCount - _restBeforeLoose);

    /// <summary>Forgets what the backdrop holds (its texture was lost or made anew).</summary>
    public void Drop() => _cachedCount = 0;

    /// <summary>
    /// Plans a frame: its steps, the place among them of the lines and particles (drawn between
    /// steps[looseAt - 1] and steps[looseAt]; steps.Length when none show) and their bounds, and
    /// whether the backdrop may be used at all (same view and background; an opaque background).
    /// After Fill the caller draws <see cref="Cached"/> into the backdrop; after Fill and Copy it copies
    /// the backdrop; after None it draws every step itself. Then the rest, around the lines and particles.
    /// </summary>
    public Use Plan(ReadOnlySpan<DrawStep> steps, int looseAt, Vector2 looseMin, Vector2 looseMax, bool usable)
    {
        Grow(steps.Length);
        TakeAges(steps);
        _sinceFill++;
        if (!usable)
        {
            _cachedCount = 0;
            AllRest(steps, looseAt);
            return Use.None;
        }
        if (_cachedCount > 0 && Holds(steps, looseAt, looseMin, looseMax, out bool grows))
        {
            if (!grows || _sinceFill < LongerFrames) return Use.Copy;
            if (Fill(steps, looseAt, looseMin, looseMax, LongerFrames)) return Use.Fill;
            Holds(steps, looseAt, looseMin, looseMax, out _);
            return Use.Copy;
        }
        _cachedCount = 0;
        if (Fill(steps, looseAt, looseMin, looseMax, CalmFrames)) return Use.Fill;
        AllRest(steps, looseAt);
        return Use.None;
    }

    /// <summary>Each step's frames unchanged: a step found among the last frame's (in order) is one older.</summary>
    void TakeAges(ReadOnlySpan<DrawStep> steps)
    {
        int from = 0;
        for (int i = 0; i < steps.Length; i++)
        {
            _age[i] = 0;
            int end = Math.Min(_lastCount, from + LookAhead);
            for (int q = from; q < end; q++)
            {
                if (!steps[i].Equals(_last[q])) continue;
                _age[i] = Math.Min(_lastAge[q] + 1, 1 << 20);
                from = q + 1;
                break;
            }
        }
        steps.CopyTo(_last);
        _age.AsSpan(0, steps.Length).CopyTo(_lastAge);
        _lastCount = steps.Length;
    }

    /// <summary>
    /// Whether the backdrop's steps are all in the frame, in order, each clear of the steps drawn each
    /// frame before it; if so the rest is set. Grows: a step not cached has held still long enough
    /// and lies clear of what moves before it, so a new backdrop would take it too.
    /// </summary>
    bool Holds(ReadOnlySpan<DrawStep> steps, int looseAt, Vector2 looseMin, Vector2 looseMax, out bool grows)
    {
        grows = false;
        BeginRest();
        int c = 0;
        for (int i = 0; i < steps.Length; i++)
        {
            if (i == looseAt) LooseDrawn(looseMin, looseMax);
            bool clear = !Blocked(steps[i], 0f);
            if (c < _cachedCount && clear && steps[i].Equals(_cached[c])) { c++; continue; }
            if (clear && _age[i] >= LongerFrames && !Blocked(steps[i], Margin)) grows = true;
            Rest(steps[i], i < looseAt);
        }
        return c == _cachedCount;
    }

    /// <summary>Takes into the backdrop every step that has held still this many frames and lies
    /// clear (by the margin) of what is drawn each frame before it; the rest is set. False when none.</summary>
    bool Fill(ReadOnlySpan<DrawStep> steps, int looseAt, Vector2 looseMin, Vector2 looseMax, int calm)
    {
        BeginRest();
        int taken = 0;
        for (int i = 0; i < steps.Length; i++)
        {
            if (i == looseAt) LooseDrawn(looseMin, looseMax);
            _take[i] = _age[i] >= calm && !Blocked(steps[i], Margin);
            if (_take[i]) taken++;
            else Rest(steps[i], i < looseAt);
        }
        if (taken == 0) return false;
        _cachedCount = 0;
        for (int i = 0; i < steps.Length; i++) if (_take[i]) _cached[_cachedCount++] = steps[i];
        _sinceFill = 0;
        return true;
    }

    void AllRest(ReadOnlySpan<DrawStep> steps, int looseAt)
    {
        BeginRest();
        for (int i = 0; i < steps.Length; i++) Rest(steps[i], i < looseAt);
    }

    void BeginRest()
    {
        _restCount = _restBeforeLoose = _boxes = 0;
    }

    /// <summary>A step drawn each frame: kept in order, and its bounds block the still steps after it.</summary>
    void Rest(in DrawStep step, bool beforeLoose)
    {
        _rest[_restCount++] = step;
        if (beforeLoose) _restBeforeLoose = _restCount;
        step.Bounds(out _boxLo[_boxes], out _boxHi[_boxes]);
        _boxes++;
    }

    void LooseDrawn(Vector2 min, Vector2 max)
    {
        if (min.X > max.X) return;
        _boxLo[_boxes] = min;
        _boxHi[_boxes] = max;
        _boxes++;
    }

    /// <summary>Whether the step reaches within this many pixels of anything drawn each frame before it.</summary>
    bool Blocked(in DrawStep step, float margin)
    {
        if (_boxes == 0) return false;
        step.Bounds(out var lo, out var hi);
        var m = new Vector2(margin);
        lo -= m;
        hi += m;
        for (int b = 0; b < _boxes; b++)
            if (lo.X <= _boxHi[b].X && hi.X >= _boxLo[b].X && lo.Y <= _boxHi[b].Y && hi.Y >= _boxLo[b].Y) return true;
        return false;
    }

    /// <summary>Room for a frame of this many steps (and the lines' box), grown once for the busiest frame.</summary>
    void Grow(int count)
    {
        if (_age.Length > count) return;
        int size = Math.Max(count + 1, _age.Length * 2);
        Array.Resize(ref _last, size);
        Array.Resize(ref _cached, size);
        Array.Resize(ref _rest, size);
        Array.Resize(ref _lastAge, size);
        Array.Resize(ref _age, size);
        Array.Resize(ref _take, size);
        Array.Resize(ref _boxLo, size);
        Array.Resize(ref _boxHi, size);
    }
}
