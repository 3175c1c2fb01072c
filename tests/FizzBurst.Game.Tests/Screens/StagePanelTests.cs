/*
 * Tests the stage map from its opening to the loading of the next stage, the pages it is split
 * into, the stars and skips it shows, and the progress file those come from. The map tests
 * register a lobby and stages so that a stage's number is its build index, write a save, boot into
 * a stage and click the next-stage button. They then step frames and check scale, sprites,
 * rotation, sounds and the active scene. The map runs in a fixed order (grow, turn the won stage
 * over, pause, load), so the frame counts depend on those durations. The progress file tests need
 * no game and work on a file in a temporary folder.
 */
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Screens;

namespace FizzBurst.Game.Tests;

/// <summary>The stage map on builds of their own length, every stage laid out as stage 1.</summary>
public class StagePanelTests : GameFixture
{
    /// <summary>
    /// Opens the map in a build of the given length. stageNum is the stage the save has reached and
    /// inStage the one being played, so a first win of stage 5 is (6, 5). The save is written
    /// before the boot so that the game starts from it.
    /// </summary>
    StageManager OpenMap(int stages, int stageNum, int inStage)
    {
        Host.Scenes.AddToBuild(LobbyScene.Define());
        for (int i = 1; i <= stages; i++) Host.Scenes.AddToBuild(StageScene.Define(i, "stage1.json"));
        SaveFiles.Write(DataDir, stageNum, 0, false, true);
        GameBoot.Start(Host, inStage);
        Frames(1);
        var m = StageManager.manager;
        m.OnClickNextStageButton();
        return m;
    }

    static StagePanel Map(StageManager m) => m.stagePanel.GetComponentInChildren<StagePanel>();

    /// <summary>
    /// With stageNum 6, indices 0 to 3 (stages 1 to 4) are marked at once and index 4, the stage
    /// just won, turns over. With stageNum 2 nothing is marked beforehand and index 0 turns.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(6, 5)]
    public void TheMap_MarksTheStagesBefore_FlipsTheHighestCleared_AndLoadsTheStageReached(int stageNum, int wonStage)
    {
        var m = OpenMap(7, stageNum, wonStage);
        // The opening frame is the zero point for timing the next-stage sound further down.
        int opened = Host.Clock.FrameCount;
        var map = Map(m);
        var cleared = map.sprite;
        Assert.Equal(7, map.stages.Length);
        for (int i = 0; i < 7; i++) Assert.Equal(i < stageNum - 2, map.stages[i].Sprite == cleared);

        var flip = AudioManager.instance.inGameSounds[12];
        // Nineteen frames cover the 0.3 s of growing and reach the start of the turn: its sound
        // has played, but the entry still has its old sprite.
        Frames(19);
        Assert.Equal(Vector3.One, map.Transform.LocalScale);
        Assert.Equal(1, Played.Count(p => p.Clip == flip));
        var entry = map.stages[stageNum - 2];
        Assert.NotSame(cleared, entry.Sprite);

        Frames(49); // four turns of 0.2 s
        Assert.Same(cleared, entry.Sprite);
        var flipped = Vector3.Transform(Vector3.UnitY, entry.Transform.LocalRotation);
        Assert.Equal(-1f, flipped.Y, 3); // upside down: 180 degrees about x
        Assert.Equal(0f, flipped.Z, 3);
        // Stages cleared earlier get the sprite without the turn, so their rotation stays
        // untouched.
        for (int i = 0; i < stageNum - 2; i++) Assert.Equal(Quaternion.Identity, map.stages[i].Transform.LocalRotation);

        var next = AudioManager.instance.inGameSounds[7];
        Frames(70);
        // 0.3 s growing, 0.8 s turning, a second's pause: then the next-stage operation.
        int at = Assert.Single(Played, p => p.Clip == next).Frame;
        // 0.3 + 0.8 + 1.0 = 2.1 s from the opening; the window allows 0.02 s early and 0.06 s
        // late, because events fall on whole frames.
        Assert.InRange((at - opened) * Frame, 2.1f - 0.02f, 2.1f + 0.06f);
        // The load takes a varying number of frames, so this waits for the scene to change and
        // gives up after 120.
        for (int i = 0; i < 120 && Scenes.ActiveBuildIndex == wonStage; i++) Frames(1);
        Assert.Equal(stageNum, Scenes.ActiveBuildIndex);
    }

    /// <summary>
    /// The save says stage 9 on a board of three, so the entry to turn over would be stage 8. That
    /// is logged instead of failing, the three entries there are get the cleared sprite, and the
    /// next-stage sound still comes once.
    /// </summary>
    [Fact]
    public void AStageNumberPastTheBoard_SkipsTheMissingEntries_AndStillGoesOn()
    {
        var m = OpenMap(3, 9, 3);
        Frames(100);
        Assert.Contains("stage map: no entry for stage 8", Logged);
        Assert.All(Map(m).stages, s => Assert.Same(Map(m).sprite, s.Sprite));
        Frames(30);
        Assert.Equal(1, Played.Count(p => p.Clip == AudioManager.instance.inGameSounds[7]));
    }

    [Fact]
    public void WithTheTimeScaleAtZero_TheMapNeitherGrowsNorFlips_UntilItIsBack()
    {
        var m = OpenMap(3, 2, 1);
        Host.Clock.TimeScale = 0f;
        // 200 frames are longer than the whole 2.1 s sequence, so a map running on unscaled time
        // would have grown and left the stage by now.
        Frames(200);
        Assert.Equal(Vector3.Zero, Map(m).Transform.LocalScale);
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        Host.Clock.TimeScale = 1f;
        Frames(20);
        Assert.Equal(Vector3.One, Map(m).Transform.LocalScale);
    }

    [Fact]
    public void ClosingTheMap_PutsItsScaleBackToZero()
    {
        var m = OpenMap(3, 2, 1);
        var map = Map(m);
        Frames(30);
        m.stagePanel.SetActive(false);
        // Closing resets the scale, so a map opened again grows from nothing instead of appearing
        // at full size.
        Assert.Equal(Vector3.Zero, map.Transform.LocalScale);
    }

    /// <summary>
    /// Closes the map in the middle of the turn, the state most likely to leave an entry half
    /// rotated. Stage 3 is reached, so index 0 is marked from the start and index 1 is the one that
    /// turns.
    /// </summary>
    [Fact]
    public void ReopeningTheMap_GrowsInFromNothingAgain_EndsFlippedWithTheClearedLook_AndLoadsTheStageReached()
    {
        var m = OpenMap(4, 3, 2);
        var map = Map(m);
        Frames(30); // grown, and turning the entry over
        m.stagePanel.SetActive(false);
        Frames(10);
        m.OnClickNextStageButton();
        Assert.Equal(Vector3.Zero, map.Transform.LocalScale);
        // Nine frames are about half of the growing time; the wide range only asks that the scale
        // is between nothing and full.
        Frames(9);
        Assert.InRange(map.Transform.LocalScale.X, 0.2f, 0.9f); // growing in once more
        // Reopening must not add a second set of entries to the board.
        Assert.Equal(4, map.stages.Length);
        Assert.Same(map.sprite, map.stages[0].Sprite);

        var next = AudioManager.instance.inGameSounds[7];
        for (int i = 0; i < 400 && !Played.Any(p => p.Clip == next); i++) Frames(1);
        var entry = map.stages[1];
        Assert.Same(map.sprite, entry.Sprite);
        // A y of -1 means a full half turn, counted from upright and not from the angle at which
        // the map was closed.
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitY, entry.Transform.LocalRotation).Y, 3);
        for (int i = 0; i < 200 && Scenes.ActiveBuildIndex == 2; i++) Frames(1);
        Assert.Equal(3, Scenes.ActiveBuildIndex);
    }
}

/// <summary>A board longer than a page: a page per world, turned by arrows, every tile reachable by keys and pad.</summary>
public class StageMapPagesTests : GameFixture
{
    /// <summary>
    /// The result holds one number more than there are pages: page p runs from starts[p] up to but
    /// not including starts[p + 1], and the last number is the stage count. No stages at all still
    /// give one empty page, hence 0, 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 2, 3, 3, 3, 3, 3, 3 }, new[] { 0, 12, 18, 24 })]
    [InlineData(new[] { 1, 1, 2, 1 }, new[] { 0, 2, 3, 4 })] // a world's stages apart are pages apart
    [InlineData(new[] { 1 }, new[] { 0, 1 })]
    [InlineData(new int[0], new[] { 0, 0 })]
    public void Pages_end_where_the_world_changes(int[] worlds, int[] starts) =>
        Assert.Equal(starts, StageBoardPages.PageStarts(worlds));

    /// <summary>
    /// Stage numbers count from 1 and follow the order of the layout files, so the first file
    /// belongs to stage 1.
    /// </summary>
    [Fact]
    public void The_maps_world_of_each_shipped_stage_is_its_layouts_and_a_stage_past_them_takes_the_last_ones()
    {
        var files = StageLayouts.Files;
        Assert.Equal(files.Select(f => StageLayouts.Load(f).World), Enumerable.Range(1, files.Length).Select(StageWorlds.Of));
        Assert.Equal(StageWorlds.Of(files.Length), StageWorlds.Of(files.Length + 5));
    }

    /// <summary>
    /// A page holds at most twelve stages. Thirty stages of world 1 fill 12 + 12 + 6; the change of
    /// world closes the third page early, and world 2 starts its own at 30.
    /// </summary>
    [Fact]
    public void A_world_longer_than_a_page_goes_on_over_the_next()
    {
        Assert.Equal(new[] { 0, 12, 24, 36 }, StageBoardPages.PageStarts(Enumerable.Range(0, 36).Select(i => i / 12 + 1).ToArray()));
        Assert.Equal(new[] { 0, 12, 24, 30, 36 }, StageBoardPages.PageStarts(Enumerable.Range(0, 36).Select(i => i < 30 ? 1 : 2).ToArray()));
    }

    [Fact]
    public void Thirty_six_stages_in_three_worlds_make_three_pages_each_in_its_worlds_name_and_colours()
    {
        Frames(1);
        var canvas = Ui.Canvas("Stage", 0);
        // The panel is built directly with its own world rule, (n - 1) / 12 + 1, which puts stages
        // 1 to 12 in world 1 and stage 13 in world 2, whatever the shipped layouts say.
        var panel = StagePanelBuilder.Build(canvas, GameArt.Shared, 36, n => (n - 1) / 12 + 1);
        panel.SetActive(true);
        var pages = SceneObject.Find("Board").GetComponent<StageBoardPages>();
        var board = pages.board.Transform;
        var title = SceneObject.Find(StageBoardPages.WorldTitle).GetComponent<UiLabel>();
        var text = SceneObject.Find(StageBoardPages.PageText).GetComponent<UiLabel>();
        Assert.Equal(36, board.ChildCount);
        Assert.Equal(3, pages.Pages);
        var colours = new HashSet<Color>();
        for (int p = 0; p < 3; p++)
        {
            pages.Show(p);
            // All 36 slots exist from the start; showing a page only switches which of them are
            // active.
            Assert.Equal(Enumerable.Range(0, 36).Select(i => i / 12 == p), Enumerable.Range(0, 36).Select(i => board.GetChild(i).SceneObject.ActiveSelf));
            Assert.Equal($"World {p + 1}: {WorldPalettes.Of(p + 1).Name}", title.Text);
            Assert.Equal($"Stages {p * 12 + 1}-{p * 12 + 12} of 36", text.Text);
            Assert.Equal(Enumerable.Range(0, 3).Select(d => d == p), pages.dots.Select(d => d.Sprite == pages.dotShown));
            var tile = board.GetChild(p * 12).GetChild(0).SceneObject.GetComponent<UiImage>();
            Assert.Same(GameArt.Shared.StageTileOf(p + 1), tile.Sprite);
            colours.Add(pages.backdrop!.Color);
            // The white map title reads on the backdrop in every world's colour.
            Assert.True(Contrast(Color.White, pages.backdrop.Color) >= 4.5, $"white on world {p + 1}'s map: {Contrast(Color.White, pages.backdrop.Color):0.0}:1");
        }
        Assert.Equal(3, colours.Count);
        Assert.Equal(3, new[] { 1, 2, 3 }.Select(w => GameArt.Shared.StageTileOf(w)).Distinct().Count());
        // The arrows go round: back from the first page is the last.
        pages.Show(0);
        pages.Turn(-1);
        Assert.Equal(2, pages.Page);
        pages.Turn(1);
        Assert.Equal(0, pages.Page);
    }

    /// <summary>
    /// The ratio of the two luminances, each raised by 0.05, lighter over darker, so the order of
    /// the arguments does not matter. White on black gives 1.05 / 0.05 = 21. Alpha is ignored.
    /// </summary>
    static double Contrast(Color a, Color b)
    {
        static double L(Color c)
        {
            // Undoes the sRGB curve, since the luminance weights apply to linear light.
            static double Lin(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
            return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
        }
        double la = L(a), lb = L(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    // A build of 36 stages, every stage laid out as stage 1; the map's worlds are the shipped stages'.
    StagePanel OpenMap(int stageNum, int inStage)
    {
        Host.Scenes.AddToBuild(LobbyScene.Define());
        for (int i = 1; i <= 36; i++) Host.Scenes.AddToBuild(StageScene.Define(i, "stage1.json"));
        SaveFiles.Write(DataDir, stageNum, 0, false, true);
        GameBoot.Start(Host, inStage);
        Frames(1);
        StageManager.manager.OnClickNextStageButton();
        return StageManager.manager.stagePanel.GetComponentInChildren<StagePanel>();
    }

    /// <summary>
    /// The map under test takes its worlds from StageWorlds, so the expected page starts are worked
    /// out from the same source and follow a change in the shipped stages.
    /// </summary>
    static int[] ShippedStarts() => StageBoardPages.PageStarts(Enumerable.Range(1, 36).Select(StageWorlds.Of).ToArray());

    void Pad(PadButton button)
    {
        // A reported press is handled in the next frame, so one frame per press keeps presses
        // apart.
        Host.Input.ReportPadPress(button);
        Frames(1);
    }

    // Every button the pad's shoulder reaches on the screen as it stands, by name.
    HashSet<string> Reachable()
    {
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            Pad(PadButton.RightShoulder);
            // Focus goes round in a ring, so the first name met twice means the round is complete.
            // Frames with nothing focused are passed over, and 40 presses are the limit.
            if (Host.Ui.Focus.Focused is { } b && !seen.Add(b.SceneObject.Name)) break;
        }
        return seen;
    }

    [Fact]
    public void The_map_opens_on_the_page_of_the_stage_it_turns_over_and_shows_the_next_worlds_page_when_that_stage_opens_one()
    {
        var starts = ShippedStarts();
        // A page's end index is also the number of its last stage: if starts[1] were 12, stage 12
        // would be child 11 and stage 13, child 12, would open the next page.
        int last = starts[1]; // the last stage of the first page, won for the first time
        var map = OpenMap(last + 1, last);
        var pages = map.board.GetComponent<StageBoardPages>();
        Assert.Equal(starts, pages.Starts);
        Assert.Equal(0, pages.Page);
        Assert.True(map.board.Transform.GetChild(last - 1).SceneObject.ActiveSelf);
        Frames(19 + 49); // grown and turned over
        Assert.Equal(1, pages.Page);
        Assert.True(map.board.Transform.GetChild(last).SceneObject.ActiveSelf);
        for (int i = 0; i < 200 && Scenes.ActiveBuildIndex == last; i++) Frames(1);
        Assert.Equal(last + 1, Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Every_tile_reached_is_reachable_by_the_pad_over_the_pages_and_a_page_turned_holds_the_map_until_go_on()
    {
        var starts = ShippedStarts();
        int reached = starts[2] + 1; // a stage on the third page, so the earlier pages are all open
        var map = OpenMap(reached, reached - 1);
        var pages = map.board.GetComponent<StageBoardPages>();
        Frames(20);
        var seen = new HashSet<string>();
        // One turn per page leads through all of them and back to the page the map opened on.
        for (int turn = 0; turn < pages.Pages; turn++)
        {
            var here = Reachable();
            Assert.Contains(StageBoardPages.NextPage, here);
            Assert.Contains(StageBoardPages.PreviousPage, here);
            seen.UnionWith(here);
            while (Host.Ui.Focus.Focused?.SceneObject.Name != StageBoardPages.NextPage) Pad(PadButton.RightShoulder);
            Pad(PadButton.A);
        }
        // Equality checks both directions: no reached stage is missing, and no later stage takes
        // the focus.
        Assert.Equal(Enumerable.Range(1, reached).Select(n => "Stage" + n).ToHashSet(), seen.Where(n => n.StartsWith("Stage", StringComparison.Ordinal)).ToHashSet());
        Assert.Contains("GoOnButton", seen.Concat(Reachable()));

        // Turned by hand, the map waits: no next stage however long the player looks.
        var next = AudioManager.instance.inGameSounds[7];
        // Far longer than the untouched sequence needs, so the silence shows that turning a page
        // by hand stopped it.
        Frames(400);
        Assert.DoesNotContain(Played, p => p.Clip == next);
        Assert.Equal(reached - 1, Scenes.ActiveBuildIndex);
        while (Host.Ui.Focus.Focused?.SceneObject.Name != "GoOnButton") Pad(PadButton.RightShoulder);
        Pad(PadButton.A);
        for (int i = 0; i < 200 && Scenes.ActiveBuildIndex == reached - 1; i++) Frames(1);
        Assert.Equal(reached, Scenes.ActiveBuildIndex);
    }
}

/// <summary>The map's record of each stage: best stars, skips, and picking a stage reached.</summary>
public class StageMapRecordTests : GameFixture
{
    [Fact]
    public void The_map_shows_each_stages_best_stars_and_a_skip_and_plays_a_reached_stage_when_picked()
    {
        Host.Scenes.AddToBuild(LobbyScene.Define());
        for (int i = 1; i <= 5; i++) Host.Scenes.AddToBuild(StageScene.Define(i, "stage1.json"));
        SaveFiles.Write(DataDir, 4, 0, false, true);
        // Stage 1 won with two stars, then with one: the best stays. Stage 2 was skipped, stage 3 won.
        var stages = new Dictionary<int, FizzBurst.Game.Framework.StageProgress>
        {
            [1] = new() { BestStars = 2 },
            [2] = new() { Skipped = true, FailedShots = 9 },
            [3] = new() { BestStars = 3 },
        };
        // The record has to be on disk before the boot, as the save does.
        FizzBurst.Game.Framework.ProgressFile.Write(FizzBurst.Game.Framework.ProgressFile.PathIn(DataDir), stages, _ => { });
        GameBoot.Start(Host, 3);
        Frames(1);
        FizzBurst.Game.Framework.PlayerProgress.instance.RecordWin(1, 1);
        StageManager.manager.OnClickNextStageButton();
        Frames(2);
        var map = StageManager.manager.stagePanel.GetComponentInChildren<StagePanel>();

        // Counts only stars that are both enabled and carry the lit sprite, so an unearned star on
        // show adds nothing.
        int Lit(int stage) => Enumerable.Range(1, 3).Count(s =>
            Part(stage, "Star" + s).GetComponent<UiImage>() is { Enabled: true } img && img.Sprite == map.starLit);
        SceneObject Part(int stage, string part) => map.board.Transform.Find("Slot" + stage).Find("Record").Find(part).SceneObject;
        // A part is drawn by an image or by a label; the label is asked only where there is no
        // image.
        bool Shown(int stage, string part) => Part(stage, part).GetComponent<UiImage>()?.Enabled ?? Part(stage, part).GetComponent<UiLabel>().Enabled;
        Assert.Equal(new[] { 2, 0, 3, 0, 0 }, Enumerable.Range(1, 5).Select(Lit).ToArray());
        Assert.True(Shown(2, "Skipped"));
        Assert.False(Shown(2, "Star1"));
        Assert.False(Shown(1, "Skipped"));
        Assert.True(Shown(3, "Star1"));
        Assert.False(Shown(5, "Star1"));

        // Stages up to the one reached can be picked; later ones cannot.
        bool Pickable(int stage) => map.stages[stage - 1].SceneObject.GetComponent<UiButton>().Interactable;
        Assert.Equal(new[] { true, true, true, true, false }, Enumerable.Range(1, 5).Select(Pickable).ToArray());
        // The tile's screen position is read only once the map is at full size, or the pointer
        // would aim at a spot the tile then leaves.
        Frames(20); // grown in
        var tile = map.stages[0].SceneObject.GetComponent<UiRect>().GetScreenRect().Center;
        // Down in one frame and up in a later one makes a click. The game is in stage 3, so
        // arriving in stage 1 can only come from the pick.
        Host.Input.ReportPointer(tile, true);
        Frames(1);
        Host.Input.ReportPointer(tile, false);
        for (int i = 0; i < 60 && Scenes.ActiveBuildIndex != 1; i++) Frames(1);
        Assert.Equal(1, Scenes.ActiveBuildIndex);
    }
}

/// <summary>
/// Checks the progress file by itself: a round trip, a text cut short, values out of range, and a
/// path that is not a file. Warnings are collected so that a test can tell a silent read from a
/// reported one.
/// </summary>
public sealed class ProgressFileTests : FizzBurst.Engine.Tests.TempDirFixture
{
    readonly List<string> _warnings = new();
    string FilePath => PathIn("progress.json");

    /// <summary>
    /// Stages 3 to 6 are left out on purpose of the numbering: entries are keyed by stage and need
    /// not be consecutive.
    /// </summary>
    static Dictionary<int, FizzBurst.Game.Framework.StageProgress> Sample() => new()
    {
        [1] = new() { BestStars = 3 },
        [2] = new() { BestStars = 1, FailedShots = 4, HintsBought = 2 },
        [7] = new() { Skipped = true, FailedShots = 8 },
    };

    Dictionary<int, FizzBurst.Game.Framework.StageProgress> Read(out FizzBurst.Game.Framework.ProgressFile.ReadResult result)
    {
        var into = new Dictionary<int, FizzBurst.Game.Framework.StageProgress>();
        result = FizzBurst.Game.Framework.ProgressFile.Read(FilePath, into, _warnings.Add);
        return into;
    }

    [Fact]
    public void What_is_written_is_read_back()
    {
        Assert.True(FizzBurst.Game.Framework.ProgressFile.Write(FilePath, Sample(), _warnings.Add));
        var back = Read(out var result);
        Assert.Equal(FizzBurst.Game.Framework.ProgressFile.ReadResult.Read, result);
        // Comparing the serialized forms covers the stored fields without needing equality on
        // StageProgress.
        Assert.Equal(FizzBurst.Game.Framework.ProgressFile.Serialize(Sample()), FizzBurst.Game.Framework.ProgressFile.Serialize(back));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_file_cut_short_keeps_every_whole_stage_and_is_kept_aside()
    {
        var bytes = FizzBurst.Game.Framework.ProgressFile.Serialize(Sample());
        string text = System.Text.Encoding.UTF8.GetString(bytes);
        // Twelve characters past the start of the key "7" lie inside that stage's entry, so stages
        // 1 and 2 are whole and stage 7 is not.
        int cut = text.IndexOf("\"7\"", StringComparison.Ordinal) + 12; // in the middle of stage 7's line
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(FilePath, text[..cut]);
        var back = Read(out var result);
        Assert.Equal(FizzBurst.Game.Framework.ProgressFile.ReadResult.Damaged, result);
        Assert.Equal(new[] { 1, 2 }, back.Keys.OrderBy(k => k));
        Assert.Equal(4, back[2].FailedShots);
        // The copy set aside holds the damaged text exactly as it was found.
        Assert.Equal(text[..cut], File.ReadAllText(FilePath + ".damaged"));
        Assert.Contains("2 stage entries kept", Assert.Single(_warnings));
    }

    [Theory]
    [InlineData("{\"stages\": {\"1\": {\"best\": 9, \"failed\": -5, \"skipped\": false, \"hints\": 99}}}", 3, 0, 3)]
    public void Values_out_of_range_are_held_to_their_ranges(string json, int best, int failed, int hints)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(FilePath, json);
        // The indexer throws if stage 1 is missing, so the values must be clamped (9 to 3, -5 to
        // 0, 99 to 3) and the entry not dropped.
        var p = Read(out _)[1];
        Assert.Equal((best, failed, hints), (p.BestStars, p.FailedShots, p.HintsBought));
    }

    [Fact]
    public void Something_that_is_not_a_file_is_left_alone()
    {
        // A directory at the file's path cannot be read as a file. That counts as unreadable, not
        // damaged, so it stays in place and gives one warning.
        Directory.CreateDirectory(FilePath);
        Read(out var result);
        Assert.Equal(FizzBurst.Game.Framework.ProgressFile.ReadResult.Unreadable, result);
        Assert.True(Directory.Exists(FilePath));
        Assert.Single(_warnings);
    }
}
