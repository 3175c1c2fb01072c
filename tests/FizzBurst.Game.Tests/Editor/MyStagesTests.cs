/*
 * Exercises the folder of the player's own stages: how a title becomes a file name, which names
 * are refused, and how saving, listing and loading treat good and broken entries. The tests use
 * real files in a temporary directory.
 */
using System.Numerics;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Editor;

namespace FizzBurst.Game.Tests;

public class MyStagesTests : TempDirFixture
{
    [Theory]
    [InlineData("Funnel", "Funnel.json")]
    [InlineData("  Two   words  ", "Two words.json")]
    [InlineData("../../etc/passwd", "etcpasswd.json")]
    [InlineData("..", "My stage.json")]
    [InlineData("C:\\Windows\\win.ini", "CWindowswinini.json")]
    [InlineData("nul\0byte", "nulbyte.json")]
    [InlineData("Ünïcödé ☃", "ncd.json")]
    [InlineData("", "My stage.json")]
    [InlineData(null, "My stage.json")]
    [InlineData("a_very-long title that goes on and on and on and on", "a_very-long title that goes on and on an.json")]
    public void ATitle_GivesAFileNameInsideTheFolder(string title, string name)
    {
        // Spaces at the ends go, runs of them shrink to one, and dots, slashes and accented
        // letters are dropped. The longest title is cut to 40 characters before the extension; one
        // with nothing left becomes "My stage".
        Assert.Equal(name, MyStages.SafeName(title));
        Assert.True(MyStages.IsSafe(name));
        // GetFullPath resolves any ".." in the path, so equality shows that the name does not
        // climb out of the folder.
        Assert.Equal(Path.Combine(MyStages.Folder(DataDir), name), Path.GetFullPath(Path.Combine(MyStages.Folder(DataDir), name)));
    }

    [Theory]
    [InlineData("../escape.json")]
    [InlineData("sub/dir.json")]
    [InlineData(".json")]
    [InlineData("stage.txt")]
    [InlineData("Tower .json")]
    public void ANameNoTitleCouldGive_IsRefused(string name)
    {
        Assert.False(MyStages.IsSafe(name));
        Assert.Null(MyStages.Load(DataDir, name).Layout);
    }

    [Fact]
    public void SavedStages_AreShippedLayoutFiles_NamedApart_AndListedWithTheBrokenOnesSaid()
    {
        var editor = new StageEditor();
        editor.Add(EditorCatalogue.Kinds.Single(k => k.Name == "Wall"), new Vector2(0, 0));
        // Adding selects the wall, while the title belongs to the stage, whose fields are offered
        // with nothing selected.
        editor.Select(EditorSelection.None);
        editor.SetField(editor.Fields.Single(f => f.Name == "title"), "Tower");
        string first = MyStages.Save(DataDir, editor.Layout, null);
        // Null asks for a new file, so the taken name gets a 2; passing a name writes over that
        // file.
        string second = MyStages.Save(DataDir, editor.Layout, null);
        Assert.Equal(("Tower.json", "Tower 2.json"), (first, second));
        Assert.Equal(second, MyStages.Save(DataDir, editor.Layout, second));   // saved again over itself

        string text = File.ReadAllText(Path.Combine(MyStages.Folder(DataDir), first));
        Assert.Equal(StageLayoutWriter.Write(editor.Layout), text);
        File.WriteAllText(Path.Combine(MyStages.Folder(DataDir), "Broken.json"), "{ \"totalMentos\": 0 }");
        TestFiles.MakeFifo(Path.Combine(MyStages.Folder(DataDir), "Pipe.json"));
        Directory.CreateDirectory(Path.Combine(MyStages.Folder(DataDir), "Folder.json"));

        var list = MyStages.List(DataDir);
        // A space sorts before a dot, which puts "Tower 2" ahead of "Tower"; the directory
        // Folder.json is left out.
        Assert.Equal(new[] { "Broken.json", "Pipe.json", "Tower 2.json", "Tower.json" }, list.Select(e => e.Name));
        Assert.Contains("totalMentos", list[0].Problem);
        Assert.Contains("not a regular file", list[1].Problem);
        Assert.Equal(text, StageLayoutWriter.Write(list[3].Layout!));
        Assert.Contains("directory", MyStages.Load(DataDir, "Folder.json").Problem);
        Assert.Empty(Directory.GetFiles(MyStages.Folder(DataDir), "*.tmp"));
    }
}
