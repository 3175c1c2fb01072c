// Whether the running scene has come to rest: nothing set going is still on its way — no scene load,
// no shot in flight, no eruption, no coin count, no panel moving, no lobby refill. A scripted run
// without a frame limit ends once its scene is at rest after the script's last event, so a won stage
// has been scored, counted and saved by then, however long its eruption and panel take.
using FizzBurst.Engine;

namespace FizzBurst.Game.Boot;

public static class SceneRest
{
    // Reused on every call (the loops ask once a frame, on the main thread).
    static readonly List<Mentos> Candies = new();
    static readonly List<PhysicsBody> Bodies = new();
    static readonly List<ClearPanel> ClearPanels = new();
    static readonly List<StagePanel> StagePanels = new();
    /// <summary>Slower than this (world units a second) a candy counts as lying still.</summary>
    const float MovingSpeed = 0.05f;

    static readonly Func<SceneObject, bool> OnUi = o => o.GetComponent<UiRect>() != null;

    public static bool IsAtRest(EngineHost host)
    {
        if (host.Scenes.HasPending) return false;
        // A shown ad holds the game's time: one that closes by itself is on its way; one that waits for
        // the player's close holds the scene where it is, and nobody else is coming.
        if (host.Ads.Overlay.Kind != AdOverlayKind.None) return host.Ads.Settings.Outcome == AdOutcome.Player;
        // A panel sliding or fading, stars coming up, coins flying.
        if (host.Tweens.AnyPlayingOn(OnUi)) return false;

        var stage = StageManager.manager;
        if (stage.Exists())
        {
            if (stage.Erupting) return false;
            bool decided = stage.isGameClear || stage.isGameOver;
            // Once the stage is decided its own routines are a scene change on its way; before that, a
            // spent budget always ends in a loss that has yet to come.
            if (decided ? stage.HasRoutines : stage.mentosCount <= 0) return false;
        }
        var lobby = LobbyManager.instance;
        if (lobby.Exists() && lobby.HasRoutines) return false; // a refill, an eruption, the way into a stage

        host.MakeCurrent();
        Candies.Clear();
        SceneObject.FindAll(Candies);
        for (int i = 0; i < Candies.Count; i++) if (Candies[i].HasRoutines) return false; // a candy still flying
        // Any candy still rolling, fired or placed: a golden candy knocked towards the bottle is the shot.
        Bodies.Clear();
        SceneObject.FindAll(Bodies);
        for (int i = 0; i < Bodies.Count; i++)
        {
            var b = Bodies[i];
            if (b.SceneObject.Layer == GameLayers.Candy && b.Simulated && b.BodyType == BodyType.Dynamic && b.Velocity.LengthSquared() > MovingSpeed * MovingSpeed) return false;
        }
        ClearPanels.Clear();
        SceneObject.FindAll(ClearPanels);
        for (int i = 0; i < ClearPanels.Count; i++) if (ClearPanels[i].HasRoutines) return false; // stars, coins, the count
        StagePanels.Clear();
        SceneObject.FindAll(StagePanels);
        for (int i = 0; i < StagePanels.Count; i++) if (StagePanels[i].HasRoutines) return false; // the map's pause before the next stage
        return true;
    }
}
