// A kind held in one of the layout's lists (walls, boxes, spinners…), described by a few small
// functions over one item, so each catalogue entry says only what is particular to its kind.
using System.Numerics;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Editor;

/// <summary>
/// Carries out the editor's operations on one list of a layout by finding the list with _list,
/// taking the item at the index and handing it to the functions given at construction. It holds no
/// layout or item itself, so one instance serves any layout passed in. _list must return the
/// layout's own list, because adding, moving and removing write straight into it.
/// </summary>
public sealed class ListKind<T> : EditorKind
{
    readonly Func<StageLayout, List<T>> _list;
    readonly Func<Vector2, T> _make;
    readonly Func<T, T> _copy;
    readonly Func<T, Vector2> _position;
    /// <summary>
    /// Returns the moved item, which MoveTo stores back in its slot, so this works for a struct T
    /// too.
    /// </summary>
    readonly Func<T, Vector2, T> _moved;
    readonly List<EditorField> _fields = new();

    public ListKind(string name, string path, float radius, Func<StageLayout, List<T>> list, Func<Vector2, T> make, Func<T, T> copy,
                    Func<T, Vector2> position, Func<T, Vector2, T> moved) : base(name, path, radius)
    {
        _list = list;
        _make = make;
        _copy = copy;
        _position = position;
        _moved = moved;
    }

    /// <summary>How it turns: its angle in degrees, and the item turned to another.</summary>
    public (Func<T, float> Get, Action<T, float> Set)? Angle { get; init; }
    /// <summary>How it stretches: its width and height, and the item at another size.</summary>
    public (Func<T, Vector2> Get, Action<T, Vector2> Set)? Size { get; init; }
    public Func<T, StageLayout.Rail>? Rail { get; init; }

    public override bool Turns => Angle != null;
    public override bool Stretches => Size != null;

    public ListKind<T> With(string name, Func<T, float> get, Action<T, float> set)
    {
        // The item is looked up at each call, but set must change it in place: a struct T would
        // arrive as a copy and lose the change.
        _fields.Add(EditorField.Number(name, (l, i) => get(_list(l)[i]), (l, i, v) => set(_list(l)[i], v)));
        return this;
    }

    public ListKind<T> WithFlag(string name, Func<T, bool> get, Action<T, bool> set)
    {
        _fields.Add(EditorField.Flag(name, (l, i) => get(_list(l)[i]), (l, i, v) => set(_list(l)[i], v)));
        return this;
    }

    public override IReadOnlyList<EditorField> Fields => _fields;
    public override int Count(StageLayout layout) => _list(layout).Count;
    public override Vector2 PositionOf(StageLayout layout, int index) => _position(_list(layout)[index]);
    public override void MoveTo(StageLayout layout, int index, Vector2 at) => _list(layout)[index] = _moved(_list(layout)[index], at);
    public override float AngleOf(StageLayout layout, int index) => Angle?.Get(_list(layout)[index]) ?? 0f;
    public override void TurnTo(StageLayout layout, int index, float degrees) => Angle?.Set(_list(layout)[index], degrees);
    /// <summary>
    /// Without Size the item counts as a square around its radius: 0.4 gives 0.8 by 0.8.
    /// </summary>
    public override Vector2 SizeOf(StageLayout layout, int index) => Size?.Get(_list(layout)[index]) ?? new Vector2(2 * Radius);
    public override void ResizeTo(StageLayout layout, int index, Vector2 size) => Size?.Set(_list(layout)[index], size);
    public override StageLayout.Rail? RailOf(StageLayout layout, int index) => Rail?.Invoke(_list(layout)[index]);

    public override int Add(StageLayout layout, Vector2 at)
    {
        var list = _list(layout);
        list.Add(_make(at));
        return list.Count - 1;
    }

    /// <summary>
    /// Later items move down one, so after removing 1 the old 2 is found at 1.
    /// </summary>
    public override void Remove(StageLayout layout, int index) => _list(layout).RemoveAt(index);
    public override object Copy(StageLayout layout, int index) => _copy(_list(layout)[index])!;

    public override int Paste(StageLayout layout, object copy, Vector2 at)
    {
        var list = _list(layout);
        // Copied again before moving, so each paste adds its own item and the held copy stays
        // unmoved for the next.
        list.Add(_moved(_copy((T)copy), at));
        return list.Count - 1;
    }
}
