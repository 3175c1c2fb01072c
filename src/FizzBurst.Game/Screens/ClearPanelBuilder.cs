// The stage-clear panel: a fading shade carrying the panel's script, a board with the clear message and
// three stars, the reward line (plate, the big coin "SodaCoinImage" and "+30"), and the buttons that
// slide in from below the screen.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Screens;

public static class ClearPanelBuilder
{
    /// <param name="coinIcon">The coin counter's icon, where the flying coins land.</param>
    public static SceneObject Build(UiCanvas canvas, StageManager manager, SceneObject coinIcon, GameArt art)
    {
        var dim = Dimmer.Add("ClearPanel", canvas, Dimmer.Shade.WithAlpha(0f), art);
        var panel = dim.SceneObject.AddComponent<ClearPanel>();
        panel.bgImage = dim;
        panel.clearMents = new[] { art.ClearMessages[0], art.ClearMessages[1], art.ClearMessages[2], art.ClearMessages[3] };

        var board = Ui.Image("Board", dim, Ui.Center, new Vector2(900, 960), new Vector2(0, 80), art.Panel);
        panel.clearMent = Ui.Image("ClearMent", board, Ui.Top, new Vector2(820, 290), new Vector2(0, 30), art.ClearMessages[3]);
        panel.clearMent.TakesHits = false;
        panel.stars = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * 240, 60 + (i == 1 ? 40 : 0));
            Ui.Image("StarSlot" + i, board, Ui.Center, new Vector2(210, 210), at, art.StarUnlit).TakesHits = false;
            var star = Ui.Image("Star" + i, board, Ui.Center, new Vector2(210, 210), at, art.StarLit, new Color(1, 1, 1, 0));
            star.TakesHits = false;
            star.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
            panel.stars[i] = star.SceneObject;
        }

        // The reward line: a plate, the big coin (a direct child of the panel) and "+30".
        var plate = Ui.Image("RewardPlate", board, Ui.Center, new Vector2(440, 140), new Vector2(0, -200), art.DarkPlate, new Color(1, 1, 1, 0));
        plate.TakesHits = false;
        var amount = Ui.Label("RewardText", plate, Ui.Center, new Vector2(240, 120), new Vector2(60, 0), "+30", 80, new Color(1, 1, 1, 0));
        amount.TakesHits = false;
        var bigCoin = Ui.Image(GameNames.SodaCoinImage, dim, Ui.Center, new Vector2(120, 120), new Vector2(-130, 80 - 200), art.SodaCoin, new Color(1, 1, 1, 0));
        bigCoin.TakesHits = false;
        panel.rewardObjects = new[] { plate.SceneObject, bigCoin.SceneObject, amount.SceneObject };

        // The buttons start below the screen and slide up to anchored y 56.
        var buttons = Ui.Element("Buttons", dim, Ui.Bottom, new Vector2(1000, 440), new Vector2(0, -520));
        panel.buttons = buttons.SceneObject;
        panel.rewardButton = Ui.Button("RewardButton", buttons, Ui.Top, new Vector2(600, 150), new Vector2(0, 0), art.WideButtonGold, panel.OnClickRewardButton, "Video  +30", 64, GameArt.Ink);
        var next = Ui.Button(GameNames.NextButton, buttons, Ui.Bottom, new Vector2(460, 190), new Vector2(0, 40), art.WideButton, manager.OnClickNextStageButton, "Next", 72, GameArt.Ink);
        Prompts.Add(next, art, Key.N, PadButton.None);
        Ui.Button("ClearReplayButton", buttons, Ui.Bottom, new Vector2(180, 180), new Vector2(-360, 45), art.Button(ButtonIcon.Replay), manager.OnClickRePlay);
        Ui.Button("ClearLobbyButton", buttons, Ui.Bottom, new Vector2(180, 180), new Vector2(360, 45), art.Button(ButtonIcon.Home), () => manager.OnClickChangeSceneButton(0));

        panel.sodaCoin = new Template("SodaCoin", root =>
        {
            var r = root.AddComponent<UiRect>();
            r.SizeDelta = new Vector2(80, 80);
            var image = root.AddComponent<UiImage>();
            image.Sprite = art.SodaCoin;
            image.TakesHits = false;
        });
        panel.targetCoinPos = coinIcon;
        panel.coinText = manager.coinText;
        dim.SceneObject.SetActive(false);
        return dim.SceneObject;
    }
}
