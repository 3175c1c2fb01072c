// The tutorial overlay of the first stage of each kind: a haze over the stage, a card with the
// tutorial picture and the caption of its kind, and the "Got it!" button that the tutorial's script
// enables once the overlay can be closed.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Screens;

public static class TutorialBuilder
{
    /// <summary>Seconds the tutorial stays up before it can be closed.</summary>
    public const float CloseTime = 1f;

    public static TutorialManager Build(UiCanvas canvas, string kind, GameArt art)
    {
        // The overlay's own image is its haze: dark while the tutorial cannot be closed, light once it can.
        var overlay = Ui.Fill("Tutorial", canvas).SceneObject.AddComponent<UiImage>();
        overlay.Sprite = art.Haze;
        overlay.Color = new Color(0.1f, 0.1f, 0.2f, 1f);
        var card = Ui.Image("TutorialCard", overlay, Ui.Center, new Vector2(940, 1100), new Vector2(0, 60), art.Panel);
        Ui.Image("TutorialPicture", card, Ui.Top, new Vector2(840, 600), new Vector2(0, -50), art.Tutorial(kind)).TakesHits = false;
        Ui.Label("TutorialText", card, Ui.Center, new Vector2(860, 200), new Vector2(0, -170), TutorialKinds.Captions[kind], 52, GameArt.Ink).TakesHits = false;
        var close = Ui.Button("TutorialCloseButton", card, Ui.Bottom, new Vector2(440, 170), new Vector2(0, 50), art.WideButton, null, "Got it!", 64, GameArt.Ink);
        close.Interactable = false;

        var tutorial = new SceneObject("TutorialManager").AddComponent<TutorialManager>();
        tutorial.tutorial = overlay.SceneObject;
        tutorial.closeButton = close;
        tutorial.closeTime = CloseTime;
        close.OnClick.Add(tutorial.OnClickCloseButton);
        overlay.SceneObject.SetActive(false);
        return tutorial;
    }
}
