/*
 * Checks when a stage opens under its tutorial and what that does to shooting. The play tests
 * write a save first, then load a stage through the fixture, since the save decides whether the
 * TutorialManager shows its panel and holds the Shooter back. The rule for which stage is the
 * first of its kind is tested directly on TutorialKinds, with shipped layouts and with one that
 * cannot be read. The last test compares the painted pictures with each other and then with the
 * one on the panel.
 */
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Tests;

public class TutorialTests : StageFixture
{
    [Fact]
    public void WithTheLastStagePassedOnce_TheTutorialNeverShows_AndShootingWorksAtOnce()
    {
        // The last argument alone sets this save apart from the new player's below; it marks the
        // last stage as passed.
        SaveFiles.Write(DataDir, 1, 0, false, true);
        var m = LoadStage(Layout(tutorial: "aim")); // the first stage of its kind
        Assert.False(SceneObject.FindFirst<TutorialManager>().tutorial.ActiveSelf);
        Assert.True(Shooter.Enabled);
        Shoot(AimPoint(45));
        Assert.Equal(m.TotalMentos - 1, m.mentosCount);
    }

    [Fact]
    public void ANewPlayer_CannotShoot_UntilTheTutorialIsClosed_WhichWorksOnlyAfterItsTime()
    {
        SaveFiles.Write(DataDir, 1, 0, false, false);
        var m = LoadStage(Layout(tutorial: "aim")); // the first stage of its kind
        var tutorial = SceneObject.FindFirst<TutorialManager>();
        Assert.True(tutorial.tutorial.ActiveSelf);
        Assert.False(Shooter.Enabled);
        var close = tutorial.closeButton;
        var image = tutorial.tutorial.GetComponent<UiImage>();
        Assert.NotEqual(Color.White, image.Color);

        // The press goes to the button's place on the screen, so it takes the same input path as a
        // player's touch.
        var at = close.GetComponent<UiRect>().GetScreenRect().Center;
        Press(at);
        Release(at);
        Assert.True(tutorial.tutorial.ActiveSelf); // the button ignores presses for closeTime

        // Sixty frames must outlast closeTime, or the second press would be ignored like the
        // first.
        Frames(60);
        Assert.True(close.Interactable);
        Assert.Equal(Color.White, image.Color);
        Press(at);
        Release(at);
        Assert.False(tutorial.tutorial.ActiveSelf);
        Assert.Equal(1, CountPlayed(AudioManager.instance.inGameSounds[6]));
        // The Shooter is checked only after one more frame has run, not in the frame of the
        // closing release.
        Frames(1);
        Assert.True(Shooter.Enabled);
        Assert.Equal(m.TotalMentos, m.mentosCount); // the release that closed it fired nothing

        Shoot(AimPoint(45));
        Assert.Equal(m.TotalMentos - 1, m.mentosCount);
    }

    [Fact]
    public void TheTutorialShows_OnTheFirstStageOfEachKind_AndALayoutNamesOnlyKnownKinds()
    {
        Assert.True(TutorialKinds.IsFirstOfKind(1, "aim"));
        Assert.True(TutorialKinds.IsFirstOfKind(2, "bank"));   // stage 2 is the first to name it
        Assert.False(TutorialKinds.IsFirstOfKind(4, "aim"));   // stage 1 showed it
        Assert.False(TutorialKinds.IsFirstOfKind(2, null));

        // The unknown kind is the field under test, and the error has to name both the file and
        // that field.
        const string json = "{\"tutorial\": \"juggling\", \"totalMentos\": 4, \"hiscoreMentosCount\": 1, \"isEnviromentMentos\": false, " +
            "\"shootPower\": 10, \"launcher\": {\"x\": 0, \"y\": 0}, \"bottle\": {\"x\": 1, \"y\": 0}}";
        var e = Assert.Throws<FormatException>(() => StageLayout.Parse("stage9.json", json));
        Assert.Contains("stage9.json: field \"tutorial\"", e.Message);
    }

    [Fact]
    public void ABrokenEarlierLayout_NamesNoKind_AndBlocksNoLaterStage()
    {
        // Stages count from 1 and Files from 0, so stage 2 loads Files[1]; stage 1 throws as an
        // unreadable layout would.
        StageLayout LayoutOf(int stage) => stage == 1
            ? throw new FormatException("stage1.json: field \"bottle.x\" must be on the stage")
            : StageLayouts.Load(StageLayouts.Files[stage - 1]);
        string second = StageLayouts.Load(StageLayouts.Files[1]).Tutorial;

        Assert.True(TutorialKinds.IsFirstOfKind(2, "aim", LayoutOf));     // stage 1 would have shown it, but cannot be read
        Assert.False(TutorialKinds.IsFirstOfKind(3, second, LayoutOf));   // stage 2 still shows its own kind
    }

    [Fact]
    public void EachKind_ShowsAPictureOfItsOwn_OnTheTutorialOfItsStage()
    {
        var art = new GameArt();
        var kinds = TutorialKinds.Captions.Keys.ToList();
        var pixels = kinds.Select(k => art.Tutorial(k).Paint(0.5f).Rgba).ToList();
        // Starting j after i compares each pair once and no picture with itself.
        for (int i = 0; i < kinds.Count; i++)
            for (int j = i + 1; j < kinds.Count; j++)
            {
                int differ = 0;
                // Counts colour bytes, not pixels: 100 against 150 counts, 100 against 140 does
                // not. A picture of 40,000 bytes needs more than 2,000 such bytes.
                for (int b = 0; b < pixels[i].Length; b++) if (Math.Abs(pixels[i][b] - pixels[j][b]) > 40) differ++;
                Assert.True(differ > pixels[i].Length / 20, $"the pictures of {kinds[i]} and {kinds[j]} are nearly the same");
            }

        SaveFiles.Write(DataDir, 1, 0, false, false);
        LoadStage(Layout(tutorial: "boxes")); // the first stage: the first of every kind
        var shown = SceneObject.FindFirst<TutorialManager>().tutorial.Transform.Find("TutorialCard").Find("TutorialPicture");
        Assert.Equal(art.Tutorial("boxes").Name, shown.SceneObject.GetComponent<UiImage>().Sprite.Name);
    }
}
