// The stage's UI, on a canvas whose root object carries the stage manager: the coin label, the row
// of candy icons, the top buttons, the game-over panel that slides in from below, the clear panel,
// the stage map, and the child "WaitUpdatePanel" shown after the last stage.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Content;

public static class StageUi
{

    public static StageManager Build(StageLayout layout, int stageNumber, Template popEffect, GameArt art)
    {
        Ui.EventSystem();
        var canvas = Ui.Canvas("StageManager", 10);
        var manager = canvas.SceneObject.AddComponent<StageManager>();
        manager.totalMentos = layout.totalMentos;
        manager.hiscoreMentosCount = layout.hiscoreMentosCount;
        manager.isEnviromentMentos = layout.isEnviromentMentos;
        manager.popEffect = popEffect;

        // Top bar: stage title, coins, candies left, and the lobby and replay buttons.
        Ui.Label("Title", canvas, Ui.Top, new Vector2(600, 110), new Vector2(0, -70), layout.Title, 72, Color.White);
        var coinBar = Ui.Image("CoinBar", canvas, Ui.TopRight, new Vector2(300, 110), new Vector2(-30, -190), art.Panel);
        Ui.Image("Coin", coinBar, Ui.Left, new Vector2(90, 90), new Vector2(20, 0), art.SodaCoin).TakesHits = false;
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
        Ui.Button("ReplayButton", canvas, Ui.TopRight, new Vector2(130, 130), new Vector2(-30, -30), art.Button(ButtonIcon.Replay), manager.OnClickRePlay);

        manager.overPanel = GameOverPanel(canvas, manager, art);
        manager.clearPanel = ClearPanel(canvas, manager, art);
        manager.stagePanel = StageMap(canvas, stageNumber, art);
        WaitUpdatePanel(canvas, manager, art);
        return manager;
    }

    static SceneObject GameOverPanel(UiCanvas canvas, StageManager manager, GameArt art)
    {
        // Starts below the screen; the stage manager slides it up to anchored y 0.
        var panel = Ui.Image("GameOverPanel", canvas, Ui.Center, new Vector2(860, 760), new Vector2(0, -2000), art.Panel);
        Ui.Label("Message", panel, Ui.Top, new Vector2(760, 160), new Vector2(0, -90), "Out of candies!", 84, GameArt.Ink);
        Ui.Label("Hint", panel, Ui.Center, new Vector2(760, 120), new Vector2(0, 40), "Drag to aim, let go to fire.", 48, GameArt.Ink);
        Ui.Button("ReplayButton", panel, Ui.Bottom, new Vector2(220, 220), new Vector2(-150, 70), art.Button(ButtonIcon.Replay), manager.OnClickRePlay);
        Ui.Button("LobbyButton", panel, Ui.Bottom, new Vector2(220, 220), new Vector2(150, 70), art.Button(ButtonIcon.Home), () => manager.OnClickChangeSceneButton(0));
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>A full-screen shade that panels sit on; it also keeps presses from reaching the stage.</summary>
    static UiImage Dimmer(string name, UiCanvas canvas, float alpha, GameArt art)
    {
        var dim = Ui.Fill(name, canvas).SceneObject.AddComponent<UiImage>();
        dim.Sprite = art.WhiteSquare;
        dim.Color = new Color(0.05f, 0.05f, 0.12f, alpha);
        return dim;
    }

    static SceneObject ClearPanel(UiCanvas canvas, StageManager manager, GameArt art)
    {
        var dim = Dimmer("ClearPanel", canvas, 0.4f, art);
        var board = Ui.Image("Board", dim, Ui.Center, new Vector2(900, 1000), new Vector2(0, 40), art.Panel);
        var banner = Ui.Image("ClearMent", board, Ui.Top, new Vector2(820, 260), new Vector2(0, 80), art.ClearMessages[3]);
        var stars = new UiImage[3];
        for (int i = 0; i < 3; i++)
            stars[i] = Ui.Image("Star" + i, board, Ui.Center, new Vector2(200, 200), new Vector2((i - 1) * 230, 120 + (i == 1 ? 40 : 0)), art.StarUnlit);
        Ui.Button("NextButton", board, Ui.Bottom, new Vector2(460, 170), new Vector2(0, 240), art.WideButton, manager.OnClickNextStageButton, "Next", 64, Color.White);
        Ui.Button("ReplayButton", board, Ui.Bottom, new Vector2(170, 170), new Vector2(-220, 50), art.Button(ButtonIcon.Replay), manager.OnClickRePlay);
        Ui.Button("LobbyButton", board, Ui.Bottom, new Vector2(170, 170), new Vector2(220, 50), art.Button(ButtonIcon.Home), () => manager.OnClickChangeSceneButton(0));
        var show = dim.SceneObject.AddComponent<ClearPanelView>();
        show.banner = banner;
        show.stars = stars;
        show.lit = art.StarLit;
        show.messages = art.ClearMessages;
        dim.SceneObject.SetActive(false);
        return dim.SceneObject;
    }

    static SceneObject StageMap(UiCanvas canvas, int stageNumber, GameArt art)
    {
        var dim = Dimmer("StagePanel", canvas, 0.55f, art);
        var board = Ui.Image("Board", dim, Ui.Center, new Vector2(900, 700), Vector2.Zero, art.Panel);
        Ui.Label("Title", board, Ui.Top, new Vector2(800, 140), new Vector2(0, -60), "Stage Map", 72, GameArt.Ink);
        int count = StageLayouts.Files.Length;
        var entries = new UiImage[count];
        for (int i = 0; i < count; i++)
        {
            entries[i] = Ui.Image("Stage" + (i + 1), board, Ui.Center, new Vector2(180, 180), new Vector2((i - (count - 1) / 2f) * 230, -40), art.StageEntry);
            Ui.Label("Number", entries[i], Ui.Center, new Vector2(180, 180), Vector2.Zero, (i + 1).ToString(), 72, GameArt.Ink).TakesHits = false;
        }
        var view = dim.SceneObject.AddComponent<StageMapView>();
        view.entries = entries;
        view.cleared = art.StageEntryCleared;
        dim.SceneObject.SetActive(false);
        return dim.SceneObject;
    }

    static void WaitUpdatePanel(UiCanvas canvas, StageManager manager, GameArt art)
    {
        // A direct child of the stage manager's object; it rises from below the screen to anchored y 20.
        var panel = Ui.Image(StageNames.WaitUpdatePanel, canvas, Ui.Center, new Vector2(900, 800), new Vector2(0, -1100), art.Panel);
        Ui.Label("Message", panel, Ui.Top, new Vector2(800, 300), new Vector2(0, -60), "You cleared every stage!\nNew stages are coming soon.", 56, GameArt.Ink);
        Ui.Button("OkButton", panel, Ui.Bottom, new Vector2(420, 170), new Vector2(0, 80), art.WideButton, manager.OnClickOkButton, "OK", 64, Color.White);
        panel.SceneObject.SetActive(false);
    }
}
