// What the designer has picked: a thing of a kind, or one point of its rail; or nothing, when the
// panel shows the stage's own values.
namespace FizzBurst.Game.Editor;

public readonly record struct EditorSelection(EditorKind? Kind, int Index, int Point = -1)
{
    public static readonly EditorSelection None = new(null, -1);

    public bool IsNone => Kind == null;
    public bool IsRailPoint => Kind != null && Point >= 0;
}
