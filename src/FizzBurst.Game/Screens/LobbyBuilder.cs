// The lobby screen: its controller with the playground of three candies hanging over three cola
// bottles, and its UI (the title, the player's coins and stage, the start button into the stage
// reached, the no-ads and shop buttons with their wait-for-update panel).
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Sound;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Screens;

public static class LobbyBuilder
{
    /// <summary>Where the playground's three bottles stand (x) and how high their candies hang (y).</summary>
    public static readonly float[] SlotX = { -3.3f, 0f, 3.3f };
    public const float CandyY = -2.4f;

    /// <summary>The lobby's controller "LobbyManager" with its playground.</summary>
    public static LobbyManager Controller(GameArt art, GameSounds sounds)
    {
        var lobby = new SceneObject("LobbyManager").AddComponent<LobbyManager>();
        var splash = SodaEffects.Splash(art);
        var candy = LobbyCandy(art);
        lobby.coke = BottleBuilder.Template(art, splash, new[] { sounds.Splash, sounds.SplashSmall }, 3);
        lobby.popEffect = SodaEffects.PopEffect(art);
        lobby.mentoses = new[] { candy, candy, candy };
        lobby.metosPos = new Vector3[3];
        lobby.sodaPos = new Vector3[3];
        lobby.mentos = new SceneObject[3];
        lobby.cokes = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            lobby.metosPos[i] = new Vector3(SlotX[i], CandyY, 0);
            lobby.sodaPos[i] = new Vector3(SlotX[i], Scenery.GroundTop + BottleProfile.OriginAboveFoot, 0);
            lobby.mentos[i] = candy.Instantiate(lobby.metosPos[i], Quaternion.Identity);
            lobby.cokes[i] = lobby.coke.Instantiate(lobby.sodaPos[i], Quaternion.Identity);
        }
        return lobby;
    }

    /// <summary>A playground candy: it hangs, turning, until a tap lets it fall.</summary>
    static Template LobbyCandy(GameArt art) => new("LobbyMentos", root =>
    {
        CandyBuilder.Body(root, art);
        root.GetComponent<PhysicsBody>()!.Simulated = false;
        root.AddComponent<LobbyMentos>();
    });

    /// <summary>The lobby's UI, whose buttons reach the controller.</summary>
    public static void Screen(LobbyManager lobby, GameArt art)
    {
        Ui.EventSystem();
        var canvas = Ui.Canvas("LobbyUI");
        Ui.Label("TitleShadow", canvas, Ui.Top, new Vector2(1000, 220), new Vector2(8, -308), "FizzBurst", 150, GameArt.Ink.WithAlpha(0.8f)).TakesHits = false;
        Ui.Label("Title", canvas, Ui.Top, new Vector2(1000, 220), new Vector2(0, -300), "FizzBurst", 150, new Color(1f, 0.85f, 0.2f)).TakesHits = false;
        Ui.Label("Tagline", canvas, Ui.Top, new Vector2(1000, 100), new Vector2(0, -460), "Drop the candy, pop the soda!", 56, GameArt.Ink).TakesHits = false;

        var coinBar = Ui.Image("CoinBar", canvas, Ui.Top, new Vector2(300, 110), new Vector2(-170, -580), art.Panel);
        Ui.Image("Coin", coinBar, Ui.Left, new Vector2(90, 90), new Vector2(20, 0), art.SodaCoin).TakesHits = false;
        var coins = Ui.Label("CoinText", coinBar, Ui.Right, new Vector2(180, 100), new Vector2(-20, 0), "0", 60, GameArt.Ink, TextAlign.MiddleRight);
        var stageBar = Ui.Image("StageBar", canvas, Ui.Top, new Vector2(300, 110), new Vector2(170, -580), art.Panel);
        var stage = Ui.Label("StageText", stageBar, Ui.Center, new Vector2(280, 100), Vector2.Zero, "Stage 1", 56, GameArt.Ink);
        var progress = canvas.SceneObject.AddComponent<LobbyProgress>();
        progress.coinText = coins;
        progress.stageText = stage;

        Ui.Button("PlayButton", canvas, Ui.Center, new Vector2(520, 190), new Vector2(0, 130), art.WideButtonGold, lobby.GoToStage, "Play", 80, GameArt.Ink);
        Ui.Button("NoAdsButton", canvas, Ui.TopLeft, new Vector2(150, 150), new Vector2(30, -30), art.NoAdsButton, lobby.OnClickNoAdsButton);
        Ui.Button("ShopButton", canvas, Ui.TopRight, new Vector2(150, 150), new Vector2(-30, -30), art.ShopButton, lobby.OnClickShopButton);
        // Stages of the player's own: made in the editor, kept in "My stages".
        Ui.Button("CreateButton", canvas, Ui.Center, new Vector2(380, 130), new Vector2(-200, -130), art.WideButton, () => Scenes.Load(EditorScene.Define()), "Create", 60, GameArt.Ink);
        Ui.Button("MyStagesButton", canvas, Ui.Center, new Vector2(380, 130), new Vector2(200, -130), art.WideButton, () => Scenes.Load(EditorScene.DefineList()), "My stages", 56, GameArt.Ink);
        Ui.Label("Hint", canvas, Ui.Center, new Vector2(1000, 80), new Vector2(0, -25), "Tap anywhere to drop a candy", 44, GameArt.Ink.WithAlpha(0.75f)).TakesHits = false;

        lobby.waitUpdatePanel = WaitUpdatePanel(canvas, lobby, art);
    }

    static SceneObject WaitUpdatePanel(UiCanvas canvas, LobbyManager lobby, GameArt art)
    {
        // Rises from below the screen to anchored y 20; its close button puts it away again.
        var panel = Ui.Image(GameNames.WaitUpdatePanel, canvas, Ui.Center, new Vector2(900, 760), new Vector2(0, -1100), art.Panel);
        Ui.Label("Title", panel, Ui.Top, new Vector2(800, 140), new Vector2(0, -90), "Coming soon!", 84, GameArt.Ink);
        Ui.Label("Message", panel, Ui.Center, new Vector2(780, 240), new Vector2(0, 10), "The shop opens with the next update.\nStay tuned!", 44, GameArt.Ink);
        var close = Ui.Button("CloseButton", panel, Ui.Bottom, new Vector2(420, 170), new Vector2(0, 70), art.WideButton, null, "OK", 64, GameArt.Ink);
        close.OnClick.Add(() => lobby.OnClickCloseButton(panel.SceneObject));
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
