// The stage's UI, on a canvas whose root object carries the stage manager: the row of candy icons, the
// lobby and replay buttons, the game-over panel, the clear panel, the stage map, the tutorial and the
// child "WaitUpdatePanel" shown after the last stage. The coin counter sits on a canvas of its own
// above them, so the clear panel's coins can be seen counting into it.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Screens;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Content;

/// <summary>
/// Builds a stage's UI in code and wires it to the components that run it. Build makes the canvas,
/// puts a StageManager on its root, copies the layout's numbers into it, then creates the widgets
/// and stores references to them in the manager's fields. The overlays are built once and left
/// inactive, so showing them later is a matter of activating and moving or fading them. The coin
/// bar has to exist before the clear panel, which takes over its icon and its label. Buttons call
/// the manager, except the reward button, which calls the clear panel, and the tutorial's close
/// button, which calls the tutorial manager.
/// </summary>
public static class StageUi
{
    /// <summary>Seconds the tutorial stays up before it can be closed.</summary>
    public const float TutorialCloseTime = 1f;

    /// <summary>
    /// Only the colour matters here: both dimmers that use it replace the alpha, with 0.55 for game
    /// over and 0 for the clear panel.
    /// </summary>
    static readonly Color Shade = new(0.05f, 0.05f, 0.12f, 1f);

    /// <summary>
    /// The caller gets the StageManager back with its counts, effect, texts and panels already
    /// assigned. Switching scenes or replaying goes through that object, so the button handlers
    /// capture it instead of any state of this static class.
    /// </summary>
    public static StageManager Build(StageLayout layout, int stageNumber, Template popEffect, GameArt art)
    {
        Ui.EventSystem();
        var canvas = Ui.Canvas("StageManager", 10);
        var manager = canvas.SceneObject.AddComponent<StageManager>();
        manager.totalMentos = layout.totalMentos;
        manager.hiscoreMentosCount = layout.hiscoreMentosCount;
        manager.isEnviromentMentos = layout.isEnviromentMentos;
        manager.popEffect = popEffect;

        // TakesHits is turned off on pictures and labels that are only for show, so they do not
        // catch presses meant for a button or a shot beneath them.
        Ui.Label("Title", canvas, Ui.Top, new Vector2(600, 110), new Vector2(0, -70), layout.Title, 72, Color.White).TakesHits = false;
        var top = Ui.Canvas("TopBar", 11);
        var coinBar = Ui.Image("CoinBar", top, Ui.TopRight, new Vector2(300, 110), new Vector2(-30, -190), art.Panel);
        var coinIcon = Ui.Image("Coin", coinBar, Ui.Left, new Vector2(90, 90), new Vector2(20, 0), art.SodaCoin);
        coinIcon.TakesHits = false;
        // Has to be assigned before ClearPanel runs, because that method copies this field into
        // its own panel. Moved below that call, the panel would be left with the value the field
        // had before.
        manager.coinText = Ui.Label("CoinText", coinBar, Ui.Right, new Vector2(180, 100), new Vector2(-20, 0), "0", 60, GameArt.Ink, TextAlign.MiddleRight);
        manager.coinText.TakesHits = false;

        var icons = new SceneObject[layout.totalMentos];
        // The array index is the candy's place in the row. Icons are 90 wide and 100 apart, which
        // leaves 10 between them: icon 0 sits at x 40, icon 3 at 340. A layout with 0 candies
        // gives an empty array, not null.
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = Ui.Image("MentosIcon" + i, canvas, Ui.TopLeft, new Vector2(90, 90), new Vector2(40 + i * 100, -190), art.CandyIcon);
            icon.TakesHits = false;
            icons[i] = icon.SceneObject;
        }
        manager.mentosImages = icons;

        // The home buttons pass scene 0, the lobby. That is also the one scene StageMap subtracts
        // when it counts the stages.
        Ui.Button("HomeButton", canvas, Ui.TopLeft, new Vector2(130, 130), new Vector2(30, -30), art.Button(ButtonIcon.Home), () => manager.OnClickChangeSceneButton(0));
        Ui.Button("ReplayButton", canvas, Ui.TopRight, new Vector2(130, 130), new Vector2(-30, -30), art.Button(ButtonIcon.Replay), manager.OnClickRePlay);

        // The panels are children of one canvas and get no explicit order. The stage map has to
        // cover the clear panel, so keep it created after it.
        manager.overPanel = GameOverPanel(canvas, manager, art);
        manager.clearPanel = ClearPanel(canvas, manager, coinIcon.SceneObject, art);
        manager.stagePanel = StageMap(canvas, art);
        // Built only on the stage that introduces this kind of tutorial. The kind is then used as
        // a key into TutorialKinds.Captions, so a new kind needs a caption there.
        if (TutorialKinds.IsFirstOfKind(stageNumber, layout.Tutorial)) Tutorial(canvas, layout.Tutorial, art);
        // No reference is stored on the manager, so the panel's name and its place directly under
        // the manager's object are what identify it. Keep both when changing it.
        WaitUpdatePanel(canvas, manager, art);
        return manager;
    }

    /// <summary>A full-screen shade; it also keeps presses from reaching what lies under it.</summary>
    static UiImage Dimmer(string name, Component parent, Color color, GameArt art)
    {
        // TakesHits is left as it is, unlike on the decorations, since blocking presses is half of
        // this image's job, even where its colour starts fully transparent.
        var dim = Ui.Fill(name, parent).SceneObject.AddComponent<UiImage>();
        dim.Sprite = art.WhiteSquare;
        dim.Color = color;
        return dim;
    }

    /// <summary>
    /// Returns the sheet, not the board, because the sheet is what moves. The board hangs 40 above
    /// the sheet's centre and travels with it, so while the sheet is parked at -2000 the board is
    /// at -1960.
    /// </summary>
    static SceneObject GameOverPanel(UiCanvas canvas, StageManager manager, GameArt art)
    {
        // The whole sheet starts below the screen; the stage manager slides it up to anchored y 0.
        var sheet = Dimmer("GameOverPanel", canvas, Shade.WithAlpha(0.55f), art);
        sheet.GetComponent<UiRect>().AnchoredPosition = new Vector2(0, -2000);
        var board = Ui.Image("Board", sheet, Ui.Center, new Vector2(860, 780), new Vector2(0, 40), art.Panel);
        Ui.Image("Ribbon", board, Ui.Top, new Vector2(820, 256), new Vector2(0, 150), art.GameOverRibbon).TakesHits = false;
        Ui.Label("Message", board, Ui.Top, new Vector2(760, 120), new Vector2(0, -150), "Out of candies!", 76, GameArt.Ink).TakesHits = false;
        Ui.Label("Hint", board, Ui.Center, new Vector2(760, 160), new Vector2(0, 20), "So close! Try another angle\nor a softer shot.", 50, GameArt.Ink).TakesHits = false;
        Ui.Button("OverReplayButton", board, Ui.Bottom, new Vector2(220, 220), new Vector2(-150, 70), art.Button(ButtonIcon.Replay), manager.OnClickRePlay);
        Ui.Button("OverLobbyButton", board, Ui.Bottom, new Vector2(220, 220), new Vector2(150, 70), art.Button(ButtonIcon.Home), () => manager.OnClickChangeSceneButton(0));
        sheet.SceneObject.SetActive(false);
        return sheet.SceneObject;
    }

    /// <summary>
    /// Expects the coin bar to be finished: coinIcon is where the flying coins are headed, and
    /// manager.coinText must already be set.
    /// </summary>
    static SceneObject ClearPanel(UiCanvas canvas, StageManager manager, SceneObject coinIcon, GameArt art)
    {
        var dim = Dimmer("ClearPanel", canvas, Shade.WithAlpha(0f), art);
        var panel = dim.SceneObject.AddComponent<ClearPanel>();
        panel.bgImage = dim;
        // Copies exactly four pictures, so art.ClearMessages needs at least four. Their order is
        // kept, and an index into clearMents means the same as one into the art.
        panel.clearMents = new[] { art.ClearMessages[0], art.ClearMessages[1], art.ClearMessages[2], art.ClearMessages[3] };

        var board = Ui.Image("Board", dim, Ui.Center, new Vector2(900, 960), new Vector2(0, 80), art.Panel);
        panel.clearMent = Ui.Image("ClearMent", board, Ui.Top, new Vector2(820, 290), new Vector2(0, 30), art.ClearMessages[3]);
        panel.clearMent.TakesHits = false;
        panel.stars = new SceneObject[3];
        // The offsets come out as (-240, 60), (0, 100) and (240, 60), so the middle star stands 40
        // higher. Each place gets an unlit slot that stays visible and, created after it at the
        // same spot, a lit star that starts at alpha 0 and a fifth of its size.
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
        // The coin hangs from the dimmer while the plate hangs from the board, so its height is
        // worked out by hand: the board is 80 above the centre and the plate 200 below the board,
        // giving -120. Moving either one means changing this sum too.
        var bigCoin = Ui.Image(StageNames.SodaCoinImage, dim, Ui.Center, new Vector2(120, 120), new Vector2(-130, 80 - 200), art.SodaCoin, new Color(1, 1, 1, 0));
        bigCoin.TakesHits = false;
        panel.rewardObjects = new[] { plate.SceneObject, bigCoin.SceneObject, amount.SceneObject };

        // The buttons start below the screen and slide up to anchored y 56.
        var buttons = Ui.Element("Buttons", dim, Ui.Bottom, new Vector2(1000, 440), new Vector2(0, -520));
        // The four buttons below are children of this element, so sliding it moves them together.
        panel.buttons = buttons.SceneObject;
        panel.rewardButton = Ui.Button("RewardButton", buttons, Ui.Top, new Vector2(600, 150), new Vector2(0, 0), art.WideButtonGold, panel.OnClickRewardButton, "Video  +30", 64, Color.White);
        Ui.Button("NextButton", buttons, Ui.Bottom, new Vector2(460, 190), new Vector2(0, 40), art.WideButton, manager.OnClickNextStageButton, "Next", 72, Color.White);
        Ui.Button("ClearReplayButton", buttons, Ui.Bottom, new Vector2(180, 180), new Vector2(-360, 45), art.Button(ButtonIcon.Replay), manager.OnClickRePlay);
        Ui.Button("ClearLobbyButton", buttons, Ui.Bottom, new Vector2(180, 180), new Vector2(360, 45), art.Button(ButtonIcon.Home), () => manager.OnClickChangeSceneButton(0));

        // Describes one flying coin, with no parent or position set here. It ignores hits so that
        // coins crossing the buttons do not block them.
        panel.sodaCoin = new Template("SodaCoin", root =>
        {
            var r = root.AddComponent<UiRect>();
            r.SizeDelta = new Vector2(80, 80);
            var image = root.AddComponent<UiImage>();
            image.Sprite = art.SodaCoin;
            image.TakesHits = false;
        });
        // The target is the icon in the top bar, and the text is the very label the manager holds,
        // so both components write to one counter.
        panel.targetCoinPos = coinIcon;
        panel.coinText = manager.coinText;
        dim.SceneObject.SetActive(false);
        return dim.SceneObject;
    }

    /// <summary>
    /// Tiles are 190 wide on a 220 grid, leaving gaps of 30. Four columns span 3 × 220 + 190 = 850,
    /// which fits the board's 900; enlarge either value and that limit needs checking.
    /// </summary>
    const float TileSize = 190f, TileStep = 220f;

    /// <summary>
    /// Returns the full-screen backdrop, while the StagePanel component sits on the map picture
    /// inside it. Activating the result shows the backdrop, and the scale of the map is separate
    /// from it.
    /// </summary>
    static SceneObject StageMap(UiCanvas canvas, GameArt art)
    {
        // Its own opaque backdrop covers the stage and the clear panel, which stays up under it.
        var backdrop = Dimmer("StagePanel", canvas, new Color(0.42f, 0.7f, 0.96f, 1f), art);

        int count = Math.Max(0, Scenes.SceneCountInBuild - 1); // one entry per stage in the build
        // Rows on the first page, the fullest one, rounded up: with four columns, 6 stages give (6
        // + 3) / 4 = 2. The panel is sized from this, so later pages fit as well; 0 stages give 0
        // rows.
        int rows = Math.Min(StageBoardPages.Rows, (Math.Min(count, StageBoardPages.PerPage) + StageBoardPages.Columns - 1) / StageBoardPages.Columns);
        // The title's centre is kept 110 above the panel's top edge. Two rows give a height of 640
        // and a title at -140 + 320 + 110 = 290.
        float height = rows * TileStep + 200, y = -140f, titleY = y + height / 2 + 110;
        Ui.Label("MapTitleShadow", backdrop, Ui.Center, new Vector2(900, 160), new Vector2(6, titleY - 6), "Stage Map", 110, GameArt.Ink.WithAlpha(0.7f)).TakesHits = false;
        Ui.Label("MapTitle", backdrop, Ui.Center, new Vector2(900, 160), new Vector2(0, titleY), "Stage Map", 110, Color.White).TakesHits = false;
        var mapImage = Ui.Image("Map", backdrop, Ui.Center, new Vector2(980, height), new Vector2(0, y), art.Panel);
        var map = mapImage.SceneObject.AddComponent<StagePanel>();
        map.Transform.LocalScale = Vector3.Zero; // the first opening grows it in from nothing
        map.sprite = art.StageTileCleared;
        Ui.Label("PageText", mapImage, Ui.Bottom, new Vector2(900, 70), new Vector2(0, 30), "", 44, GameArt.Ink).TakesHits = false;

        var board = Ui.Element("Board", mapImage, Ui.Center, new Vector2(900, rows * TileStep), new Vector2(0, 20));
        map.board = board.SceneObject;
        // Tiles for all pages are created at once on the same board, and tiles of different pages
        // can share a position, so just one page's tiles should be showing at a time. Names and
        // numbers count from 1, positions from 0.
        for (int i = 0; i < count; i++)
        {
            var at = TilePosition(i, count);
            var tile = Ui.Image("Stage" + (i + 1), board, Ui.Center, new Vector2(TileSize, TileSize), at, art.StageTile);
            tile.TakesHits = false;
            Ui.Label("Number", tile, Ui.Center, new Vector2(TileSize, TileSize), Vector2.Zero, (i + 1).ToString(), 60, Color.White).TakesHits = false;
        }
        backdrop.SceneObject.SetActive(false);
        return backdrop.SceneObject;
    }

    /// <summary>Where entry i sits on its page: rows of four, each row centred, the page centred on the board.</summary>
    static Vector2 TilePosition(int i, int count)
    {
        int page = i / StageBoardPages.PerPage, k = i % StageBoardPages.PerPage;
        // The last page may be only partly filled, and it is centred by its own number of rows.
        int onPage = Math.Min(StageBoardPages.PerPage, count - page * StageBoardPages.PerPage);
        int rows = (onPage + StageBoardPages.Columns - 1) / StageBoardPages.Columns;
        int row = k / StageBoardPages.Columns, col = k % StageBoardPages.Columns;
        int inRow = Math.Min(StageBoardPages.Columns, onPage - row * StageBoardPages.Columns);
        // Half steps centre an even count and whole steps an odd one. With four columns and six
        // tiles on the page, tile 0 lands at (-330, 110), and tile 5, second in a row of two, at
        // (110, -110).
        return new Vector2((col - (inRow - 1) / 2f) * TileStep, ((rows - 1) / 2f - row) * TileStep);
    }

    static void Tutorial(UiCanvas canvas, string kind, GameArt art)
    {
        // The overlay's own image is its haze: dark while the tutorial cannot be closed, light once it can.
        var overlay = Ui.Fill("Tutorial", canvas).SceneObject.AddComponent<UiImage>();
        overlay.Sprite = art.Haze;
        overlay.Color = new Color(0.1f, 0.1f, 0.2f, 1f);
        var card = Ui.Image("TutorialCard", overlay, Ui.Center, new Vector2(940, 1100), new Vector2(0, 60), art.Panel);
        Ui.Image("TutorialPicture", card, Ui.Top, new Vector2(840, 600), new Vector2(0, -50), art.TutorialAim).TakesHits = false;
        Ui.Label("TutorialText", card, Ui.Center, new Vector2(860, 200), new Vector2(0, -170), TutorialKinds.Captions[kind], 52, GameArt.Ink).TakesHits = false;
        // Created without a handler because the component that closes the tutorial does not exist
        // yet; its handler is added further down.
        var close = Ui.Button("TutorialCloseButton", card, Ui.Bottom, new Vector2(440, 170), new Vector2(0, 50), art.WideButton, null, "Got it!", 64, Color.White);
        close.Interactable = false;

        // Lives on an object of its own, outside the overlay, so it stays active when the overlay
        // is switched off below.
        var tutorial = new SceneObject("TutorialManager").AddComponent<TutorialManager>();
        tutorial.tutorial = overlay.SceneObject;
        tutorial.closeButton = close;
        tutorial.closeTime = TutorialCloseTime;
        close.OnClick.Add(tutorial.OnClickCloseButton);
        overlay.SceneObject.SetActive(false);
    }

    static void WaitUpdatePanel(UiCanvas canvas, StageManager manager, GameArt art)
    {
        // A direct child of the stage manager's object; it rises from below the screen to anchored y 20.
        var panel = Ui.Image(StageNames.WaitUpdatePanel, canvas, Ui.Center, new Vector2(900, 800), new Vector2(0, -1100), art.Panel);
        Ui.Label("Message", panel, Ui.Top, new Vector2(800, 300), new Vector2(0, -60), "You cleared every stage!\nNew stages are coming soon.", 56, GameArt.Ink).TakesHits = false;
        // This panel has no dimmer behind it, so it only covers presses within its own 900 by 800
        // area.
        Ui.Button("OkButton", panel, Ui.Bottom, new Vector2(420, 170), new Vector2(0, 80), art.WideButton, manager.OnClickOkButton, "OK", 64, Color.White);
        panel.SceneObject.SetActive(false);
    }
}
