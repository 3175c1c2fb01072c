/*
 * Plays stage sharing through the real screens: a code is pasted, listed, shared again and refused
 * when damaged, and a made stage gives its hints. A test puts a Winner into the static
 * ProofPlayers and HintSolvers slots, boots the game on the list of stages, and taps objects by
 * name. Results are read from labels, the clipboard and the stage list in DataDir. The slots
 * outlive a test, so each test clears the ones it set in a finally block.
 */
#nullable enable
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Editor;
using FizzBurst.Game.Framework;
using FizzBurst.Game.Sharing;
using FizzBurst.Game.Stage;
using FizzBurst.Game.Stage.Hints;

namespace FizzBurst.Game.Tests;

// The proof player, the live solver and the clipboard are the process's own: no other test runs beside these.
[CollectionDefinition(nameof(StageCodeScreenTests), DisableParallelization = true)]
public sealed class StageCodeScreenCollection;

/// <summary>
/// The name ties the class to the collection above, which is what turns parallel running off.
/// </summary>
[Collection(nameof(StageCodeScreenTests))]
public sealed class StageCodeScreenTests : GameFixture
{
    /// <summary>
    /// Answers both questions at once instead of simulating. Its proof check passes for a single
    /// shot at exactly 61.5, so a stage becomes proven only if the code carried that shot through
    /// unchanged.
    /// </summary>
    sealed class Winner : IProofPlayer, IHintSolver
    {
        public Task<bool> Plays(string layoutJson, IReadOnlyList<ProofShot> proof, CancellationToken cancel = default) =>
            Task.FromResult(proof.Count == 1 && proof[0].Angle == 61.5f);

        /// <summary>
        /// The layout is ignored: the same one-shot hint comes back for any stage, with its angle
        /// inside the 60 to 63 band.
        /// </summary>
        public Task<StageHint> Solve(string layoutJson, IProgress<float>? progress = null, CancellationToken cancel = default) =>
            Task.FromResult(new StageHint
            {
                Shots = new[] { new HintShot { Angle = 61.5f, FireFrame = 14, Band = new AimBand(60f, 63f, 3), Path = new[] { new Vector2(-3f, -6f), new Vector2(-2f, -4f), new Vector2(0f, -3f) } } },
            });
    }

    void Tap(string name)
    {
        // The tap is due on the next frame, so the script is fed before each frame runs. Three
        // frames have to be enough for it to finish, which the assert checks.
        var input = ScriptedInput.Parse($"{Host.Clock.FrameCount + 1} tap-object {name}\n", "test");
        for (int i = 0; i < 3; i++)
        {
            input.Feed(Host);
            Frames(1);
        }
        Assert.True(input.Finished);
    }

    /// <summary>
    /// Tests the condition before each of at most ten frames and once more at the end. A failure
    /// reports the status label, the number of stages, the scene and the last log lines.
    /// </summary>
    void FramesUntil(Func<bool> done)
    {
        // The stand-ins answer at once: the screens take their answers within a few frames.
        for (int i = 0; i < 10 && !done(); i++) Frames(1);
        Assert.True(done(), "status: " + (SceneObject.Find("ImportStatus")?.GetComponent<UiLabel>()?.Text ?? "none") + " stages: " + MyStages.List(DataDir).Count + " scene " + Scenes.ActiveName + " log: " + string.Join(" / ", Logged.TakeLast(5)));
    }

    static string Label(string name) => SceneObject.Find(name)!.GetComponent<UiLabel>()!.Text;

    [Fact]
    public void ACodePasted_BringsTheStageIntoTheList_Proven_AndItsShareButtonPutsTheSameStageOnTheClipboard()
    {
        var winner = new Winner();
        ProofPlayers.Live = winner;
        HintSolvers.Live = winner;
        try
        {
            var layout = StageLayouts.Load("stage7.json");
            Clipboard.Text = ShareCode.Encode(new SharedStage(StageLayoutWriter.Write(layout), new[] { new ProofShot(61.5f, 14) }));
            GameBoot.Start(Host, EditorScene.MyStagesName);
            Frames(2);
            Tap(CodeImporter.ButtonName);
            // Waits for the stage in the list and for the message, because the checks below read
            // both.
            FramesUntil(() => MyStages.List(DataDir).Count == 1 && SceneObject.Find("ImportStatus") is { } s && s.GetComponent<UiLabel>()!.Text.Contains("added", StringComparison.Ordinal));

            var entry = Assert.Single(MyStages.List(DataDir));
            Assert.True(entry.Proven);
            // Layouts are compared as the writer's text, which covers what the writer puts in the
            // file.
            Assert.Equal(StageLayoutWriter.Write(layout), StageLayoutWriter.Write(entry.Layout!));
            Assert.Contains("Proven", Label("ImportStatus"), StringComparison.Ordinal);
            Assert.EndsWith("(proven)", SceneObject.Find("Play " + entry.Name)!.GetComponentInChildren<UiLabel>()!.Text, StringComparison.Ordinal);

            // Emptied first, so that text on the clipboard can only have come from the Share
            // button.
            Clipboard.Text = "";
            Tap("Share " + entry.Name);
            FramesUntil(() => Clipboard.Text.Length > 0);
            var shared = ShareCode.Decode(Clipboard.Text).Stage!;
            Assert.Equal(StageLayoutWriter.Write(layout), StageLayoutWriter.Write(StageLayout.Parse("back", shared.LayoutJson)));
            Assert.Equal(61.5f, Assert.Single(shared.Proof).Angle);

            // A damaged code is refused where the player pressed, and nothing is added.
            Clipboard.Text = "FZBAQ";
            Tap(CodeImporter.ButtonName);
            Frames(3);
            Assert.Contains("damaged", Label("ImportStatus"), StringComparison.Ordinal);
            Assert.Single(MyStages.List(DataDir));

            // Saving the stage from the editor makes it the player's own: the proof was for the layout that came.
            MyStages.Save(DataDir, entry.Layout!, entry.Name);
            // Saving under the same name leaves one entry. Its Proven is null, meaning no verdict,
            // which is neither proven nor unproven.
            Assert.Null(Assert.Single(MyStages.List(DataDir)).Proven);
        }
        finally
        {
            ProofPlayers.Live = null;
            HintSolvers.Live = null;
            Clipboard.Use(null);
        }
    }

    [Fact]
    public void AMadeStage_OffersItsHintsAfterThreeMisses_ForFree_AndKeepsThemOutOfTheProgress()
    {
        HintSolvers.Live = new Winner();
        try
        {
            WriteSave(3, 50, false, true);
            GameBoot.Start(Host, EditorScene.MyStagesName);
            Frames(2);
            // PlayMade turns the layout into a scene to load, and the stage then has madeStage
            // set.
            Scenes.Load(EditorScene.PlayMade(StageLayouts.Load("stage7.json")));
            Frames(3);
            var m = StageManager.manager!;
            var offer = m.hintOffer!;
            Assert.NotNull(m.madeStage);
            // The button is checked before each miss, so it must stay hidden after 0, 1 and 2
            // misses and appear after the third.
            for (int miss = 0; miss < 3; miss++)
            {
                Assert.False(offer.button.SceneObject.ActiveSelf);
                // A miss takes both calls, first the end of the shot without a win and then the
                // count.
                m.Shots.Ended(stageWon: false);
                m.CountFailedShots();
                Frames(1);
            }
            Assert.True(offer.button.SceneObject.ActiveSelf);
            // Read just before the tap, so that a price taken for the hints would show as a
            // difference.
            int coins = FizzBurstPlayerInfo.instance.SodaCoin;
            Tap(GameNames.HintButton);
            Assert.Equal(HintOffer.Tiers, SceneObject.FindFirst<HintShow>()!.Tier);   // all three, with no price asked
            Assert.False(offer.panel.ActiveSelf);
            Assert.Equal(coins, FizzBurstPlayerInfo.instance.SodaCoin);
            // Runs from 0 up to and including the number of shipped stages, so a miss booked under
            // any of those numbers would be found.
            for (int n = 0; n <= StageLayouts.Files.Length; n++)
                Assert.Equal(0, PlayerProgress.instance.Of(n).FailedShots);
        }
        finally
        {
            HintSolvers.Live = null;
        }
    }
}
