// Builds the hint's pieces for a stage: the "HintButton" under the coin counter, the offer of a tier
// (its price in coins, a video instead, or not now) on a shade over the stage, and what the tiers draw
// on the stage (the lit target, the wedge, the ghost candy). A layout that ships without a hint hands
// its JSON to the live solver instead.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Stage.Hints;

public static class HintOfferBuilder
{
    /// <param name="shipped">The stage's shipped hint, or null for a layout that ships none (the live solver's then).</param>
    public static HintOffer Build(UiCanvas canvas, GameArt art, StageLayout layout, StageHint? shipped)
    {
        var offer = canvas.SceneObject.AddComponent<HintOffer>();
        offer.shipped = shipped;
        if (shipped == null) offer.layoutJson = StageLayoutWriter.Write(layout);
        offer.button = Ui.Button(GameNames.HintButton, canvas, Ui.TopRight, new Vector2(220, 110), new Vector2(-30, -320), art.WideButtonGold, offer.OnClickHint, "Hint", 56, GameArt.Ink);
        offer.button.SceneObject.SetActive(false);

        var sheet = Dimmer.Add("HintPanel", canvas, Dimmer.Shade.WithAlpha(0.5f), art);
        var board = Ui.Image("Board", sheet, Ui.Center, new Vector2(760, 720), new Vector2(0, 120), art.Panel);
        offer.panelTitle = Ui.Label("Title", board, Ui.Top, new Vector2(680, 120), new Vector2(0, -60), "Hint", 76, GameArt.Ink);
        offer.panelTitle.TakesHits = false;
        offer.coinsButton = Ui.Button("HintCoinsButton", board, Ui.Top, new Vector2(540, 140), new Vector2(0, -210), art.WideButtonGold, offer.OnClickCoins, $"{HintOffer.TierPrice} coins", 60, GameArt.Ink);
        offer.videoButton = Ui.Button("HintVideoButton", board, Ui.Top, new Vector2(540, 140), new Vector2(0, -375), art.WideButton, offer.OnClickVideo, "Watch a video", 60, GameArt.Ink);
        Ui.Button("HintCloseButton", board, Ui.Top, new Vector2(540, 140), new Vector2(0, -540), art.WideButton, offer.OnClickClose, "Not now", 60, GameArt.Ink);
        offer.panel = sheet.SceneObject;
        sheet.SceneObject.SetActive(false);

        var drawn = new SceneObject("HintShow");
        var show = drawn.AddComponent<HintShow>();
        show.target = Line("HintTarget");
        show.wedge = Line("HintWedge");
        show.glows = new[] { Glow("HintGlowFrom", art), Glow("HintGlowTo", art) };
        var ghost = new SceneObject("HintGhost");
        show.ghost = Looks.Add(ghost, art.Candy, CandyBody.Radius * 2.5f, 19);
        offer.show = show;
        return offer;
    }

    static SpriteRenderer Glow(string name, GameArt art)
    {
        var glow = Looks.Add(new SceneObject(name), art.BottleGlow, 1.6f, 30);
        glow.Enabled = false;
        return glow;
    }

    static LineRenderer Line(string name)
    {
        var line = new SceneObject(name).AddComponent<LineRenderer>();
        line.Enabled = false;
        return line;
    }

    /// <summary>The shipped hint of stage n, or null; a damaged one is reported and the stage plays on without it.</summary>
    public static StageHint? Shipped(int stage)
    {
        try
        {
            return ShippedHints.Of(stage);
        }
        catch (FormatException e)
        {
            Log.Warning(e.Message);
            return null;
        }
    }
}
