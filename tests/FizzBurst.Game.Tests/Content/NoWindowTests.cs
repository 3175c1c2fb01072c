/*
 * Plays stage 1 to its win without a window and checks that showing pictures and playing sounds
 * creates no pixel or sample data.
 */
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Sound;

namespace FizzBurst.Game.Tests;

public class NoWindowTests : StageFixture
{
    [Fact]
    public void WinningAStage_WithoutAWindow_MakesNoPixelsAndNoSamples()
    {
        // Both counters are shared and other tests may have raised them, so the test compares
        // before and after instead of expecting zero.
        int painted = GameArt.Shared.Painted, made = Synth.Made;
        SaveFiles.Write(DataDir, 1, 0, false, false);
        var manager = LoadStage(1);
        using (var s = typeof(StageManager).Assembly.GetManifestResourceStream("Stages/stage1.input")!)
        {
            var script = ScriptedInput.Parse(new StreamReader(s).ReadToEnd(), "stage1.input");
            // Stops at the win or after 900 frames, so a script that no longer wins fails the
            // assert below instead of looping forever.
            for (int frames = 0; !manager.isGameClear && frames < 900; frames++)
            {
                script.Feed(Host);
                Frames(1);
            }
        }
        Frames(120); // the clear panel comes up with its stars and coins

        Assert.True(manager.isGameClear);
        Assert.True(manager.clearPanel.ActiveSelf);
        Assert.Contains(Played, p => p.Clip == GameSounds.Shared.Burst);   // sounds were played, and pictures shown...
        Assert.Equal(painted, GameArt.Shared.Painted);                     // ...yet nothing was painted
        Assert.Equal(made, Synth.Made);                                    // or synthesised
    }
}
