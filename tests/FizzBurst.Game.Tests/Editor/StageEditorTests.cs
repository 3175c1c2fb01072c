/*
 * Drives the stage editor without a screen or host: edits go in through its methods, and the
 * layout, selection, problem and last command are read back. Adding or pasting selects the new
 * object, and later calls such as turning, setting a field or deleting act on that selection, so
 * the order of calls matters throughout. Whole stages are compared as the text the layout writer
 * gives, which covers undo, redo and copying in one comparison.
 */
using System.Numerics;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Editor;

namespace FizzBurst.Game.Tests;

public class StageEditorTests
{
    static EditorKind Kind(string name) => EditorCatalogue.Kinds.Single(k => k.Name == name);
    /// <summary>
    /// Looks among the fields of the current selection, so select first; Single throws when the
    /// selection has no such field.
    /// </summary>
    static EditorField Field(StageEditor e, string name) => e.Fields.Single(f => f.Name == name);

    [Fact]
    public void AStageBuiltFromNothing_UndoesToTheEmptyStage_AndRedoesToTheSameBytes()
    {
        var e = new StageEditor();
        string empty = StageLayoutWriter.Write(e.Layout);
        // Add snaps to the grid unless told otherwise: 0.9 goes to 1, the nearest multiple of
        // 0.25.
        Assert.True(e.Add(Kind("Wall"), new Vector2(0.9f, -2.1f)));
        Assert.Equal(1f, e.Layout.Walls[0].Position.X);                        // on the grid, whose rows count from the ground
        Assert.Equal(StageLayout.WorldBottom + 24 * StageEditor.Grid, e.Layout.Walls[0].Position.Y, 4);
        Assert.True(e.TurnTo(30f));
        Assert.True(e.ResizeTo(new Vector2(0.3f, 3f)));
        Assert.Null(e.SetField(Field(e, "guide"), "yes"));
        Assert.True(e.Add(Kind("Box"), new Vector2(-1f, 0f)));
        Assert.True(e.Add(Kind("Rail platform"), new Vector2(0f, 2f)));
        // A platform's rail starts with one point, so this makes the two counted below.
        Assert.True(e.AddRailPoint());
        Assert.True(e.Add(Kind("Golden candy"), new Vector2(0f, 4f)));
        // Leaves the candy, so that the next fields are the stage's own. Selecting is no undo
        // step.
        e.Select(EditorSelection.None);
        Assert.Null(e.SetField(Field(e, "title"), "Built by hand"));
        // Raises no problem here because the stage already holds a candy; on a stage without one
        // the same edit is reported under sceneCandies.
        Assert.Null(e.SetField(Field(e, "isEnviromentMentos"), "yes"));
        Assert.Null(e.Problem);

        var l = e.Layout;
        Assert.Equal((30f, new Vector2(0.3f, 3f), GameLayers.Guide), (l.Walls[0].Angle, l.Walls[0].Size, l.Walls[0].Layer));
        Assert.Equal(2, l.RailPlatforms[0].Rail.Points.Count);
        Assert.Equal("Built by hand", l.Title);
        string built = StageLayoutWriter.Write(l);
        // Reading the text back and writing it again must give the same text, so nothing the
        // editor built is lost in the file.
        Assert.Equal(built, StageLayoutWriter.Write(StageLayout.Parse("built.json", built)));

        int steps = 0;
        while (e.Undo()) steps++;
        // One step for each successful edit: three adds with the wall's turn, resize and guide
        // make six, then the rail point, the candy, the title and the candy flag make ten.
        Assert.Equal(10, steps);
        Assert.Equal(empty, StageLayoutWriter.Write(e.Layout));
        while (e.Redo()) { }
        Assert.Equal(built, StageLayoutWriter.Write(e.Layout));
        Assert.True(e.Selection.IsNone);     // as it was after the last step
    }

    [Fact]
    public void ADrag_IsOneCommand_SnappedUnlessAskedNotTo_AndMovesTheRailAlong()
    {
        var e = new StageEditor();
        e.Add(Kind("Rail platform"), new Vector2(0f, 0f));
        // The rail point's offset from the platform, which must be the same after the move.
        var rail = e.Layout.RailPlatforms[0].Rail.Points[0] - e.Layout.RailPlatforms[0].Block.Position;
        e.BeginDrag(new Vector2(0.1f, 0.1f), StageEditor.DragMode.Move);
        // The pointer travels 1.3 in all, which snaps to 1.25. The sum is taken from the drag's
        // start: snapping each 0.13 by itself would add up to 2.5, and snapping the pointer's own
        // 1.4 would give 1.5.
        for (int i = 1; i <= 10; i++) e.DragTo(new Vector2(0.1f + i * 0.13f, 0.1f), snap: true);
        e.EndDrag();
        var moved = e.Layout.RailPlatforms[0].Block.Position;
        Assert.Equal(1.25f, moved.X);
        Assert.Equal(rail + moved, e.Layout.RailPlatforms[0].Rail.Points[0]);

        e.BeginDrag(moved, StageEditor.DragMode.Move);
        e.DragTo(moved + new Vector2(0.13f, 0.07f), snap: false);
        e.EndDrag();
        Assert.Equal(moved + new Vector2(0.13f, 0.07f), e.Layout.RailPlatforms[0].Block.Position);

        // The first undo takes back the free drag, the second the whole snapped one, although that
        // moved in ten calls.
        Assert.True(e.Undo());
        Assert.Equal(moved, e.Layout.RailPlatforms[0].Block.Position);
        Assert.True(e.Undo());
        var start = e.Layout.RailPlatforms[0].Block.Position;
        Assert.Equal(0f, start.X);

        // Turning by a grip a quarter round from the start turns a quarter; a drag that ends where it began is no step.
        e.BeginDrag(start + new Vector2(1f, 0f), StageEditor.DragMode.Turn);
        // The grip began at 0 degrees from the centre and is now at about 88.9, which snapping
        // rounds to 90.
        e.DragTo(start + new Vector2(0.02f, 1f), snap: true);
        e.EndDrag();
        Assert.Equal(90f, e.Layout.RailPlatforms[0].Block.Angle);
        Assert.Equal("Turn Rail platform", e.LastCommand);
        e.BeginDrag(start, StageEditor.DragMode.Move);
        // 0.05 snaps back to 0, so the drag changes nothing and the turn stays the last command.
        e.DragTo(start + new Vector2(0.05f, 0f), snap: true);
        e.EndDrag();
        Assert.Equal("Turn Rail platform", e.LastCommand);
    }

    [Theory]
    [InlineData("Bottle", "y", "20", "bottle.y")]
    [InlineData("Launcher", "x", "-9", "launcher.x")]
    [InlineData("Wall", "width", "0", "walls[0].width")]
    [InlineData("Spinner", "size", "9", "spinners[0].size")]
    [InlineData(null, "hiscoreMentosCount", "9", "hiscoreMentosCount")]
    [InlineData(null, "isEnviromentMentos", "yes", "sceneCandies")]
    [InlineData(null, "tutorial", "juggling", "tutorial")]
    public void AnEditBreakingARule_NamesTheFieldItBreaks_AndUndoingItClearsIt(string kind, string field, string value, string path)
    {
        var e = new StageEditor();
        e.Add(Kind("Wall"), new Vector2(0f, 0f));
        e.Add(Kind("Spinner"), new Vector2(0f, 3f));
        // The wall and the spinner are there for the rows that name them; a row without a kind
        // edits the stage's own fields.
        e.Select(kind == null ? EditorSelection.None : new EditorSelection(Kind(kind), 0));
        Assert.Null(e.Problem);
        // Null means the text was a valid value. Breaking a rule does not refuse the edit: it is
        // applied, and Problem reports it.
        Assert.Null(e.SetField(Field(e, field), value));
        Assert.Equal(path, e.Problem?.Field);
        // The broken rule can belong to another field than the edited one, as when the candy flag
        // is blamed on sceneCandies, so the message is checked just where the two agree.
        if (e.Problem?.Field == e.FieldPath(Field(e, field))) Assert.Contains(path, e.Problem.Value.Message);
        e.Undo();
        Assert.Null(e.Problem);
    }

    [Fact]
    public void TypedTextThatIsNoValue_IsRefused_WithoutAStep()
    {
        var e = new StageEditor();
        e.Add(Kind("Box"), Vector2.Zero);
        Assert.Contains("takes a number", e.SetField(Field(e, "width"), "wide"));
        // .NET parses "NaN" as a float, so being parseable is not enough for a number here.
        Assert.Contains("takes a number", e.SetField(Field(e, "angle"), "NaN"));
        Assert.Contains("yes or no", e.SetField(Field(e, "fixed"), "maybe"));
        Assert.Equal("Add Box", e.LastCommand);
        Assert.Null(e.SetField(Field(e, "width"), " 0.75 "));
        Assert.Equal(0.75f, e.Layout.Boxes[0].Size.X);
        Assert.Equal("boxes[0].width", e.FieldPath(Field(e, "width")));
    }

    [Fact]
    public void CopyPasteDeleteAndRailPoints()
    {
        var e = new StageEditor();
        Assert.False(e.Add(EditorCatalogue.Launcher, Vector2.Zero));     // one launcher, always
        e.Select(new EditorSelection(EditorCatalogue.Bottle, 0));
        Assert.False(e.Delete());
        Assert.False(e.Copy());

        e.Add(Kind("Box"), Vector2.Zero);
        e.SetField(Field(e, "angle"), "20");
        Assert.True(e.Copy());
        Assert.True(e.Paste(new Vector2(2f, 1f), snap: false));
        Assert.Equal((new Vector2(2f, 1f), 20f), (e.Layout.Boxes[1].Position, e.Layout.Boxes[1].Angle));
        // Pasting selected the second box, so this turns that one and must reach neither the first
        // box nor the clipboard.
        e.SetField(Field(e, "angle"), "40");
        Assert.Equal(20f, e.Layout.Boxes[0].Angle);                   // the copy is its own box
        Assert.True(e.Paste(new Vector2(-2f, 1f)));
        Assert.Equal(20f, e.Layout.Boxes[2].Angle);                   // pasted as copied, again
        Assert.True(e.Delete());
        Assert.Equal(2, e.Layout.Boxes.Count);

        Assert.True(e.Add(Kind("Bottle rail"), Vector2.Zero));
        Assert.False(e.Add(Kind("Bottle rail"), Vector2.Zero));       // one at the most
        Assert.True(e.AddRailPoint());
        // The bottle's rail starts with two points, and the added third, index 2, becomes the
        // selection.
        Assert.Equal(3, e.Layout.BottleRail!.Points.Count);
        Assert.Equal(new EditorSelection(Kind("Bottle rail"), 0, 2), e.Selection);
        // Each delete removes one point and leaves the rail selected, so the next goes on from
        // there: three points, two, one, then refused.
        Assert.True(e.Delete());
        Assert.True(e.Delete());
        Assert.False(e.Delete());                                     // a rail keeps one point
        Assert.Single(e.Layout.BottleRail.Points);

        // Moving the bottle takes its rail along.
        var point = e.Layout.BottleRail.Points[0];
        e.Select(new EditorSelection(EditorCatalogue.Bottle, 0));
        e.MoveTo(e.Layout.Bottle + new Vector2(-1f, 0));
        Assert.Equal(point + new Vector2(-1f, 0), e.Layout.BottleRail.Points[0]);
    }

    [Fact]
    public void Pick_FindsWhatIsUnderThePoint_TurnedRectanglesIncluded()
    {
        var e = new StageEditor();
        e.Add(Kind("Platform"), new Vector2(0f, 0f));
        e.TurnTo(90f);                                               // 2 × 0.25 stood up
        Assert.Equal(new EditorSelection(Kind("Platform"), 0), e.Pick(new Vector2(0.05f, 0.9f)));
        // Inside the platform as it lay, with half sizes 1 and 0.125, but outside once it stands;
        // a pick that ignored the angle would hit it.
        Assert.True(e.Pick(new Vector2(0.9f, 0.05f)).IsNone);
        Assert.Equal(EditorCatalogue.Launcher, e.Pick(e.Layout.Launcher).Kind);
        Assert.Equal(EditorCatalogue.Bottle, e.Pick(e.Layout.Bottle + new Vector2(0, 1.5f)).Kind);
        e.Add(Kind("Rail platform"), new Vector2(-2f, 3f));
        var p = e.Layout.RailPlatforms[0].Rail.Points[0];
        // The third value is the index of the rail point, which tells a picked point from the
        // platform itself.
        Assert.Equal(new EditorSelection(Kind("Rail platform"), 0, 0), e.Pick(p));
    }

    [Fact]
    public void ACopiedLayout_SharesNothing_AndLosesNothing()
    {
        var layout = StageLayout.Parse("full.json", StageLayoutWriterTests.Full);
        var copy = LayoutCopy.Of(layout);
        StageLayoutWriterTests.AssertSame(layout, copy, "copy");
        // Each change reaches a different depth: a wall, a nested list, a nested box, the camera
        // and a top list. One shared object would show up in the original's text.
        copy.Walls[0].Size = Vector2.One;
        copy.RailPlatforms[0].Rail.Points.Clear();
        copy.RailPlatforms[0].Boxes[0].Angle = 0;
        copy.BottleRail!.Points.Add(Vector2.One);
        copy.Camera!.RangeX = 9;
        copy.SceneCandies.Clear();
        // Compared with a fresh parse, since the original itself is what a shared object would
        // have altered.
        Assert.Equal(StageLayoutWriter.Write(StageLayout.Parse("full.json", StageLayoutWriterTests.Full)), StageLayoutWriter.Write(layout));
    }
}
