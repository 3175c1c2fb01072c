// The stage manager's own UI, on a canvas whose root object carries the stage manager: the title,
// the row of candy icons, the lobby and replay buttons and the game-over panel (its child
// "WaitUpdatePanel", shown after the last stage, is built by the end's celebration). The coin counter sits on a canvas of its own above
// them, so the clear panel's coins can be seen counting into it. The screens that open over the
// stage (the clear panel, the stage map, the tutorial) are built by their own builders in Screens/,
// between the game-over panel and the wait-for-update panel.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Stage;

public static class StageUiBuilder
{
    /// <summary>The canvas with the stage manager, its HUD and its game-over panel.</summary>
    /// <param name="coinIcon">The coin counter's icon, where the clear panel's coins fly to.</param>
    public static StageManager Build(StageLayout layout, Template popEffect, GameArt art, out UiCanvas canvas, out SceneObject coinIcon)
    {
        Ui.EventSystem();
        canvas = Ui.Canvas("StageManager", 10);
        var manager = canvas.SceneObject.AddComponent<StageManager>();
        manager.totalMentos = layout.totalMentos;
        manager.hiscoreMentosCount = layout.hiscoreMentosCount;
        manager.isEnviromentMentos = layout.isEnviromentMentos;
        manager.popEffect = popEffect;

        // The title in white on a dark plate, which reads over any sky.
        string title = layout.Title ?? "";
        var plate = Ui.Image("TitlePlate", canvas, Ui.Top, new Vector2(TitlePlate.Width(title, 64, 1f), 116), new Vector2(0, -70), art.DarkPlate);
        plate.TakesHits = false;
        plate.Enabled = title.Length > 0;
        var label = Ui.Label("Title", plate, Ui.Center, new Vector2(700, 110), Vector2.Zero, title, 64, Color.White);
        label.TakesHits = false;
        plate.SceneObject.AddComponent<TitlePlate>().title = label;
        var top = Ui.Canvas("TopBar", 11);
        var coinBar = Ui.Image("CoinBar", top, Ui.TopRight, new Vector2(300, 110), new Vector2(-30, -190), art.Panel);
        var coin = Ui.Image("Coin", coinBar, Ui.Left, new Vector2(90, 90), new Vector2(20, 0), art.SodaCoin);
        coin.TakesHits = false;
        coinIcon = coin.SceneObject;
        manager.coinText = Ui.Label("CoinText", coinBar, Ui.Right, new Vector2(180, 100), new Vector2(-20, 0), "0", 60, GameArt.Ink, TextAlign.MiddleRight);
        manager.coinText.TakesHits = false;

        var icons = new SceneObject[layout.totalMentos];
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = Ui.Image("MentosIcon" + i, canvas, Ui.TopLeft, new Vector2(90, 90), new Vector2(40 + i * 100, -190), art.CandyIcon);
            icon.TakesHits = false;
            icons[i] = icon.SceneObject;
        }
        manager.mentosImages = icons;

        Ui.Button("HomeButton", canvas, Ui.TopLeft, new Vector2(130, 130), new Vector2(30, -30), art.Button(ButtonIcon.Home), () => manager.OnClickChangeSceneButton(0));
        var replay = Ui.Button("ReplayButton", canvas, Ui.TopRight, new Vector2(130, 130), new Vector2(-30, -30), art.Button(ButtonIcon.Replay), manager.OnClickRePlay);
        FizzBurst.Game.Screens.Prompts.Add(replay, art, Key.R, PadButton.None);

        manager.overPanel = GameOverPanel(canvas, manager, art);
        manager.skipOffer = SkipButton(canvas, art);
        return manager;
    }

    static SceneObject GameOverPanel(UiCanvas canvas, StageManager manager, GameArt art)
    {
        // The whole sheet starts below the screen; the stage manager slides it up to anchored y 0.
        var sheet = Dimmer.Add("GameOverPanel", canvas, Dimmer.Shade.WithAlpha(0.55f), art);
        sheet.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, -2000);
        // Raised over the middle, so the bottle's neck and the closest approach drawn at it show below the board.
        var board = Ui.Image("Board", sheet, Ui.Center, new Vector2(860, 780), new Vector2(0, 140), art.Panel);
        Ui.Image("Ribbon", board, Ui.Top, new Vector2(820, 256), new Vector2(0, 150), art.GameOverRibbon).TakesHits = false;
        Ui.Label("Message", board, Ui.Top, new Vector2(760, 120), new Vector2(0, -150), "Out of candies!", 76, GameArt.Ink).TakesHits = false;
        var hint = Ui.Label("Hint", board, Ui.Center, new Vector2(760, 160), new Vector2(0, 20), "Try another angle.", 56, GameArt.Ink);
        hint.TakesHits = false;
        sheet.SceneObject.AddComponent<GameOverLesson>().hint = hint;
        Ui.Button("OverReplayButton", board, Ui.Bottom, new Vector2(220, 220), new Vector2(-150, 70), art.Button(ButtonIcon.Replay), manager.OnClickRePlay);
        Ui.Button("OverLobbyButton", board, Ui.Bottom, new Vector2(220, 220), new Vector2(150, 70), art.Button(ButtonIcon.Home), () => manager.OnClickChangeSceneButton(0));
        sheet.SceneObject.SetActive(false);
        return sheet.SceneObject;
    }

    // On the ground strip, clear of the bottle and of the game-over board, above the sheet: a player stuck
    // in play or at the loss can reach it.
    static SkipOffer SkipButton(UiCanvas canvas, GameArt art)
    {
        var offer = canvas.SceneObject.AddComponent<SkipOffer>();
        offer.button = Ui.Button("SkipButton", canvas, Ui.Bottom, new Vector2(560, 120), new Vector2(0, 30), art.WideButtonGold, offer.OnClickSkip, "Skip  (video)", 60, GameArt.Ink);
        offer.button.SceneObject.SetActive(false);
        return offer;
    }
}
