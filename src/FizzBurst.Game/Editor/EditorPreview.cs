// The stage in the making, shown with the pieces a played stage is built of, standing still: their
// scripts, bodies and particles are switched off. Built again whenever the layout changes; over it
// the overlay draws the world's bounds, the rails, the selection and its handles.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Sound;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Editor;

/// <summary>
/// Keeps two sets of scene objects in step with a StageEditor: _built for the stage's pieces and
/// _marks for the overlay. Show compares the editor's Version and Selection with those it last
/// drew. A new version rebuilds both sets, while a new selection redraws just the marks, which
/// spares the pieces. Each set is destroyed and made afresh, never patched, so whatever Build or
/// Mark creates has to be recorded in its list or it would stay in the scene.
/// </summary>
public sealed class EditorPreview : Script
{
    readonly List<SceneObject> _built = new();
    readonly List<SceneObject> _marks = new();
    /// <summary>
    /// Scratch lists that Still passes to GetComponents for one object after another; their
    /// contents mean nothing between calls.
    /// </summary>
    readonly List<Script> _scripts = new();
    readonly List<PhysicsBody> _bodies = new();
    readonly List<ParticleEmitter> _emitters = new();
    /// <summary>
    /// -1 means nothing has been built yet, so the first Show builds for any version from 0 up.
    /// </summary>
    int _builtVersion = -1;
    EditorSelection _markedSelection;
    int _markedVersion = -1;

    public static readonly Color Bounds = new(1f, 1f, 1f, 0.7f), Selected = new(1f, 0.85f, 0.1f, 1f), RailLine = new(0.2f, 0.3f, 0.9f, 0.8f), Wrong = new(0.95f, 0.2f, 0.2f, 1f), PlayerView = new(0.1f, 0.2f, 0.4f, 0.35f);

    /// <summary>Where the turn and stretch handles of the selection stand, in world units.</summary>
    public static (Vector2 Turn, Vector2 Stretch) Handles(StageLayout layout, EditorSelection s)
    {
        // The selection must hold a thing, as Kind is null otherwise. A 2 by 0.25 platform at the
        // origin has its turn handle at (0, 0.725) and its stretch handle at the corner (1,
        // 0.125); turned by 90 degrees, they stand at (-0.725, 0) and (-0.125, 1).
        var kind = s.Kind!;
        var at = kind.PositionOf(layout, s.Index);
        var half = kind.SizeOf(layout, s.Index) / 2;
        float r = kind.AngleOf(layout, s.Index) * MathF.PI / 180f;
        Vector2 Turned(Vector2 v) => at + new Vector2(v.X * MathF.Cos(r) - v.Y * MathF.Sin(r), v.X * MathF.Sin(r) + v.Y * MathF.Cos(r));
        return (Turned(new Vector2(0, half.Y + 0.6f)), Turned(half));
    }

    /// <summary>Shows the editor's layout as it is now; cheap when nothing changed.</summary>
    public void Show(StageEditor editor)
    {
        if (editor.Version != _builtVersion) Build(editor.Layout);
        // Marks depend on the layout as well as the selection, since a moved thing takes its frame
        // along, so either change redraws them.
        if (editor.Version != _markedVersion || editor.Selection != _markedSelection) Mark(editor);
        _builtVersion = editor.Version;
        _markedVersion = editor.Version;
        _markedSelection = editor.Selection;
    }

    void Build(StageLayout layout)
    {
        foreach (var o in _built) SceneObject.Destroy(o);
        _built.Clear();
        var objects = SceneObject.All;
        // The builders below do not hand back all they make, so new objects are known by their
        // place in SceneObject.All. The count must be taken after the old pieces are destroyed and
        // before the first builder runs, and the loop relies on All being a live list that grows
        // at its end.
        int first = objects.Count;
        var art = GameArt.Shared;
        Scenery.Ground(art, solid: false, layout.Left, layout.Right);
        StageScene.Pieces(layout, art, GameSounds.Shared);
        LauncherBuilder.Build(layout.Launcher, layout.ShootPower, CandyBuilder.Candy(art), art);
        for (int i = first; i < objects.Count; i++)
        {
            var o = objects[i];
            // Children are stilled too, but only roots are remembered, which counts on Destroy
            // taking the children along.
            if (o.Parent == null) _built.Add(o);
            Still(o);
        }
    }

    // A piece of the preview does nothing: no script runs, no body falls, no particle flies.
    void Still(SceneObject o)
    {
        o.GetComponents(_scripts);
        foreach (var s in _scripts) s.Enabled = false;
        o.GetComponents(_bodies);
        foreach (var b in _bodies) b.Simulated = false;
        o.GetComponents(_emitters);
        foreach (var e in _emitters) e.Enabled = false;
    }

    void Mark(StageEditor editor)
    {
        foreach (var o in _marks) SceneObject.Destroy(o);
        _marks.Clear();
        var layout = editor.Layout;
        // Line joins its points in order, so the first corner is repeated at the end to close the
        // outline.
        Line("Bounds", Bounds, 0.05f, new Vector2(layout.Left, StageLayout.WorldBottom), new Vector2(layout.Right, StageLayout.WorldBottom),
             new Vector2(layout.Right, StageLayout.WorldTop), new Vector2(layout.Left, StageLayout.WorldTop), new Vector2(layout.Left, StageLayout.WorldBottom));
        // What the player sees at the start (a wide stage's view then follows the golden candy).
        const float viewX = 10.8f / 2, viewY = 19.2f / 2;
        Line("View", PlayerView, 0.03f, new Vector2(-viewX, -viewY), new Vector2(viewX, -viewY), new Vector2(viewX, viewY), new Vector2(-viewX, viewY), new Vector2(-viewX, -viewY));
        foreach (var kind in EditorCatalogue.Kinds)
            for (int i = 0; i < kind.Count(layout); i++)
                if (kind.RailOf(layout, i) is { } rail)
                {
                    // One slot more than the rail has points, because the line begins at the thing
                    // itself: three points make four vertices.
                    var points = new Vector2[rail.Points.Count + 1];
                    points[0] = kind.PositionOf(layout, i);
                    for (int p = 0; p < rail.Points.Count; p++)
                    {
                        points[p + 1] = rail.Points[p];
                        // The kind, the index and the point must all match, so the same point
                        // number on another rail stays plain.
                        bool picked = editor.Selection == new EditorSelection(kind, i, p);
                        Dot("RailPoint", rail.Points[p], picked ? Selected : RailLine, picked ? 0.4f : 0.3f);
                    }
                    Line("Rail", RailLine, 0.06f, points);
                }

        var s = editor.Selection;
        // A picked rail point is already lit by its dot above; the frame and handles are for whole
        // things.
        if (s.IsNone || s.IsRailPoint) return;
        var k = s.Kind!;
        // Centre shifts the frame away from the stored point, as the bottle's picture stands above
        // its foot.
        var at = k.PositionOf(layout, s.Index) + (k is PointKind pk ? pk.Centre : Vector2.Zero);
        // The 0.3 minimum matches the one in Hits, so the frame shows what a tap can reach, with a
        // margin of 0.08: a 2 by 0.25 platform gets half sides of 1.08 and 0.23.
        var half = Vector2.Max(k.SizeOf(layout, s.Index), new Vector2(0.3f)) / 2 + new Vector2(0.08f);
        float r = k.AngleOf(layout, s.Index) * MathF.PI / 180f;
        Vector2 T(float x, float y) => at + new Vector2(x * MathF.Cos(r) - y * MathF.Sin(r), x * MathF.Sin(r) + y * MathF.Cos(r));
        Line("Selection", Selected, 0.06f, T(-half.X, -half.Y), T(half.X, -half.Y), T(half.X, half.Y), T(-half.X, half.Y), T(-half.X, -half.Y));
        var handles = Handles(layout, s);
        if (k.Turns) Dot("TurnHandle", handles.Turn, Selected, 0.35f);
        if (k.Stretches) Dot("StretchHandle", handles.Stretch, Selected, 0.35f);
    }

    void Line(string name, Color color, float width, params Vector2[] points)
    {
        var o = new SceneObject("Editor" + name);
        var line = o.AddComponent<LineRenderer>();
        line.Width = width;
        line.StartColor = line.EndColor = color;
        line.PointCount = points.Length;
        for (int i = 0; i < points.Length; i++) line.SetPoint(i, new Vector3(points[i], 0));
        // Recorded so that the next Mark can destroy it.
        _marks.Add(o);
    }

    void Dot(string name, Vector2 at, Color color, float size)
    {
        var o = new SceneObject("Editor" + name);
        o.Transform.Position = new Vector3(at, 0);
        Looks.Add(o, GameArt.Shared.ParticleDot, size, 60).Color = color;
        _marks.Add(o);
    }
}
