// The wait-for-update panel that ends the game, dressed as a celebration: a dark ribbon with the
// cheer, the player's totals, the OK button, a layer of confetti over the whole screen and, in the
// world, two cola bottles at the foot of the view that spray foam. The panel is a direct child of the
// stage manager's object, built after every other panel of its canvas, and waits off-screen.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Screens;

public static class EndCelebrationBuilder
{
    /// <summary>The confetti's canvas: over the stage's canvases and under the pause menu.</summary>
    public const int ConfettiOrder = 12;
    const float BottleHeight = 3.2f, BottleApart = 3.9f, BottleLean = 9f;

    public static EndCelebration Build(UiCanvas canvas, StageManager manager, GameArt art)
    {
        var panel = Ui.Image(GameNames.WaitUpdatePanel, canvas, Ui.Center, new Vector2(940, 1040), new Vector2(0, -1600), art.Panel);
        var ribbon = Ui.Image("Ribbon", panel, Ui.Top, new Vector2(860, 190), new Vector2(0, 60), art.DarkPlate);
        ribbon.TakesHits = false;
        Ui.Label("Cheer", ribbon, Ui.Center, new Vector2(800, 150), Vector2.Zero, "You did it!", 96, Color.White).TakesHits = false;
        Ui.Label("Message", panel, Ui.Top, new Vector2(860, 90), new Vector2(-0, -190), "Every stage cleared!", 60, GameArt.Ink).TakesHits = false;

        var party = panel.SceneObject.AddComponent<EndCelebration>();
        party.starsText = Total(panel, art.StarLit, 0, -330);
        party.coinsText = Total(panel, art.SodaCoin, 1, -470);
        party.stagesText = Ui.Label("Stages", panel, Ui.Top, new Vector2(860, 80), new Vector2(0, -600), "", 52, GameArt.Ink);
        party.stagesText.TakesHits = false;
        Ui.Label("Soon", panel, Ui.Top, new Vector2(860, 70), new Vector2(0, -690), "New stages are coming soon.", 44, GameArt.Ink).TakesHits = false;
        party.okButton = Ui.Button("OkButton", panel, Ui.Bottom, new Vector2(420, 170), new Vector2(0, 70), art.WideButton, manager.OnClickOkButton, "OK", 64, GameArt.Ink);

        party.confetti = Confetti.AddTo(Ui.Canvas("Confetti", ConfettiOrder), art.WhiteSquare);
        party.fountains = Fountains(art, out party.geysers);
        party.makeWay = new[] { manager.stagePanel, manager.clearPanel };
        panel.SceneObject.SetActive(false);
        return party;
    }

    /// <summary>A row of the totals: an icon and a big figure beside it.</summary>
    static UiLabel Total(Component panel, Sprite icon, int row, float y)
    {
        Ui.Image("TotalIcon" + row, panel, Ui.Top, new Vector2(120, 120), new Vector2(-200, y), icon).TakesHits = false;
        var figure = Ui.Label("Total" + row, panel, Ui.Top, new Vector2(420, 120), new Vector2(110, y), "", 88, GameArt.Ink, TextAlign.MiddleLeft);
        figure.TakesHits = false;
        return figure;
    }

    /// <summary>Two bottles standing on the ground at either side, leaning in, each with its geyser.</summary>
    static SceneObject Fountains(GameArt art, out SodaGeyser[] geysers)
    {
        var root = new SceneObject("EndFountains");
        geysers = new SodaGeyser[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var bottle = new SceneObject("EndBottle");
            bottle.Transform.SetParent(root.Transform, false);
            bottle.Transform.LocalPosition = new Vector3(side * BottleApart, Scenery.GroundTop + BottleHeight / 2, 0);
            bottle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * BottleLean * MathF.PI / 180f);
            Looks.Add(bottle, art.Bottle, BottleHeight, 40);
            geysers[i] = SodaGeyser.AddTo(bottle, art, BottleHeight / 2, Scenery.GroundTop);
        }
        root.SetActive(false);
        return root;
    }
}
