// The launcher and the bottle: one of each in every layout, a point each, never added or removed.
using System.Numerics;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Editor;

public sealed class PointKind : EditorKind
{
    readonly Func<StageLayout, Vector2> _get;
    readonly Action<StageLayout, Vector2> _set;
    readonly Vector2 _centre;

    /// <param name="centre">Where its picture's middle stands from its point (the bottle's point is its foot).</param>
    public PointKind(string name, string path, float radius, Func<StageLayout, Vector2> get, Action<StageLayout, Vector2> set, Vector2 centre = default)
        : base(name, path, radius)
    {
        _get = get;
        _set = set;
        _centre = centre;
    }

    public override bool Single => true;
    public override int Count(StageLayout layout) => 1;
    public override Vector2 PositionOf(StageLayout layout, int index) => _get(layout);
    public override void MoveTo(StageLayout layout, int index, Vector2 at) => _set(layout, at);
    public override int Add(StageLayout layout, Vector2 at) => throw new InvalidOperationException($"a layout holds one {Name}");
    public override void Remove(StageLayout layout, int index) => throw new InvalidOperationException($"a layout holds one {Name}");
    public override object Copy(StageLayout layout, int index) => throw new InvalidOperationException($"a layout holds one {Name}");
    public override int Paste(StageLayout layout, object copy, Vector2 at) => throw new InvalidOperationException($"a layout holds one {Name}");
    public override IReadOnlyList<EditorField> Fields => Array.Empty<EditorField>();

    /// <summary>Where a tap picks it: around its picture's middle.</summary>
    public Vector2 Centre => _centre;
}
