// The bottle's rail: none or one. It starts at the bottle, so it stands where the bottle does, and
// the designer shapes it by its points.
using System.Numerics;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Editor;

/// <summary>
/// Fits the list-style operations of EditorKind onto one nullable field, layout.BottleRail, so
/// indexes are ignored and the only one returned is 0. Count is 1 while the field is set, and Copy
/// and the speedSeed field may be used only then.
/// </summary>
public sealed class BottleRailKind : EditorKind
{
    readonly List<EditorField> _fields = new()
    {
        EditorField.Number("speedSeed", (l, _) => l.BottleRail!.SpeedSeed, (l, _, v) => l.BottleRail!.SpeedSeed = v),
    };

    public BottleRailKind() : base("Bottle rail", "bottleRail", 0.4f) { }

    public override int MaxCount => 1;
    public override int Count(StageLayout layout) => layout.BottleRail == null ? 0 : 1;
    public override Vector2 PositionOf(StageLayout layout, int index) => layout.Bottle;
    /// <summary>
    /// The position is the bottle's own, so there is nothing to move here.
    /// </summary>
    public override void MoveTo(StageLayout layout, int index, Vector2 at) { }
    public override StageLayout.Rail? RailOf(StageLayout layout, int index) => layout.BottleRail;

    public override int Add(StageLayout layout, Vector2 at)
    {
        var rail = new StageLayout.Rail { SpeedSeed = 0.1f };
        // The first point lies 3 units towards the middle: a bottle at X 3 gets 0, one at X -2
        // gets 1. The second brings the path back to the bottle.
        rail.Points.Add(layout.Bottle + new Vector2(layout.Bottle.X > 0 ? -3f : 3f, 0));
        rail.Points.Add(layout.Bottle);
        layout.BottleRail = rail;
        return 0;
    }

    public override void Remove(StageLayout layout, int index) => layout.BottleRail = null;
    public override object Copy(StageLayout layout, int index) => LayoutCopy.Of(layout.BottleRail!);

    public override int Paste(StageLayout layout, object copy, Vector2 at)
    {
        layout.BottleRail = LayoutCopy.Of((StageLayout.Rail)copy);
        return 0;
    }

    public override IReadOnlyList<EditorField> Fields => _fields;
}
