// The effects of a soda: the splash a water surface plays where something enters it, and the pop
// effect an eruption leaves at the candy (a fountain of foam and a cloud of bubbles).
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Stage;

public static class SodaEffects
{
    public static Template PopEffect(GameArt art) => new("PopEffect", root =>
    {
        // A fountain of foam shoots up while the bubbles drift along with the effect.
        var fountain = new SceneObject("Fountain");
        fountain.Transform.SetParent(root.Transform, false);
        ParticlePresets.Fountain.AddTo(fountain, art.Bubble);
        ParticlePresets.PopBubbles.AddTo(root, art.Bubble);
    });

    public static Template Splash(GameArt art) => new("Splash", root =>
    {
        ParticlePresets.Splash.AddTo(root, art.Droplet);
        root.AddComponent<SplashEffect>();
    });
}
