// The editor's actions over a layout. Each edit is a command that keeps the layout as it was before
// and after, so undo and redo go back and forth without end and restore the selection with it. A drag
// is one command however many frames it takes. After every change the layout is checked by the rules
// a shipped stage is read by.
using System.Numerics;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Editor;

public sealed class StageEditor
{
    /// <summary>Positions snap to this grid (world units), angles to <see cref="AngleStep"/> degrees, sizes to <see cref="SizeStep"/>.</summary>
    public const float Grid = 0.25f, AngleStep = 5f, SizeStep = 0.05f;

    sealed record Command(string Name, StageLayout Before, StageLayout After, EditorSelection SelectionBefore, EditorSelection SelectionAfter);

    readonly List<Command> _done = new(), _undone = new();
    (EditorKind Kind, object Item)? _clipboard;

    // The drag in progress: the layout and selection it began on, what it changes, and where it took hold.
    StageLayout? _dragBefore;
    EditorSelection _dragSelection;
    DragMode _dragMode;
    Vector2 _dragGrip, _dragStartPosition;
    float _dragStartAngle;

    public StageEditor(StageLayout? layout = null)
    {
        Layout = layout != null ? LayoutCopy.Of(layout) : EditorCatalogue.NewStage();
        Problem = LayoutCheck.Check(Layout);
    }

    public StageLayout Layout { get; private set; }
    public EditorSelection Selection { get; private set; } = EditorSelection.None;
    /// <summary>The rule the layout breaks now, or null: only a layout without one plays or is saved.</summary>
    public LayoutProblem? Problem { get; private set; }
    /// <summary>Goes up with every change of the layout, so a view knows when to build the stage again.</summary>
    public int Version { get; private set; }

    public bool CanUndo => _done.Count > 0;
    public bool CanRedo => _undone.Count > 0;
    /// <summary>The name of the last command done, e.g. "Move Wall".</summary>
    public string? LastCommand => _done.Count > 0 ? _done[^1].Name : null;

    public enum DragMode { Move, Turn, Resize }

    public void Select(EditorSelection selection) => Selection = Valid(selection) ? selection : EditorSelection.None;

    /// <summary>The thing at a world point: rail points first (they are small), then the launcher, then the
    /// props in the catalogue's reverse order (what is drawn last is picked first), the bottle last, as it
    /// stands tall behind the guides over its neck.</summary>
    public EditorSelection Pick(Vector2 at)
    {
        var kinds = EditorCatalogue.Kinds;
        foreach (var kind in kinds)
            for (int i = 0; i < kind.Count(Layout); i++)
                if (kind.RailOf(Layout, i) is { } rail)
                    for (int p = 0; p < rail.Points.Count; p++)
                        if (Vector2.Distance(rail.Points[p], at) <= 0.3f) return new EditorSelection(kind, i, p);
        if (Hit(EditorCatalogue.Launcher, 0, at)) return new EditorSelection(EditorCatalogue.Launcher, 0);
        for (int k = kinds.Count - 1; k >= 0; k--)
        {
            var kind = kinds[k];
            if (kind is PointKind) continue;
            for (int i = kind.Count(Layout) - 1; i >= 0; i--)
                if (Hit(kind, i, at)) return new EditorSelection(kind, i);
        }
        return Hit(EditorCatalogue.Bottle, 0, at) ? new EditorSelection(EditorCatalogue.Bottle, 0) : EditorSelection.None;
    }

    bool Hit(EditorKind kind, int index, Vector2 at) => kind.Hits(Layout, index, at - (kind is PointKind point ? point.Centre : Vector2.Zero));

    /// <summary>The grid's rows count from the ground's top, so what stands on the ground snaps onto it.</summary>
    public static Vector2 Snapped(Vector2 at)
    {
        const float ground = StageLayout.WorldBottom;
        return new(MathF.Round(at.X / Grid) * Grid, ground + MathF.Round((at.Y - ground) / Grid) * Grid);
    }

    /// <summary>Adds a new thing of the kind at the point (snapped when <paramref name="snap"/>), and selects it.</summary>
    public bool Add(EditorKind kind, Vector2 at, bool snap = true)
    {
        if (kind.Single || kind.Count(Layout) >= kind.MaxCount) return false;
        var where = snap ? Snapped(at) : at;
        return Do($"Add {kind.Name}", l => Selection = new EditorSelection(kind, kind.Add(l, where)));
    }

    /// <summary>Moves the selected thing (or rail point) to the point; a rail moves with the thing that rides it.</summary>
    public bool MoveTo(Vector2 at, bool snap = true)
    {
        if (Selection.IsNone) return false;
        var where = snap ? Snapped(at) : at;
        return Do($"Move {Selection.Kind!.Name}", l => Place(l, Selection, where));
    }

    public bool TurnTo(float degrees)
    {
        if (Selection.IsNone || Selection.IsRailPoint || !Selection.Kind!.Turns) return false;
        return Do($"Turn {Selection.Kind.Name}", l => Selection.Kind.TurnTo(l, Selection.Index, degrees));
    }

    public bool ResizeTo(Vector2 size)
    {
        if (Selection.IsNone || Selection.IsRailPoint || !Selection.Kind!.Stretches) return false;
        return Do($"Resize {Selection.Kind.Name}", l => Selection.Kind.ResizeTo(l, Selection.Index, size));
    }

    /// <summary>The fields the panel shows now: x and y and the kind's own for a selected thing, the stage's when nothing is.</summary>
    public IReadOnlyList<EditorField> Fields => Selection.IsNone ? EditorCatalogue.StageFields : Selection.IsRailPoint ? PointFields : ThingFields(Selection.Kind!);

    /// <summary>The field's path as the layout's checks name it, to match an error to it.</summary>
    public string FieldPath(EditorField field)
    {
        if (Selection.IsNone) return field.Name;
        if (Selection.IsRailPoint) return RailPointPath(Selection) + "." + field.Name;
        return Selection.Kind!.FieldPath(Selection.Index, field.Name);
    }

    /// <summary>Sets a field of the selection (or of the stage) from typed text; why it could not, or null.</summary>
    public string? SetField(EditorField field, string text)
    {
        string? refused = null;
        var probe = LayoutCopy.Of(Layout);
        refused = field.Set(probe, Selection.IsRailPoint ? Selection.Point : Selection.Index, text);
        if (refused != null) return refused;
        Do($"Set {field.Name}", l => field.Set(l, Selection.IsRailPoint ? Selection.Point : Selection.Index, text));
        return null;
    }

    /// <summary>Removes the selected thing, or the selected rail point when its rail keeps one.</summary>
    public bool Delete()
    {
        var s = Selection;
        if (s.IsNone || (s.Kind!.Single && !s.IsRailPoint)) return false;
        if (s.IsRailPoint)
        {
            if (RailOf(s)!.Points.Count <= 1) return false;
            return Do($"Delete {s.Kind.Name} point", l =>
            {
                RailOf(s, l)!.Points.RemoveAt(s.Point);
                Selection = new EditorSelection(s.Kind, s.Index, Math.Min(s.Point, RailOf(s, l)!.Points.Count - 1));
            });
        }
        return Do($"Delete {s.Kind.Name}", l =>
        {
            s.Kind.Remove(l, s.Index);
            Selection = EditorSelection.None;
        });
    }

    /// <summary>Adds a rail point after the selected one (or at the rail's end), a step on, and selects it.</summary>
    public bool AddRailPoint()
    {
        var s = Selection;
        if (s.IsNone || RailOf(s) is not { } rail) return false;
        int after = s.IsRailPoint ? s.Point : rail.Points.Count - 1;
        var from = rail.Points[after];
        return Do($"Add {s.Kind!.Name} point", l =>
        {
            RailOf(s, l)!.Points.Insert(after + 1, from + new Vector2(1f, 0));
            Selection = new EditorSelection(s.Kind, s.Index, after + 1);
        });
    }

    public bool Copy()
    {
        var s = Selection;
        if (s.IsNone || s.IsRailPoint || s.Kind!.Single) return false;
        _clipboard = (s.Kind, s.Kind.Copy(Layout, s.Index));
        return true;
    }

    /// <summary>Puts a copy of what was copied at the point, and selects it.</summary>
    public bool Paste(Vector2 at, bool snap = true)
    {
        if (_clipboard is not { } held || held.Kind.Count(Layout) >= held.Kind.MaxCount) return false;
        var where = snap ? Snapped(at) : at;
        return Do($"Paste {held.Kind.Name}", l => Selection = new EditorSelection(held.Kind, held.Kind.Paste(l, held.Item, where)));
    }

    public bool Undo() => Step(_done, _undone, back: true);
    public bool Redo() => Step(_undone, _done, back: false);

    bool Step(List<Command> from, List<Command> to, bool back)
    {
        if (from.Count == 0) return false;
        var c = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(c);
        Layout = LayoutCopy.Of(back ? c.Before : c.After);
        Selection = back ? c.SelectionBefore : c.SelectionAfter;
        Changed();
        return true;
    }

    /// <summary>Takes hold of the selection at a world point: the drags that follow move, turn or stretch it.</summary>
    public void BeginDrag(Vector2 grip, DragMode mode)
    {
        if (Selection.IsNone) return;
        _dragBefore = LayoutCopy.Of(Layout);
        _dragSelection = Selection;
        _dragMode = Selection.IsRailPoint ? DragMode.Move : mode;
        _dragGrip = grip;
        _dragStartPosition = PositionOf(Selection);
        _dragStartAngle = Selection.IsRailPoint ? 0f : Selection.Kind!.AngleOf(Layout, Selection.Index);
    }

    public bool Dragging => _dragBefore != null;

    /// <summary>The pointer is at this world point now; snapping to the grid (and to whole steps of angle and size) unless told not to.</summary>
    public void DragTo(Vector2 at, bool snap)
    {
        if (_dragBefore == null) return;
        var s = _dragSelection;
        var was = Pose(s);
        switch (_dragMode)
        {
            case DragMode.Move:
                var to = _dragStartPosition + (at - _dragGrip);
                Place(Layout, s, snap ? Snapped(to) : to);
                break;
            case DragMode.Turn:
                var centre = _dragStartPosition;
                float from = Degrees(_dragGrip - centre), now = Degrees(at - centre);
                float angle = Normal(_dragStartAngle + now - from);
                s.Kind!.TurnTo(Layout, s.Index, snap ? MathF.Round(angle / AngleStep) * AngleStep : angle);
                break;
            case DragMode.Resize:
                // The grip is a corner: the size follows the pointer's distance from the middle, in the thing's own axes.
                float r = -s.Kind!.AngleOf(Layout, s.Index) * MathF.PI / 180f;
                var d = at - _dragStartPosition;
                var local = new Vector2(MathF.Abs(d.X * MathF.Cos(r) - d.Y * MathF.Sin(r)), MathF.Abs(d.X * MathF.Sin(r) + d.Y * MathF.Cos(r))) * 2;
                if (snap) local = new Vector2(MathF.Round(local.X / SizeStep) * SizeStep, MathF.Round(local.Y / SizeStep) * SizeStep);
                s.Kind.ResizeTo(Layout, s.Index, Vector2.Max(local, new Vector2(SizeStep)));
                break;
        }
        // On the grid most frames of a drag change nothing: the view is built again only when something moved.
        if (Pose(s) != was) Changed();
    }

    (Vector2 At, float Angle, Vector2 Size) Pose(EditorSelection s) =>
        s.IsRailPoint ? (PositionOf(s), 0f, Vector2.Zero) : (PositionOf(s), s.Kind!.AngleOf(Layout, s.Index), s.Kind.SizeOf(Layout, s.Index));

    /// <summary>Lets go: the whole drag becomes one command (none when nothing moved).</summary>
    public void EndDrag()
    {
        if (_dragBefore == null) return;
        var before = _dragBefore;
        _dragBefore = null;
        string verb = _dragMode switch { DragMode.Turn => "Turn", DragMode.Resize => "Resize", _ => "Move" };
        Push($"{verb} {_dragSelection.Kind!.Name}", before, _dragSelection);
    }

    // ---- the command core

    bool Do(string name, Action<StageLayout> edit)
    {
        var before = LayoutCopy.Of(Layout);
        var selectionBefore = Selection;
        edit(Layout);
        return Push(name, before, selectionBefore);
    }

    bool Push(string name, StageLayout before, EditorSelection selectionBefore)
    {
        // An edit that changed nothing (a drag let go where it began, a value typed as it was) is no step to undo.
        if (StageLayoutWriter.Write(before) == StageLayoutWriter.Write(Layout) && selectionBefore == Selection) return false;
        _done.Add(new Command(name, before, LayoutCopy.Of(Layout), selectionBefore, Selection));
        _undone.Clear();
        Changed();
        return true;
    }

    void Changed()
    {
        Version++;
        Problem = LayoutCheck.Check(Layout);
    }

    // ---- places and rails

    bool Valid(EditorSelection s)
    {
        if (s.IsNone) return true;
        if (s.Index < 0 || s.Index >= s.Kind!.Count(Layout)) return false;
        return !s.IsRailPoint || (RailOf(s) is { } rail && s.Point < rail.Points.Count);
    }

    StageLayout.Rail? RailOf(EditorSelection s, StageLayout? layout = null) => s.Kind!.RailOf(layout ?? Layout, s.Index);

    Vector2 PositionOf(EditorSelection s) => s.IsRailPoint ? RailOf(s)!.Points[s.Point] : s.Kind!.PositionOf(Layout, s.Index);

    void Place(StageLayout layout, EditorSelection s, Vector2 at)
    {
        if (s.IsRailPoint)
        {
            RailOf(s, layout)!.Points[s.Point] = at;
            return;
        }
        var kind = s.Kind!;
        var delta = at - kind.PositionOf(layout, s.Index);
        kind.MoveTo(layout, s.Index, at);
        // A rail starts where its rider stands, so it goes along; the bottle takes its own rail along.
        if (kind.RailOf(layout, s.Index) is { } rail && kind is not BottleRailKind) Shift(rail, delta);
        if (kind == EditorCatalogue.Bottle && layout.BottleRail != null) Shift(layout.BottleRail, delta);
    }

    static void Shift(StageLayout.Rail rail, Vector2 delta)
    {
        for (int i = 0; i < rail.Points.Count; i++) rail.Points[i] += delta;
    }

    string RailPointPath(EditorSelection s) =>
        s.Kind is BottleRailKind ? $"bottleRail.points[{s.Point}]" : $"{s.Kind!.ItemPath(s.Index)}.rail.points[{s.Point}]";

    static readonly Dictionary<EditorKind, IReadOnlyList<EditorField>> Thing = new();

    static IReadOnlyList<EditorField> ThingFields(EditorKind kind)
    {
        lock (Thing)
        {
            if (Thing.TryGetValue(kind, out var fields)) return fields;
            var list = new List<EditorField>
            {
                EditorField.Number("x", (l, i) => kind.PositionOf(l, i).X, (l, i, v) => kind.MoveTo(l, i, new Vector2(v, kind.PositionOf(l, i).Y))),
                EditorField.Number("y", (l, i) => kind.PositionOf(l, i).Y, (l, i, v) => kind.MoveTo(l, i, new Vector2(kind.PositionOf(l, i).X, v))),
            };
            if (kind is BottleRailKind) list.Clear();
            list.AddRange(kind.Fields);
            return Thing[kind] = list;
        }
    }

    IReadOnlyList<EditorField> PointFields
    {
        get
        {
            var s = Selection;
            return new[]
            {
                EditorField.Number("x", (l, p) => s.Kind!.RailOf(l, s.Index)!.Points[p].X, (l, p, v) => { var r = s.Kind!.RailOf(l, s.Index)!; r.Points[p] = new Vector2(v, r.Points[p].Y); }),
                EditorField.Number("y", (l, p) => s.Kind!.RailOf(l, s.Index)!.Points[p].Y, (l, p, v) => { var r = s.Kind!.RailOf(l, s.Index)!; r.Points[p] = new Vector2(r.Points[p].X, v); }),
            };
        }
    }

    static float Degrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    static float Normal(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
